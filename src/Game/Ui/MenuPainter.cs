namespace Flipside.Game;

/// <summary>
/// A small software canvas for the menu's generated pictures: filled shapes with soft edges over an
/// RGBA8 buffer (row 0 at the top, y down). Colours blend by their alpha.
/// </summary>
public sealed class MenuPainter
{
    public readonly int Width, Height;
    public readonly byte[] Pixels;

    public MenuPainter(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>A colour written "#rrggbbaa".</summary>
    public static Rgba Hex(string text) => Rgba.TryParse(text, out var c) ? c : Rgba.White;

    public SpriteAsset ToSprite(string name) => new(name, Width, Height, Pixels);

    public void Blend(int x, int y, Rgba c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = Pixels[i + 3] / 255f;
        float oa = a + da * (1f - a);
        if (oa <= 0f) return;
        Pixels[i] = Mix(Pixels[i], c.R, a, da, oa);
        Pixels[i + 1] = Mix(Pixels[i + 1], c.G, a, da, oa);
        Pixels[i + 2] = Mix(Pixels[i + 2], c.B, a, da, oa);
        Pixels[i + 3] = (byte)Math.Round(oa * 255f);
    }

    private static byte Mix(byte dst, float src, float a, float da, float oa)
        => (byte)Math.Clamp(Math.Round((src * a + dst / 255f * da * (1f - a)) / oa * 255f), 0, 255);

    /// <summary>A vertical gradient over the whole picture, top colour to bottom colour.</summary>
    public void Sky(Rgba top, Rgba bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Rgba.Lerp(top, bottom, Height <= 1 ? 0f : y / (float)(Height - 1));
            for (int x = 0; x < Width; x++) Blend(x, y, c);
        }
    }

    public void Rect(float x0, float y0, float x1, float y1, Rgba c)
    {
        for (int y = (int)MathF.Floor(y0); y < (int)MathF.Ceiling(y1); y++)
            for (int x = (int)MathF.Floor(x0); x < (int)MathF.Ceiling(x1); x++)
            {
                float cov = Overlap(x, x0, x1) * Overlap(y, y0, y1);
                Blend(x, y, c, cov);
            }
    }

    private static float Overlap(int p, float a, float b) => Math.Clamp(MathF.Min(p + 1, b) - MathF.Max(p, a), 0f, 1f);

    public void Circle(float cx, float cy, float r, Rgba c)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                Blend(x, y, c, Math.Clamp(r - d + 0.5f, 0f, 1f));
            }
    }

    /// <summary>A ring of width <paramref name="w"/>.</summary>
    public void Ring(float cx, float cy, float r, float w, Rgba c)
    {
        for (int y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (int x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                float cov = Math.Clamp(r - d + 0.5f, 0f, 1f) * Math.Clamp(d - (r - w) + 0.5f, 0f, 1f);
                Blend(x, y, c, cov);
            }
    }

    /// <summary>Ground below a wavy line: y = baseY - amp·sin(x·freq + phase), filled to the bottom.</summary>
    public void Hills(float baseY, float amp, float freq, float phase, Rgba c)
    {
        for (int x = 0; x < Width; x++)
        {
            float top = baseY - amp * MathF.Sin(x * freq + phase);
            for (int y = Math.Max(0, (int)MathF.Floor(top)); y < Height; y++)
                Blend(x, y, c, Math.Clamp(y + 1 - top, 0f, 1f));
        }
    }

    /// <summary>A filled polygon (even-odd), sampled at pixel centres with 4 sub-rows for soft edges.</summary>
    public void Polygon(ReadOnlySpan<Vec2> pts, Rgba c)
    {
        if (pts.Length < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in pts) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        Span<float> xs = stackalloc float[pts.Length];
        var cover = new float[Width];
        for (int y = Math.Max(0, (int)minY); y <= Math.Min(Height - 1, (int)maxY); y++)
        {
            Array.Clear(cover);
            // Four sub-rows add up to one coverage per pixel, blended once.
            for (int sub = 0; sub < 4; sub++)
            {
                float sy = y + (sub + 0.5f) / 4f;
                int n = 0;
                for (int i = 0; i < pts.Length; i++)
                {
                    var a = pts[i];
                    var b = pts[(i + 1) % pts.Length];
                    if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy)) xs[n++] = a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                }
                xs[..n].Sort();
                for (int k = 0; k + 1 < n; k += 2)
                    for (int x = Math.Max(0, (int)MathF.Floor(xs[k])); x < Math.Min(Width, (int)MathF.Ceiling(xs[k + 1])); x++)
                        cover[x] += 0.25f * Overlap(x, xs[k], xs[k + 1]);
            }
            for (int x = 0; x < Width; x++)
                if (cover[x] > 0f) Blend(x, y, c, Math.Min(cover[x], 1f));
        }
    }

    /// <summary>A five-pointed star.</summary>
    public void StarShape(float cx, float cy, float outer, float inner, Rgba c)
    {
        Span<Vec2> pts = stackalloc Vec2[10];
        for (int i = 0; i < 10; i++)
        {
            float ang = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vec2(cx + r * MathF.Cos(ang), cy + r * MathF.Sin(ang));
        }
        Polygon(pts, c);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float w, Rgba c)
    {
        var d = new Vec2(x1 - x0, y1 - y0);
        float len = d.Length();
        if (len <= 0f) { Circle(x0, y0, w / 2, c); return; }
        var n = new Vec2(-d.Y, d.X) / len * (w / 2);
        Span<Vec2> q = stackalloc Vec2[] { new(x0 + n.X, y0 + n.Y), new(x1 + n.X, y1 + n.Y), new(x1 - n.X, y1 - n.Y), new(x0 - n.X, y0 - n.Y) };
        Polygon(q, c);
        Circle(x0, y0, w / 2, c);
        Circle(x1, y1, w / 2, c);
    }

    /// <summary>
    /// The girl as the stages draw her, small: a round head, a dress, legs; <paramref name="facing"/> +1 right.
    /// <paramref name="h"/> is her height in pixels, (x, y) her feet.
    /// </summary>
    public void Girl(float x, float y, float h, int facing, Rgba dress, Rgba hair, bool stride = false)
    {
        var skin = Hex("#ffd9b8ff");
        var dark = Hex("#2b2438ff");
        float u = h / 10f;
        float legSpread = stride ? 1.4f * u : 0.5f * u;
        Line(x - legSpread, y, x - 0.4f * u, y - 3 * u, 0.9f * u, dark);
        Line(x + legSpread, y, x + 0.4f * u, y - 3 * u, 0.9f * u, dark);
        Span<Vec2> body = stackalloc Vec2[] { new(x - 2.2f * u, y - 2.6f * u), new(x + 2.2f * u, y - 2.6f * u), new(x + 1f * u, y - 6.6f * u), new(x - 1f * u, y - 6.6f * u) };
        Polygon(body, dress);
        Circle(x, y - 8f * u, 2f * u, skin);
        // Hair over the back of the head and a tail behind her.
        Circle(x - facing * 0.6f * u, y - 8.6f * u, 1.7f * u, hair);
        Line(x - facing * 1.6f * u, y - 8.4f * u, x - facing * 3.2f * u, y - 6.6f * u, 1.1f * u, hair);
        Circle(x + facing * 1f * u, y - 8f * u, 0.35f * u, dark);
    }
}
