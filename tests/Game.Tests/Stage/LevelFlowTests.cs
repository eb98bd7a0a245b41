/*
 * Checks how a stage starts and how its checkpoints behave, by running a small scene in a headless
 * host at sixty frames a second. Each test builds the scene through FlowFixture, with a Start
 * checkpoint at x 0 and a Second at x 6, steps the host, then reads the LevelManager, the
 * checkpoints and the recorded events. Changes a test needs go in through the extra callback,
 * because the spawn, the ordering of checkpoints and the handing out of listeners are expected to
 * be done by the end of the first step.
 */
namespace Flipside.Game.Tests.Stage;

public class LevelFlowTests
{
    [Fact]
    public void StageStartSpawnsTheGirlAtTheStartCheckpointAndRaisesStartThenLoad()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step();
        Assert.Equal("Wrenna", f.Girl.Object.Name);
        Assert.Single(f.Manager.Players);
        Assert.Equal(f.Start.Object.Position.X, f.Girl.Object.Position.X, 3);
        Assert.Same(f.Start, f.Manager.CurrentCheckPoint);
        // Other kinds of event are dropped first, so this compares only these two kinds:
        // LevelStart must come before Load, and a second copy of either would fail.
        var order = host.Events.Where(e => e is LevelEvent or NamedGameEvent).ToList();
        Assert.Equal(new object[] { new LevelEvent(LevelEventType.LevelStart), new NamedGameEvent("Load") }, order);
    }

    /// <summary>
    /// The walk-in lasts two seconds, or 120 frames. The checks fall at frames 2, 112 and 127, so
    /// they bracket its end between 1.87 and 2.12 s. For stage 01 both flags must be false at all
    /// three points.
    /// </summary>
    [Theory]
    [InlineData("01", false)]
    [InlineData("02", true)]
    public void WalkInRunsOutsideStageOneForTwoSecondsWithInputHeld(string stage, bool walksIn)
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host, stage);
        host.Step(2);
        var walk = f.Girl.Object.GetComponent<CharacterHorizontalMovement>()!;
        Assert.Equal(walksIn, f.Start.StartSpawns);
        Assert.Equal(walksIn, walk.StartLevel);
        host.Step(110); // 1.87 s in: still walking in
        Assert.Equal(walksIn, f.Start.StartSpawns);
        Assert.Equal(walksIn, walk.StartLevel);
        host.Step(15);
        Assert.False(f.Start.StartSpawns);
        Assert.False(walk.StartLevel);
    }

    [Fact]
    public void CheckpointOneUnitAboveTheGroundSettlesAfterAboutThreeSeconds()
    {
        using var host = new HeadlessHost();
        CheckPoint high = null!;
        var f = FlowFixture.Build(host, extra: s => high = FlowFixture.Checkpoint(s, "High", new Vec2(3, 1f)));
        // At 2.5 s the checkpoint must still be settling, and at 3.5 s it must have stopped; the
        // exact frame in between is left open.
        host.Step(150);
        Assert.True(high.SetPosition);
        host.Step(60);
        Assert.False(high.SetPosition);
        Assert.Equal(0.13f, high.Object.Position.Y, 2);
        Assert.Equal(CheckPoint.Depth, high.Object.Position.Z);
    }

    [Fact]
    public void TouchingACheckpointMakesItCurrentAndMarksItReachedEvenBehind()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(30);
        // She is set down on the checkpoint instead of walking there, and two frames are allowed
        // for the touch to register.
        f.PutGirl(f.Second.Object.Position2);
        host.Step(2);
        Assert.Same(f.Second, f.Manager.CurrentCheckPoint);
        Assert.True(f.Second.CheckPointPlayer);
        f.PutGirl(f.Start.Object.Position2);
        host.Step(2);
        Assert.Same(f.Start, f.Manager.CurrentCheckPoint);
        Assert.True(f.Second.CheckPointPlayer);
        // She is moved to x 4, away from both checkpoints, before she dies, so being back at x 0
        // afterwards can only come from the respawn.
        f.PutGirl(new Vec2(4, 0));
        host.Step(2);
        f.Manager.KillPlayer(f.Girl, true);
        host.Step(92);
        Assert.Equal(f.Start.Object.Position.X, f.Girl.Object.Position.X, 2); // the one touched last, though behind
    }

    [Fact]
    public void RespawnListenersGoToTheLastCheckpointNotBeyondThem()
    {
        using var host = new HeadlessHost();
        Listener before = null!, between = null!, after = null!;
        var f = FlowFixture.Build(host, extra: s =>
        {
            before = s.CreateObject("Before").AddComponent(new Listener());
            before.Object.Position2 = new Vec2(-3, 0);
            between = s.CreateObject("Between").AddComponent(new Listener());
            between.Object.Position2 = new Vec2(3, 0);
            after = s.CreateObject("After").AddComponent(new Listener());
            after.Object.Position2 = new Vec2(9, 0);
        });
        host.Step();
        // Whole lists are compared, so the listener at x -3, which has no checkpoint behind it,
        // would fail the test by turning up under either one.
        Assert.Equal(new RespawnListener[] { between }, f.Start.Listeners);
        Assert.Equal(new RespawnListener[] { after }, f.Second.Listeners);
        Assert.Equal(0, between.Heard); // the first spawn tells no listener
    }

    [Fact]
    public void AStageWithoutAPlayerTemplateSpawnsNothingAndRaisesNoEvents()
    {
        using var host = new HeadlessHost();
        // The case covered is an empty array, not null. The frames that follow must pass without
        // an exception and leave no current checkpoint.
        var f = FlowFixture.Build(host, extra: s => Manager(s).PlayerPrefabs = Array.Empty<PlayerCharacter>());
        host.Step(3);
        Assert.Empty(f.Manager.Players);
        Assert.Null(Engine.FindObject("Wrenna"));
        Assert.Null(f.Manager.CurrentCheckPoint);
        Assert.DoesNotContain(host.Events, e => e is LevelEvent or NamedGameEvent);
    }

    [Fact]
    public void ACheckpointPlacedInsideTheGroundStopsAtOnce()
    {
        using var host = new HeadlessHost();
        CheckPoint buried = null!;
        FlowFixture.Build(host, extra: s => buried = FlowFixture.Checkpoint(s, "Buried", new Vec2(3, -0.3f)));
        host.Step(2);
        Assert.False(buried.SetPosition);
        // The height is read after two frames and compared exactly 120 frames later, so even a
        // slight drift fails. The range below allows a little movement from the -0.3 it was placed
        // at.
        float y = buried.Object.Position.Y;
        host.Step(120);
        Assert.Equal(y, buried.Object.Position.Y);
        Assert.InRange(y, -0.35f, -0.1f);
    }

    // Checkpoints at x 0 ("Start") and 6 ("Second"); the comparison is inclusive.
    [Theory]
    [InlineData(LevelManager.CheckpointDirections.Ascending, -3f, null)]
    [InlineData(LevelManager.CheckpointDirections.Ascending, 3f, "Start")]
    [InlineData(LevelManager.CheckpointDirections.Ascending, 6f, "Second")]
    [InlineData(LevelManager.CheckpointDirections.Ascending, 9f, "Second")]
    [InlineData(LevelManager.CheckpointDirections.Descending, -3f, "Start")]
    [InlineData(LevelManager.CheckpointDirections.Descending, 0f, "Start")]
    [InlineData(LevelManager.CheckpointDirections.Descending, 3f, "Second")]
    [InlineData(LevelManager.CheckpointDirections.Descending, 9f, null)]
    public void AListenerGoesToTheNearestCheckpointBehindItInTheAttributionDirection(
        LevelManager.CheckpointDirections direction, float x, string? expected)
    {
        using var host = new HeadlessHost();
        Listener l = null!;
        var f = FlowFixture.Build(host, extra: s =>
        {
            Manager(s).CheckpointAttributionDirection = direction;
            l = s.CreateObject("Listener").AddComponent(new Listener());
            l.Object.Position2 = new Vec2(x, 0);
        });
        host.Step();
        // Owners are gathered from all checkpoints, so a listener held by two would fail as well.
        // With Descending and x 3, the order runs from 6 to 0, and the last checkpoint passed on
        // the way down to 3 is Second.
        var owners = f.Manager.Checkpoints.Where(c => c.Listeners.Contains(l)).Select(c => c.Object.Name).ToList();
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, owners);
        var order = f.Manager.Checkpoints.Select(c => c.Object.Name);
        Assert.Equal(direction == LevelManager.CheckpointDirections.Ascending ? new[] { "Start", "Second" } : new[] { "Second", "Start" }, order);
    }

    /// <summary>
    /// TwinA and TwinB share x 3 and differ only in height, so they tie on the axis. Their order
    /// has to survive both directions: sorting upwards and reversing the list for Descending would
    /// put TwinB first.
    /// </summary>
    [Theory]
    [InlineData(LevelManager.CheckpointDirections.Ascending)]
    [InlineData(LevelManager.CheckpointDirections.Descending)]
    public void CheckpointsLevelOnTheAxisKeepTheirSceneOrder(LevelManager.CheckpointDirections direction)
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host, extra: s =>
        {
            Manager(s).CheckpointAttributionDirection = direction;
            FlowFixture.Checkpoint(s, "TwinA", new Vec2(3, 0.1f));
            FlowFixture.Checkpoint(s, "TwinB", new Vec2(3, 0.5f));
        });
        host.Step();
        var names = f.Manager.Checkpoints.Select(c => c.Object.Name).ToList();
        Assert.True(names.IndexOf("TwinA") < names.IndexOf("TwinB"));
    }

    /// <summary>
    /// Lets the extra callbacks reach the manager through the scene they are given, even while its
    /// object is inactive. A missing manager ends in a null reference exception.
    /// </summary>
    private static LevelManager Manager(Scene s) => s.FindIncludingInactive("LevelManager")!.GetComponent<LevelManager>()!;

    /// <summary>
    /// Counts the respawn calls it receives, so a count still at 0 after the first step shows that
    /// the first spawn did not notify it.
    /// </summary>
    public class Listener : Component, RespawnListener
    {
        public int Heard;
        public void OnPlayerRespawn(CheckPoint checkpoint, PlayerCharacter player) => Heard++;
    }
}
