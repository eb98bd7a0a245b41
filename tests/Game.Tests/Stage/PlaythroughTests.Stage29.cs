/*
 * Replays stage 29 for 1800 frames and checks the route, the single world flip, the wind and the
 * clear with its stars.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwentyNineHopsTheSawsRidesTheFerryClimbsTheGreyLadderRidesTheWindAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "29", 1800);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3" }, run.Reached);
        Assert.Equal(1, run.Flips);   // the ferry and the ladder are the reverse world's
        // Read after the last frame, so the wind's collider must still be enabled then.
        Assert.True(Engine.FindObject("Wind")!.GetComponent<BoxCollider>()!.Enabled, "the trigger button never started the wind");
        AssertCleared(host, run, 29);
        AssertAllThreeStars(run, 29);
        Assert.Equal("30", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
