namespace Flipside.Game;

/// <summary>
/// One pooled arrow. In flight it chases the aim point "Target", which circles on "RTarget" while "MTarget"
/// slides sideways, so the arrow flies a curve; it sticks where a short ray down or forward meets the ground,
/// stays, fades and goes back to its launcher hidden. In a world mode marked <c>Stop</c> it hangs where it is as a
/// harmless platform.
/// </summary>
public class Arrow : Component
{
    public enum NormalType { Move = 0, Stop = 1 }
    public enum ReverseType { Move = 0, Stop = 1 }

    public const float FeelerLength = 0.1f;
    public const int GroundMask = 1 << Layers.Platforms;
    public const float ReturnSeconds = 3f;
    public const float FirstSpeedSpread = 0.3f;
    public const float SpeedSpread = 0.5f;
    public const float SideSpeedSpread = 0.2f;

    public NormalType normalType = NormalType.Move;
    public ReverseType reverseType = ReverseType.Stop;
    /// <summary>The aim frame slides right and the forward feeler looks right; otherwise both go left.</summary>
    public bool GoRight;
    public float ArrowSpeed;
    public float MSpeed;
    /// <summary>Turning rate of "RTarget", degrees per second about its own axes.</summary>
    public Vec3 RSpeed;
    public SceneObject? MTarget, RTarget, Target;
    public bool CanAction;
    public bool Reload;
    public float AlphaDelay = ReturnSeconds;
    public float _ArrowSpeed, _MSpeed;
    public Vec2 MTargetPos, RTargetPos, TargetPos, ArrowPos;
    public ChangePlayType? _ChangePlayType;

    private SpriteRenderer? _renderer;
    private Collider? _killer;

    /// <summary>The killer shape of child "Killer" (null when the template lacks it).</summary>
    public Collider? KillerShape => _killer;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        MTarget = Object.Parent?.FindChild("MTarget");
        RTarget = MTarget?.FindChild("RTarget");
        Target = RTarget?.FindChild("Target");
        if (Target is null)
            Log.Error($"Arrow '{Object.Path}': its parent lacks \"MTarget/RTarget/Target\"; the arrow cannot fly.");
        _renderer = GetComponent<SpriteRenderer>();
        _killer = Object.FindChild("Killer")?.GetComponent<Collider>();
        if (_killer is null) Log.Error($"Arrow '{Object.Path}': no child \"Killer\" with a shape; the arrow cannot hurt.");
        MTargetPos = MTarget?.Position2 ?? default;
        RTargetPos = RTarget?.Position2 ?? default;
        TargetPos = Target?.Position2 ?? default;
        ArrowPos = Object.Position2;
        _ArrowSpeed = Rng.Range(ArrowSpeed - FirstSpeedSpread, ArrowSpeed + FirstSpeedSpread);
        _MSpeed = Rng.Range(MSpeed - SideSpeedSpread, MSpeed + SideSpeedSpread);
        // A pooled arrow waits at its launcher hidden and harmless until it is fired, as it does after each
        // return; an armed, unseen arrow there would kill a girl who reached the launcher.
        SetColorAlpha(0f);
        if (_killer is not null) _killer.Enabled = false;
    }

    /// <summary>Whether the current world mode holds arrows still.</summary>
    public bool Stopped => _ChangePlayType is { IsAlive: true, type: GameType.reverse }
        ? reverseType == ReverseType.Stop
        : normalType == NormalType.Stop;

    /// <summary>Fires (true) the arrow: shown at full opacity and harmful.</summary>
    public void SetAction(bool state)
    {
        CanAction = state;
        if (!state) return;
        SetColorAlpha(1f);
        if (_killer is not null) _killer.Enabled = true;
    }

    /// <summary>Back at the launcher, hidden and idle, with new speeds for its next flight.</summary>
    public void Initialization()
    {
        // Positions only: the turning frame keeps the angle it has reached.
        if (MTarget is not null) MTarget.Position = new Vec3(MTargetPos, 0f);
        if (RTarget is not null) RTarget.Position = new Vec3(RTargetPos, 0f);
        if (Target is not null) Target.Position = new Vec3(TargetPos, 0f);
        SetColorAlpha(0f);
        Object.Position = new Vec3(ArrowPos, 0f);
        AlphaDelay = ReturnSeconds;
        CanAction = false;
        Reload = false;
        _ArrowSpeed = Rng.Range(ArrowSpeed - SpeedSpread, ArrowSpeed + SpeedSpread);
        _MSpeed = Rng.Range(MSpeed - SideSpeedSpread, MSpeed + SideSpeedSpread);
    }

    protected override void OnFrame()
    {
        if (Stopped)
        {
            if (_killer is { Enabled: true }) _killer.Enabled = false;
            // Only an arrow that is out turns into a platform: an idle one waits hidden at the launcher, and a
            // solid there would be an invisible step (and a wall that new shots stick to).
            if (CanAction && Object.Layer != Layers.Platforms) Object.Layer = Layers.Platforms;
            return;
        }
        if (Object.Layer == Layers.Platforms) Object.Layer = Layers.Default;

        float dt = Time.DeltaTime;
        if (CanAction && Target is not null)
        {
            var p = Object.Position2;
            bool touched = Physics2D.Raycast(p, new Vec2(0f, -1f), FeelerLength, GroundMask)
                || Physics2D.Raycast(p, new Vec2(GoRight ? 1f : -1f, 0f), FeelerLength, GroundMask);
            if (!touched)
            {
                if (_killer is { Enabled: false }) _killer.Enabled = true;
                if (GoRight)
                {
                    MTarget!.Translate(new Vec3(_MSpeed * dt, 0f, 0f));
                    RTarget!.Rotate(-RSpeed * dt);
                }
                else
                {
                    MTarget!.Translate(new Vec3(-_MSpeed * dt, 0f, 0f));
                    RTarget!.Rotate(RSpeed * dt);
                }
                var aim = Target.Position2;
                var to = aim - p;
                Object.Rotation = MathUtil.FromEuler(new Vec3(0f, 0f, MathF.Atan2(to.Y, to.X) * 57.29578f));
                float dist = to.Length();
                float step = _ArrowSpeed * dt;
                var next = dist <= step || dist <= 0f ? aim : p + to / dist * step;
                Object.Position = new Vec3(next, 0f);
            }
            else
            {
                // Stuck: it stays put and harmless; the rays go on, so an arrow whose ground moves away flies on.
                Reload = true;
                if (_killer is not null) _killer.Enabled = false;
            }
        }

        if (Reload)
        {
            AlphaDelay -= dt;
            if (AlphaDelay < 0f) Initialization();
            if (AlphaDelay < 1f) SetColorAlpha(AlphaDelay);
        }
    }

    private void SetColorAlpha(float alpha)
    {
        if (_renderer is not null) _renderer.Color = new Rgba(1f, 1f, 1f, alpha);
    }
}
