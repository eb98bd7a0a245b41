/*
 * Walks the girl onto a Jumper pad in a headless host and checks whether, when and how high she is
 * thrown. Build puts the pad at x 0.5 and lets the scene settle, then RideUp or the test's own
 * loop works the stick and steps the host frame by frame. Pad settings are spliced into the
 * component's JSON after its type, so a fragment that isn't empty has to begin with a comma.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Launchers;

public class JumperTests
{
    private static (GirlRig rig, Jumper pad) Build(HeadlessHost host, string padFields)
    {
        var rig = GirlRig.Build(host, startX: -1, extraObjects: $$"""
            { "template": "Jumper", "name": "Pad", "position": [0.5, 0], "components": [ { "type": "Jumper"{{padFields}} } ] },
            """);
        rig.Settle(30);
        return (rig, host.Scene!.Find("Pad")!.GetComponent<Jumper>()!);
    }

    /// <summary>Walks her onto the pad and lets go of the stick once she is on it; the highest feet height after.</summary>
    private static float RideUp(GirlRig rig, int frames = 240)
    {
        rig.Stick(1);
        float top = 0;
        for (int i = 0; i < frames; i++)
        {
            rig.Host.Step();
            // The pad's centre is at 0.5, so the stick goes back just short of it and she stays on
            // the pad.
            if (rig.Position.X > 0.45f) rig.Stick(0);
            top = MathF.Max(top, rig.Position.Y);
        }
        return top;
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.9f)]
    public void ThePlainPadThrowsHerUpAboutItsBoostHeight(float boost)
    {
        using var host = new HeadlessHost();
        // The invariant culture keeps the decimal point; a culture that writes 1,9 would break the
        // JSON.
        var (rig, _) = Build(host, $", \"JumpPlatformBoost\": {boost.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        float top = RideUp(rig);
        // For a boost of 1.9 this accepts a top between 1.805 and 2.28.
        Assert.InRange(top, boost * 0.95f, boost * 1.2f);
    }

    [Fact]
    public void APadWithItsBoxSwitchedOffLetsHerWalkOverIt()
    {
        using var host = new HeadlessHost();
        var (rig, pad) = Build(host, "");
        pad.Object.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(RideUp(rig) < 0.05f);
    }

    [Fact]
    public void TheSpringPadRunsItsFramesLaunchesHerOnTheFourthAndRestsBeforeTheNextRun()
    {
        using var host = new HeadlessHost();
        // Nine entries over six sprites, numbered 0 to 5 and then 0 to 2 again.
        var frames = string.Join(", ", Enumerable.Range(0, 9).Select(i => $"\"Hint/07/{i % 6}\""));
        var (rig, pad) = Build(host, $", \"JumpSpring\": true, \"ChangeSprite\": [{frames}]");
        Assert.True(pad.CanJump);                                 // the stage's first half second is over
        rig.Stick(1);
        int launchFrame = -1, startFrame = -1;
        for (int i = 0; i < 240 && launchFrame < 0; i++)
        {
            host.Step();
            if (rig.Position.X > 0.45f) rig.Stick(0);
            if (startFrame < 0 && pad.SpriteChange) startFrame = i;
            // A rise counts as the launch only once the animation has been seen to start, so the
            // difference below can't be negative.
            if (startFrame >= 0 && rig.Motor.Speed.Y > 1f) launchFrame = i;
        }
        Assert.True(startFrame >= 0, "the spring never started");
        // A frame step each 0.02 s of game time, so one every second frame at 60 a second; the fourth launches.
        Assert.InRange(launchFrame - startFrame, 6, 9);
        host.Step(10);
        Assert.False(pad.SpriteChange);
        Assert.False(pad.CanJump);
        Assert.Same(pad.ChangeSprite[0], pad.Object.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
