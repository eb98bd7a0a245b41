using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// Low-level drawing of already projected (canvas pixel) geometry through Raylib's vertex batch:
/// filled convex polygons, thick outlines and textured quads. Everything goes through textured
/// triangles, so the greyscale shader applies to shapes and pictures alike.
/// </summary>
public static class Draw2D
{
    /// <summary>A filled convex polygon (a fan from the first point), either winding: one native call.</summary>
    public static unsafe void FillConvex(ReadOnlySpan<Vec2> pts, Color c)
    {
        if (pts.Length < 3) return;
        fixed (Vec2* p = pts) Raylib.DrawTriangleFan(p, pts.Length, c);
    }

    /// <summary>Triangles given as index triples into the points.</summary>
    public static void FillTriangles(ReadOnlySpan<Vec2> pts, ReadOnlySpan<int> triangles, Color c)
    {
        if (triangles.Length < 3) return;
        Rlgl.CheckRenderBatchLimit(triangles.Length);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vertex(pts[triangles[i]], 0, 0);
            Vertex(pts[triangles[i + 1]], 0, 1);
            Vertex(pts[triangles[i + 2]], 1, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Room for an outline strip: per corner up to RoundSteps + 1 pairs, plus the closing pair.
    private const int RoundSteps = 4;
    private static Vec2[] _strip = new Vec2[(ShapeOutlines.MaxPoints + 1) * (RoundSteps + 1) * 2];

    /// <summary>
    /// A band of the given width in pixels centred on the edges (closed: back to the first point), drawn
    /// as one triangle strip: one native call for the whole outline. Outer corners are rounded for a thick
    /// band (the look of the old per-edge drawing with round joints), inner corners meet at a miter.
    /// </summary>
    public static unsafe void Outline(ReadOnlySpan<Vec2> pts, float width, Color c, bool closed = true)
    {
        int n = pts.Length;
        if (n < 2 || width <= 0) return;
        float h = width * 0.5f;
        int need = (n + 1) * (RoundSteps + 1) * 2;
        if (_strip.Length < need) _strip = new Vec2[need * 2];
        // Few corners turn sharply enough to need rounding; many-sided (round) outlines need none.
        bool round = width > 2.5f && n <= 12;
        int k = 0;
        int corners = closed ? n + 1 : n;
        for (int j = 0; j < corners; j++)
        {
            if (closed && j == n)
            {
                // Back to where the band began.
                _strip[k++] = _strip[0];
                _strip[k++] = _strip[1];
                break;
            }
            int i = j;
            var p = pts[i];
            Vec2 dIn, dOut;
            bool hasIn = closed || i > 0, hasOut = closed || i < n - 1;
            dIn = hasIn ? Direction(pts[(i - 1 + n) % n], p) : Vec2.Zero;
            dOut = hasOut ? Direction(p, pts[(i + 1) % n]) : Vec2.Zero;
            if (!hasIn) dIn = dOut;
            if (!hasOut) dOut = dIn;
            var nIn = new Vec2(-dIn.Y, dIn.X);   // left of the way in
            var nOut = new Vec2(-dOut.Y, dOut.X);
            float cross = dIn.X * dOut.Y - dIn.Y * dOut.X;
            var miter = nIn + nOut;
            float len = miter.Length();
            miter = len > 1e-4f ? miter / len : nIn;
            float cos = Vec2.Dot(miter, nIn);
            // Very sharp corners would throw the miter far out: cap it at three half-widths.
            float reach = h / MathF.Max(cos, 1f / 3f);
            var left = p + miter * reach;
            var right = p - miter * reach;
            if (!round || MathF.Abs(cross) < 1e-3f)
            {
                _strip[k++] = left;
                _strip[k++] = right;
                continue;
            }
            // The outer side (right of a left turn, left of a right turn) sweeps an arc around the corner.
            bool outerRight = cross > 0;
            var from = outerRight ? -nIn : nIn;
            var to = outerRight ? -nOut : nOut;
            float a0 = MathF.Atan2(from.Y, from.X);
            float sweep = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vec2.Dot(from, to));
            for (int s = 0; s <= RoundSteps; s++)
            {
                float a = a0 + sweep * s / RoundSteps;
                var arc = p + new Vec2(MathF.Cos(a), MathF.Sin(a)) * h;
                _strip[k++] = outerRight ? left : arc;
                _strip[k++] = outerRight ? arc : right;
            }
        }
        fixed (Vec2* s = _strip) Raylib.DrawTriangleStrip(s, k, c);
    }

    private static Vec2 Direction(Vec2 a, Vec2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len > 1e-6f ? d / len : Vec2.UnitX;
    }

    public static void Line(Vec2 a, Vec2 b, float width, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vec2(-d.Y, d.X) * (width * 0.5f / len);
        Span<Vec2> quad = stackalloc Vec2[4] { a + n, b + n, b - n, a - n };
        FillConvex(quad, c);
    }

    /// <summary>
    /// A picture on any four corners (bottom left, bottom right, top right, top left), with its
    /// texture coordinates u0..u1 (left to right) and v0..v1 (bottom to top).
    /// </summary>
    public static void TexturedQuad(Texture2D tex, Vec2 bl, Vec2 br, Vec2 tr, Vec2 tl, float u0, float v0, float u1, float v1, Color c)
    {
        // Drawn as a quad, the mode a fresh batch draw starts in: a texture change opens a new draw without
        // setting its mode, and a Begin that changes the mode puts the plain white texture back, so the
        // texture is set on both sides of Begin.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(tl, u0, v1); Vertex(bl, u0, v0); Vertex(br, u1, v0); Vertex(tr, u1, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vec2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static Color ToColor(Rgba c, float alpha = 1f) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.A * alpha * 255f + 0.5f), 0, 255));
}
