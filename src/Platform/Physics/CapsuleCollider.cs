/*
 * Turns a size, a direction and the object's scale into Aether shapes: a box with a circle at each
 * end, or one circle when there is no straight part. The setters ask for a rebuild only when the
 * value really changes. It keeps the base's in-place resize, which declines, so new dimensions
 * come from BuildShapes.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Flipside.Platform;

/// <summary>A box with round ends: <see cref="Size"/> is its full width and height; the ends are
/// half circles across the short side. A capsule shorter than it is wide is a circle.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vec2 _size = new(0.5f, 1f);
    private CapsuleDirection _direction = CapsuleDirection.Vertical;

    [SceneRange(0, MinExclusive = true)]
    public Vec2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vec2 scale, List<Shape> into)
    {
        // Abs drops the sign of a mirrored scale; the offset below keeps it, so the centre still
        // flips sides.
        float w = MathF.Abs(_size.X * scale.X), h = MathF.Abs(_size.Y * scale.Y);
        if (!float.IsFinite(w) || !float.IsFinite(h)) return;
        bool vertical = _direction == CapsuleDirection.Vertical;
        float across = vertical ? w : h, along = vertical ? h : w;
        float r = across * 0.5f;
        if (r < MinExtent) return;
        var c = Offset * scale;
        // Half the straight part, without the round ends. Size (0.5, 1) upright at scale 1 gives r
        // 0.25 and half 0.25; size (2, 1) gives -0.5, held at 0, so a circle of radius 1.
        float half = MathF.Max(0, along * 0.5f - r);
        if (half < MinExtent)
        {
            into.Add(new CircleShape(r, 1f) { Position = new(c.X, c.Y) });
            return;
        }
        var axis = vertical ? new Vec2(0, half) : new Vec2(half, 0);
        float hx = vertical ? r : half, hy = vertical ? half : r;
        into.Add(new PolygonShape(new Vertices(4)
        {
            new Vector2(c.X - hx, c.Y - hy),
            new Vector2(c.X + hx, c.Y - hy),
            new Vector2(c.X + hx, c.Y + hy),
            new Vector2(c.X - hx, c.Y + hy),
        }, 1f));
        var a = c + axis;
        var b = c - axis;
        into.Add(new CircleShape(r, 1f) { Position = new(a.X, a.Y) });
        into.Add(new CircleShape(r, 1f) { Position = new(b.X, b.Y) });
    }
}
