namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageNineteenFillsTheTankSetsTheFiguresTurnsTheRingsFreezesAndRidesThePendulumsAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "19", 4500);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        // The pipes' reverse lists, the figure swaps, the outer ring turning back, the ball frozen and ridden.
        Assert.Equal(13, run.Flips);
        var pipes = Engine.FindObject("Pipes")!.GetComponent<PuzzPipeLine>()!;
        Assert.True(pipes.Clear);
        Assert.InRange(pipes.Water!.Position.Y, pipes.WaterPos.Y, pipes.WaterPos.Y + 0.01f);
        Assert.True(Engine.FindObject("Figures")!.GetComponent<PuzzleRotation>()!.Clear);
        Assert.True(Engine.FindObject("Rings")!.GetComponent<PuzzleCircleRotation>()!.Clear);
        foreach (var gate in new[] { "Gate1", "Gate2" })
            Assert.True(Engine.FindObject(gate)!.FindChild("ClearDoor")!.Position.Y > 1.8f, $"{gate} never rose");
        // The swinging ball was frozen on its way up, not at rest under its pivot, so it was a step to the high ground.
        var ball = Engine.FindObject("SwingP")!.FindChild("Pendulum")!.FindChild("Platform")!;
        Assert.InRange(ball.Position.X, 12.2f, 12.8f);
        Assert.InRange(ball.Position.Y, 0.33f, 0.6f);
        AssertCleared(host, run, 19);
        AssertAllThreeStars(run, 19);
        Assert.Equal("20", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
