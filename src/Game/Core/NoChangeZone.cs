using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// A trigger volume in which the world must not flip: while the girl is inside, flips are locked
/// and a sign shows. Leaving unlocks whatever locked it before.
/// </summary>
public sealed class NoChangeZone : Component
{
    public const string PlayerTag = "Player";

    public SceneObject? _Image;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
    }

    // The girl's shape being switched off at her death counts as leaving, so a death inside the zone
    // does not leave flips locked after she respawns elsewhere.
    protected override void OnContactEnter(Collider other) => SetInside(other, true);

    protected override void OnContactExit(Collider other) => SetInside(other, false);

    private void SetInside(Collider other, bool inside)
    {
        if (other.Object.Tag != PlayerTag) return;
        _ChangePlayType?.SetChange(!inside);
        _Image?.SetActive(inside);
    }
}
