/*
 * Paints flat shapes into a float RGB buffer in memory and encodes that buffer as a PNG. The
 * filled shapes clamp their bounding box to the picture and hand each covered pixel to Blend,
 * which alone changes the buffer after construction. Line stamps small boxes through FillRect and
 * StrokeRect is four Lines, so whatever is called later lies on top. Row 0 is the top of the
 * picture. SavePng only reads the buffer, so drawing may go on after a save.
 */
using System.IO.Compression;

namespace Flipside.Desktop;

/// <summary>
/// A small picture drawn on the processor (filled boxes, ellipses, triangles and lines with alpha blending),
/// saved as a PNG: the stage map needs no window, no graphics device and no native library.
/// </summary>
public sealed class MapCanvas
{
    public int Width { get; }
    public int Height { get; }
    private readonly float[] _rgb;

    public MapCanvas(int width, int height, Rgba background)
    {
        // The product is taken as a long so that huge sides cannot wrap past the check; the limit
        // also keeps width * height * 3 within an int.
        if (width <= 0 || height <= 0 || (long)width * height > 64_000_000) throw new ArgumentOutOfRangeException(nameof(width), $"a map of {width} x {height} pixels");
        Width = width;
        Height = height;
        _rgb = new float[width * height * 3];
        for (int i = 0; i < width * height; i++) { _rgb[i * 3] = background.R; _rgb[i * 3 + 1] = background.G; _rgb[i * 3 + 2] = background.B; }
    }

    /// <summary>The colour at a pixel (tests).</summary>
    public Rgba Pixel(int x, int y) => new(_rgb[(y * Width + x) * 3], _rgb[(y * Width + x) * 3 + 1], _rgb[(y * Width + x) * 3 + 2]);

    /// <summary>
    /// Moves the stored colour toward c by its alpha: 0.2 under 1.0 at alpha 0.25 becomes 0.4. The
    /// picture itself stores no alpha.
    /// </summary>
    public void Blend(int x, int y, Rgba c)
    {
        // As uint a negative coordinate becomes a huge one, so a single comparison rejects both
        // sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.A <= 0) return;
        float a = MathF.Min(c.A, 1f);
        int i = (y * Width + x) * 3;
        _rgb[i] += (c.R - _rgb[i]) * a;
        _rgb[i + 1] += (c.G - _rgb[i + 1]) * a;
        _rgb[i + 2] += (c.B - _rgb[i + 2]) * a;
    }

    /// <summary>A filled box from (x0, y0) to (x1, y1) in pixels, ends included where they round to.</summary>
    public void FillRect(float x0, float y0, float x1, float y1, Rgba c)
    {
        // The corners may come in either order. The far edge is exclusive, so 2.4 to 5.6 rounds to
        // 2 and 6 and fills columns 2 to 5.
        int ax = Clamp((int)MathF.Round(MathF.Min(x0, x1)), Width), bx = Clamp((int)MathF.Round(MathF.Max(x0, x1)), Width);
        int ay = Clamp((int)MathF.Round(MathF.Min(y0, y1)), Height), by = Clamp((int)MathF.Round(MathF.Max(y0, y1)), Height);
        // A piece thinner than a pixel still shows as one.
        if (bx == ax) bx = Math.Min(ax + 1, Width);
        if (by == ay) by = Math.Min(ay + 1, Height);
        for (int y = ay; y < by; y++)
            for (int x = ax; x < bx; x++) Blend(x, y, c);
    }

