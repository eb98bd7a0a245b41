namespace Flipside.Platform;

/// <summary>
/// The root of a screen-space UI tree. Its area is the reference resolution of 1280 × 720 canvas
/// units, y up from the bottom left; hosts scale it to the window. Canvases draw over the world,
/// in <see cref="SortingOrder"/> (then in the order they went live), and the top one takes the pointer first.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    public static Vec2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);
    public static CanvasRect Area => new(0, 0, ReferenceWidth, ReferenceHeight);

    public int SortingOrder;

    /// <summary>A point given from the top left with y down (a window's mouse position scaled to the canvas) in canvas units.</summary>
    public static Vec2 FromTopLeft(Vec2 p) => new(p.X, ReferenceHeight - p.Y);

    /// <summary>A canvas point as a top-left, y-down position.</summary>
    public static Vec2 ToTopLeft(Vec2 p) => new(p.X, ReferenceHeight - p.Y);

    internal override void SysLive(bool live)
    {
        if (live) UiSystem.Instance.Register(this);
        else UiSystem.Current?.Unregister(this);
    }
}
