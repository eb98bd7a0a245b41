namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwentyOneCrossesTheLaunchersAndDepthBallsRidesTheFanAndBubbleCarriesTheCrateAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "21", 3000);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // The arrows and the depth balls (reverse), back for the pool; the tap's tiles (reverse), back for the crate.
        Assert.Equal(4, run.Flips);
        // The plate started the fan, whose current took her through the tunnel with breath to spare.
        Assert.True(Engine.FindObject("Fan")!.GetComponent<WaterWind>()!.IsOn, "the plate never started the fan");
        // The crate went through the tall wall by its pad and ended as her step to the ledge.
        var crate = Engine.FindObject("Crate")!.Position;
        Assert.InRange(crate.X, 41.2f, 41.6f);
        AssertCleared(host, run, 21);
        AssertAllThreeStars(run, 21);
        Assert.Equal("22", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
