using System.Globalization;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Flipside.WordPictures;

/// <summary>
/// Renders one text as a word picture: shaped with HarfBuzz (Arabic joined and laid right to left, Thai and
/// Vietnamese marks placed on their letters), white with a soft dark outline, on a transparent ground,
/// cropped to its ink. One canvas unit of the 1280x720 reference is one pixel, so a picture's pixel size is
/// its size on the canvas.
/// </summary>
public sealed class WordRenderer : IDisposable
{
    private static readonly SKColor Ink = new(255, 255, 255);
    private static readonly SKColor Outline = new(14, 16, 26, 235);
    private const float OutlineWidth = 0.16f, OutlineSoftness = 0.035f, LineSpacing = 1.2f;

    private readonly FontLibrary _fonts;
    private readonly Dictionary<SKTypeface, SKShaper> _shapers = new();

    public WordRenderer(FontLibrary fonts) { _fonts = fonts; }

    /// <summary>A run of text set in one font, shaped: glyphs and their positions from the run's origin.</summary>
    private readonly record struct ShapedRun(SKFont Font, ushort[] Glyphs, SKPoint[] Points, float Width);

    /// <summary>The picture of a text; lines break at "\n" only. Throws, naming <paramref name="what"/>, for a glyph no font has or a line wider than <paramref name="maxWidth"/>.</summary>
    public SKBitmap Render(LanguageEntry language, string text, float size, float maxWidth = float.MaxValue, string? what = null)
    {
        what ??= $"{language.Name} \"{text}\"";
        var lines = text.Split('\n');
        var shaped = new List<ShapedRun>[lines.Length];
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            shaped[i] = ShapeLine(language, lines[i], size, what);
            widths[i] = shaped[i].Sum(r => r.Width);
            if (widths[i] > maxWidth)
                throw new InvalidDataException($"{what}: line \"{lines[i]}\" is {widths[i]:0} units wide, over the sheet's {maxWidth:0}; break it with \\n");
        }

        using var primary = MakeFont(_fonts.Get(language.Fonts[0]), size);
        var metrics = primary.Metrics;
        float lineHeight = (metrics.Descent - metrics.Ascent) * LineSpacing;
        float margin = size * 1.5f;
        int w = (int)MathF.Ceiling(widths.Max() + 2 * margin);
        int h = (int)MathF.Ceiling(lineHeight * lines.Length + 2 * margin);

        using var builder = new SKTextBlobBuilder();
        float widest = widths.Max();
        for (int i = 0; i < lines.Length; i++)
        {
            float x = margin + (widest - widths[i]) / 2;
            float baseline = margin - metrics.Ascent + i * lineHeight;
            foreach (var run in shaped[i])
            {
                var at = new SKPoint[run.Points.Length];
                for (int g = 0; g < at.Length; g++) at[g] = new SKPoint(x + run.Points[g].X, baseline + run.Points[g].Y);
                builder.AddPositionedRun(run.Glyphs, run.Font, at);
                x += run.Width;
            }
        }
        using var blob = builder.Build();

