namespace Flipside.Platform;

/// <summary>
/// A generated stand-in picture: a rounded card in a colour picked from the path's stable hash, with a
/// darker outline and the path's last name (and a line under it, such as a sheet index) written on it.
/// </summary>
internal static class PlaceholderPicture
{
    private const int Scale = 2, Pad = 8, MinWidth = 64, MaxWidth = 512, MinHeight = 64;

    /// <summary>The card for <paramref name="lines"/> at its natural size; its pixels are painted when first wanted.</summary>
    public static SpriteAsset Make(string assetName, string seedText, params string[] lines)
    {
        int textWidth = 0;
        foreach (var l in lines) textWidth = Math.Max(textWidth, PixelFont.Measure(l) * Scale);
        int w = Math.Clamp(textWidth + 2 * Pad, MinWidth, MaxWidth);
        int h = Math.Max(MinHeight, lines.Length * LineHeight + 2 * Pad);
        return new SpriteAsset(assetName, w, h, () => Paint(seedText, w, h, lines));
    }

    private const int LineHeight = (PixelFont.Height + 3) * Scale;

    /// <summary>The card's pixels at any size (a picture whose file broke after its header keeps its size).</summary>
    public static byte[] Paint(string seedText, int w, int h, params string[] lines)
    {
        var rng = new SynthRandom(StableHash.Of(seedText));
        var fill = Hsv(rng.Float() * 360f, 0.35f + 0.25f * rng.Float(), 0.75f + 0.2f * rng.Float());
        var edge = (R: (byte)(fill.R * 0.55f), G: (byte)(fill.G * 0.55f), B: (byte)(fill.B * 0.55f));
        bool darkText = 0.299f * fill.R + 0.587f * fill.G + 0.114f * fill.B > 140;
        byte ink = darkText ? (byte)30 : (byte)250;

        int lineHeight = LineHeight;
        var px = new byte[w * h * 4];
        int radius = 6;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float d = CornerDistance(x, y, w, h, radius);
                if (d > radius) continue;
                int i = (y * w + x) * 4;
                bool border = d > radius - 2 || x < 2 || y < 2 || x >= w - 2 || y >= h - 2;
                var c = border ? edge : fill;
                px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = 255;
            }

        int top = (h - lines.Length * lineHeight) / 2 + Scale;
        for (int li = 0; li < lines.Length; li++)
        {
            var text = lines[li];
            int tw = PixelFont.Measure(text) * Scale;
            // Texts too long for the card are cut at the right edge.
            int left = Math.Max(Pad, (w - tw) / 2);
            int baseY = top + li * lineHeight;
            for (int ci = 0; ci < text.Length; ci++)
                for (int gy = 0; gy < PixelFont.Height; gy++)
                    for (int gx = 0; gx < PixelFont.Width; gx++)
                    {
                        if (!PixelFont.Pixel(text[ci], gx, gy)) continue;
                        for (int sy = 0; sy < Scale; sy++)
                            for (int sx = 0; sx < Scale; sx++)
                            {
                                int x = left + (ci * (PixelFont.Width + 1) + gx) * Scale + sx;
                                int y = baseY + gy * Scale + sy;
                                // A card lower than its text (a fixed size) cuts it at the top too.
                                if (x >= w - Pad / 2 || y < 0 || y >= h - 2) continue;
                                int i = (y * w + x) * 4;
                                px[i] = px[i + 1] = px[i + 2] = ink; px[i + 3] = 255;
                            }
                    }
        }
        return px;
    }

    /// <summary>How far a pixel sits into the rounded corner region (radius or less means inside the card).</summary>
    private static float CornerDistance(int x, int y, int w, int h, int r)
    {
        float cx = x < r ? r : x >= w - r ? w - r - 1 : x;
        float cy = y < r ? r : y >= h - r ? h - r - 1 : y;
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static (byte R, byte G, byte B) Hsv(float h, float s, float v)
    {
        float c = v * s, x = c * (1 - MathF.Abs(h / 60f % 2 - 1)), m = v - c;
        (float r, float g, float b) = h switch
        {
            < 60 => (c, x, 0f),
            < 120 => (x, c, 0f),
            < 180 => (0f, c, x),
            < 240 => (0f, x, c),
            < 300 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return ((byte)((r + m) * 255), (byte)((g + m) * 255), (byte)((b + m) * 255));
    }
}
