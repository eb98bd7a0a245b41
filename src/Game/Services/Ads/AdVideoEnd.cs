namespace Flipside.Game;

/// <summary>How a placeholder video ended.</summary>
public enum AdVideoEnd
{
    /// <summary>It could not be shown.</summary>
    Failed = 0,
    /// <summary>The viewer skipped it before the end.</summary>
    Skipped = 1,
    /// <summary>It ran to the end: the reward is earned.</summary>
    Finished = 2,
}
