using System.Numerics;

namespace Flipside.Platform;

/// <summary>
/// One thing to draw this frame, in draw order. Geometry is local: the rectangle
/// <see cref="Offset"/> ± <see cref="Size"/>/2 (or a polygon's points, or a line's positions)
/// mapped to world x/y by <see cref="Transform"/>, which already holds flips, mirrors and the
/// orthographic projection of 3D turns. Colours are final except for <see cref="Tint"/>,
/// which multiplies everything the item draws.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>Box for pictures; the shape for shapes and particles; None for lines.</summary>
    public ShapeKind Shape;
    /// <summary>The source: polygon points, spike count and line positions are read from it.</summary>
    public Renderer Renderer;
    public SpriteAsset? Sprite;
    /// <summary>Local (x, y) to world (x, y).</summary>
    public Matrix3x2 Transform;
    /// <summary>Local centre of the rectangle.</summary>
    public Vec2 Offset;
    /// <summary>Local size of the rectangle; for a line, (start width, end width) in world units.</summary>
    public Vec2 Size;
    /// <summary>Multiplies everything drawn; alpha in [0, 1].</summary>
    public Rgba Tint;
    /// <summary>Shape fill; a line's start colour; a particle's colour.</summary>
    public Rgba Fill;
    /// <summary>Shape outline; a line's end colour.</summary>
    public Rgba Outline;
    /// <summary>Outline width in world units (0: none).</summary>
    public float OutlineWidth;
    /// <summary>"_GrayscailFactor" of the renderer's material: 0 colour, 1 grey.</summary>
    public float Grayscale;
    public int SortingOrder;
    /// <summary>World depth; within a sorting order, larger z (farther) draws first.</summary>
    public float Z;
    internal long Sequence;
    /// <summary>The group this item is drawn in (one picture, faded by <see cref="GroupAlpha"/>); null when none.</summary>
    public RenderGroup? Group;
    /// <summary>The group's opacity over the finished picture of its members; 1 outside a group.</summary>
    public float GroupAlpha;
    // The group's own place in the order: its members sort together there.
    internal int GroupOrder;
    internal float GroupZ;
    internal long GroupSequence;

    public readonly Vec2 TransformPoint(Vec2 local) => Vector2.Transform(local, Transform);

    /// <summary>World position of the rectangle's centre.</summary>
    public readonly Vec2 WorldCenter => Vector2.Transform(Offset, Transform);

    /// <summary>The rectangle's four corners in world space: bottom-left, bottom-right, top-right, top-left (local order, so picture coordinates follow flips).</summary>
    public readonly void GetCorners(Span<Vec2> four)
    {
        var h = Size * 0.5f;
        four[0] = Vector2.Transform(Offset + new Vec2(-h.X, -h.Y), Transform);
        four[1] = Vector2.Transform(Offset + new Vec2(h.X, -h.Y), Transform);
        four[2] = Vector2.Transform(Offset + new Vec2(h.X, h.Y), Transform);
        four[3] = Vector2.Transform(Offset + new Vec2(-h.X, h.Y), Transform);
    }

    /// <summary>Drawn width and height in world units (a picture turned about x draws shorter).</summary>
    public readonly Vec2 WorldSize =>
        new(new Vec2(Transform.M11, Transform.M12).Length() * MathF.Abs(Size.X), new Vec2(Transform.M21, Transform.M22).Length() * MathF.Abs(Size.Y));

    /// <summary>The item's colour for a fill: fill × tint (the greyscale is applied by the drawing backend).</summary>
    public readonly Rgba FinalFill => Fill * Tint;
    public readonly Rgba FinalOutline => Outline * Tint;
}
