namespace Flipside.Game;

/// <summary>
/// A slide ride: while the girl is inside its trigger she is in the slide state and is carried from where
/// she is toward "TargetPos", speeding up to <see cref="Speed"/>; a <see cref="SlidingZone"/> at the end
/// lets her go.
/// </summary>
public class Sliding : Component
{
    public float Speed = 1f;
    public bool GoRight = true;
    public SceneObject? TargetPos;
    public SceneObject? PlayerControlPanel;
    public bool PlayerOnPlatfoem;
    public CharacterSliding? _CharacterSliding;
    public SceneObject? PlayerCurrentPosition;
    public float _Speed;

    protected override void OnBegin()
    {
        TargetPos = Object.FindChild("TargetPos");
        PlayerControlPanel = Object.FindChild("PlayerControlPanel");
        if (TargetPos is null || PlayerControlPanel is null)
            Log.Warning($"{Object.Path}: a slide needs the children \"TargetPos\" and \"PlayerControlPanel\".");
        _Speed = 0.1f * Speed;
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.Tag != "Player") return;
        var ability = other.Object.GetComponent<CharacterSliding>();
        if (ability is null) return;
        _CharacterSliding = ability;
        ability.SlidingSate(true, GoRight);
        PlayerOnPlatfoem = true;
        PlayerCurrentPosition = ability.Object;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Tag == "Player") PlayerOnPlatfoem = false;
    }

    protected override void OnFrame()
    {
        if (!PlayerOnPlatfoem || _CharacterSliding is null || TargetPos is null || PlayerControlPanel is null || PlayerCurrentPosition is null) return;
        float dt = Time.DeltaTime;
        if (_Speed < Speed) _Speed += 0.3f * dt;
        if (_Speed > Speed) _Speed = Speed;
        var from = PlayerCurrentPosition.Position2;
        var to = TargetPos.Position2;
        var d = to - from;
        float len = d.Length();
        float step = _Speed * dt;
        var at = len <= step || len < 1e-6f ? to : from + d / len * step;
        PlayerControlPanel.Position = new Vec3(at, 0f);
        PlayerCurrentPosition.Position = new Vec3(at, PlayerCurrentPosition.Position.Z);
    }

    /// <summary>The end of the ride: she is out of the slide state and the ride slows back down.</summary>
    public void EndSling()
    {
        if (_CharacterSliding is null) return;
        _CharacterSliding.SlidingSate(false, GoRight);
        _Speed = 0.1f * Speed;
    }
}
