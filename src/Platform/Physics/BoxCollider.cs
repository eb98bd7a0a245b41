using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Flipside.Platform;

/// <summary>An axis-aligned box in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vec2 _size = Vec2.One;

    /// <summary>Width and height in the object's own units; changes take effect at once.</summary>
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

    internal override bool TryResizeInPlace(Vec2 scale, Shape existing)
    {
        float hx = MathF.Abs(_size.X * scale.X) * 0.5f, hy = MathF.Abs(_size.Y * scale.Y) * 0.5f;
        if (!(hx >= MinExtent && hy >= MinExtent) || !float.IsFinite(hx) || !float.IsFinite(hy)) return false;
        if (existing is not PolygonShape poly || poly.Vertices.Count != 4) return false;
        var v = poly.Vertices;
        float cx = (v[0].X + v[1].X + v[2].X + v[3].X) * 0.25f, cy = (v[0].Y + v[1].Y + v[2].Y + v[3].Y) * 0.25f;
        var c = Offset * scale;
        // The corners keep their order (and so the box its outward normals); only their reach changes.
        for (int i = 0; i < 4; i++)
            v[i] = new Vector2(c.X + (v[i].X < cx ? -hx : hx), c.Y + (v[i].Y < cy ? -hy : hy));
        poly.Density = poly.Density; // recomputes area, centroid and inertia
        return true;
    }

    internal override void BuildShapes(Vec2 scale, List<Shape> into)
    {
        float hx = MathF.Abs(_size.X * scale.X) * 0.5f, hy = MathF.Abs(_size.Y * scale.Y) * 0.5f;
        if (!(hx >= MinExtent && hy >= MinExtent) || !float.IsFinite(hx) || !float.IsFinite(hy)) return;
        var c = Offset * scale;
        var v = new Vertices(4)
        {
            new Vector2(c.X - hx, c.Y - hy),
            new Vector2(c.X + hx, c.Y - hy),
            new Vector2(c.X + hx, c.Y + hy),
            new Vector2(c.X - hx, c.Y + hy),
        };
        into.Add(new PolygonShape(v, 1f));
    }
}
