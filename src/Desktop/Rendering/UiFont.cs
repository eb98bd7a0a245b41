using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>The font of UI labels: a common system sans serif when there is one, else Raylib's built-in font.</summary>
public sealed class UiFont : IDisposable
{
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:/Windows/Fonts/segoeui.ttf",
    };

    private readonly bool _owned;
    public Font Font { get; }
    /// <summary>Pixel size the glyphs were rasterised at; labels scale from it.</summary>
    public int BaseSize { get; }

    public UiFont()
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var f = Raylib.LoadFontEx(path, 48, null!, 0);
            if (f.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                Font = f; BaseSize = 48; _owned = true;
                return;
            }
        }
        Font = Raylib.GetFontDefault();
        BaseSize = 10;
    }

    public Vec2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, size / 10f);

    public void Draw(string text, Vec2 topLeft, float size, Color c) => Raylib.DrawTextEx(Font, text, topLeft, size, size / 10f, c);

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
