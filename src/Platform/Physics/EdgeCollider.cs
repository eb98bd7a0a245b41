using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Flipside.Platform;

/// <summary>An open chain of line segments through <see cref="Points"/> (object space).</summary>
public sealed class EdgeCollider : Collider
{
    private Vec2[] _points = { new(-0.5f, 0), new(0.5f, 0) };

    /// <summary>The chain's corners. Assign a new array (or call <see cref="SetPoints"/>) to change it.</summary>
    [ScenePoints(2)]
    public Vec2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? Array.Empty<Vec2>();
            ShapeChanged();
        }
    }

    public int PointCount => _points.Length;

    /// <summary>Replaces the chain from a list (the array is reused when the count is unchanged).</summary>
    public void SetPoints(IReadOnlyList<Vec2> points)
    {
        if (_points.Length != points.Count) _points = new Vec2[points.Count];
        for (int i = 0; i < points.Count; i++) _points[i] = points[i];
        ShapeChanged();
    }

    internal override void BuildShapes(Vec2 scale, List<Shape> into)
    {
        var pts = _points;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            if (!Segment(i, scale, out var a, out var b)) continue;
            var e = new EdgeShape(new(a.X, a.Y), new(b.X, b.Y));
            Ghosts(e, i, scale);
            into.Add(e);
        }
    }

    /// <summary>
    /// A chain whose points move (waving or sinking ground, every frame) keeps its edge shapes and only
    /// moves their ends, as long as it has as many usable segments as before.
    /// </summary>
    internal override bool TryReshapeInPlace(Vec2 scale, List<Fixture> existing)
    {
        var pts = _points;
        int usable = 0;
        for (int i = 0; i + 1 < pts.Length; i++)
            if (Segment(i, scale, out _, out _)) usable++;
        if (usable != existing.Count) return false;
        int k = 0;
        for (int i = 0; i + 1 < pts.Length; i++)
        {
            if (!Segment(i, scale, out var a, out var b)) continue;
            if (existing[k++].Shape is not EdgeShape e) return false;
            e.Set(new(a.X, a.Y), new(b.X, b.Y));
            e.HasVertex0 = e.HasVertex3 = false;
            Ghosts(e, i, scale);
        }
        return true;
    }

    private bool Segment(int i, Vec2 scale, out Vec2 a, out Vec2 b)
    {
        a = (_points[i] + Offset) * scale;
        b = (_points[i + 1] + Offset) * scale;
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return false;
        return Vec2.DistanceSquared(a, b) >= Collider.MinExtent * Collider.MinExtent;
    }

    // Neighbouring segments as ghost vertices so bodies slide over the joints smoothly.
    private void Ghosts(EdgeShape e, int i, Vec2 scale)
    {
        var pts = _points;
        if (i > 0) { var p = (pts[i - 1] + Offset) * scale; e.Vertex0 = new(p.X, p.Y); e.HasVertex0 = true; }
        if (i + 2 < pts.Length) { var n = (pts[i + 2] + Offset) * scale; e.Vertex3 = new(n.X, n.Y); e.HasVertex3 = true; }
    }
}
