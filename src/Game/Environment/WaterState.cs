namespace Flipside.Game;

/// <summary>
/// A jump-out mark by a shore: while the girl is inside a trigger named "GrounsUpPos" she may jump out of the
/// water. Under any other name it does nothing.
/// </summary>
public class WaterState : Component
{
    public const string MarkName = "GrounsUpPos";

    protected override void OnContactEnter(Collider other) => Set(other, true);

    protected override void OnContactExit(Collider other) => Set(other, false);

    private void Set(Collider other, bool state)
    {
        if (Object.Name != MarkName) return;
        var swim = other.Object.GetComponent<CharacterInWater>();
        if (swim is not null) swim.GroundUp = state;
    }
}
