/*
 * Holds a polyline's points and turns them into one draw item per line. DrawSystem first asks
 * Overlaps whether the line reaches the culling area, then AddItems to fill a slot in its list.
 * Both take the matrix DrawSystem passes in, while Bounds and GetWorldPoint work it out from the
 * object; world-space lines use neither.
 */
using System.Numerics;

namespace Flipside.Platform;

/// <summary>A polyline through its positions, in world space or in the object's own space.</summary>
public sealed class LineRenderer : Renderer
{
    public Vec3[] Positions = Array.Empty<Vec3>();
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Rgba StartColor = Rgba.White;
    public Rgba EndColor = Rgba.White;
    /// <summary>True: positions are world coordinates; false: they move with the object.</summary>
    public bool UseWorldSpace = true;
    /// <summary>Joins the last position back to the first.</summary>
    public bool Loop;

    public int PositionCount
    {
        get => Positions.Length;
        set
        {
            if (value < 0) value = 0;
            // Existing points up to the new count are kept and added ones start at zero. The array
            // is replaced, so a reference held to the old one no longer reaches the line.
            if (value != Positions.Length) Array.Resize(ref Positions, value);
        }
    }

    /// <summary>Sets one position; an index outside the line is ignored with a log line.</summary>
    public void SetPosition(int index, Vec3 position)
    {
        // The cast turns a negative index into a huge number, so one comparison covers both ends.
        if ((uint)index >= (uint)Positions.Length)
        {
            Log.Warning($"LineRenderer on '{Object?.Path}': position {index} is outside its {Positions.Length} points.");
            return;
        }
        Positions[index] = position;
    }

    public Vec3 GetPosition(int index) => (uint)index < (uint)Positions.Length ? Positions[index] : default;

    /// <summary>A position in world coordinates (drawn through the orthographic projection).</summary>
    public Vec2 GetWorldPoint(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p.XY() : Vector2.Transform(p.XY(), WorldMatrix(Object));
    }

    public override Bounds Bounds
    {
        get
        {
            if (Positions.Length == 0) return new Bounds(Object.Position.XY(), Vec2.Zero);
            var b = new Bounds(GetWorldPoint(0), Vec2.Zero);
            // A looped line needs nothing extra: its closing segment runs between two points
            // already in the box.
            for (int i = 1; i < Positions.Length; i++) b.Encapsulate(GetWorldPoint(i));
            float w = MathF.Max(StartWidth, EndWidth);
            // The size grows about the centre, so each side moves out by half the wider width.
            b.Size += new Vec2(w, w);
            return b;
        }
    }

    internal override bool Overlaps(in Matrix3x2 world, in Bounds area)
    {
        if (Positions.Length == 0) return false;
        // Starting from inverted infinities lets the first point set both corners.
        var min = new Vec2(float.PositiveInfinity);
        var max = new Vec2(float.NegativeInfinity);
        for (int i = 0; i < Positions.Length; i++)
        {
            var p = UseWorldSpace ? Positions[i].XY() : Vector2.Transform(Positions[i].XY(), world);
            min = Vec2.Min(min, p);
            max = Vec2.Max(max, p);
        }
        var w = new Vec2(MathF.Max(StartWidth, EndWidth));
        // Pads by the full wider width on each side, so a width of 0.1 adds 0.1 per side where
        // Bounds adds 0.05.
        return Bounds.FromMinMax(min - w, max + w).Intersects(area);
    }

    internal override void AddItems(DrawSystem list, in Matrix3x2 world, float z)
    {
        // A single point has no segment to draw, so no slot is taken.
        if (Positions.Length < 2) return;
        ref var item = ref list.AddItem();
        item.Kind = DrawKind.Line;
        item.Shape = ShapeKind.None;
        item.Renderer = this;
        // World-space positions are already final; applying the object's matrix would move them
        // twice.
        item.Transform = UseWorldSpace ? Matrix3x2.Identity : world;
        item.Size = new Vec2(StartWidth, EndWidth);
        item.Tint = DrawSystem.Tint(this, Rgba.White);
        item.Fill = StartColor;
        item.Outline = EndColor;
        item.Grayscale = GetFloat(Material.GrayscaleFactor);
        item.SortingOrder = SortingOrder;
        item.Z = z;
        item.Sequence = Sequence << 20;
    }
}
