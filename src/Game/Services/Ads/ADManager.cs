using System.Collections;

namespace Flipside.Game;

/// <summary>
/// Rewarded videos from two local ad networks, the primary first and the fallback when the primary has
/// none loaded. On the desktop both play the placeholder video; <see cref="PrimaryAdNetwork"/> and
/// <see cref="FallbackAdNetwork"/> make either have no video or fail to show one (for tests). A video
/// watched to the end grants the reward of its purpose (a stage start, the continue, a hint), counts in
/// the save and runs the achievement rules. While a video plays, and half a second after, the window's
/// regained focus does not pause the stage.
/// </summary>
public class ADManager : SceneSingleton<ADManager>, IFocusGuard
{
    public const string FallbackPlacement = "rewardedVideo";
    public const float FocusOutDelay = 0.5f;
    public const int RewardStageStart = 0, RewardContinue = 1, RewardHint = 2;

    public AdNetworkMode PrimaryAdNetwork = AdNetworkMode.Works;
    public AdNetworkMode FallbackAdNetwork = AdNetworkMode.Works;
    /// <summary>Length of the placeholder video, in real seconds.</summary>
    public float VideoSeconds = 5f;

    public string GoLevelName = "";
    public IAdHint? _Hint;
    public int RewardType;
    public bool CanFocusOut = true;

    bool IFocusGuard.CanFocusOut => CanFocusOut;

    private bool _primaryLoaded;
    private PlaceholderAdVideo? _video;

    /// <summary>A video covers the screen now.</summary>
    public bool VideoShowing => _video is { IsAlive: true, Playing: true };

    protected override void OnBegin() => RequestRewardedAd();

    /// <summary>Loads a new primary-network video.</summary>
    public void RequestRewardedAd()
    {
        _primaryLoaded = PrimaryAdNetwork != AdNetworkMode.NoVideo;
        if (_primaryLoaded) Log.Info("HandleRewardedAdLoaded event received");
        else Log.Info("HandleRewardedAdFailedToLoad event received with message: no video to show");
    }

    public bool ShowRewardedAdForStageStart(string stagename) => Show(RewardStageStart, stagename, null);
    public bool ShowRewardedAdForContinue() => Show(RewardContinue, "", null);
    public bool ShowRewardedAdForGetHint(IAdHint? hint) => Show(RewardHint, "", hint);

    /// <summary>Shows a video for a purpose; false (and nothing changes) when neither network has one.</summary>
    private bool Show(int rewardType, string stageName, IAdHint? hint)
    {
        bool primary = _primaryLoaded;
        if (!primary && FallbackAdNetwork == AdNetworkMode.NoVideo) return false;
        // The purpose is recorded before the video starts, so even an instant result finds it.
        RewardType = rewardType;
        if (rewardType == RewardStageStart) GoLevelName = stageName;
        if (rewardType == RewardHint) _Hint = hint;
        CanFocusOut = false;
        if (primary)
        {
            _primaryLoaded = false;
            Log.Info("HandleRewardedAdOpening event received");
            Video().Play(PrimaryAdNetwork == AdNetworkMode.FailsToShow, PrimaryEnded);
        }
        else ShowRewarded();
        return true;
    }

    /// <summary>A fallback-network video on its placement.</summary>
    public void ShowRewarded()
    {
        if (FallbackAdNetwork == AdNetworkMode.NoVideo) return;
        Video().Play(FallbackAdNetwork == AdNetworkMode.FailsToShow, HandleShowResult);
    }

    private PlaceholderAdVideo Video()
    {
        if (_video is { IsAlive: true } v) return v;
        var o = Object.Scene!.CreateObject("AdVideo", Object);
        _video = o.AddComponent(new PlaceholderAdVideo { Seconds = VideoSeconds });
        return _video;
    }

    private void PrimaryEnded(AdVideoEnd end)
    {
        switch (end)
        {
            case AdVideoEnd.Failed:
                Log.Info("HandleRewardedAdFailedToShow event received with message: the video could not be shown");
                // No closed event follows a failed show: end the offer's pause here, or the game would stay stopped.
                SetFocusOutLater();
                if (RewardType == RewardHint) StopOffer();
                return;
            case AdVideoEnd.Finished:
                Log.Info("HandleRewardedAdRewarded event received for 1 Reward");
                Grant(primary: true);
                break;
        }
        HandleRewardedAdClosed();
    }

    private void HandleRewardedAdClosed()
    {
        Log.Info("HandleRewardedAdClosed event received");
        RequestRewardedAd();
        SetFocusOutLater();
        if (RewardType == RewardHint) StopOffer();
    }

    /// <summary>The fallback network's result.</summary>
    public void HandleShowResult(AdVideoEnd result)
    {
        switch (result)
        {
            case AdVideoEnd.Failed:
                Log.Error("The ad failed to be shown.");
                SetFocusOutLater();
                if (RewardType == RewardHint) StopOffer();
                break;
            case AdVideoEnd.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                SetFocusOutLater();
                if (RewardType == RewardHint) StopOffer();
                break;
            case AdVideoEnd.Finished:
                Log.Info("The ad was successfully shown.");
                Grant(primary: false);
                // The offer paused the game for the video; its end resumes it, reward or not.
                if (RewardType == RewardHint) StopOffer();
                break;
        }
    }

    private void Grant(bool primary)
    {
        switch (RewardType)
        {
            case RewardHint:
                if (_Hint is { } hint)
                {
                    hint.WatchAd = true;
                    hint.ClickHint();
                    _Hint = null;
                }
                break;
            case RewardContinue:
                if (LevelManager.TryGetInstance(out var lm)) lm.ADWatchCompleted();
                if (GUIManager.TryGetInstance(out var gui)) gui.CompalteReward();
                break;
            case RewardStageStart:
                if (GoLevelName.Length > 0 && LevelManager.TryGetInstance(out var levels))
                {
                    levels.GotoLevel(GoLevelName);
                    GoLevelName = "";
                }
                break;
        }
        if (primary) RequestRewardedAd();
        SetFocusOutLater();
        if (MultiplayManager.Instance is { } m)
        {
            m.mProgress.data.AdsWatch += 1;
            m.SaveProgress();
            m.UnlockAchievement();
        }
    }

    private static void StopOffer()
    {
        if (GUIManager.TryGetInstance(out var gui)) gui.StopRewardAds();
    }

    private void SetFocusOutLater() => StartRoutine(SetFocusOut(), nameof(SetFocusOut));

    /// <summary>Allows the focus pause again after half a second of game time.</summary>
    public IEnumerator SetFocusOut()
    {
        yield return new WaitSeconds(FocusOutDelay);
        CanFocusOut = true;
    }
}
