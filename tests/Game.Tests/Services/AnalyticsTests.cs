/*
 * Checks the names of analytics events and when they are sent. The name builders in
 * AnalyticsEvents are called directly, while the puzzle area, the custom event and the failed
 * dependency check run in a headless scene and are read back from host.Analytics.Events, which
 * keeps the order of sending. Those scenes skip the sign-in, since events pass without it.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Services;

public class AnalyticsTests
{
    /// <summary>
    /// Each limit belongs to the longer bucket: 599.9 seconds is still below ten minutes, 600 moves
    /// to the 15-minute name, and 900 is already over.
    /// </summary>
    [Theory]
    [InlineData(0.0, "Stage05Clear10mBelow")]
    [InlineData(599.9, "Stage05Clear10mBelow")]
    [InlineData(600.0, "Stage05Clear15mBelow")]
    [InlineData(700.0, "Stage05Clear15mBelow")]
    [InlineData(900.0, "Stage05Clear15mOver")]
    public void AClearIsNamedByItsPlayTimeBucket(double seconds, string name)
        => Assert.Equal(name, AnalyticsEvents.StageClear(5, seconds));

    [Theory]
    [InlineData(1, "Stage01Start", "ApplicationQuit01Stage")]
    [InlineData(23, "Stage23Start", "ApplicationQuit23Stage")]
    public void StageEventsCarryTheStageInTwoDigits(int stage, string start, string quit)
    {
        Assert.Equal(start, AnalyticsEvents.StageStart(stage));
        Assert.Equal(quit, AnalyticsEvents.ApplicationQuit(stage));
        Assert.Equal($"Stage{stage:00}StarGetJewelry1", AnalyticsEvents.StarGet(stage, "Jewelry1"));
    }

    [Fact]
    public void APuzzleAreaSendsOneEnterUntilItsExitAndTheExitAlways()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        var s = host.Scene!;
        var area = Shapes.Box(s, "A", new Vec2(0, 0), new Vec2(2, 2), trigger: true);
        var check = area.AddComponent<PuzzleClearTimeCheck>();
        var girl = Shapes.Box(s, "Wrenna", new Vec2(5, 0), new Vec2(0.5f, 0.5f));
        girl.Tag = "Player";
        var stranger = Shapes.Box(s, "Crate", new Vec2(-5, 0), new Vec2(0.5f, 0.5f));

        // An exit without an earlier enter is still sent, which accounts for the first expected
        // event.
        check.ClearPuzzle();
        // The girl goes in, out and in again. StartPuzzle stays set after she leaves, so her
        // second entry sends nothing.
        foreach (var x in new[] { 0f, 5f, 0f })
        {
            girl.Position2 = new Vec2(x, 0);
            host.Step(2);
        }
        // The crate lacks the Player tag, so its overlap must add no event.
        stranger.Position2 = Vec2.Zero;
        host.Step(2);
        Assert.True(check.StartPuzzle);
        check.ClearPuzzle();
        Assert.False(check.StartPuzzle);

        Assert.Equal(new[] { "StageAPuzzleExit", "StageAPuzzleEnter", "StageAPuzzleExit" }, host.Analytics.Events);
    }

    [Fact]
    public void ACustomEventCarriesThePlayerIdAndItsPair()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        f.Manager.ReportSecretFound("Secret", "Stage", 12);
        Assert.Equal(new[] { "Secret PlayerID=playerID Stage=12" }, host.Analytics.Events);
    }

    [Fact]
    public void AFailedDependencyCheckLogsItsStatusAndEventsStillPass()
    {
        using var host = new HeadlessHost();
        host.Analytics.Status = "UnavailableMissing";
        // Cleared before the fixture is built, because building it already runs the dependency
        // check whose log line is wanted.
        Log.ClearRecent();
        var f = new ServicesFixture(host, signIn: false);
        Assert.Contains(Log.Recent(), l => l.Contains("UnavailableMissing", StringComparison.Ordinal));
        f.Manager.AnalyticsSignal(AnalyticsEvents.LinkClickLumaroPaid);
        Assert.Equal(new[] { "LinkClickLumaroPaid" }, host.Analytics.Events);
    }
}
