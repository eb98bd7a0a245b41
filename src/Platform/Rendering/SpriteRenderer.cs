using System.Numerics;

namespace Flipside.Platform;

/// <summary>
/// A picture, or a procedural shape when there is none (every look of the game is built from
/// scene data). <see cref="Color"/> is a tint over the picture or the shape's fill.
/// </summary>
public class SpriteRenderer : Renderer
{
    public SpriteAsset? Sprite;
    /// <summary>Drawn when there is no picture.</summary>
    public ShapeKind Shape = ShapeKind.Box;
    /// <summary>Local size of the shape (a picture takes its own size).</summary>
    public Vec2 Size = Vec2.One;
    /// <summary>Local centre of the shape relative to the object.</summary>
    public Vec2 Offset;
    /// <summary>Polygon corners in local units, counter-clockwise.</summary>
    public Vec2[] Points = Array.Empty<Vec2>();
    /// <summary>Teeth of a spike strip; 0 picks about one per unit of height.</summary>
    public int SpikeCount;
    public Rgba FillColor = Rgba.White;
    public Rgba OutlineColor = Rgba.Black;
    /// <summary>Outline width in world units; 0 draws none.</summary>
    public float OutlineWidth;
    /// <summary>Tint over everything this renderer draws. Alpha is clamped to [0, 1] when drawn.</summary>
    public Rgba Color = Rgba.White;
    public bool FlipX;
    public bool FlipY;

    /// <summary>The tint's alpha; setting it keeps the colour.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color.A = value;
    }

    /// <summary>What is drawn: this renderer's own texture, else its sprite, else the shared material's texture.</summary>
    public SpriteAsset? ShownSprite => OwnTexture ?? Sprite ?? Material?.MainTexture;

    /// <summary>Local rectangle drawn (before flips): a picture's own size around its pivot, else the shape's.</summary>
    public void GetLocalRect(out Vec2 center, out Vec2 size)
    {
        var sprite = ShownSprite;
        if (sprite is not null)
        {
            size = sprite.Size;
            center = (new Vec2(0.5f, 0.5f) - sprite.Pivot) * size;
            return;
        }
        if (Shape == ShapeKind.Polygon && Points.Length > 0)
        {
            var min = Points[0]; var max = Points[0];
            for (int i = 1; i < Points.Length; i++) { min = Vec2.Min(min, Points[i]); max = Vec2.Max(max, Points[i]); }
            center = (min + max) * 0.5f;
            size = max - min;
            return;
        }
        center = Offset;
        size = Size;
    }

    public override Bounds Bounds
    {
        get
        {
            GetLocalRect(out var c, out var s);
            return BoundsOfRect(Flipped(WorldMatrix(Object)), c, s);
        }
    }

    internal Matrix3x2 Flipped(in Matrix3x2 world)
    {
        if (!FlipX && !FlipY) return world;
        return Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * world;
    }

    internal override bool Overlaps(in Matrix3x2 world, in Bounds area)
    {
        GetLocalRect(out var c, out var s);
        return BoundsOfRect(Flipped(world), c, s).Intersects(area);
    }

    internal override void AddItems(DrawSystem list, in Matrix3x2 world, float z)
    {
        var sprite = ShownSprite;
        if (sprite is null && Shape == ShapeKind.None) return;
        GetLocalRect(out var c, out var s);
        ref var item = ref list.AddItem();
        item.Kind = sprite is null ? DrawKind.Shape : DrawKind.Sprite;
        item.Shape = sprite is null ? Shape : ShapeKind.Box;
        item.Renderer = this;
        item.Sprite = sprite;
        item.Transform = Flipped(world);
        item.Offset = c;
        item.Size = s;
        item.Tint = DrawSystem.Tint(this, Color);
        item.Fill = FillColor;
        item.Outline = OutlineColor;
        item.OutlineWidth = OutlineWidth;
        item.Grayscale = GetFloat(Material.GrayscaleFactor);
        item.SortingOrder = SortingOrder;
        item.Z = z;
        item.Sequence = Sequence << 20;
    }
}
