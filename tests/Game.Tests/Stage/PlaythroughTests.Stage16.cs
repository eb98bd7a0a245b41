namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageSixteenOutrunsTheCollapseRidesTheFerryClimbsTheGreyLadderCrossesTheSandAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "16", 1750);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.Equal(1, run.Flips);   // the ferry and the ladder are the reverse world's
        var front = Engine.FindObject("Chase")!.FindChild("Front")!;
        Assert.True(front.GetComponent<CollapsedMineTrigger>()!.CameraMoveAction, "the view never looked ahead along the tunnel");
        // The collapse came on behind her: the first walls tumbled, the last still stand.
        Assert.True(Engine.FindObject("WallsA")!.GetComponent<CollapsedMineWall>()!.CanAction);
        Assert.False(Engine.FindObject("WallsF")!.GetComponent<CollapsedMineWall>()!.CanAction);
        AssertCleared(host, run, 16);
        AssertAllThreeStars(run, 16);
        // The last stage of the chapter names the next chapter's first stage.
        Assert.Equal("17", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
