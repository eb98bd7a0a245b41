/*
 * Exercises the spring pad with the real girl: arming by touch, the launch, the rise and fall of
 * its top, and the return to ready. Build places her left of the pad and surrounds the pad with a
 * volume that switches it on; WalkOn then steers her onto it and reports the frames on which she
 * was launched. Jumping marks a touch waiting to be turned into a launch, and CanJump is false
 * while a cycle runs. CanBehavior tells whether the pad is switched on.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Launchers;

public class JumpSpringTypeTests
{
    private const float PadX = 0.8f;

    /// <summary>The girl at x -0.5, a spring pad (from its template) at <see cref="PadX"/> inside an activation volume.</summary>
    private static (GirlRig rig, JumpSpringType pad, Collider volume) Build(HeadlessHost host, string padFields = "", bool volumeOn = true,
        string extra = "")
    {
        // The volume covers x 0.05 to 1.55, so it holds the pad but not the girl's start at -0.5.
        // The padFields text is spliced in behind a finished value and must therefore begin with
        // its own comma.
        var rig = GirlRig.Build(host, startX: -0.5f, extraObjects: $$"""
            { "template": "SpringPad", "name": "Pad", "position": [{{PadX}}, 0], "components": [ { "type": "JumpSpringType"{{padFields}} } ] },
            { "name": "Volume", "position": [{{PadX}}, 0.5],
              "components": [ { "type": "BoxCollider", "Size": [1.5, 2], "IsTrigger": true, "enabled": {{(volumeOn ? "true" : "false")}} }, { "type": "ActiveSwitch" } ] },
            {{extra}}
            """);
        rig.Settle(30);
        var s = host.Scene!;
        return (rig, s.Find("Pad")!.GetComponent<JumpSpringType>()!, s.Find("Volume")!.GetComponent<Collider>()!);
    }

    /// <summary>Walks her right until she is over the pad, then lets go; the frames on which a launch speed appeared.</summary>
    private static List<int> WalkOn(GirlRig rig, int frames, Action<int>? eachFrame = null)
    {
        var launches = new List<int>();
        float lastVy = 0;
        rig.Stick(1);
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Step();
            // The stick is let go just short of the pad's centre so that she stays over it instead
            // of walking across.
            if (rig.Position.X > PadX - 0.02f) rig.Stick(0);
            float vy = rig.Motor.Speed.Y;
            // Only the upward crossing of 0.5 counts, so a flight is one launch: speeds of 0, 4.2,
            // 4.1 add the second frame and not the third.
            if (vy > 0.5f && lastVy <= 0.5f) launches.Add(i);
            lastVy = vy;
            eachFrame?.Invoke(i);
        }
        return launches;
    }

    [Fact]
    public void ItShootsHerUpHalfItsPowerHighAndRunsItsTopThroughTheWholeCycle()
    {
        using var host = new HeadlessHost();
        var (rig, pad, _) = Build(host);
        Assert.Equal(3f, pad.JumpPower);
        var top = pad.Top!;
        float restY = top.Position.Y, raisedY = pad.TopSpringPos.Y;
        float highest = 0, topHighest = restY, springHighest = 0;
        int raisedFrames = 0, readyAgain = -1;
        float topWhenReady = 0, springWhenReady = -1;
        bool busy = false;
        var launches = WalkOn(rig, 150, i =>
        {
            // CanJump is also true before the first touch, so the pad counts as ready again only
            // once busy has recorded it as false.
            busy |= !pad.CanJump;
            // Measuring ends with the first full cycle, so a second launch cannot raise the maxima
            // or the frame count.
            if (readyAgain >= 0) return;
            highest = MathF.Max(highest, rig.Position.Y);
            topHighest = MathF.Max(topHighest, top.Position.Y);
            springHighest = MathF.Max(springHighest, pad.Spring!.LocalScale.Y);
            if (top.Position.Y == raisedY) raisedFrames++;
            if (busy && pad.CanJump) { readyAgain = i; topWhenReady = top.Position.Y; springWhenReady = pad.Spring!.LocalScale.Y; }
        });
        // sqrt(-(3 x -6)): her flight peaks at 3 / 2 over the ground.
        Assert.NotEmpty(launches);
        // A launch speed of sqrt(18), about 4.24, against a gravity of 6 rises 18 / 12 = 1.5.
        Assert.InRange(highest, 1.4f, 1.6f);
        Assert.Equal(raisedY, topHighest, 4);
        Assert.Equal(1f, springHighest);
        // Held raised for half a second (30 frames at 60 a second), then sunk home and ready.
        Assert.InRange(raisedFrames, 29, 32);
        Assert.True(readyAgain > launches[0], "the pad never came back ready");
        Assert.Equal(restY, topWhenReady, 4);
        Assert.Equal(0f, springWhenReady);
    }

    [Fact]
    public void LandingOnItMidCycleNeitherLaunchesNorRestartsTheCycle()
    {
        using var host = new HeadlessHost();
        // A weak pad: her hop is over long before the top has sunk back.
        var (rig, pad, _) = Build(host, ", \"JumpPower\": 0.2");
        int firstReady = -1;
        bool sawWaitRestart = false, busy = false;
        float lastWait = 0;
        // With power 0.2 the launch speed is sqrt(1.2), about 1.1, still over WalkOn's limit of
        // 0.5. That hop lasts about 0.37 seconds, less than the half second the top stays raised,
        // so she lands while the pad is busy.
        var launches = WalkOn(rig, 200, i =>
        {
            // A wait that falls but stays above zero means the timer was started afresh mid-cycle;
            // a drop to exactly 0 is its normal reset and is not counted.
            if (pad.UpWaitDelay < lastWait && pad.UpWaitDelay > 0) sawWaitRestart = true;
            busy |= !pad.CanJump;
            if (firstReady < 0 && busy && pad.CanJump) firstReady = i;
            lastWait = pad.UpWaitDelay;
        });
        Assert.True(launches.Count >= 2, $"launches at {string.Join(",", launches)}");
        Assert.False(sawWaitRestart);
        // Standing on it, she is thrown again only once it is ready again.
        Assert.True(launches[1] >= firstReady, $"second launch at {launches[1]}, ready at {firstReady}");
    }

    [Theory]
    [InlineData("normal", "Activity", "Activity", true)]
    [InlineData("normal", "Inactivity", "Activity", false)]
    [InlineData("reverse", "Activity", "Activity", true)]
    [InlineData("reverse", "Activity", "Inactivity", false)]
    public void TheWorldModeDecidesWhetherATouchCounts(string mode, string normal, string reverse, bool launches)
    {
        using var host = new HeadlessHost();
        var (rig, pad, _) = Build(host, $", \"normalType\": \"{normal}\", \"reverseType\": \"{reverse}\"");
        // The mode is set after the stage has settled and before she walks, so it is in force when
        // she touches the pad.
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = Enum.Parse<GameType>(mode);
        var seen = WalkOn(rig, 90);
        Assert.Equal(launches, seen.Count > 0);
        // The length of the walk matters: after 90 frames a pad that launched must not yet be back
        // at rest, while one whose touch did not count must never have left it.
        Assert.Equal(!launches, pad.CanJump && !pad.Jumping);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATouchWhileSwitchedOffLaunchesOnTheFirstSwitchedOnFrameEvenInAnInactiveMode(bool flipToInactiveFirst)
    {
        using var host = new HeadlessHost();
        var (rig, pad, volume) = Build(host, ", \"reverseType\": \"Inactivity\"", volumeOn: false);
        Assert.Empty(WalkOn(rig, 60));
        // The touch is remembered although the pad is off: Jumping stays set and waits, with no
        // launch.
        Assert.True(pad.Jumping);
        Assert.False(pad.CanBehavior);
        Assert.Equal(pad.Top!.Position.Y, pad.TopBasePos.Y, 4);   // nothing moves while off
        // The world mode is consulted when the touch happens, not when the launch does, so turning
        // to an inactive mode now must not cancel the waiting jump.
        if (flipToInactiveFirst) host.Scene!.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        volume.Enabled = true;
        host.Step();
        Assert.True(pad.CanBehavior);
        Assert.False(pad.Jumping);
        // One frame of gravity takes only about 0.1 off the starting 4.24, so a speed above 3
        // means the launch came in this very step.
        Assert.True(rig.Motor.Speed.Y > 3f, $"speed {rig.Motor.Speed.Y}");
    }

    [Fact]
    public void APlayerShapeWithoutAMotorDoesNotArmIt()
    {
        using var host = new HeadlessHost();
        // The decoy sits on the pad with the player's tag but has no motor to launch, so the tag
        // alone must not set Jumping or use up CanJump.
        var (_, pad, _) = Build(host, extra: """
            { "name": "Decoy", "tag": "Player", "layer": 9, "position": [0.8, 0.1], "components": [ { "type": "BoxCollider", "Size": [0.1, 0.1], "IsTrigger": true } ] },
            """);
        host.Step(10);
        Assert.True(pad.CanJump);
        Assert.False(pad.Jumping);
    }

    [Fact]
    public void UnderGravityThatDoesNotPullDownItGivesNoSpeedRatherThanABrokenOne()
    {
        using var host = new HeadlessHost();
        var (rig, pad, _) = Build(host);
        // Upward gravity makes the launch formula take the root of -(3 x 2) = -6, which is not a
        // number and would spread from her speed to her position.
        var up = new CharacterMotorParameters { Gravity = 2f };
        rig.Motor.SetOverrideParameters(up);
        // The pad is armed by hand, with the motor, the waiting jump and the used-up readiness
        // that a touch would leave, so the next step goes straight to the launch.
        pad.controller = rig.Motor;
        pad.Jumping = true;
        pad.CanJump = false;
        host.Step();
        Assert.True(float.IsFinite(rig.Motor.Speed.Y));
        Assert.True(float.IsFinite(rig.Position.Y));
    }

    [Fact]
    public void APadWithoutItsPartsStillLaunchesAndComesBackReady()
    {
        using var host = new HeadlessHost();
        using var quiet = Log.Silence();
        // Built without the template, this pad has no top or spring to move, and with no volume
        // around it CanBehavior has to be set in the data.
        var rig = GirlRig.Build(host, startX: -0.5f, extraObjects: $$"""
            { "name": "Pad", "position": [{{PadX}}, 0], "components": [
                { "type": "BoxCollider", "Size": [0.34, 0.16], "Offset": [0, 0.08], "IsTrigger": true },
                { "type": "JumpSpringType", "JumpPower": 1, "CanBehavior": true } ] },
            """);
        rig.Settle(30);
        var pad = host.Scene!.Find("Pad")!.GetComponent<JumpSpringType>()!;
        int ready = -1;
        bool busy = false;
        var launches = WalkOn(rig, 100, i =>
        {
            busy |= !pad.CanJump;
            if (ready < 0 && busy && pad.CanJump) ready = i;
        });
        Assert.NotEmpty(launches);
        // With no top to sink back, the cycle is just the half-second wait, 30 frames, give or
        // take a few.
        Assert.InRange(ready - launches[0], 28, 33);
    }
}
