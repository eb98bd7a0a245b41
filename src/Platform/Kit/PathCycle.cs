namespace Flipside.Platform;

/// <summary>What a <see cref="PathMover"/> does at the ends of its path.</summary>
public enum PathCycle
{
    /// <summary>Turns round at each end.</summary>
    BackAndForth,
    /// <summary>From the last point goes on to the first and round again.</summary>
    Loop,
    /// <summary>Stops at the last point.</summary>
    OnlyOnce,
}
