namespace Flipside.Platform;

/// <summary>
/// A loaded picture: RGBA8 pixels, row 0 at the top, and how many pixels make one world unit. A picture
/// from a file (or a painted one) may make its pixels on demand: its size is known at once, its pixels are
/// made on first use or, after <see cref="WhenReady"/>, on a worker thread, so a run that never draws it
/// (headless, tests, the 15 languages of a word sheet that are not shown) never pays for it.
/// </summary>
public sealed class SpriteAsset
{
    private byte[]? _pixels;
    private readonly Lazy<byte[]>? _make;
    private Task? _making;
    private readonly object _gate = new();

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; made here and now (on this thread) when they are not made yet.</summary>
    public byte[] Pixels => _pixels ??= _make!.Value;

    /// <summary>Whether the pixels exist, so reading them costs nothing.</summary>
    public bool IsReady => _pixels is not null || _make is { IsValueCreated: true };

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
        _pixels = pixels;
    }

    /// <summary>A <paramref name="width"/> x <paramref name="height"/> picture whose pixels <paramref name="make"/> makes when first needed.</summary>
    public SpriteAsset(string name, int width, int height, Func<byte[]> make)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Sprite '{name}': a picture of {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        _make = new Lazy<byte[]>(() =>
        {
            var made = make();
            if (made.Length != width * height * 4)
                throw new InvalidOperationException($"Sprite '{name}': made {made.Length} bytes, {width}x{height} were announced.");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Starts making the pixels on a worker thread (once); the task ends when they exist.</summary>
    public Task WhenReady()
    {
        if (IsReady) return Task.CompletedTask;
        lock (_gate) return _making ??= Task.Run(() => { _ = _make!.Value; });
    }

    /// <summary>Size in world units.</summary>
    public Vec2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => $"SpriteAsset '{Name}' {Width}x{Height}";
}