        // The outline and the letters are drawn as two coverage masks and joined here, so every outline pixel
        // carries the outline's exact colour (no premultiplied rounding noise) and the files stay small.
        using var edgeMask = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using var inkMask = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        if (blob is not null)
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * OutlineSoftness);
            using var edge = new SKPaint
            {
                IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = size * OutlineWidth,
                StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, MaskFilter = blur,
            };
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
            using (var c = new SKCanvas(edgeMask)) { c.Clear(SKColors.Transparent); c.DrawText(blob, 0, 0, edge); }
            using (var c = new SKCanvas(inkMask)) { c.Clear(SKColors.Transparent); c.DrawText(blob, 0, 0, fill); }
        }
        using var full = Compose(edgeMask, inkMask);
        foreach (var line in shaped) foreach (var run in line) run.Font.Dispose();
        return Crop(full, what);
    }

    /// <summary>The shaped advance of one line, in canvas units (tests and layout checks).</summary>
    public float Advance(LanguageEntry language, string line, float size)
    {
        var runs = ShapeLine(language, line, size, language.Name);
        float width = runs.Sum(r => r.Width);
        foreach (var r in runs) r.Font.Dispose();
        return width;
    }

    /// <summary>
    /// Splits a line into runs by the first of the language's fonts that has every character of a grapheme
    /// (so a mark never leaves its letter for another font), shapes each run, and orders the runs visually.
    /// </summary>
    private List<ShapedRun> ShapeLine(LanguageEntry language, string line, float size, string what)
    {
        var faces = language.Fonts.Select(_fonts.Get).ToArray();
        var pieces = new List<(int Face, string Text)>();
        var e = StringInfo.GetTextElementEnumerator(line);
        while (e.MoveNext())
        {
            var g = (string)e.Current;
            int face = -1;
            // Spaces and joiners stay in the run they stand in, so words keep their font's spacing.
            if (pieces.Count > 0 && IsNeutral(g) && Has(faces[pieces[^1].Face], g)) face = pieces[^1].Face;
            for (int f = 0; face < 0 && f < faces.Length; f++) if (Has(faces[f], g)) face = f;
            if (face < 0)
                throw new InvalidDataException($"{what}: no font of the language has '{g}' (U+{char.ConvertToUtf32(g, 0):X4}); fonts: {string.Join(", ", language.Fonts)}");
            if (pieces.Count > 0 && pieces[^1].Face == face) pieces[^1] = (face, pieces[^1].Text + g);
            else pieces.Add((face, g));
        }

        var runs = new List<ShapedRun>(pieces.Count);
        foreach (var (face, piece) in pieces)
        {
            var font = MakeFont(faces[face], size);
            if (!_shapers.TryGetValue(faces[face], out var shaper)) _shapers[faces[face]] = shaper = new SKShaper(faces[face]);
            var result = shaper.Shape(piece, font);
            var glyphs = new ushort[result.Codepoints.Length];
            for (int i = 0; i < glyphs.Length; i++)
            {
                if (result.Codepoints[i] == 0)
                    throw new InvalidDataException($"{what}: '{piece}' shaped to a missing glyph in {language.Fonts[face]}");
                glyphs[i] = (ushort)result.Codepoints[i];
            }
            runs.Add(new ShapedRun(font, glyphs, result.Points, result.Width));
        }
        // HarfBuzz lays each run out visually; between runs a right-to-left line reads from the right.
        if (language.RightToLeft) runs.Reverse();
        return runs;
    }

    private static bool IsNeutral(string g) =>
        char.IsWhiteSpace(g[0]) || g[0] is '\u200B' or '\u200C' or '\u200D' or '\u2060';

    private static bool Has(SKTypeface face, string g)
    {
        using var font = new SKFont(face);
        foreach (var id in font.GetGlyphs(g)) if (id == 0) return false;
        return true;
    }

    private static SKFont MakeFont(SKTypeface face, float size) => new(face, size)
    {
        Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true,
    };

    /// <summary>Letters over outline, unpremultiplied RGBA: alpha = a + e(1 − a), colour the alpha-weighted mix.</summary>
    private static SKBitmap Compose(SKBitmap edgeMask, SKBitmap inkMask)
    {
        int w = edgeMask.Width, h = edgeMask.Height;
        var result = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var e = edgeMask.GetPixelSpan();
        var a = inkMask.GetPixelSpan();
        var px = new byte[w * h * 4];
        int er = edgeMask.RowBytes, ar = inkMask.RowBytes;
        float outlineAlpha = Outline.Alpha / 255f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float ink = a[y * ar + x] / 255f;
                float edge = e[y * er + x] / 255f * outlineAlpha;
                float alpha = ink + edge * (1 - ink);
                if (alpha <= 0) continue;
                float under = edge * (1 - ink);
                int i = (y * w + x) * 4;
                px[i] = Mix(Ink.Red, Outline.Red, ink, under, alpha);
                px[i + 1] = Mix(Ink.Green, Outline.Green, ink, under, alpha);
                px[i + 2] = Mix(Ink.Blue, Outline.Blue, ink, under, alpha);
                px[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        System.Runtime.InteropServices.Marshal.Copy(px, 0, result.GetPixels(), px.Length);
        return result;
    }

    private static byte Mix(byte top, byte bottom, float topWeight, float bottomWeight, float alpha) =>
        (byte)Math.Clamp(MathF.Round((top * topWeight + bottom * bottomWeight) / alpha), 0, 255);

    /// <summary>The smallest part of the canvas that holds every pixel with any ink or outline.</summary>
    private static SKBitmap Crop(SKBitmap full, string what)
    {
        int w = full.Width, h = full.Height, left = w, right = -1, top = h, bottom = -1;
        var px = full.GetPixelSpan();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (px[(y * w + x) * 4 + 3] != 0)
                {
                    if (x < left) left = x;
                    if (x > right) right = x;
                    if (y < top) top = y;
                    if (y > bottom) bottom = y;
                }
        if (right < 0) throw new InvalidDataException($"{what}: the text left no ink");
        using var part = new SKBitmap();
        if (!full.ExtractSubset(part, new SKRectI(left, top, right + 1, bottom + 1))) throw new InvalidOperationException($"{what}: crop failed");
        return part.Copy();
    }

    /// <summary>PNG bytes of a picture; the same pixels always give the same bytes.</summary>
    public static byte[] Png(SKBitmap picture)
    {
        using var pixmap = picture.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("the PNG encoder refused a picture");
        return data.ToArray();
    }

    public void Dispose()
    {
        foreach (var s in _shapers.Values) s.Dispose();
        _shapers.Clear();
    }
}
