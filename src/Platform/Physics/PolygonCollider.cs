/*
 * Turns a list of corner points into physics shapes. Both ways of changing the points end in
 * ShapeChanged. BuildShapes scales the current points, rejects outlines it cannot use, and adds
 * one polygon or several convex parts to the caller's list.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Flipside.Platform;

/// <summary>A closed outline through <see cref="Points"/> (object space); concave outlines are cut into convex parts.</summary>
public sealed class PolygonCollider : Collider
{
    private Vec2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline's corners in either winding. Assign a new array (or call <see cref="SetPoints"/>) to change it.</summary>
    [ScenePoints(3)]
    public Vec2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? Array.Empty<Vec2>();
            ShapeChanged();
        }
    }

    public void SetPoints(IReadOnlyList<Vec2> points)
    {
        // Copies into the array already held when the count matches, so an array assigned through
        // Points is overwritten in place.
        if (_points.Length != points.Count) _points = new Vec2[points.Count];
        for (int i = 0; i < points.Count; i++) _points[i] = points[i];
        ShapeChanged();
    }

    internal override void BuildShapes(Vec2 scale, List<Shape> into)
    {
        if (_points.Length < 3) return;
        var v = new Vertices(_points.Length);
        for (int i = 0; i < _points.Length; i++)
        {
            // Offset is scaled too: x 0.5 with offset 1 and scale 2 lands at 3.
            var p = (_points[i] + Offset) * scale;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
            v.Add(new Vector2(p.X, p.Y));
        }
        if (MathF.Abs(v.GetArea()) < MinExtent * MinExtent) return;
        // Must follow scaling, since a mirroring scale such as (-1, 1) flips the winding.
        if (!v.IsCounterClockWise()) v.Reverse();
        try
        {
            if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
            {
                // Density 1 only sets proportions on a dynamic RigidBody2D, whose ApplyMass then
                // imposes the set mass.
                into.Add(new PolygonShape(v, 1f));
                return;
            }
            // Reached by concave outlines and by convex ones with too many corners; sliver parts
            // are dropped.
            foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
                if (part.Count >= 3 && MathF.Abs(part.GetArea()) >= MinExtent * MinExtent) into.Add(new PolygonShape(part, 1f));
        }
        catch (Exception e)
        {
            Log.Warning($"PolygonCollider on '{Object?.Path}': outline of {_points.Length} points cannot be made into a shape ({e.Message}); it is left out.");
        }
    }
}
