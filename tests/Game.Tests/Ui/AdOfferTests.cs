/*
 * Drives the rewarded-ad offer through the HUD, from opening it to the video's end. A test builds
 * a HudFixture on a fresh host, gets past the start of the stage, and opens the offer with a
 * FakeHint or the game-over screen. It then answers by a tap or a direct call and steps through
 * the fade or the video. Where an offer for a hint has ended, AssertRunning checks that the game
 * is fully back in play, and the FakeHint tells whether the reward was given.
 */
namespace Flipside.Game.Tests.Ui;

/// <summary>The ad offer for a hint and the game-over continue, with the local ad networks' placeholder video.</summary>
public class AdOfferTests
{
    /// <summary>
    /// The modes are set before the request so that the request already runs under them. A video of
    /// one second lasts 60 frames, which is why the tests step 70 to see it out.
    /// </summary>
    private static ADManager Ads(HudFixture f, AdNetworkMode primary, AdNetworkMode fallback)
    {
        var ads = Engine.FindObjectOfType<ADManager>()!;
        ads.PrimaryAdNetwork = primary;
        ads.FallbackAdNetwork = fallback;
        ads.VideoSeconds = 1f;
        ads.RequestRewardedAd();
        return ads;
    }

    /// <summary>
    /// The state that any way out of the offer has to restore: play mode, no pause, normal time,
    /// the screen shut and both HUD flags cleared. One leftover would keep the game stopped or
    /// block the next offer.
    /// </summary>
    private static void AssertRunning(HudFixture f)
    {
        Assert.Equal(CGame.GameMode.Play, f.Game.mode);
        Assert.False(GameStateManager.Instance.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.AdsScreen.ActiveSelf);
        Assert.False(f.Hud.AdsClick);
        Assert.False(f.Hud.AdsMode);
    }

    [Fact]
    public void TheOfferPausesTheGameAndShowsItsScreen()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();
        f.Hud.SetAdsClick(new FakeHint());
        // Thirty frames are half a second, enough for the fade-in to reach full alpha.
        host.Step(30);
        Assert.True(f.AdsScreen.ActiveSelf);
        Assert.Equal(1f, f.AdsScreen.GetComponent<UiGroup>()!.Alpha, 3);
        Assert.Equal(CGame.GameMode.Pause, f.Game.mode);
        Assert.Equal(0f, Time.TimeScale);
        // The pause screen stays shut while the offer is up.
        f.Press("Pause");
        Assert.False(f.Panel.ActiveSelf);
    }

    [Fact]
    public void NoFadesTheOfferOutWithinHalfASecondAndTheGameRunsAgain()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();
        f.Hud.SetAdsClick(new FakeHint());
        host.Step(30);
        f.Tap("No");
        host.Step(30);
        AssertRunning(f);
        Assert.Equal(1f, f.ControlsAlpha);
    }

    [Fact]
    public void YesWithNoVideoAnywhereResumesAsAStoppedVideoDoes()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();
        Ads(f, AdNetworkMode.NoVideo, AdNetworkMode.NoVideo);
        var hint = new FakeHint();
        f.Hud.SetAdsClick(hint);
        host.Step(30);
        // The answer is given by a direct call and checked with no Step after it, so the game has
        // to be resumed within the call itself when neither network has a video.
        f.Hud.AdsWatch(true);
        AssertRunning(f);
        Assert.Equal(0, hint.Opened);
    }

    // (primary, fallback, watch to the end) → the hint opens.
    [Theory]
    [InlineData(AdNetworkMode.Works, AdNetworkMode.Works, true, true)]
    [InlineData(AdNetworkMode.Works, AdNetworkMode.Works, false, false)]
    [InlineData(AdNetworkMode.NoVideo, AdNetworkMode.Works, true, true)]
    [InlineData(AdNetworkMode.NoVideo, AdNetworkMode.Works, false, false)]
    [InlineData(AdNetworkMode.FailsToShow, AdNetworkMode.Works, true, false)]
    [InlineData(AdNetworkMode.NoVideo, AdNetworkMode.FailsToShow, true, false)]
    public void AHintVideoEndsTheOfferAndRewardsOnlyWhenWatchedToTheEnd(AdNetworkMode primary, AdNetworkMode fallback, bool watch, bool rewarded)
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();
        var ads = Ads(f, primary, fallback);
        var hint = new FakeHint();
        // Only the change in the count is judged, so the test doesn't depend on what the progress
        // held before.
        int watchedBefore = MultiplayManager.Instance!.mProgress.data.AdsWatch;
        f.Hud.SetAdsClick(hint);
        host.Step(30);
        f.Tap("Yes");
        Assert.False(f.AdsScreen.ActiveSelf);
        // Having no video passes the offer on to the fallback, but failing to show one ends it:
        // FailsToShow with a working fallback still expects no reward. The checks inside therefore
        // only fit the cases where a video really plays.
        if (primary != AdNetworkMode.FailsToShow && fallback != AdNetworkMode.FailsToShow)
        {
            Assert.True(ads.VideoShowing);
            Assert.False(ads.CanFocusOut);
            // While the video covers the screen, the game stays stopped and the pause keys do nothing.
            f.Press("Pause");
            Assert.False(f.Panel.ActiveSelf);
            Assert.Equal(0f, Time.TimeScale);
        }
        // Seventy frames outlast the one-second video. The cases that fail to show also come this
        // way, as there is no video to skip.
        if (watch) host.Step(70);
        else f.Tap("Skip");
        host.Step(2);

        Assert.False(ads.VideoShowing);
        AssertRunning(f);
        Assert.Equal(rewarded ? 1 : 0, hint.Opened);
        Assert.Equal(rewarded, hint.WatchAd);
        Assert.Equal(watchedBefore + (rewarded ? 1 : 0), MultiplayManager.Instance.mProgress.data.AdsWatch);
        // CanFocusOut is off while the video plays and comes back a little later than the game
        // does; 31 more frames are just over half a second.
        host.Step(31);
        Assert.True(ads.CanFocusOut);
    }

    [Fact]
    public void TheContinueVideoClosesTheGameOverScreenAndTheGirlPlaysOn()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();
        Ads(f, AdNetworkMode.Works, AdNetworkMode.Works);
        host.Scene!.CreateObject("LevelManager").AddComponent(new LevelManager());
        f.Hud.SetGameOver(true);
        host.Step(30);
        // This tap leads straight to the video, with no Yes in between, and the 70 frames again
        // cover its whole second.
        f.Tap("Continue");
        host.Step(70);
        Assert.False(f.GameOverScreen.ActiveSelf);
        Assert.False(f.Hud.GameoverOn);
        Assert.False(GameStateManager.Instance.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, MultiplayManager.Instance!.mProgress.data.AdsWatch);
    }
}
