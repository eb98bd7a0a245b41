/*
 * Checks the delayed launcher pads: the countdown, the throw, the moving top and leaves, and the
 * shutting afterwards. Build loads a pad from a named template, StandOn brings the girl to a stop
 * on it, and the tests then step the host while watching the pad's Action, CanAnim and delay
 * fields. Launches are counted by starts of the pad's sound, which tells a real throw from a pad
 * that opens with nobody on it.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Launchers;

public class JumperTypeTests
{
    /// <summary>
    /// The scene text and the stopping points in the tests share this value, so the pad can be
    /// moved in one place.
    /// </summary>
    private const float PadX = 0.8f;

    /// <summary>The girl at x -0.5 and a launcher pad from one of its templates at <see cref="PadX"/>.</summary>
    private static (GirlRig rig, JumperType pad) Build(HeadlessHost host, string template, string padFields = "")
    {
        var rig = GirlRig.Build(host, startX: -0.5f, extraObjects: $$"""
            { "template": "{{template}}", "name": "Pad", "position": [{{PadX}}, 0], "components": [ { "type": "JumperType"{{padFields}} } ] },
            """);
        rig.Settle(30);
        return (rig, host.Scene!.Find("Pad")!.GetComponent<JumperType>()!);
    }

    /// <summary>Walks her onto the pad and stops her there; the frame count it took.</summary>
    private static int StandOn(GirlRig rig)
    {
        rig.Stick(1);
        for (int i = 0; i < 200; i++)
        {
            rig.Host.Step();
            // Stops her from x 0.75 on, a little before the pad's centre, to allow for any way she
            // still makes after the stick is let go.
            if (rig.Position.X > PadX - 0.05f)
            {
                rig.Stick(0);
                return i;
            }
        }
        Assert.Fail("she never reached the pad");
        // Assert.Fail throws, so this is not reached; the compiler still wants a value on this
        // path.
        return -1;
    }

    private static int Launches(HeadlessHost host) => host.Sounds.Starts(JumperType.SoundPath).Count;

    [Fact]
    public void TheUpPadThrowsHerAfterItsDelayAndRaisesItsTopOnItsSpringThenSettles()
    {
        using var host = new HeadlessHost();
        var (rig, pad) = Build(host, "LaunchPadUp");
        var top = pad.Top!;
        var spring = pad.UpSping!;
        Assert.Equal(0f, spring.LocalScale.Y);
        int seen = -1, launched = -1;
        float highest = 0, topHighest = 0, springHighest = 0;
        rig.Stick(1);
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            // The launched check matters: without it this line would undo the push to the right
            // given at the throw, and she would come down on the pad again.
            if (launched < 0 && rig.Position.X > PadX - 0.05f) rig.Stick(0);
            // The first frame with Action set marks the start of the countdown that the launch is
            // measured from.
            if (seen < 0 && pad.Action) seen = i;
            if (launched < 0 && rig.Motor.Speed.Y > 1f)
            {
                launched = i;
                rig.Stick(1);                                   // off it, so she does not come down on it again
            }
            highest = MathF.Max(highest, rig.Position.Y);
            topHighest = MathF.Max(topHighest, top.Position.Y);
            springHighest = MathF.Max(springHighest, spring.LocalScale.Y);
        }
        Assert.True(seen >= 0 && launched > seen, $"seen {seen}, launched {launched}");
        // The delay is 0.3 s: 18 frames, and one more for the countdown to pass below 0.
        Assert.InRange(launched - seen, 17, 21);
        Assert.Equal(1, Launches(host));
        Assert.InRange(highest, 1.4f, 1.6f);                    // sqrt(-(3 x -6)): half of Angle high
        // Equal to four decimals, so the top reaches its upper position and does not overshoot it.
        Assert.Equal(pad.UpPos.Y, topHighest, 4);
        Assert.Equal(0.9f, springHighest, 4);
        // Open for a second from the throw, then closed back to rest: the animation is over.
        Assert.False(pad.CanAnim);
        Assert.Equal(pad.DownPos.Y, top.Position.Y, 4);
        Assert.Equal(0f, spring.LocalScale.Y);
        // The closing delay is back at its full value, ready for another run.
        Assert.Equal(pad.CloseDelay, pad._CloseDelay);
    }

    /// <summary>
    /// Angles read back between 0 and 360, so the right pad's 350 is -10 and its 315 is -45: the
    /// left pad's figures mirrored. The last value is the sign of her sideways travel.
    /// </summary>
    [Theory]
    [InlineData("LaunchPadLeft", 45f, new[] { 10f, 20f, 30f, 40f }, -1)]
    [InlineData("LaunchPadRight", 315f, new[] { 350f, 340f, 330f, 320f }, 1)]
    public void AnAngledPadThrowsHerSidewaysAndFansItsTopAndLeavesOpenThenShut(string template, float topOpen, float[] leavesOpen, int way)
    {
        using var host = new HeadlessHost();
        var (rig, pad) = Build(host, template);
        var jump = rig.Girl.Object.GetComponent<CharacterAngleJump>()!;
        StandOn(rig);
        Assert.True(host.RunUntil(() => pad.CanAnim, 60), "the pad never fired");
        // The pad hands its own power and angle to her CharacterAngleJump when it fires, so both
        // sides have to agree from this frame on.
        Assert.Equal(pad.HorizontalPower, jump.HorizontalPower);
        Assert.Equal(pad.Angle, jump.Angle);
        Assert.True(jump.JumpOn);
        float x0 = rig.Position.X;
        host.Step(24);                                           // 0.4 s: open (45 degrees at 200 a second), not yet closing
        Assert.Equal(way, MathF.Sign(rig.Position.X - x0));
        Assert.Equal(topOpen, pad.Top!.LocalEulerAngles.Z, 2);
        for (int k = 0; k < 4; k++) Assert.Equal(leavesOpen[k], pad.Spring[k]!.LocalEulerAngles.Z, 2);
        Assert.True(host.RunUntil(() => !pad.CanAnim, 200), "the pad never shut");
        // Distance from 0 the short way round, so a leaf that shuts at 359.999 counts as 0.001 off
        // rather than a whole turn.
        float Rest(float a) => MathF.Min(a, 360f - a);
        Assert.Equal(0f, Rest(pad.Top.LocalEulerAngles.Z), 2);
        for (int k = 0; k < 4; k++) Assert.Equal(0f, Rest(pad.Spring[k]!.LocalEulerAngles.Z), 2);
        Assert.Equal(1, Launches(host));
    }

    /// <summary>
    /// She keeps walking, so she is off the pad before 0.3 s have run. The countdown still ends in
    /// the opening animation, but with no throw and no sound.
    /// </summary>
    [Fact]
    public void SteppingOffBeforeTheDelayEndsLeavesItOpeningForNobodyAndSilent()
    {
        using var host = new HeadlessHost();
        var (rig, pad) = Build(host, "LaunchPadUp");
        bool animated = false, launched = false;
        rig.Stick(1);
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            animated |= pad.CanAnim;
            launched |= rig.Motor.Speed.Y > 1f;
        }
        Assert.True(rig.Position.X > PadX + 0.5f, "she should have walked on past");
        Assert.True(animated);
        Assert.False(launched);
        Assert.Equal(0, Launches(host));
    }

    /// <summary>
    /// The first value says whether she is still on the pad when the world flips, the second how
    /// many throws that must give. The pad opens in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void InAStopModeItKeepsItsPendingLaunchAndCountsOnlyOnceTheModeMoves(bool stays, int launches)
    {
        using var host = new HeadlessHost();
        // The pad stands still in the normal world and moves in the reverse one, so flipping the
        // world is what starts the countdown.
        var (rig, pad) = Build(host, "LaunchPadUp", ", \"normalType\": \"Stop\", \"reverseType\": \"Move\"");
        StandOn(rig);
        host.Step(60);
        Assert.True(pad.Action);
        Assert.Equal(pad.Delay, pad._Delay);                      // nothing counted in a Stop mode
        Assert.Equal(0, Launches(host));
        if (!stays)
        {
            // Forty frames of walking take her off the pad, while the launch she set off stays
            // pending.
            rig.Stick(1);
            host.Step(40);
            rig.Stick(0);
            Assert.False(pad.PlayerOn);
        }
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        // The delay of 0.3 s is 18 frames: after 16 it must still be running, and after 22 it must
        // be over.
        host.Step(16);
        Assert.True(pad.Action, "the delay should still be running");
        host.Step(6);
        Assert.False(pad.Action);
        Assert.True(pad.CanAnim);
        Assert.Equal(launches, Launches(host));
    }
}