    /// <summary>
    /// The box corners may come in any order; radii of at least half a pixel keep the divisions
    /// below away from zero.
    /// </summary>
    public void FillEllipse(float x0, float y0, float x1, float y1, Rgba c)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, rx = MathF.Max(MathF.Abs(x1 - x0) / 2, 0.5f), ry = MathF.Max(MathF.Abs(y1 - y0) / 2, 0.5f);
        int ay = Clamp((int)MathF.Floor(cy - ry), Height), by = Clamp((int)MathF.Ceiling(cy + ry), Height);
        int ax = Clamp((int)MathF.Floor(cx - rx), Width), bx = Clamp((int)MathF.Ceiling(cx + rx), Width);
        for (int y = ay; y < by; y++)
            for (int x = ax; x < bx; x++)
            {
                // The pixel's centre decides. In a box from 0 to 4 on both axes, pixel (0, 1)
                // gives 0.5625 + 0.0625 and is filled, while the corner (0, 0) gives 1.125 and is
                // not.
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Blend(x, y, c);
            }
    }

    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Rgba colour)
    {
        int ax = Clamp((int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))), Width), bx = Clamp((int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))), Width);
        int ay = Clamp((int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), Height), by = Clamp((int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))), Height);
        // Dividing the edge values by this signed area makes the weights positive inside for
        // either winding, so the corners need no fixed order.
        float area = Cross(a, b, c);
        // Corners on one line enclose nothing and would make the weights divide by zero.
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = ay; y < by; y++)
            for (int x = ax; x < bx; x++)
            {
                var p = new Vec2(x + 0.5f, y + 0.5f);
                float w0 = Cross(b, c, p) / area, w1 = Cross(c, a, p) / area, w2 = Cross(a, b, p) / area;
                if (w0 >= 0 && w1 >= 0 && w2 >= 0) Blend(x, y, colour);
            }
    }

    /// <summary>A line of the given width in pixels; with a dash length it is drawn in dashes.</summary>
    public void Line(Vec2 a, Vec2 b, Rgba c, float width = 1f, float dash = 0f)
    {
        float len = Vec2.Distance(a, b);
        // Two stamps per pixel of length leave no gaps on a slanted line; the minimum of 1 keeps t
        // defined when both ends coincide.
        int steps = Math.Max(1, (int)MathF.Ceiling(len * 2));
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            // Odd stretches are skipped: with a dash of 6, pixels 0 to 6 are drawn, 6 to 12 left
            // out, 12 to 18 drawn.
            if (dash > 0 && (int)(t * len / dash) % 2 == 1) continue;
            var p = Vec2.Lerp(a, b, t);
            FillRect(p.X - width / 2, p.Y - width / 2, p.X + width / 2, p.Y + width / 2, c);
        }
    }

    /// <summary>
    /// The stroke is centred on the edges, and the dash pattern starts afresh at each corner
    /// because every side is its own line.
    /// </summary>
    public void StrokeRect(float x0, float y0, float x1, float y1, Rgba c, float width = 1f, float dash = 0f)
    {
        Line(new(x0, y0), new(x1, y0), c, width, dash);
        Line(new(x1, y0), new(x1, y1), c, width, dash);
        Line(new(x1, y1), new(x0, y1), c, width, dash);
        Line(new(x0, y1), new(x0, y0), c, width, dash);
    }

    /// <summary>
    /// Twice the signed area of the triangle a, b, p; the sign tells on which side of a to b the
    /// point lies.
    /// </summary>
    private static float Cross(Vec2 a, Vec2 b, Vec2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Lets max itself through, since the results serve as exclusive loop ends.
    /// </summary>
    private static int Clamp(int v, int max) => v < 0 ? 0 : v > max ? max : v;

    /// <summary>Writes the picture as an 8-bit RGB PNG; a temporary file is renamed over the target when done.</summary>
    public void SavePng(string path)
    {
        // The target is replaced only after the whole file is written and closed, so a failed
        // write leaves an existing picture as it was.
        var tmp = path + ".tmp";
        using (var file = File.Create(tmp))
        {
            file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
            // The last three bytes stay 0: standard compression, standard filtering, no
            // interlacing.
            var header = new byte[13];
            BigEndian(header, 0, (uint)Width);
            BigEndian(header, 4, (uint)Height);
            header[8] = 8;  // bits per channel
            header[9] = 2;  // RGB
            Chunk(file, "IHDR", header);
            using var raw = new MemoryStream();
            // The compressor must be closed before raw is read, as closing writes its last block
            // and checksum; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                var row = new byte[1 + Width * 3];
                for (int y = 0; y < Height; y++)
                {
                    row[0] = 0; // no filter
                    for (int x = 0; x < Width * 3; x++) row[1 + x] = (byte)Math.Clamp((int)MathF.Round(_rgb[y * Width * 3 + x] * 255f), 0, 255);
                    z.Write(row);
                }
            }
            Chunk(file, "IDAT", raw.ToArray());
            Chunk(file, "IEND", []);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data but not the length.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The running value passes from the type into the data, and is inverted only once, at the
        // end.
        uint crc = Crc(head.AsSpan(4, 4), 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        BigEndian(tail, 0, crc);
        s.Write(tail);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest bit first, which matches the right shift in Crc.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Neither presets nor inverts the value, so that calls can be chained; Chunk does both.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Highest byte first, as PNG demands on any machine: 800 becomes 0, 0, 3, 32.
    /// </summary>
    private static void BigEndian(byte[] into, int at, uint v)
    {
        into[at] = (byte)(v >> 24); into[at + 1] = (byte)(v >> 16); into[at + 2] = (byte)(v >> 8); into[at + 3] = (byte)v;
    }
}
