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
        try
        {
            bool png = data.AsSpan().StartsWith(PngSignature), jpeg = data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8;
            // Only the two kinds the game ships: the decoder would take almost any bytes for a TGA.
            if (!png && !jpeg) throw new InvalidDataException("not a PNG or JPEG file");
            if (jpeg) CheckJpegSegments(data);
            // The header first: a damaged size must not become a gigabyte allocation.
            var info = ImageInfo.FromStream(new MemoryStream(data, writable: false))
                ?? throw new InvalidDataException("the picture's header cannot be read");
            if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
                throw new InvalidDataException($"a picture of {info.Width}x{info.Height} is outside 1..{MaxSide} on a side");
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Data.Length != image.Width * image.Height * 4)
                throw new InvalidDataException("the picture's data is incomplete");
            return new SpriteAsset(name, image.Width, image.Height, image.Data);
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage with plain exceptions of several kinds; to the game they are one.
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
