namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageFifteenRidesBothPlanksReadsTheCubeClueCrossesTheCubeRoomInThreeMovesAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "15", 2700);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3" }, run.Reached);
        // Reverse for the first vent, plank and clue; back for the room; reverse for the second plank; back for the second vent.
        Assert.Equal(4, run.Flips);
        // Both planks ran off their resting places, so she crossed on them and not by a fall she lived through.
        Assert.True(Engine.FindObject("Ferry1")!.Position.X > 5.3f);
        Assert.True(Engine.FindObject("Ferry2")!.Position.X > 21.3f);
        Assert.Equal(3, Engine.FindObject("Room")!.GetComponent<PuzzleInfinityCubeA>()!.MoveCount);
        AssertCleared(host, run, 15);
        AssertAllThreeStars(run, 15);
        Assert.Equal("16", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }

    [Fact]
    public void StageFifteensCluePlaysWhileSheWaitsAtThePostInTheReverseWorld()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "15.txt"));
        host.PlayInput(script, "playthroughs/15.txt");
        host.Load("15");
        var hint = Engine.FindObject("Hint")!.GetComponent<InfinityCubeHint>()!;
        // She reaches the post at about frame 760 and flips back at 960.
        for (int i = 0; i < 955; i++) host.Step();
        Assert.Equal(GameType.reverse, host.Scene!.FindObjectOfType<ChangePlayType>()!.type);
        Assert.True(hint.MoveCount >= 3, $"the clue only reached step {hint.MoveCount}");
    }
}
