namespace Flipside.Platform;

/// <summary>A loaded picture: RGBA8 pixels, row 0 at the top, and how many pixels make one world unit.</summary>
public sealed class SpriteAsset
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public float PixelsPerUnit { get; set; } = 100f;
    /// <summary>The pivot in [0, 1] from the bottom left.</summary>
    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Free slot for the drawing backend (a texture handle).</summary>
    public object? BackendHandle { get; set; }

    public SpriteAsset(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException($"Sprite '{name}': {pixels.Length} bytes for {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Size in world units.</summary>
    public Vec2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => $"SpriteAsset '{Name}' {Width}x{Height}";
}
