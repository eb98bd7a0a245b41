/*
 * Checks a log that the girl rolls from on top: her stick turns it, it travels the opposite way
 * between its two stakes, and she is held at its middle meanwhile. Road supplies the scene JSON,
 * LogOf finds the log in it, and Board puts her on top. A MovementSpeed of 0 means the log holds
 * her and 1 that she walks, so the tests follow that value through riding, stepping off, a mode
 * change and a death.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class LogTypeTests
{
    // The log's middle may go from 0.2 to 1.8; it starts at the root, its top 0.4 above the ground.
    private static string Road(string name, float x, string logFields = "") => $$"""
        { "template": "RollingLog", "name": "{{name}}", "position": [{{x}}, 0],
          "children": [{ "name": "Log", "components": [{ "type": "LogType", "CanBehavior": true {{logFields}} }] }] },
        """;

    /// <summary>
    /// The name is that of the road, not of the log; the log is its child, so two roads can stand
    /// in one scene.
    /// </summary>
    private static LogType LogOf(HeadlessHost host, string road) => host.Scene!.Find(road)!.FindChild("Log")!.GetComponent<LogType>()!;

    /// <summary>
    /// Drops her from 0.02 above the log's top, over its present middle, and fails at once if she
    /// has not boarded, so later checks cannot pass with her on the ground.
    /// </summary>
    private static void Board(GirlRig rig, LogType log, int frames = 6)
    {
        rig.Girl.Object.Position2 = new Vec2(log.Object.Position.X, 0.42f);
        rig.Host.Step(frames);
        Assert.True(log.PlayerOn);
    }

    [Fact]
    public void HoldingRightRollsTheLogAndHerLeftAtAThirdOfAUnitASecondUntilTheLeftStakeWhereItFallsSilent()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Road("Road", 1));
        rig.Settle(30);
        var log = LogOf(host, "Road");
        Board(rig, log);
        Assert.Equal(0f, rig.Walk.MovementSpeed);
        float x0 = log.Object.Position.X;
        rig.Stick(1);
        host.Step(60);
        // One second at 0.3 units a second, to the left although the stick points right.
        Assert.Equal(x0 - 0.3f, log.Object.Position.X, 0.01f);
        // The picture turns counter-clockwise, 100 degrees a second.
        Assert.Equal(100f, log.Log!.LocalEulerAngles.Z, 2f);
        Assert.Equal(100f, log.RotationSpeed.Z);
        Assert.True(host.Sounds.IsClipPlaying(LogType.SoundPath));
        // She rides on top, held at its middle, not walking.
        Assert.Equal(log.Object.Position.X, rig.Position.X, 0.02f);
        Assert.Equal(0f, rig.Walk.MovementSpeed);

        // 210 frames would carry it 1.05 units, but only 0.8 lie between its start at 1 and the
        // limit at 0.2. The range below 0.2 leaves room for a last step of 0.3 / 60 = 0.005.
        host.Step(150);
        float stop = log.Object.Position.X;
        Assert.InRange(stop, 0.19f, 0.2001f);
        float turned = log.Log!.LocalEulerAngles.Z;
        host.Step(40);
        // Compared without a tolerance while the stick is still held: at the stake neither place
        // nor angle may creep.
        Assert.Equal(stop, log.Object.Position.X);
        Assert.Equal(turned, log.Log!.LocalEulerAngles.Z);
        Assert.False(host.Sounds.IsClipPlaying(LogType.SoundPath));

        // Off the log she walks again.
        rig.Stick(0);
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(3);
        Assert.False(log.PlayerOn);
        Assert.Equal(1f, rig.Walk.MovementSpeed);
    }

    [Fact]
    public void AModeThatStopsTheLogGivesHerWalkingBackAndSilencesIt()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Road("Road", 1, ", \"reverseType\": \"Stop\""));
        rig.Settle(30);
        var log = LogOf(host, "Road");
        Board(rig, log);
        rig.Stick(-1);
        host.Step(20);
        Assert.True(host.Sounds.IsClipPlaying(LogType.SoundPath));
        float x = log.Object.Position.X;
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        host.Step(40);
        Assert.Equal(1f, rig.Walk.MovementSpeed);
        Assert.False(host.Sounds.IsClipPlaying(LogType.SoundPath));
        // The margin allows one more step of 0.005 before the new mode takes hold.
        Assert.Equal(x, log.Object.Position.X, 0.006f);
        // Her stick walks her now: she has walked off the log's top.
        Assert.True(rig.Position.X < x - 0.1f);
    }

    [Fact]
    public void ALogAtRestDoesNotUndoTheHoldOfAnotherLogSheRides()
    {
        using var host = new HeadlessHost();
        // Only RoadA stops in the reverse mode; she starts between the two.
        var rig = GirlRig.Build(host, startX: 0, extraObjects: Road("RoadB", 2.5f) + Road("RoadA", -1.5f, ", \"reverseType\": \"Stop\""));
        rig.Settle(30);
        var a = LogOf(host, "RoadA");
        var b = LogOf(host, "RoadB");
        Board(rig, a);
        // On the ground and clear of both logs, so that the hold of log A has ended before log B
        // takes her.
        rig.Girl.Object.Position2 = new Vec2(0.6f, 0.01f);
        host.Step(3);
        Assert.Equal(1f, rig.Walk.MovementSpeed);

        // In the reverse mode log A rests, and she rides log B.
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        Board(rig, b);
        for (int i = 0; i < 30; i++)
        {
            // Checked after each frame, because a resting log that handed walking back would break
            // the hold for single frames that one check at the end could miss.
            host.Step();
            Assert.Equal(0f, rig.Walk.MovementSpeed);
        }
    }

    [Fact]
    public void ADeathPutsTheLogBackWhereItStartedAndGivesHerWalkingBack()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Road("Road", 1));
        rig.Settle(30);
        var log = LogOf(host, "Road");
        var start = log.Object.Position;
        Board(rig, log);
        rig.Stick(-1);
        host.Step(60);
        // A left stick rolls it right, about 0.3 in one second, so the return below is a real one.
        Assert.True(log.Object.Position.X > start.X + 0.25f);
        // Released before the death, so that the stick does not move her or the log after she
        // returns.
        rig.Stick(0);
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(150);
        Assert.Equal(start.X, log.Object.Position.X, 4);
        Assert.Equal(start.Y, log.Object.Position.Y, 4);
        Assert.Equal(0f, log.Object.LocalEulerAngles.Z);
        Assert.False(log.PlayerOn);
        Assert.Equal(1f, rig.Walk.MovementSpeed);
        Assert.False(host.Sounds.IsClipPlaying(LogType.SoundPath));
    }

    [Fact]
    public void WalkingIntoTheLogFromBesideItDoesNotBoardIt()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Road("Road", 1));
        rig.Settle(30);
        var log = LogOf(host, "Road");
        // She starts on the ground to the left of the log, within a second's walk, and meets its
        // side instead of its top.
        rig.Girl.Object.Position2 = new Vec2(0.4f, 0.01f);
        rig.Stick(1);
        host.Step(60);
        Assert.False(log.PlayerOn);
        Assert.Equal(1f, rig.Walk.MovementSpeed);
        Assert.InRange(rig.Position.X, 0.7f, 0.8f);   // stopped by its side
    }
}
