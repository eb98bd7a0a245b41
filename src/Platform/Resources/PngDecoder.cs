/*
 * Turns PNG bytes into a SpriteAsset in one pass over the chunks followed by one pass over the
 * rows. Decode gathers header, palette, transparency and compressed data first, and checks size,
 * colour type and depth before it allocates the image buffers. It then inflates the whole image,
 * and for each row calls Unfilter to restore the bytes and WriteRow to turn them into RGBA8, with
 * Sample and Scale reading and widening single values. Rows must go top to bottom, since a filter
 * may refer to the restored row above. Nothing is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Flipside.Platform;

/// <summary>
/// Decodes a non-interlaced PNG (greyscale, RGB, palette, with or without alpha; 1 to 16 bits) into RGBA8,
/// row 0 at the top.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };
    /// <summary>
    /// Also keeps width * height * 4 within an int: 16384 * 16384 * 4 is 1,073,741,824.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>Throws <see cref="InvalidDataException"/> for a file it cannot read.</summary>
    public static SpriteAsset Decode(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, depth = 0, colour = 0;
        byte[]? palette = null;
        byte[]? trns = null;
        // One zlib stream may be split over several IDAT chunks, so their bodies are joined in
        // file order before inflating.
        using var idat = new MemoryStream();
        int at = 8;
        bool header = false, end = false;
        // A chunk takes at least 12 bytes: length, type and CRC at 4 each. With fewer left the
        // loop just ends, so a missing IEND alone is no error.
        while (!end && at + 12 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data[at..]);
            // The sum is done in long because a length near int.MaxValue would wrap negative and
            // pass the check.
            if (len < 0 || at + 12 + (long)len > data.Length) throw new InvalidDataException("truncated chunk");
            var type = data.Slice(at + 4, 4);
            var body = data.Slice(at + 8, len);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (len < 13) throw new InvalidDataException("short IHDR");
                // A size of 2^31 or more reads as negative here and is refused by the range check
                // after the loop.
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                depth = body[8];
                colour = body[9];
                if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("unknown compression or filter method");
                if (body[12] != 0) throw new InvalidDataException("interlaced PNGs are not supported");
                header = true;
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) trns = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(body);
            else if (type.SequenceEqual("IEND"u8)) end = true;
            at += 12 + len;
        }
        if (!header) throw new InvalidDataException("no IHDR chunk");
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"bad size {width}x{height}");
        int channels = colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"unknown colour type {colour}") };
        // The last arm stands for types 2, 4 and 6 only, as the line above has thrown for the
        // rest.
        bool depthOk = colour switch { 0 => depth is 1 or 2 or 4 or 8 or 16, 3 => depth is 1 or 2 or 4 or 8, _ => depth is 8 or 16 };
        if (!depthOk) throw new InvalidDataException($"bit depth {depth} is not valid for colour type {colour}");
        if (colour == 3 && palette is null) throw new InvalidDataException("palette image without PLTE");

        int bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 9 pixels of 1 bit take (9 + 7) / 8 = 2 bytes.
        int stride = (width * bitsPerPixel + 7) / 8;
        // Filters look back by whole bytes, so depths below 8 step by 1, while 16-bit RGB steps by
        // 48 / 8 = 6.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        // Each row carries one extra leading byte, its filter type.
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int got = 0;
            // Read may return less than asked for, so it repeats until the buffer is full; 0
            // before then means the stream ran out.
            while (got < raw.Length)
            {
                int n;
                try { n = z.Read(raw, got, raw.Length - got); }
                catch (InvalidDataException e) { throw new InvalidDataException("damaged image data: " + e.Message); }
                if (n == 0) throw new InvalidDataException("image data ends early");
                got += n;
            }
        }

        var pixels = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // then swap, so each restored row becomes the next one's prev.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int rowAt = y * (stride + 1);
            byte filter = raw[rowAt];
            Array.Copy(raw, rowAt + 1, cur, 0, stride);
            Unfilter(filter, cur, prev, bpp);
            WriteRow(cur, pixels, y * width * 4, width, colour, depth, palette, trns);
            (prev, cur) = (cur, prev);
        }
        return new SpriteAsset(name, width, height, pixels);
    }

    /// <summary>
    /// Restores cur in place. Going left to right matters, since cur[i - bpp] must already be
    /// restored; additions wrap modulo 256 by design of the format.
    /// </summary>
    private static void Unfilter(byte filter, byte[] cur, byte[] prev, int bpp)
    {
        int n = cur.Length;
        switch (filter)
        {
            case 0: break;
            case 1: for (int i = bpp; i < n; i++) cur[i] += cur[i - bpp]; break;
            case 2: for (int i = 0; i < n; i++) cur[i] += prev[i]; break;
            case 3:
                // The sum is an int, so it keeps its ninth bit: 200 and 100 average to 150.
                for (int i = 0; i < n; i++) cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < n; i++)
                {
                    int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // Paeth picks the neighbour nearest to a + b - c, ties going to a, then b.
                    // With a = 10, b = 20, c = 12, p is 18, the distances are 8, 2 and 6, and b
                    // wins.
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default: throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    private static void WriteRow(byte[] row, byte[] px, int at, int width, int colour, int depth, byte[]? palette, byte[]? trns)
    {
        for (int x = 0; x < width; x++, at += 4)
        {
            byte r, g, b, a = 255;
            switch (colour)
            {
                case 0:
                {
                    int v = Sample(row, x, depth);
                    r = g = b = Scale(v, depth);
                    // Compares the unscaled sample, because at 16 bits different values such as
                    // 0x1234 and 0x1250 both scale to 0x12.
                    if (trns is { Length: >= 2 } && v == BinaryPrimitives.ReadUInt16BigEndian(trns)) a = 0;
                    break;
                }
                case 3:
                {
                    int i = Sample(row, x, depth);
                    if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException($"palette index {i} out of range");
                    r = palette[i * 3]; g = palette[i * 3 + 1]; b = palette[i * 3 + 2];
                    // tRNS may be shorter than the palette; entries past its end stay opaque.
                    if (trns is not null && i < trns.Length) a = trns[i];
                    break;
                }
                case 2:
                {
                    int rv = Sample(row, x * 3, depth), gv = Sample(row, x * 3 + 1, depth), bv = Sample(row, x * 3 + 2, depth);
                    r = Scale(rv, depth); g = Scale(gv, depth); b = Scale(bv, depth);
                    if (trns is { Length: >= 6 } && rv == BinaryPrimitives.ReadUInt16BigEndian(trns) && gv == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2)) && bv == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4))) a = 0;
                    break;
                }
                case 4:
                    r = g = b = Scale(Sample(row, x * 2, depth), depth);
                    a = Scale(Sample(row, x * 2 + 1, depth), depth);
                    break;
                default:
                    r = Scale(Sample(row, x * 4, depth), depth);
                    g = Scale(Sample(row, x * 4 + 1, depth), depth);
                    b = Scale(Sample(row, x * 4 + 2, depth), depth);
                    a = Scale(Sample(row, x * 4 + 3, depth), depth);
                    break;
            }
            px[at] = r; px[at + 1] = g; px[at + 2] = b; px[at + 3] = a;
        }
    }

    /// <summary>The index-th sample of a row at the given bit depth.</summary>
    private static int Sample(byte[] row, int index, int depth) => depth switch
    {
        8 => row[index],
        16 => (row[index * 2] << 8) | row[index * 2 + 1],
        _ => (row[index * depth / 8] >> (8 - depth - index * depth % 8)) & ((1 << depth) - 1),
    };

    /// <summary>
    /// Small depths stretch so that the largest value becomes 255: at depth 2, 2 gives 2 * 255 / 3
    /// = 170. 16 bits keep the high byte.
    /// </summary>
    private static byte Scale(int v, int depth) => depth switch
    {
        8 => (byte)v,
        16 => (byte)(v >> 8),
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };
}
