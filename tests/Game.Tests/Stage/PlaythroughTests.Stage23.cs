namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    // The deal the replay's seeded random source gives stage 23's board (piece i on cell [i]); the recorded slides
    // solve this deal only, so a change to what draws before the board shows here first.
    private static readonly int[] Stage23Deal = { 2, 10, 9, 5, 3, 8, 1, 6, 7, 0, 4, 15, 12, 14, 13, 11 };

    [Fact]
    public void StageTwentyThreeRunsAheadOfTheSpikesTurnsThePlankRidesTheWheelCrossesTheMudSolvesTheTilesAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "23", 5700);
        Assert.Equal(Stage23Deal, Engine.FindObject("Slide")!.GetComponent<PuzzleSlideTile>()!.TilePos);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        // The tiles' left and up slides are the reverse world's, and the last plate is crossed in it.
        Assert.Equal(19, run.Flips);
        // The button turned the plank to about flat and she left it there; the post grew the bridge.
        float plank = Engine.FindObject("SpinBridge")!.AngleZ;
        Assert.True(plank < 8 || plank > 352, $"the plank stopped at {plank}°");
        // The small wheel takes its trigger box by its name, so it turns only while she is near its hub.
        Assert.NotNull(Engine.FindObject("360RotatePlatform")!.GetComponent<AutoRotate>()!.Boxcoll);
        Assert.True(Engine.FindObject("Bridge")!.GetComponent<ChangePlatformType>()!.CanMotion, "the bridge never grew");
        // Every piece home, and the door it opens raised.
        var cells = Engine.FindObject("Slide")!.FindChild("Pos")!;
        for (int i = 0; i < PuzzleSlideTile.Hole; i++)
            Assert.True(cells.FindChild($"Pos{i}")!.GetComponent<SlideTileCheck>()!.SameTile, $"cell {i} does not hold its piece");
        Assert.True(Engine.FindObject("Gate")!.FindChild("ClearDoor")!.Position.Y > 1.5f, "the tiles never raised the door");
        AssertCleared(host, run, 23);
        AssertAllThreeStars(run, 23);
        Assert.Equal("24", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
