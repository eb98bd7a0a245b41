namespace Flipside.Platform;

/// <summary>How a <see cref="PathMover"/> moves along one leg of its path.</summary>
public enum PathEasing
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Speeds up from each point and slows down into the next.</summary>
    EaseInOut,
}
