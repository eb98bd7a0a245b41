/*
 * Checks the character's jump on two levels: the JumpForce formula called directly, and whole
 * jumps played frame by frame on a HeadlessHost. The simulated tests build a new host and a
 * GirlRig, let her settle on the ground, then press jump and step the host or call RunJump, which
 * returns the highest Y reached, measured from the world's zero and not from the floor. Whether a
 * jump took place is read from the CharacterEvents, the movement state or the motor's speed.
 * Settling matters because the smoothed frame rate that corrects the force starts far too high and
 * needs many frames to come down.
 */
namespace Flipside.Game.Tests.Player;

public class JumpTests
{
    /// <summary>
    /// The expected values fit sqrt(2 * 0.6 * 6 * c) with a correction c of 0.9 + 3 / fps. At 30
    /// frames a second c is 1 and the force sqrt(7.2) = 2.6833; at 60 it is 0.95 and at 120 it is
    /// 0.925, so a faster rate gives a slightly weaker push.
    /// </summary>
    [Theory]
    [InlineData(30f, 2.6833f)]
    [InlineData(60f, 2.6153f)]
    [InlineData(120f, 2.5807f)]
    public void TheForceIsCorrectedByTheSmoothedFrameRate(float fps, float expected)
    {
        Assert.Equal(expected, CharacterJump.JumpForce(0.6f, -6f, fps), 3);
    }

    [Fact]
    public void AJumpBeforeAnyFrameWasMeasuredIsNotUnbounded()
    {
        // With a rate of 0 the part that depends on the rate drops out and a correction of 0.9
        // remains: sqrt(6.48), about 2.5456. Dividing by the rate without a guard would give
        // infinity.
        float f = CharacterJump.JumpForce(0.6f, -6f, 0f);
        Assert.True(float.IsFinite(f));
        Assert.Equal(MathF.Sqrt(7.2f * 0.9f), f, 4);
    }

