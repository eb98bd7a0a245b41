namespace Flipside.Game;

/// <summary>
/// Makes the girl weigh on this object: entering its trigger turns her box solid, so she presses on its
/// solid shape (a seesaw); when that solid contact ends her box is a trigger again. Leaving the trigger ends it
/// too: a solid contact between her kinematic box and a body that is not dynamic is never reported, and her
/// box would stay solid for good.
/// </summary>
public class CharacterWeight : Component
{
    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.GetComponent<PlayerCharacter>() is null) return;
        if (other.Object.GetComponent<BoxCollider>() is { } box) box.IsTrigger = false;
    }

    protected override void OnCollideExit(Collider other) => Release(other);

    protected override void OnContactExit(Collider other) => Release(other);

    private static void Release(Collider other)
    {
        if (other.Object.GetComponent<PlayerCharacter>() is null) return;
        if (other.Object.GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
    }
}
