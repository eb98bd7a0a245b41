namespace Flipside.Platform;

/// <summary>
/// The layout frame of a UI element: its rectangle in its own (unscaled) units, and the map from
/// those units to the canvas, canvas = Origin + local × Scale (scales of the element and its parents).
/// </summary>
internal readonly struct UiSpace
{
    public readonly CanvasRect Local;
    public readonly Vec2 Origin;
    public readonly Vec2 Scale;

    public UiSpace(CanvasRect local, Vec2 origin, Vec2 scale)
    {
        Local = local;
        Origin = origin;
        Scale = scale;
    }

    public static UiSpace Root => new(new CanvasRect(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight), Vec2.Zero, Vec2.One);

    public Vec2 ToCanvas(Vec2 local) => Origin + local * Scale;

    public CanvasRect CanvasRect => CanvasRect.FromCorners(ToCanvas(Local.Min), ToCanvas(Local.Max));
}