    /// <summary>Frame times of 1/30, 1/60 and 1/120 s, made with the time scale on the fixed 1/60 frame.</summary>
    [Theory]
    [InlineData(2f, 0.6f)]
    [InlineData(1f, 0.57f)]
    [InlineData(0.5f, 0.555f)]
    public void AtThirtySixtyAndOneHundredTwentyFramesASecondTheJumpReachesNearlyTheSameHeight(float timeScale, float expected)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        // The host's own step stays at 1/60 s, so a scale of 2 makes the game see 1/30 s. The
        // scale is set before the 300 settling frames so that the smoothed rate has time to reach
        // its new value before the press.
        Time.TimeScale = timeScale;
        r.Settle(300);
        float floor = r.Position.Y;
        r.PressJump();
        float top = r.RunJump() - floor;
        // The motor rises exactly v²/2|g|, so the height is 0.6 times the rate's correction: a little lower as the rate grows.
        Assert.InRange(top, expected - 0.005f, expected + 0.005f);
        // Measured against the height at 60 frames, the outer rows give 0.6 / 0.57 = 1.053 and
        // 0.555 / 0.57 = 0.974, both inside this band.
        Assert.InRange(top / 0.57f, 0.97f, 1.06f);
    }

    [Fact]
    public void AGroundJumpStaysJumpingFromThePressToTheLandingThenLandsOnce()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        // Settling may already have played a landing sound, so the log is emptied before the
        // landing that is counted below.
        host.Sounds.Clear();
        r.PressJump();
        var seen = new List<CharacterStates.MovementStates>();
        float top = r.RunJump(eachFrame: i =>
        {
            // The first callback is left out, because the press need not have reached the movement
            // state by then.
            if (i > 0) seen.Add(r.Movement);
            if (i == 20) r.PressJump(); // a second press in the air changes nothing
        });
        Assert.All(seen, m => Assert.Equal(CharacterStates.MovementStates.Jumping, m));
        host.Step(); // the abilities see the landing the frame after the motor's step found the ground
        Assert.Equal(CharacterStates.MovementStates.Idle, r.Movement);
        Assert.Single(host.Sounds.Starts(CharacterHorizontalMovement.LandSfxPath));
        // The landing has given the jump back. The press in mid-air left no trace either: one
        // event and one start sound for the whole flight.
        Assert.Equal(1, r.Jump.NumberOfJumpsLeft);
        Assert.Equal(0.57f, top, 2);
        Assert.Single(host.EventsOf<CharacterEvent>());
        Assert.Single(host.Sounds.Starts("Character/Jump_Start"));
    }

    [Fact]
    public void ReleasingTheButtonDuringAGroundJumpIsNotRead()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        // A higher jump rises for longer, so the release at callback 8 comes while she is still on
        // her way up and would show in the top if it were read.
        r.Jump.JumpHeight = 1.5f;
        r.Settle();
        r.PressJump();
        float held = r.RunJump();
        r.Host.Step(5);
        r.PressJump();
        float released = r.RunJump(eachFrame: i => { if (i == 8) r.ReleaseJump(); });
        Assert.Equal(held, released, 3);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(1f, 0.5f)]
    public void AReleaseReadWhileRisingCutsTheRise(float factor, float minimumAirTime)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Jump.JumpHeight = 1.5f;
        r.Jump.JumpReleaseForceFactor = factor;
        r.Jump.JumpMinimumAirTime = minimumAirTime;
        r.Settle();
        float floor = r.Position.Y;
        r.PressJump();
        float held = r.RunJump() - floor;
        r.Host.Step(5);
        r.PressJump();
        // The release as the button handler gives it (another ability may end the Jumping state first).
        float cut = r.RunJump(eachFrame: i => { if (i == 10) r.Jump.JumpStop(); }) - floor;
        // Ten frames are about 0.17 s, which is past a minimum air time of 0 but short of 0.5 s.
        // The 0.2 here just tells the two rows apart.
        if (minimumAirTime > 0.2f) Assert.Equal(held, cut, 3); // too early: the rise goes on
        else Assert.True(cut < held - 0.1f, $"cut {cut} vs held {held}");
    }

    [Fact]
    public void AtTheStageDefaultsTheCutNeverActsBecauseTheRiseIsTooSlowByThen()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.PressJump();
        float held = r.RunJump();
        r.Host.Step(5);
        r.PressJump();
        // Height, release factor and minimum air time keep the rig's own values here. Stopping at
        // callback 7 then leaves the top unchanged to three decimals, unlike the 1.5 jump with
        // factor 2.
        float cut = r.RunJump(eachFrame: i => { if (i == 7) r.Jump.JumpStop(); });
        Assert.Equal(held, cut, 3);
    }

    /// <summary>
    /// Crosses the restrictions with five places. CantJump expects false in all five; the others
    /// expect a jump from the ground, from a grip and inside the time window, none in plain air,
    /// and one from a ladder just for CanJumpOnGroundAndFromLadders. A new enum value joins the
    /// table by itself and gets these same expectations.
    /// </summary>
    public static TheoryData<CharacterJump.JumpBehavior, string, bool> Restrictions()
    {
        var d = new TheoryData<CharacterJump.JumpBehavior, string, bool>();
        foreach (var b in Enum.GetValues<CharacterJump.JumpBehavior>())
        {
            bool can = b != CharacterJump.JumpBehavior.CantJump;
            d.Add(b, "grounded", can);
            d.Add(b, "airborne", false);
            d.Add(b, "gripping", can);
            d.Add(b, "ladder", can && b == CharacterJump.JumpBehavior.CanJumpOnGroundAndFromLadders);
            d.Add(b, "window", can);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Restrictions))]
    public void EachRestrictionInEachPlace(CharacterJump.JumpBehavior restriction, string place, bool jumps)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Jump.JumpRestrictions = restriction;
        r.Settle();
        if (place != "grounded")
        {
            // Off the ground and falling, long after the time window of 0 closed.
            r.Girl.Object.Position2 = new Vec2(0, 3);
            r.Motor.ResetState();
            host.Step(10);
            Assert.False(r.Motor.State.IsGrounded);
            // The state is forced after the falling frames and right before the press, so no frame
            // runs in between that could change it.
            if (place == "gripping") r.Girl.MovementState.ChangeState(CharacterStates.MovementStates.Gripping);
            if (place == "ladder") r.Girl.MovementState.ChangeState(CharacterStates.MovementStates.LadderClimbing);
            // She left the ground ten frames ago, about 0.17 s, so a window of 1 s is still open.
            if (place == "window") r.Jump.JumpTimeWindow = 1f;
        }
        // Jumps are told by a rise in the event count, since the movement state was set by hand
        // for some places.
        int before = host.EventsOf<CharacterEvent>().Count();
        r.PressJump();
        host.Step();
        bool jumped = host.EventsOf<CharacterEvent>().Count() > before;
        Assert.Equal(jumps, jumped);
        if (jumped) Assert.True(r.Motor.Speed.Y > 1f);
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("frozen")]
    [InlineData("inWater")]
    [InlineData("notPermitted")]
    [InlineData("ownStartGate")]
    [InlineData("ownFinishGate")]
    public void NoJumpWhen(string why)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        switch (why)
        {
            case "dead": r.Health.Kill(); break;
            case "frozen": r.Girl.Freeze(); break;
            case "inWater": r.Girl.ConditionState.ChangeState(CharacterStates.CharacterConditions.InWater); break;
            case "notPermitted": r.Jump.PermitAbility(false); break;
            case "ownStartGate": r.Jump.StartLevel = true; break;
            case "ownFinishGate": r.Jump.FinishLevel = true; break;
        }
        // The obstacle gets one full frame to take effect before the button goes down.
        host.Step();
        r.PressJump();
        host.Step();
        Assert.Empty(host.EventsOf<CharacterEvent>());
        Assert.NotEqual(CharacterStates.MovementStates.Jumping, r.Movement);
    }

    [Fact]
    public void TheWalkingGateLeavesTheJumpFree()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        // This closes the gate of the walking ability. The jump has gates of its own, StartLevel
        // and FinishLevel, which are untouched here.
        r.Walk.Startlevel();
        r.PressJump();
        host.Step();
        Assert.Equal(CharacterStates.MovementStates.Jumping, r.Movement);
    }

    [Fact]
    public void TheFirstFramesRateIsHighAndSettlesToSixty()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        host.Step(1);
        // Above 300 the correction 0.9 + 3 / fps is below 0.91, so a jump on the first frames
        // would come out lower than one at a settled 60.
        Assert.True(r.Jump.SmoothedFps > 300f);
        host.Step(120);
        Assert.Equal(60f, r.Jump.SmoothedFps, 0);
    }
}
