namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageThirteenRunsTheBlizzardClimbsTheGreyLadderDrawsTheBoardRidesFerryAndWindAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "13", 3200);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // Up the ladder that stands only in the reverse world, back for the board, over again for the ferry.
        Assert.Equal(3, run.Flips);
        // The snowball went on ahead of her into the pit and lies in its catch.
        Assert.True(Engine.FindObject("SnowBall")!.FindChild("Snow")!.Position.Y < -1f);
        Assert.True(Engine.FindObject("OneStroke")!.GetComponent<PuzzleDirectLine>()!.Clear);
        Assert.True(Engine.FindObject("Wind")!.GetComponent<BoxCollider>()!.Enabled, "the trigger button never started the wind");
        AssertCleared(host, run, 13);
        AssertAllThreeStars(run, 13);
        Assert.Equal("14", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
