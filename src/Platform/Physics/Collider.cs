namespace Flipside.Platform;

/// <summary>The base of every 2D shape on an object.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger;
    public Vec2 Offset;
}
