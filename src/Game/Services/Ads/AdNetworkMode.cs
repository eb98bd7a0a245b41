namespace Flipside.Game;

/// <summary>How a local ad network behaves: it shows its placeholder video, has none to show, or fails when asked to show one.</summary>
public enum AdNetworkMode
{
    Works = 0,
    NoVideo = 1,
    FailsToShow = 2,
}
