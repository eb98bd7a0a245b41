namespace Flipside.Game;

/// <summary>
/// The pin-ball plunger: while its plate is held the plunger ("Spring") sinks slowly toward "SpringPos" and
/// gathers power; letting go launches the ball ("Ball") lying on it upward with that power and the plunger
/// springs back. Released with no ball on it, the charge is simply lost. Where the ball goes is the puzzle.
/// </summary>
public class PuzzlePinBall : Component, IStepButtonTarget
{
    public const float PullSpeed = 0.05f;
    public const float ReturnSpeed = 1f;
    public const float ForcePerSecond = 20f;

    public SceneObject? Ball;
    public SceneObject? Spring;
    public Vec2 SpringPos;
    public Vec2 OriginPos;
    public float AimPower;
    public bool SpringAim;
    public bool BallOn;

    private RigidBody2D? _ballBody;

    protected override void OnBegin()
    {
        Ball = Object.FindChild("Ball");
        Spring = Object.FindChild("Spring");
        var lowest = Object.FindChild("SpringPos");
        _ballBody = Ball?.GetComponent<RigidBody2D>();
        BoardFrame.ReportMissing(this, ("Ball", Ball), ("Spring", Spring), ("SpringPos", lowest), ("Ball:RigidBody2D", _ballBody));
        OriginPos = Spring?.Position.XY() ?? Object.Position.XY();
        SpringPos = lowest?.Position.XY() ?? OriginPos;
    }

    public void SetBall(bool state) => BallOn = state;

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number)
    {
        AimPower = 0f;
        SpringAim = true;
    }

    void IStepButtonTarget.OnStepRelease(StepButton plate, string name, int number) => SetAction(false);

    /// <summary>The plunger is pulled (true) or let go (false); letting go launches a ball lying on it.</summary>
    public void SetAction(bool state)
    {
        if (state)
        {
            SpringAim = true;
            return;
        }
        // One step of force: the launch is the power held, whatever the ball weighs in the scene.
        if (BallOn) _ballBody?.AddForce(Vec2.UnitY * (AimPower * ForcePerSecond));
        AimPower = 0f;
        SpringAim = false;
    }

    protected override void OnFrame()
    {
        if (Spring is null) return;
        float dt = Time.DeltaTime;
        var p = Spring.Position;
        // The plunger is moved, not simulated: a ball asleep on it must wake to follow it down or be pushed up.
        bool moving = SpringAim ? p.Y > SpringPos.Y : p != new Vec3(OriginPos, p.Z);
        if (moving) _ballBody?.WakeUp();
        if (SpringAim)
        {
            if (p.Y <= SpringPos.Y) return;
            Spring.Position = p with { Y = MathF.Max(SpringPos.Y, p.Y - PullSpeed * dt) };
            AimPower += dt;
        }
        else if (p.Y < OriginPos.Y)
            Spring.Position = p with { Y = MathF.Min(OriginPos.Y, p.Y + ReturnSpeed * dt) };
        else if (p.X != OriginPos.X || p.Y != OriginPos.Y)
            Spring.Position = new Vec3(OriginPos, p.Z);
    }
}
