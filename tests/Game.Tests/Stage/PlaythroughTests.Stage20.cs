namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwentyRollsTheDieSortsTheColumnsRidesTheStairsAndTheStonesCrossesThePlanksAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "20", 3600);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        // Through the columns for the star and back; the stone pair twice; over the planks and back for the stones.
        Assert.Equal(6, run.Flips);
        // X, Y, X from the start leave the six-pip face (face "1") nearest the viewer, and the die at rest.
        var die = Engine.FindObject("Die")!.GetComponent<PuzzleDice>()!;
        Assert.False(die.CanAction);
        Assert.Equal("1", die.IMG.MinBy(f => f!.Position.Z)!.Name);
        Assert.Equal("43210", string.Concat(Engine.FindObject("Columns")!.GetComponent<PuzzleCreatPlatform>()!.Platforms.Select(p => p!.Name)));
        Assert.Equal(4, Engine.FindObject("Stairs")!.GetComponent<PuzzleStairs>()!.Count);
        AssertCleared(host, run, 20);
        AssertAllThreeStars(run, 20);
        Assert.Equal("21", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
