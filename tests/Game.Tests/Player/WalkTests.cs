/*
 * Checks walking and what hangs on it: speed and facing, easing in and out, landing, footsteps,
 * surface friction, and the states and gates that hold the walk back. Each test settles a new rig,
 * sets the stick or a state, steps the host and compares the motor's speed with FullSpeed or a
 * share of it. The landing and footstep tests read the host's sound log, which keeps starts apart
 * from what is playing now. Landing effects come a frame after the motor finds the ground, so
 * tests step once more before they look.
 */
namespace Flipside.Game.Tests.Player;

public class WalkTests
{
    /// <summary>
    /// The speed with the stick pushed all the way, taken from the rig's own settings so that the
    /// expectations follow when those are tuned.
    /// </summary>
    private static float FullSpeed(GirlRig r) => r.Walk.WalkSpeed * r.Motor.Parameters.SpeedFactor;

    /// <summary>
    /// The dead zone includes its limit: 0.1 gives no movement and 0.11 walks. Beyond it the speed
    /// is the stick's share of full speed, with nothing subtracted for the zone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 0f)]
    [InlineData(-0.1f, false, 0f)]
    [InlineData(0.11f, true, 0.11f)]
    [InlineData(-0.5f, true, -0.5f)]
    [InlineData(1f, true, 1f)]
    public void PastTheDeadZoneSheWalksAtTheStickSpeedAndFacesThatWay(float stick, bool walks, float share)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Stick(stick);
        host.Step(60);
        Assert.Equal(walks ? CharacterStates.MovementStates.Walking : CharacterStates.MovementStates.Idle, r.Movement);
        Assert.Equal(share * FullSpeed(r), r.Motor.Speed.X, 3);
        // She turns left just when she really walks left. A stick of -0.1 is inside the dead zone
        // and leaves her facing right.
        Assert.Equal(stick >= 0 || !walks, r.Girl.IsFacingRight);
    }

    [Fact]
    public void WalkingReachesAndHoldsItsSpeedThenStopsWithinAFewFrames()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Stick(1);
        host.Step(1);
        float first = r.Motor.Speed.X;
        Assert.InRange(first, 0.01f, FullSpeed(r) * 0.9f); // eased in, not at once
        host.Step(5);
        // Six frames have passed by now. The walk closes a fixed share of the gap to full speed in
        // each frame, so reaching 95 percent here needs a share of roughly 0.4 or more.
        Assert.True(r.Motor.Speed.X >= FullSpeed(r) * 0.95f, $"{r.Motor.Speed.X} a tenth of a second in");
        host.Step(25);
        Assert.Equal(FullSpeed(r), r.Motor.Speed.X, 2);
        float x = r.Position.X;
        host.Step(60);
        // Sixty frames are one second, so the distance covered equals the speed.
        Assert.Equal(FullSpeed(r), r.Position.X - x, 1);
        r.Stick(0);
        host.Step(6);
        Assert.True(MathF.Abs(r.Motor.Speed.X) <= FullSpeed(r) * 0.05f, $"{r.Motor.Speed.X} a tenth of a second after letting go");
        Assert.Equal(CharacterStates.MovementStates.Idle, r.Movement);
        host.Step(14);
        Assert.Equal(0f, r.Motor.Speed.X, 2);
    }

    [Fact]
    public void TheLandingTurnsSlowFallOff()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, startY: 0.6f);
        // Two frames are too few to fall from 0.6, so slow fall is set while she is still in the
        // air.
        host.Step(2);
        Assert.False(r.Motor.State.IsGrounded);
        r.Motor.SlowFall(0.5f);
        Assert.True(host.RunUntil(() => r.Motor.State.IsGrounded, 120));
        // The ability sees the landing one frame after the motor does, and that is when the factor
        // goes back to 0.
        host.Step();
        Assert.Equal(0f, r.Motor.FallSlowFactor);
    }

    [Fact]
    public void SteppingOffALedgeFallsAndTheLandingTurnsHerIdleWithOneSoundAndTheDust()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, startX: 4.3f, startY: 0.6f);
        r.Settle();
        r.Stick(1);
        // The text prints her state, place and ground contact, to help when she never leaves the
        // ledge.
        Assert.True(host.RunUntil(() => r.Movement == CharacterStates.MovementStates.Falling, 120), $"{r.Movement} at {r.Position} grounded {r.Motor.State.IsGrounded}");
        r.Stick(0);
        // Drops the landing sound from settling on the ledge, so that the single one counted below
        // belongs to this fall.
        host.Sounds.Clear();
        Assert.True(host.RunUntil(() => r.Movement == CharacterStates.MovementStates.Idle, 120));
        Assert.Single(host.Sounds.Starts(CharacterHorizontalMovement.LandSfxPath));
        // The dust has to be looked up right after the landing, because it removes itself within
        // the next second.
        var dust = host.Scene!.Find("LandingDust");
        Assert.NotNull(dust);
        Assert.True(dust!.ActiveSelf);
        Assert.Equal(CharacterHorizontalMovement.EffectDepth, dust.Position.Z);
        Assert.Equal(0f, dust.Position.Y, 2);
        host.Step(60);
        Assert.Null(host.Scene.Find("LandingDust")); // gone once it has puffed
    }

    [Theory]
    [InlineData(CharacterStates.CharacterConditions.InWater, 0.9f, false)]
    [InlineData(CharacterStates.CharacterConditions.InBubble, 1f, false)]
    [InlineData(CharacterStates.CharacterConditions.Frozen, 0f, true)]
    [InlineData(CharacterStates.CharacterConditions.ControlledMovement, 0f, true)]
    public void TheConditionDecidesTheWalk(CharacterStates.CharacterConditions condition, float forceShare, bool held)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Girl.ConditionState.ChangeState(condition);
        if (condition == CharacterStates.CharacterConditions.InBubble)
        {
            r.Girl.MovementState.ChangeState(CharacterStates.MovementStates.InBubble);
            // The bubble condition needs a bubble to hold her, otherwise her bubble ability ends
            // it before the walk can be measured.
            r.Girl.Object.GetComponent<CharacterInBubble>()!._Bubble = host.Scene!.CreateObject("Bubble").AddComponent<Bubble>();
        }
        // Starting from rest makes the speed after one frame exactly one easing step, which is the
        // value worked out below.
        r.Motor.SetForce(Vec2.Zero);
        r.Stick(1);
        host.Step();
        // The first step from rest covers the share acceleration * frame time of full speed,
        // limited to 1. In water nine tenths of that are left.
        float eased = MathUtil.Clamp01(r.Motor.Parameters.SpeedAccelerationOnGround * Time.DeltaTime) * FullSpeed(r);
        // In a bubble the walk's force is taken over by the bubble's steering: half the stick.
        float expected = condition == CharacterStates.CharacterConditions.InBubble ? 0.5f : held ? 0f : eased * forceShare;
        Assert.Equal(expected, r.Motor.Speed.X, 3);
        if (condition == CharacterStates.CharacterConditions.InBubble) Assert.Equal(CharacterStates.MovementStates.InBubble, r.Movement);
    }

    [Theory]
    [InlineData(CharacterStates.CharacterConditions.InWater)]
    [InlineData(CharacterStates.CharacterConditions.InBubble)]
    public void LandingInWaterOrABubbleIsSilentAndLeavesTheMovementAlone(CharacterStates.CharacterConditions condition)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Girl.ConditionState.ChangeState(condition);
        // Both rows use the InWater movement as a marker. A normal landing would overwrite it with
        // Idle, so finding it unchanged shows that the landing was passed over.
        r.Girl.MovementState.ChangeState(CharacterStates.MovementStates.InWater);
        // A girl in the bubble condition is held by a bubble; without one her bubble ability lets her out.
        if (condition == CharacterStates.CharacterConditions.InBubble)
            r.Girl.Object.GetComponent<CharacterInBubble>()!._Bubble = host.Scene!.CreateObject("Bubble").AddComponent<Bubble>();
        r.Girl.Object.Position2 = new Vec2(0, 0.4f);
        // Clears the motor's contact with the ground after she was moved, so that the wait below
        // is for a new landing.
        r.Motor.ResetState();
        host.Sounds.Clear();
        Assert.True(host.RunUntil(() => r.Motor.State.IsGrounded, 120));
        // Three frames give a late sound or state change the chance to appear before both are
        // ruled out.
        host.Step(3);
        Assert.Empty(host.Sounds.Starts(CharacterHorizontalMovement.LandSfxPath));
        Assert.Equal(CharacterStates.MovementStates.InWater, r.Movement);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(0.5f, -1f)]
    [InlineData(0f, 1f)]
    public void TheSurfaceFrictionShapesTheForce(float friction, float expectedShare)
    {
        using var host = new HeadlessHost();
        // The trigger spans x from -2.75 to 4.75, with her starting place well inside. The
        // friction is written into the JSON by the double braces.
        var r = GirlRig.Build(host, extraObjects: $$"""
            { "name": "Ice", "position": [1, 0.3], "components": [
                { "type": "BoxCollider", "Size": [7.5, 1], "IsTrigger": true }, { "type": "SurfaceModifier", "Friction": {{friction}} } ] },
            """);
        r.Settle();
        r.Stick(1);
        host.Step(60);
        float full = FullSpeed(r);
        // Above 1 the force is divided every frame, so it settles where the easing and the division meet.
        float k = r.Motor.Parameters.SpeedAccelerationOnGround * Time.DeltaTime;
        // At rest the speed v satisfies v = (v + k * (full - v)) / friction, which gives full * k
        // / (friction - 1 + k). With friction 2 that is k / (1 + k) of full speed, so this row
        // uses the formula in place of expectedShare.
        if (friction > 1) Assert.Equal(full * k / (friction - 1 + k), r.Motor.Speed.X, 3);
        else if (expectedShare >= 0) Assert.Equal(full * expectedShare, r.Motor.Speed.X, 2);
        else Assert.InRange(r.Motor.Speed.X, 0.3f * full, 0.99f * full); // slippery: still gathering speed
    }

    [Theory]
    [InlineData("start")]
    [InlineData("finish")]
    public void WhileTheGateIsSetTheStickDoesNotSteerButTheDriverDoes(string gate)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        float x = r.Position.X;
        if (gate == "start") r.Walk.Startlevel(); else r.Walk.Finishlevel();
        r.Stick(-1);
        for (int i = 0; i < 60; i++)
        {
            // The driver sets the move anew before each frame, and UpdateAnimator is called by
            // hand along with it. The stick points the other way all the time, so any input that
            // got through would show in the position or the facing.
            r.Walk.SetHorizontalMove(1);
            r.Walk.UpdateAnimator();
            host.Step();
        }
        Assert.True(r.Position.X > x + 0.5f, "driven right against the stick");
        Assert.True(r.Girl.IsFacingRight);
        if (gate == "start")
        {
            // The stick is still held left from before, so opening the gate is enough to turn her
            // round. Just the start gate is opened again here.
            r.Walk.UnStartlevel();
            host.Step(30);
            Assert.True(r.Motor.Speed.X < 0, "the stick steers again");
        }
    }

    [Fact]
    public void FootstepsStartWithTheWalkAndStopWithinTwoFramesOfIt()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        var audio = AudioController.Instance!;
        // Nothing may play while she stands, otherwise the check after the first steps would prove
        // nothing.
        Assert.False(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath));
        r.Stick(1);
        host.Step(10);
        Assert.True(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath));
        Assert.Same(r.Walk.WalkSfx, audio.CharacterSource!.Clip);
        host.Step(30);
        Assert.Single(host.Sounds.Starts(CharacterHorizontalMovement.WalkSfxPath)); // one loop, not restarted
        r.Stick(0);
        host.Step(2);
        Assert.False(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath));
        r.Stick(1);
        host.Step(5);
        r.PressJump();
        host.Step(2);
        // The stick is still held right, so it is the jump and not a stop that silences the steps.
        Assert.False(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath)); // no steps in the air
    }

    [Fact]
    public void ADeathMidStrideSilencesTheFootstepsUntilTheReviveThenTheyFollowTheWalkAgain()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Stick(1);
        host.Step(10);
        Assert.True(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath));
        // No frame is stepped before the next line, so the kill itself has to stop the sound.
        r.Manager.KillPlayer(r.Girl, true);
        Assert.False(AudioController.Instance!.CharacterSource!.IsPlaying); // at the kill, not a frame later
        // She lies dead with her movement still Walking and the stick still held: no steps.
        host.Step(60);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, r.Condition);
        Assert.Equal(CharacterStates.MovementStates.Walking, r.Movement);
        Assert.False(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath));
        // Still the one start from before the kill: the sound was not started again and then
        // silenced while she lay dead.
        Assert.Single(host.Sounds.Starts(CharacterHorizontalMovement.WalkSfxPath));
        Assert.True(host.RunUntil(() => r.Condition == CharacterStates.CharacterConditions.Normal, 60));
        // The stick was never let go, so she walks again by herself once she is revived and on the
        // ground. The sound gets one more frame to follow.
        Assert.True(host.RunUntil(() => r.Motor.State.IsGrounded && r.Movement == CharacterStates.MovementStates.Walking, 60));
        host.Step();
        Assert.True(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath));
    }

    [Fact]
    public void FootstepsFollowTheMovementStateEvenWhileTheWalkIsNotPermitted()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Stick(1);
        host.Step(10);
        r.Walk.PermitAbility(false);
        r.Stick(0);
        host.Step(5);
        // With the ability not permitted nobody turns the state back to Idle, so it stays Walking
        // although the stick is centred. The sound goes by that state and not by the stick or the
        // speed.
        Assert.Equal(CharacterStates.MovementStates.Walking, r.Movement);
        Assert.True(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath));
        r.Girl.MovementState.ChangeState(CharacterStates.MovementStates.Idle);
        host.Step();
        Assert.False(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath));
    }

    [Theory]
    [InlineData(CharacterStates.MovementStates.SafeGoldPuzzle)]
    [InlineData(CharacterStates.MovementStates.LookingUp)]
    [InlineData(CharacterStates.MovementStates.LookingDown)]
    public void TheseMovementStatesHoldTheWalkAndTheTurn(CharacterStates.MovementStates state)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Girl.MovementState.ChangeState(state);
        // Removes any speed left from settling, as the check below asks for exactly 0.
        r.Motor.SetForce(Vec2.Zero);
        r.Stick(-1);
        host.Step(5);
        Assert.Equal(0f, r.Motor.Speed.X);
        Assert.True(r.Girl.IsFacingRight);
        Assert.Equal(state, r.Movement);
        Assert.False(host.Sounds.IsClipPlaying(CharacterHorizontalMovement.WalkSfxPath));
    }

    [Fact]
    public void WithoutAnAudioControllerSheWalksAndLandsInSilence()
    {
        using var host = new HeadlessHost();
        // No audio controller is built, so the walk, the jump and the landing must each cope
        // without one. An exception anywhere on the way would fail the test too.
        var r = GirlRig.Build(host, withAudio: false);
        r.Settle();
        r.Stick(1);
        host.Step(30);
        r.PressJump();
        r.RunJump();
        host.Step(5);
        // The stick was held through the jump, so she is walking again a few frames after the
        // landing.
        Assert.Equal(CharacterStates.MovementStates.Walking, r.Movement);
        Assert.Empty(host.Sounds.Starts(CharacterHorizontalMovement.WalkSfxPath));
        Assert.Empty(host.Sounds.Starts(CharacterHorizontalMovement.LandSfxPath));
    }

    [Fact]
    public void TheTemplatesWalkSpeedIsOneSoHoldsThatGiveBackOneAgreeWithTheReset()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        Assert.Equal(1f, r.Walk.WalkSpeed);
        // Stands for a hold that stopped her. The reset gives back WalkSpeed, so code that
        // restores a plain 1 agrees with it just as long as the template's value is 1.
        r.Walk.MovementSpeed = 0;
        r.Walk.ResetHorizontalSpeed();
        Assert.Equal(1f, r.Walk.MovementSpeed);
    }
}
