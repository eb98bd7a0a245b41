namespace Flipside.Game;

/// <summary>A hint terminal as the ad offer sees it: the hint video's reward opens it.</summary>
public interface IAdHint
{
    /// <summary>Set once a video has paid for the hint.</summary>
    bool WatchAd { get; set; }

    /// <summary>Opens the hint.</summary>
    void ClickHint();
}
