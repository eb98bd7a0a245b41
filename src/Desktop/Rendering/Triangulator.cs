namespace Flipside.Desktop;

/// <summary>
/// Cuts a simple polygon (convex or not, either winding) into triangles by ear clipping, into
/// buffers it keeps, so drawing a slope or a terrain outline allocates nothing per frame.
/// </summary>
public sealed class Triangulator
{
    private int[] _ring = new int[64];
    private int[] _tris = new int[192];

    /// <summary>Triangles as index triples into the points; valid until the next call.</summary>
    public ReadOnlySpan<int> Triangulate(ReadOnlySpan<Vec2> pts)
    {
        int n = pts.Length;
        if (n < 3) return ReadOnlySpan<int>.Empty;
        if (_ring.Length < n) { _ring = new int[n * 2]; _tris = new int[n * 6]; }
        bool ccw = SignedArea(pts) > 0;
        for (int i = 0; i < n; i++) _ring[i] = i;
        int count = n, written = 0, guard = 0;
        while (count > 3 && guard++ < n * n)
        {
            bool cut = false;
            for (int i = 0; i < count; i++)
            {
                int a = _ring[(i + count - 1) % count], b = _ring[i], c = _ring[(i + 1) % count];
                if (!IsEar(pts, a, b, c, ccw, count)) continue;
                _tris[written++] = a; _tris[written++] = b; _tris[written++] = c;
                for (int k = i; k < count - 1; k++) _ring[k] = _ring[k + 1];
                count--;
                cut = true;
                break;
            }
            // A self-touching outline has no ear left: fan the rest rather than drop it.
            if (!cut) break;
        }
        for (int i = 1; i < count - 1; i++)
        {
            _tris[written++] = _ring[0]; _tris[written++] = _ring[i]; _tris[written++] = _ring[i + 1];
        }
        return new ReadOnlySpan<int>(_tris, 0, written);
    }

    private bool IsEar(ReadOnlySpan<Vec2> p, int a, int b, int c, bool ccw, int count)
    {
        float cross = Cross(p[b] - p[a], p[c] - p[b]);
        if (ccw ? cross <= 0 : cross >= 0) return false; // a reflex corner
        for (int k = 0; k < count; k++)
        {
            int v = _ring[k];
            if (v == a || v == b || v == c) continue;
            if (Inside(p[v], p[a], p[b], p[c])) return false;
        }
        return true;
    }

    private static bool Inside(Vec2 p, Vec2 a, Vec2 b, Vec2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vec2 a, Vec2 b) => a.X * b.Y - a.Y * b.X;

    private static float SignedArea(ReadOnlySpan<Vec2> p)
    {
        float s = 0;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) s += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return s * 0.5f;
    }
}
