/*
 * Chooses a collision routine from the two shape types and reports a touch when the filled
 * manifold holds at least one point. Mixed pairs are passed in the order the library's functions
 * expect. Two edges take a path of their own, EdgesTouch, which brings both segments into world
 * space, looks for a crossing and then measures the gap. No state outlives a call.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace Flipside.Platform;

/// <summary>
/// Whether two placed shapes touch, through Aether's contact-manifold functions. Aether's own
/// general overlap test allocates on every call, which a per-frame contact pass cannot afford.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(Shape a, ref Transform xa, Shape b, ref Transform xb)
    {
        // Only the point count is read from this, so the direction of the contact normal has no
        // effect and shapes may be swapped below.
        var m = new Manifold();
        switch (a.ShapeType, b.ShapeType)
        {
            case (ShapeType.Polygon, ShapeType.Polygon):
                Collision.CollidePolygons(ref m, (PolygonShape)a, ref xa, (PolygonShape)b, ref xb); break;
            case (ShapeType.Polygon, ShapeType.Circle):
                Collision.CollidePolygonAndCircle(ref m, (PolygonShape)a, ref xa, (CircleShape)b, ref xb); break;
            // The library's function wants the polygon first. Each shape must swap together with
            // its own transform, or it would be tested at the other's place.
            case (ShapeType.Circle, ShapeType.Polygon):
                Collision.CollidePolygonAndCircle(ref m, (PolygonShape)b, ref xb, (CircleShape)a, ref xa); break;
            case (ShapeType.Circle, ShapeType.Circle):
                Collision.CollideCircles(ref m, (CircleShape)a, ref xa, (CircleShape)b, ref xb); break;
            case (ShapeType.Edge, ShapeType.Polygon):
                Collision.CollideEdgeAndPolygon(ref m, (EdgeShape)a, ref xa, (PolygonShape)b, ref xb); break;
            case (ShapeType.Polygon, ShapeType.Edge):
                Collision.CollideEdgeAndPolygon(ref m, (EdgeShape)b, ref xb, (PolygonShape)a, ref xa); break;
            case (ShapeType.Edge, ShapeType.Circle):
                Collision.CollideEdgeAndCircle(ref m, (EdgeShape)a, ref xa, (CircleShape)b, ref xb); break;
            case (ShapeType.Circle, ShapeType.Edge):
                Collision.CollideEdgeAndCircle(ref m, (EdgeShape)b, ref xb, (CircleShape)a, ref xa); break;
            case (ShapeType.Edge, ShapeType.Edge):
                return EdgesTouch((EdgeShape)a, ref xa, (EdgeShape)b, ref xb);
            default:
                return Collision.TestOverlap(a, 0, b, 0, ref xa, ref xb);
        }
        return m.PointCount > 0;
    }

    /// <summary>
    /// Endpoint distances alone would miss an X: (-1,0)-(1,0) and (0,-1)-(0,1) cross, yet each
    /// endpoint lies 1 away from the other segment. The crossing test therefore runs first.
    /// </summary>
    private static bool EdgesTouch(EdgeShape a, ref Transform xa, EdgeShape b, ref Transform xb)
    {
        var p1 = ToV(Transform.Multiply(a.Vertex1, ref xa));
        var p2 = ToV(Transform.Multiply(a.Vertex2, ref xa));
        var q1 = ToV(Transform.Multiply(b.Vertex1, ref xb));
        var q2 = ToV(Transform.Multiply(b.Vertex2, ref xb));
        float r = a.Radius + b.Radius;
        if (SegmentsCross(p1, p2, q1, q2)) return true;
        float d = MathF.Min(MathF.Min(PointSegment(p1, q1, q2), PointSegment(p2, q1, q2)),
                            MathF.Min(PointSegment(q1, p1, p2), PointSegment(q2, p1, p2)));
        // Both sides are squared. With radii of 0.01 each, r is 0.02, so a gap of 0.015 touches:
        // 0.000225 <= 0.0004.
        return d <= r * r;
    }

    private static Vec2 ToV(AVec v) => new(v.X, v.Y);

    private static float Cross(Vec2 a, Vec2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// True only if each segment's ends lie strictly on opposite sides of the other's line.
    /// Parallel segments or an end exactly on the line give a zero and false, leaving the answer to
    /// the distance check.
    /// </summary>
    private static bool SegmentsCross(Vec2 p1, Vec2 p2, Vec2 q1, Vec2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    /// <summary>
    /// Squared distance from p to the nearest point of the segment. For p (3,1) and segment
    /// (0,0)-(2,0), t = 6/4 clamps to 1, giving 2. A zero-length segment uses t = 0, avoiding a
    /// division by zero.
    /// </summary>
    private static float PointSegment(Vec2 p, Vec2 a, Vec2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0 ? Math.Clamp(Vec2.Dot(p - a, ab) / len, 0, 1) : 0;
        return Vec2.DistanceSquared(p, a + ab * t);
    }
}
