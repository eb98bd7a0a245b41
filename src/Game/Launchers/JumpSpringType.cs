namespace Flipside.Game;

/// <summary>
/// A spring pad: the girl who touches it, in a world mode set to Activity, is shot straight up while its top
/// plate jumps up on a stretching spring; the top waits half a second raised, then sinks back, and only then
/// is the pad ready again. It moves only while an activation volume holds it, but it takes a touch at any time:
/// a launch armed while it was switched off fires on its first switched-on frame.
/// </summary>
public class JumpSpringType : ObjectAbillity
{
    public enum NormalType { Activity = 0, Inactivity = 1 }
    public enum ReverseType { Activity = 0, Inactivity = 1 }

    /// <summary>Spring height-scale gained per second while the top rises, and lost while it sinks.</summary>
    public const float StretchRate = 16f, SettleRate = 5f;
    /// <summary>Units per second the top rises, and sinks.</summary>
    public const float RiseSpeed = 2f, SinkSpeed = 0.6f;
    /// <summary>Seconds the top stays raised before it sinks.</summary>
    public const float RaisedWait = 0.5f;

    public NormalType normalType;
    public ReverseType reverseType;
    /// <summary>Launch strength: the vertical force is the square root of -(this x g).</summary>
    public float JumpPower = 1f;
    public CharacterMotor? controller;
    public SceneObject? Spring;
    public SceneObject? Top;
    public Vec2 TopBasePos;
    public Vec2 TopSpringPos;
    public bool CanJump = true;
    public bool Jumping;
    public bool DoAnimationUp;
    public float SpringScaily;
    public float UpWaitDelay;

    // A pad without its parts still launches; it just has nothing to animate.
    private bool _animated;

    /// <summary>A spring pad keeps its state across a respawn.</summary>
    public override void Initialization() { }

    protected override void OnBegin()
    {
        base.OnBegin();
        Spring = Object.FindChild("Spring");
        Top = Object.FindChild("Top");
        var raised = Object.FindChild("TopSpringPos");
        _animated = Spring is not null && Top is not null && raised is not null;
        if (!_animated)
        {
            Log.Error($"JumpSpringType '{Object.Path}': a child \"Spring\", \"Top\" or \"TopSpringPos\" is missing; the pad launches but does not move.");
            return;
        }
        SetSpring();
        TopBasePos = Top!.Position2;
        TopSpringPos = raised!.Position2;
    }

    private bool ModeActs()
        => _ChangePlayType is { type: GameType.reverse } ? reverseType == ReverseType.Activity : normalType == NormalType.Activity;

    protected override void OnContactStay(Collider other)
    {
        if (!ModeActs() || other.Tag != "Player") return;
        // A "Player" shape without a motor (a part of her) must not arm a launch nobody can receive.
        var motor = other.Object.GetComponentInParent<CharacterMotor>();
        if (motor is null) return;
        controller = motor;
        if (!CanJump) return;
        CanJump = false;
        Jumping = true;
    }

    public override void ProcessAbility()
    {
        float dt = Time.DeltaTime;
        if (Jumping)
        {
            if (controller is { IsAlive: true } motor)
                motor.SetVerticalForce(MathF.Sqrt(MathF.Max(0f, -(JumpPower * motor.Parameters.Gravity))));
            Jumping = false;
            DoAnimationUp = true;
        }
        if (CanJump) return;
        if (!_animated)
        {
            // Nothing to show: the cycle still takes its pause before the next launch.
            DoAnimationUp = false;
            UpWaitDelay += dt;
            if (UpWaitDelay >= RaisedWait) { UpWaitDelay = 0f; CanJump = true; }
            return;
        }
        if (DoAnimationUp)
        {
            SpringScaily = MathF.Min(SpringScaily + StretchRate * dt, 1f);
            Top!.Translate(new Vec3(0f, RiseSpeed * dt, 0f));
            SetSpring();
            if (Top.Position.Y > TopSpringPos.Y)
            {
                Top.Position2 = TopSpringPos;
                DoAnimationUp = false;
            }
            return;
        }
        UpWaitDelay += dt;
        if (UpWaitDelay < RaisedWait) return;
        SpringScaily = MathF.Max(SpringScaily - SettleRate * dt, 0f);
        Top!.Translate(new Vec3(0f, -SinkSpeed * dt, 0f));
        SetSpring();
        if (Top.Position.Y < TopBasePos.Y)
        {
            Top.Position2 = TopBasePos;
            UpWaitDelay = 0f;
            CanJump = true;
        }
    }

    // The spring stretches in height only; its depth stays as the scene made it.
    private void SetSpring()
    {
        var s = Spring!.LocalScale;
        Spring.LocalScale = new Vec3(1f, SpringScaily, s.Z);
    }
}
