/*
 * Plays the ServicesDemo scene from start to gate with scripted input, then checks its events,
 * achievements, saved clear and achievement screen together.
 */
namespace Flipside.Game.Tests.Services;

public class ServicesDemoTests
{
    [Fact]
    public void WalkingThroughThePuzzleAreaIntoTheGateUnlocksSavesAndReports()
    {
        using var host = new HeadlessHost();
        host.Load("ServicesDemo");
        host.PlayInput("10 right down\n100 right up\n");
        host.Step(160);

        Assert.Equal(new[] { "StageAPuzzleEnter", "StageAPuzzleExit", "Stage01Clear10mBelow" }, host.Analytics.Events);
        var ids = MultiplayManager.Instance!.mUnlockedAchievementIds;
        // Both sides are sorted because only the set of ids matters here.
        Assert.Equal(new[] { ids[0], ids[1], ids[3] }.Order(), host.GameServices.UnlockedAchievements.Keys.Order());
        Assert.True(ServicesFixture.Stored()!.StageClear[0]);
        Assert.Equal(1, host.GameServices.AchievementScreensShown);
    }
}
