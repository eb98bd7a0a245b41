namespace Flipside.Platform;

/// <summary>A rectangle in canvas units (1280 × 720), y up: <see cref="X"/>, <see cref="Y"/> is the bottom left corner.</summary>
public readonly record struct CanvasRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public Vec2 Min => new(X, Y);
    public Vec2 Max => new(X + Width, Y + Height);
    public Vec2 Size => new(Width, Height);
    public Vec2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vec2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The same rectangle with the origin at the top left and y down, as drawing libraries want it.</summary>
    public CanvasRect ToTopLeft(float canvasHeight = UiCanvas.ReferenceHeight) => new(X, canvasHeight - (Y + Height), Width, Height);

    /// <summary>From two corners in any order (a negative scale flips a rectangle).</summary>
    public static CanvasRect FromCorners(Vec2 a, Vec2 b)
    {
        var min = Vec2.Min(a, b);
        var max = Vec2.Max(a, b);
        return new CanvasRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
