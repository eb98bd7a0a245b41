namespace Flipside.Platform;

/// <summary>How a <see cref="PointsEvent"/> changes the points.</summary>
public enum PointsMethod
{
    Add,
    Set,
}
