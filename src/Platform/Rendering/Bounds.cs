/*
 * Stores a box as centre and size and derives its corners on each read, so changing either field
 * moves the edges. Containment and intersection tests work on those corners and count the edges as
 * inside.
 */
namespace Flipside.Platform;

/// <summary>An axis-aligned box in world units (renderer and camera bounds).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vec2 Center;
    public Vec2 Size;

    public Bounds(Vec2 center, Vec2 size) { Center = center; Size = size; }

    /// <summary>
    /// The corners are not reordered: a min above max gives a negative size, and Contains then
    /// finds no point.
    /// </summary>
    public static Bounds FromMinMax(Vec2 min, Vec2 max) => new((min + max) * 0.5f, max - min);

    public readonly Vec2 Extents => Size * 0.5f;
    public readonly Vec2 Min => Center - Size * 0.5f;
    public readonly Vec2 Max => Center + Size * 0.5f;
    public readonly float Width => Size.X;
    public readonly float Height => Size.Y;

    public readonly bool Contains(Vec2 p)
    {
        var min = Min; var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    public readonly bool Intersects(Bounds o)
    {
        var a0 = Min; var a1 = Max; var b0 = o.Min; var b1 = o.Max;
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }

    /// <summary>Grows the box so it holds the point.</summary>
    public void Encapsulate(Vec2 p)
    {
        // Both corners are taken before either field is written, since each depends on both.
        // Centre (0,0), size (2,2) with point (3,0) becomes centre (1,0), size (4,2).
        var min = Vec2.Min(Min, p); var max = Vec2.Max(Max, p);
        Center = (min + max) * 0.5f;
        Size = max - min;
    }

    public readonly bool Equals(Bounds o) => Center == o.Center && Size == o.Size;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Size);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
