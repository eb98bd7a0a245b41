namespace Flipside.Game;

/// <summary>
/// The angled launch that a launch pad or the catapult gives her: straight up at a speed from the stage's
/// gravity, pushed sideways through the flight, until she is back on ground (not the ground she took off
/// from in the first 0.3 s), in water, near the ground while falling, or dead.
/// </summary>
public class CharacterAngleJump : CharacterAbility
{
    /// <summary>Layers 8, 11, 17, 18 and 20: what counts as ground under a flight.</summary>
    public const int PlatformMask = 1444096;
    public const float RayLength = 10f;
    public const float LandingDistance = 0.3f;
    public const float GroundGrace = 0.3f;

    /// <summary>A launch is armed (set by the launcher before the call).</summary>
    public bool TriggerOn;
    /// <summary>The flight runs.</summary>
    public bool JumpOn;
    /// <summary>Launch direction factor, written by the launcher.</summary>
    public float Angle;
    /// <summary>Launch strength, written by the launcher.</summary>
    public float HorizontalPower;
    /// <summary>The flight may end on ground contact.</summary>
    public bool CanGrouned = true;
    public float CanStopTime = GroundGrace;

    public override string HelpBoxText() => "Flies the angled launch of a launch pad or the catapult.";

    public int IsPlatpomeMask() => PlatformMask;

    public void AngleJump() => Launch(2f);

    public void CatapultJump() => Launch(3f);

    private void Launch(float factor)
    {
        if (!TriggerOn || _controller is null) return;
        CanGrouned = false;
        JumpOn = true;
        _controller.SetVerticalForce(MathF.Sqrt(factor * MathF.Abs(_controller.Parameters.Gravity)));
    }

    public override void ProcessAbility()
    {
        if (!_abilityInitialized || !JumpOn || _controller is null) return;
        if (!CanGrouned)
        {
            CanStopTime -= Time.DeltaTime;
            if (CanStopTime < 0f)
            {
                CanStopTime = GroundGrace;
                CanGrouned = true;
            }
        }
        if (CanGrouned && (_controller.State.IsGrounded || _movement?.CurrentState == CharacterStates.MovementStates.InWater))
        {
            TriggerOn = false;
            JumpOn = false;
        }
        var hit = Physics2D.Raycast(Object.Position2, new Vec2(0, -1), RayLength, PlatformMask, skipTriggers: true);
        // A ray that hits nothing reports 0, which the landing test below reads as ground.
        float distance = hit ? hit.Distance : 0f;
        _controller.SetHorizontalForce(Angle * -8f * HorizontalPower);
        if ((distance < LandingDistance && _controller.Speed.Y < 0f)
            || _condition?.CurrentState == CharacterStates.CharacterConditions.Dead)
        {
            TriggerOn = false;
            JumpOn = false;
        }
    }
}
