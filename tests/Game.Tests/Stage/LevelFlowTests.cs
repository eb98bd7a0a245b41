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
        var order = host.Events.Where(e => e is LevelEvent or NamedGameEvent).ToList();
        Assert.Equal(new object[] { new LevelEvent(LevelEventType.LevelStart), new NamedGameEvent("Load") }, order);
    }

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
        host.Step(125);
        Assert.False(f.Start.StartSpawns);
        Assert.False(walk.StartLevel);
    }

    [Fact]
    public void CheckpointOneUnitAboveTheGroundSettlesAfterAboutThreeSeconds()
    {
        using var host = new HeadlessHost();
        CheckPoint high = null!;
        var f = FlowFixture.Build(host, extra: s => high = FlowFixture.Checkpoint(s, "High", new Vec2(3, 1f)));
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
        f.PutGirl(f.Second.Object.Position2);
        host.Step(2);
        Assert.Same(f.Second, f.Manager.CurrentCheckPoint);
        Assert.True(f.Second.CheckPointPlayer);
        f.PutGirl(f.Start.Object.Position2);
        host.Step(2);
        Assert.Same(f.Start, f.Manager.CurrentCheckPoint);
        Assert.True(f.Second.CheckPointPlayer);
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
        Assert.Equal(new RespawnListener[] { between }, f.Start.Listeners);
        Assert.Equal(new RespawnListener[] { after }, f.Second.Listeners);
        Assert.Equal(0, between.Heard); // the first spawn tells no listener
    }

    public class Listener : Component, RespawnListener
    {
        public int Heard;
        public void OnPlayerRespawn(CheckPoint checkpoint, PlayerCharacter player) => Heard++;
    }
}
