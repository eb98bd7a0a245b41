namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageFourteenPassesSawsMaceAndVentFillsTheColourBoardRidesSlabsPadAndWheelAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "14", 3850);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // Reverse for the vent, back for the board, reverse again for the wheel's wider turn over its star.
        Assert.Equal(3, run.Flips);
        Assert.True(Engine.FindObject("ColourPath")!.GetComponent<PuzzleWaterCountLine>()!.Clear);
        // She stood on the first slab long enough to raise the second; the flower pads glided home with the last flip.
        Assert.True(Engine.FindObject("SinkingPair")!.FindChild("B")!.Position.Y > 0.85f);
        Assert.Equal(0f, Engine.FindObject("PushPair")!.FindChild("Caster")!.Position.Y, 0.01f);
        AssertCleared(host, run, 14);
        AssertAllThreeStars(run, 14);
        Assert.Equal("15", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
