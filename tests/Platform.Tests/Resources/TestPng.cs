/*
 * Builds PNG files in memory so that decoder tests need no files from outside. `Rgba` calls
 * `Encode`, which filters each row, and `Encode` hands the result to `Encoded`, which compresses
 * it and writes the chunks in order. A test with rows it has filtered itself can start at
 * `Encoded`. `Chunk` adds the length and checksum that surround each chunk's body.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Flipside.Platform.Tests.Assets;

/// <summary>Writes small PNGs for decoder tests, with a different row filter on each row.</summary>
public static class TestPng
{
    /// <summary>Encodes raw samples (already in the colour type's layout) at 8 bits, or packed when depth is below 8.</summary>
    public static byte[] Encode(int width, int height, int colour, int depth, byte[] rows, int stride, byte[]? palette = null, byte[]? trns = null, bool interlaced = false)
    {
        // Filters look back one whole pixel, but at least one byte: 16-bit RGBA gives 8, and a
        // 1-bit palette gives 0, raised to 1.
        int bpp = Math.Max(1, depth * Channels(colour) / 8);
        var filtered = new MemoryStream();
        // The row above the first one counts as all zeros.
        var prev = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var row = rows.AsSpan(y * stride, stride).ToArray();
            // The filter follows the row number, so a picture needs five rows to use them all.
            byte filter = (byte)(y % 5);
            filtered.WriteByte(filter);
            for (int i = 0; i < stride; i++)
            {
                int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    _ => Paeth(a, b, c),
                };
                // The cast wraps modulo 256, which the decoder undoes by adding: 5 - 10 is stored
                // as 251.
                filtered.WriteByte((byte)(row[i] - pred));
            }
            // Predictions use the raw row, not the filtered one, because a decoder has the
            // restored row at this point.
            prev = row;
        }
        return Encoded(width, height, colour, depth, filtered.ToArray(), palette, trns, interlaced);
    }

    /// <summary>Wraps rows already filtered (each with its filter byte; for an interlaced picture, pass after pass) into a PNG.</summary>
    public static byte[] Encoded(int width, int height, int colour, int depth, byte[] filtered, byte[]? palette = null, byte[]? trns = null, bool interlaced = false)
    {
        var z = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so this must come before
        // `z.ToArray()`; `leaveOpen` keeps the memory stream usable.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(filtered);

        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bytes 10 and 11 stay zero, the only compression and filter methods PNG defines.
        ihdr[8] = (byte)depth; ihdr[9] = (byte)colour; ihdr[12] = (byte)(interlaced ? 1 : 0);
        Chunk(png, "IHDR", ihdr);
        if (palette is not null) Chunk(png, "PLTE", palette);
        if (trns is not null) Chunk(png, "tRNS", trns);
        var data = z.ToArray();
        // Split the image data over two chunks, as encoders may.
        Chunk(png, "IDAT", data[..(data.Length / 2)]);
        Chunk(png, "IDAT", data[(data.Length / 2)..]);
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>An RGBA8 picture as a PNG.</summary>
    public static byte[] Rgba(int width, int height, byte[] rgba) => Encode(width, height, 6, 8, rgba, width * 4);

    /// <summary>
    /// A palette pixel is a single index, hence 1 for type 3; whatever is not listed, RGBA's 6
    /// included, counts as 4.
    /// </summary>
    public static int Channels(int colour) => colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, and decoders must break them alike. With a = 10, b = 20, c = 15, p
        // is 15 and c wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(body);
        var crc = new byte[4];
        // The checksum covers type and body but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(System.Text.Encoding.ASCII.GetBytes(type).Concat(body)));
        s.Write(crc);
    }

    private static uint Crc(IEnumerable<byte> bytes)
    {
        // Bitwise CRC-32, lowest bit first, with the register inverted at the start and the end.
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
