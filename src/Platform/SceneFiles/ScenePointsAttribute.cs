namespace Flipside.Platform;

/// <summary>
/// A list of points set by a scene file needs this many distinct points to make a shape or a path;
/// fewer fail the load (or, with <see cref="WarnOnly"/>, load with one warning).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ScenePointsAttribute : Attribute
{
    public int MinDistinct { get; }
    public bool WarnOnly { get; init; }

    public ScenePointsAttribute(int minDistinct) { MinDistinct = minDistinct; }
}
