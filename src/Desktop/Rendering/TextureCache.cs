/*
 * Uploads a sprite's pixels to the GPU on first request, stores the texture in the sprite's
 * BackendHandle so later calls return at once, and lists it for unloading on Dispose.
 */
using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>Uploads each picture once, on first draw, and keeps the texture on the asset.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly List<Texture2D> _loaded = new();

    public unsafe Texture2D Get(SpriteAsset sprite)
    {
        if (sprite.BackendHandle is Texture2D t) return t;
        // Pinned because the image holds a raw pointer that must stay valid until the upload
        // returns.
        fixed (byte* p = sprite.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        sprite.BackendHandle = t;
        _loaded.Add(t);
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _loaded) Raylib.UnloadTexture(t);
        _loaded.Clear();
    }
}
