namespace Flipside.Game;

/// <summary>
/// Sizes a box-shaped stage piece (a ground block, a platform, a pit, a spike strip, the floor of death) from one
/// field, so a stage file gives each piece its size once: the piece's box shapes and pictures take the size, a
/// child "Grass" runs along its top edge (a hair above it), a child "Rim" just inside it, and a child "Depth" hangs
/// below its bottom edge, each keeping its own height.
/// </summary>
public sealed class BlockSize : Component
{
    /// <summary>Width and height of the piece, centred on its position.</summary>
    public Vec2 Size = Vec2.One;
    /// <summary>How much smaller than the picture the box shapes are, taken off the top (a spike strip's thin tips).</summary>
    public Vec2 ShapeInset;

    protected override void OnCreate() => Apply();

    /// <summary>Puts the size on the piece's shapes and pictures; safe to call again after a change.</summary>
    public void Apply()
    {
        var shape = Vec2.Max(Size - ShapeInset, Vec2.Zero);
        foreach (var c in Object.Components)
        {
            if (c is BoxCollider box)
            {
                box.Size = shape;
                box.Offset = new Vec2(0, -ShapeInset.Y / 2);
            }
            else if (c is SpriteRenderer r && r.Shape != ShapeKind.Polygon && r.Sprite is null) r.Size = Size;
        }
        if (Object.FindChild("Grass") is { } grass && grass.GetComponent<SpriteRenderer>() is { } g)
        {
            g.Size = new Vec2(Size.X, g.Size.Y);
            // The grass sits a hair above the top, so the earth's outline does not show through it.
            grass.LocalPosition = new Vec3(0, Size.Y / 2 - g.Size.Y * 0.3f, grass.LocalPosition.Z);
        }
        if (Object.FindChild("Rim") is { } rim && rim.GetComponent<SpriteRenderer>() is { } rr)
        {
            rr.Size = new Vec2(Size.X, rr.Size.Y);
            rim.LocalPosition = new Vec3(0, Size.Y / 2 - rr.Size.Y / 2, rim.LocalPosition.Z);
        }
        if (Object.FindChild("Depth") is { } depth && depth.GetComponent<SpriteRenderer>() is { } d)
        {
            d.Size = new Vec2(Size.X, d.Size.Y);
            depth.LocalPosition = new Vec3(0, -Size.Y / 2 - d.Size.Y / 2, depth.LocalPosition.Z);
        }
    }
}
