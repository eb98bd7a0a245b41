namespace Flipside.Desktop;

/// <summary>Local outlines of the procedural shapes, as point lists a renderer transforms and fills.</summary>
public static class ShapeOutlines
{
    /// <summary>Enough corners for the largest round shape a scene is likely to show.</summary>
    public const int MaxPoints = 64;

    /// <summary>
    /// Writes the outline of a shape (box, circle, triangle, capsule; a polygon's own points, which may be concave) into
    /// <paramref name="into"/> and returns the count; spikes are drawn tooth by tooth with <see cref="Tooth"/>.
    /// </summary>
    public static int Convex(ShapeKind kind, Vec2 center, Vec2 size, Vec2[] points, int roundSegments, Span<Vec2> into)
    {
        var h = size * 0.5f;
        switch (kind)
        {
            case ShapeKind.Box:
                into[0] = center + new Vec2(-h.X, -h.Y);
                into[1] = center + new Vec2(h.X, -h.Y);
                into[2] = center + new Vec2(h.X, h.Y);
                into[3] = center + new Vec2(-h.X, h.Y);
                return 4;
            case ShapeKind.Triangle:
                into[0] = center + new Vec2(-h.X, -h.Y);
                into[1] = center + new Vec2(h.X, -h.Y);
                into[2] = center + new Vec2(0, h.Y);
                return 3;
            case ShapeKind.Circle:
            {
                int n = Math.Clamp(roundSegments, 8, Math.Min(into.Length, MaxPoints));
                for (int i = 0; i < n; i++)
                {
                    float a = i * MathF.Tau / n;
                    into[i] = center + new Vec2(MathF.Cos(a) * h.X, MathF.Sin(a) * h.Y);
                }
                return n;
            }
            case ShapeKind.Capsule:
            {
                // Round ends on the longer side; the straight middle joins them.
                bool wide = size.X >= size.Y;
                float r = wide ? h.Y : h.X;
                float half = (wide ? h.X : h.Y) - r;
                int arc = Math.Clamp(roundSegments / 2, 3, Math.Min(into.Length, MaxPoints) / 2 - 1);
                int k = 0;
                for (int end = 0; end < 2; end++)
                {
                    float baseAngle = wide ? (end == 0 ? -MathF.PI / 2 : MathF.PI / 2) : (end == 0 ? 0 : MathF.PI);
                    var c = wide ? center + new Vec2(end == 0 ? half : -half, 0) : center + new Vec2(0, end == 0 ? half : -half);
                    for (int i = 0; i <= arc && k < into.Length; i++)
                    {
                        float a = baseAngle + i * MathF.PI / arc;
                        into[k++] = c + new Vec2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                    }
                }
                return k;
            }
            case ShapeKind.Polygon:
            {
                int n = Math.Min(points.Length, into.Length);
                for (int i = 0; i < n; i++) into[i] = points[i];
                return n;
            }
            default:
                return 0;
        }
    }

    /// <summary>How many teeth a spike strip shows: as asked, else about one per unit of height.</summary>
    public static int TeethOf(Vec2 size, int asked)
    {
        if (asked > 0) return asked;
        return Math.Max(1, (int)MathF.Round(size.X / MathF.Max(0.01f, size.Y)));
    }

    /// <summary>The three corners of tooth <paramref name="i"/> of a strip of <paramref name="teeth"/> pointing up.</summary>
    public static void Tooth(Vec2 center, Vec2 size, int teeth, int i, Span<Vec2> into)
    {
        float w = size.X / teeth;
        float left = center.X - size.X * 0.5f + i * w;
        float bottom = center.Y - size.Y * 0.5f;
        into[0] = new Vec2(left, bottom);
        into[1] = new Vec2(left + w, bottom);
        into[2] = new Vec2(left + w * 0.5f, bottom + size.Y);
    }
}
