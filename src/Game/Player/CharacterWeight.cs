namespace Flipside.Game;

/// <summary>
/// Makes the girl weigh on this object: entering its trigger turns her box solid, so she presses on its
/// solid shape (a seesaw); when that solid contact ends her box is a trigger again.
/// </summary>
public class CharacterWeight : Component
{
    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.GetComponent<PlayerCharacter>() is null) return;
        if (other.Object.GetComponent<BoxCollider>() is { } box) box.IsTrigger = false;
    }

    protected override void OnCollideExit(Collider other)
    {
        if (other.Object.GetComponent<PlayerCharacter>() is null) return;
        if (other.Object.GetComponent<BoxCollider>() is { } box) box.IsTrigger = true;
    }
}
