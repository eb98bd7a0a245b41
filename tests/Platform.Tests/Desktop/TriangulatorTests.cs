/*
 * Checks the triangulator by count and by area: each outline must give the right number of
 * triangles, and their areas must add up to the outline's own area, which is worked out separately
 * from its corners.
 */
using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

public class TriangulatorTests
{
    public static TheoryData<string, float[]> Outlines => new()
    {
        { "triangle", new float[] { 0, 0, 1, 0, 0, 1 } },
        { "square, clockwise", new float[] { 0, 0, 0, 1, 1, 1, 1, 0 } },
        { "ramp with a notch (concave)", new float[] { 0, 0, 4, 0, 4, 1, 2, 0.5f, 0, 3 } },
        { "L shape", new float[] { 0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3 } },
        { "comb", new float[] { 0, 0, 5, 0, 5, 2, 4, 2, 4, 1, 3, 1, 3, 2, 2, 2, 2, 1, 1, 1, 1, 2, 0, 2 } },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void CoversThePolygonExactlyOnce(string name, float[] xy)
    {
        var pts = new Vec2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vec2(xy[2 * i], xy[2 * i + 1]);
        var tris = new Triangulator().Triangulate(pts).ToArray();

        // An outline of n corners splits into n - 2 triangles of three indices each: the L shape
        // has 6 corners, so 4 triangles and 12 indices.
        Assert.True(tris.Length == (pts.Length - 2) * 3, name);
        float sum = 0;
        for (int i = 0; i < tris.Length; i += 3)
            sum += MathF.Abs(Cross(pts[tris[i + 1]] - pts[tris[i]], pts[tris[i + 2]] - pts[tris[i]])) * 0.5f;
        // Triangles that spill outside a concave outline would add up to more than its area.
        Assert.Equal(MathF.Abs(Area(pts)), sum, 4);
    }

    private static float Cross(Vec2 a, Vec2 b) => a.X * b.Y - a.Y * b.X;

    private static float Area(Vec2[] p)
    {
        float s = 0;
        // j trails i and starts at the last corner, so the closing edge counts too. The sign
        // follows the winding: the clockwise square gives -1, hence the absolute value in the
        // caller.
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) s += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return s * 0.5f;
    }
}
