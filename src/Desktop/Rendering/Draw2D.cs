using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// Low-level drawing of already projected (canvas pixel) geometry through Raylib's vertex batch:
/// filled convex polygons, thick outlines and textured quads. Everything goes through textured
/// triangles, so the greyscale shader applies to shapes and pictures alike.
/// </summary>
public static class Draw2D
{
    /// <summary>A filled convex polygon (a fan from the first point), either winding.</summary>
    public static void FillConvex(ReadOnlySpan<Vec2> pts, Color c)
    {
        if (pts.Length < 3) return;
        Rlgl.CheckRenderBatchLimit((pts.Length - 2) * 3);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i < pts.Length - 1; i++)
        {
            Vertex(pts[0], 0, 0);
            Vertex(pts[i], 0, 1);
            Vertex(pts[i + 1], 1, 1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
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

    /// <summary>A band of the given width in pixels along the edges (closed: back to the first point).</summary>
    public static void Outline(ReadOnlySpan<Vec2> pts, float width, Color c, bool closed = true)
    {
        if (pts.Length < 2 || width <= 0) return;
        int edges = closed ? pts.Length : pts.Length - 1;
        for (int i = 0; i < edges; i++) Line(pts[i], pts[(i + 1) % pts.Length], width, c);
        // Round joints hide the notches between thick segments; a many-sided (round) outline turns
        // so little at each corner that it has none to hide.
        if (width > 2.5f && pts.Length <= 12)
            for (int i = closed ? 0 : 1; i < (closed ? pts.Length : pts.Length - 1); i++)
                Raylib.DrawCircleV(pts[i], width * 0.5f, c);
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
