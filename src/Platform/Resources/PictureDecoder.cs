using StbImageSharp;

namespace Flipside.Platform;

/// <summary>
/// Decodes a picture file (every PNG kind, interlaced ones too, and JPEG) into RGBA8,
/// row 0 at the top, with a decoder made and fuzzed for files from outside.
/// </summary>
public static class PictureDecoder
{
    /// <summary>Wider or taller than this is refused before anything is allocated.</summary>
    public const int MaxSide = 16384;

    /// <summary>Throws <see cref="InvalidDataException"/> for a file it cannot read.</summary>
    public static SpriteAsset Decode(string name, byte[] data)
    {
        var (width, height) = ReadHeader(data);
        return new SpriteAsset(name, width, height, DecodePixels(data, width, height));
    }

    /// <summary>
    /// Reads the picture's header now (so a file that is no picture fails here, with its size checked) and
    /// decodes its pixels when they are first wanted. Should the rest of the file turn out broken then,
    /// one error line names the picture and <paramref name="source"/>, and it shows the generated
    /// placeholder card (labelled <paramref name="label"/>) at the size its header gave.
    /// </summary>
    public static SpriteAsset DecodeLater(string name, byte[] data, string source, string label)
    {
        var (width, height) = ReadHeader(data);
        return new SpriteAsset(name, width, height, () =>
        {
            try { return DecodePixels(data, width, height); }
            catch (InvalidDataException e)
            {
                Log.Error($"Picture '{name}': {source} cannot be read ({e.Message}); using a generated picture.");
                return PlaceholderPicture.Paint(name, width, height, label);
            }
        });
    }

    /// <summary>The size in the picture's header; throws <see cref="InvalidDataException"/> for a file it cannot read.</summary>
    public static (int Width, int Height) ReadHeader(byte[] data)
    {
        try
        {
            bool png = data.AsSpan().StartsWith(PngSignature), jpeg = data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8;
            // Only the two kinds the game ships: the decoder would take almost any bytes for a TGA.
            if (!png && !jpeg) throw new InvalidDataException("not a PNG or JPEG file");
            if (jpeg) CheckJpegSegments(data);
            // The header first: a damaged size must not become a gigabyte allocation.
            var (width, height) = png ? PngHeader(data) : JpegHeader(data);
            if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                throw new InvalidDataException($"a picture of {width}x{height} is outside 1..{MaxSide} on a side");
            return (width, height);
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage with plain exceptions of several kinds; to the game they are one.
            throw new InvalidDataException(e.Message, e);
        }
    }

    /// <summary>
    /// A PNG's size from its first chunk, which must be a whole IHDR of a kind the decoder reads: read here
    /// directly, since a picture is announced long before (if ever) it is decoded.
    /// </summary>
    private static (int Width, int Height) PngHeader(byte[] data)
    {
        var d = data.AsSpan();
        if (d.Length < 33 || System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d[8..]) != 13 || !d[12..16].SequenceEqual("IHDR"u8))
            throw new InvalidDataException("the picture's header cannot be read");
        uint w = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d[16..]), h = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(d[20..]);
        byte depth = d[24], colour = d[25];
        bool known = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!known || d[26] != 0 || d[27] != 0 || d[28] > 1) throw new InvalidDataException("the picture's header cannot be read");
        return ((int)Math.Min(w, int.MaxValue), (int)Math.Min(h, int.MaxValue));
    }

    private static (int Width, int Height) JpegHeader(byte[] data)
    {
        var info = ImageInfo.FromStream(new MemoryStream(data, writable: false))
            ?? throw new InvalidDataException("the picture's header cannot be read");
        return (info.Width, info.Height);
    }

    private static byte[] DecodePixels(byte[] data, int width, int height)
    {
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
                throw new InvalidDataException("the picture's data is incomplete");
            return image.Data;
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static ReadOnlySpan<byte> PngSignature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>
    /// Walks a JPEG's segments up to its scan and looks for its end marker: a file cut short can keep
    /// the decoder waiting for data that never comes, so it never sees one.
    /// </summary>
    private static void CheckJpegSegments(byte[] data)
    {
        int i = 2;
        while (true)
        {
            if (i + 4 > data.Length) throw new InvalidDataException("the JPEG data ends early (in its headers)");
            if (data[i] != 0xFF) throw new InvalidDataException($"the JPEG headers are broken at byte {i}");
            byte marker = data[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0x01 or >= 0xD0 and <= 0xD7) { i += 2; continue; }
            int length = (data[i + 2] << 8) | data[i + 3];
            if (length < 2 || i + 2 + length > data.Length) throw new InvalidDataException("the JPEG data ends early (in its headers)");
            if (marker == 0xDA) break;
            i += 2 + length;
        }
        if (!EndsWithJpegEnd(data)) throw new InvalidDataException("the JPEG data ends early (no end marker)");
    }

    // Some writers pad after the marker; a few bytes of slack are allowed.
    private static bool EndsWithJpegEnd(byte[] data)
    {
        for (int i = data.Length - 2; i >= Math.Max(0, data.Length - 64); i--)
            if (data[i] == 0xFF && data[i + 1] == 0xD9) return true;
        return false;
    }
}
