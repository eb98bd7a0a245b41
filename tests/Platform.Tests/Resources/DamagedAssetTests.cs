/*
 * Feeds the sprite and sound loaders real files on disk, first whole and then damaged, and checks
 * content, placeholder and log. The files are made in memory by small encoders, apart from the Ogg
 * fixture, and written to a temporary folder by Load, which then reads them back through the
 * matching loader. IsPlaceholder decides which outcome occurred, and the log of recent lines is
 * cleared before each damaged load so that one line can be tied to one file.
 */
using StbImageWriteSharp;

namespace Flipside.Platform.Tests.Assets;

/// <summary>
/// Picture and sound files of every kind the game reads, whole, cut short and with bits flipped: a file
/// that reads gives its content, one that does not gives the generated placeholder and one log line,
/// and nothing ever throws.
/// </summary>
public sealed class DamagedAssetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case works in its own folder, which
    /// Dispose removes.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flipside-damaged").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static byte[] Pixels(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        // Each fourth byte is alpha and stays opaque. The colours run through a repeating pattern,
        // such as 1 * 29 = 29 and 9 * 29 % 251 = 10, so a misplaced pixel or row shows up in a
        // comparison.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i % 4 == 3 ? 255 : i * 29 % 251);
        return rgba;
    }

    private static byte[] Jpeg(int w, int h)
    {
        var ms = new MemoryStream();
        // JPEG loses detail, so tests that use this compare sizes and not pixels.
        new ImageWriter().WriteJpg(Pixels(w, h), w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, 90);
        return ms.ToArray();
    }

    /// <summary>
    /// Read from the test's output folder, so the fixture has to be copied there by the build.
    /// </summary>
    private static byte[] Ogg() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "sounds", "tone.ogg"));

    private static byte[] Wav() => TestWav.Encode(Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 1, 22050, 1, 16);

    /// <summary>Adam7 passes of an RGBA8 picture, each row unfiltered.</summary>
    private static byte[] InterlacedPng(int w, int h, byte[] rgba)
    {
        (int X, int Y, int Dx, int Dy)[] passes = { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };
        var raw = new MemoryStream();
        foreach (var p in passes)
        {
            // A pass that starts outside the picture has no pixels and must add nothing, not even
            // filter bytes. A picture 4 wide, for example, has no second pass, since that one
            // starts at x = 4.
            if (p.X >= w || p.Y >= h) continue;
            for (int y = p.Y; y < h; y += p.Dy)
            {
                // Each row of a pass starts with its filter type; 0 means that the bytes are
                // stored as they are.
                raw.WriteByte(0);
                for (int x = p.X; x < w; x += p.Dx) raw.Write(rgba, (y * w + x) * 4, 4);
            }
        }
        return TestPng.Encoded(w, h, 6, 8, raw.ToArray(), interlaced: true);
    }

    [Fact]
    public void InterlacedPngAndJpegPicturesDecode()
    {
        // Neither 9 nor 7 is a multiple of 8, so the passes have uneven rows. In the first one,
        // for instance, a row takes x = 0 and x = 8. PNG is lossless, so the pixels must match
        // exactly.
        var rgba = Pixels(9, 7);
        Assert.Equal(rgba, PictureDecoder.Decode("I", InterlacedPng(9, 7, rgba)).Pixels);
        var jpeg = PictureDecoder.Decode("J", Jpeg(16, 8));
        Assert.Equal((16, 8), (jpeg.Width, jpeg.Height));
    }

    [Fact]
    public void JpegAndOggFilesAreFoundBesideTheirPath()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Character"));
        File.WriteAllBytes(Path.Combine(_dir, "Character", "Photo.jpg"), Jpeg(8, 4));
        // The path is given without an extension; the loader has to find the .jpg or .ogg by
        // itself.
        Assert.Equal(8, ((SpriteAsset)new SpriteLoader(_dir).Load("Character/Photo")!).Width);
        Directory.CreateDirectory(Path.Combine(_dir, "SFX"));
        File.WriteAllBytes(Path.Combine(_dir, "SFX", "Tone.ogg"), Ogg());
        var tone = (SoundAsset)new SoundLoader(_dir).Load("SFX/Tone")!;
        Assert.Equal(22050, tone.SampleRate);
        // A range and not an exact count, at 22050 samples a second about 0.18 to 0.22 seconds.
        // The peak check below rules out a sound that decodes to silence.
        Assert.InRange(tone.Samples.Length, 4000, 4800);
        Assert.True(tone.Samples.Max() > 0.2f);
    }

    /// <summary>
    /// The folder matters as well as the extension: Load picks the sound loader for paths that
    /// start with "SFX/".
    /// </summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "png", "Character/Thing.png" },
        { "jpeg", "Character/Thing.jpg" },
        { "wav", "SFX/Thing.wav" },
        { "ogg", "SFX/Thing.ogg" },
    };

    private static byte[] Whole(string kind) => kind switch
    {
        "png" => TestPng.Rgba(12, 10, Pixels(12, 10)),
        "jpeg" => Jpeg(12, 10),
        "wav" => Wav(),
        _ => Ogg(),
    };

    private object Load(string file, byte[] bytes)
    {
        var path = Path.Combine(_dir, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        var name = file[..file.LastIndexOf('.')];
        // The same name is loaded again and again with other bytes, so a cached asset would hide
        // the new file.
        Resources.ClearCache();
        return file.StartsWith("SFX/") ? new SoundLoader(_dir).Load(name)! : new SpriteLoader(_dir).Load(name)!;
    }

    // A picture whose header reads is decoded when first drawn; damage found then shows the same card at the header's size.
    private static bool IsPlaceholder(string file, object asset)
    {
        var name = file[..file.LastIndexOf('.')];
        // Placeholders are generated from the name, so generating one again and comparing the
        // content recognises it.
        if (asset is SoundAsset s) return s.Samples.AsSpan().SequenceEqual(SoundLoader.Generate(name).Samples);
        var p = (SpriteAsset)asset;
        // Two cards are possible. If the header could not be read, the card has its standard size;
        // if it could, the card is painted at the size the header gave, labelled with the last
        // part of the path, "Thing" for "Character/Thing".
        return p.Pixels.AsSpan().SequenceEqual(SpriteLoader.Placeholder(name).Pixels)
            || p.Pixels.AsSpan().SequenceEqual(PlaceholderPicture.Paint(name, p.Width, p.Height, name[(name.LastIndexOf('/') + 1)..]));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ACutShortFileGivesThePlaceholderWithOneLine(string kind, string file)
    {
        var whole = Whole(kind);
        // Proves that the undamaged file reads and is not taken for a placeholder; without this
        // the checks below could pass for a kind that never loads.
        Assert.False(IsPlaceholder(file, Load(file, whole)), $"the whole {kind} file did not read");
        // The cuts run from an empty file through broken signatures and headers to a file with a
        // good start and missing data.
        foreach (var keep in new[] { 0, 4, 12, 40, whole.Length / 3 })
        {
            Log.ClearRecent();
            var asset = Load(file, whole[..keep]);
            Assert.True(IsPlaceholder(file, asset), $"{kind} cut to {keep} bytes");
            // This has to follow IsPlaceholder, which reads the pixels: a decode put off until
            // then logs its line only at that point.
            Assert.Single(Log.Recent(), l => l.Contains("cannot be read") && l.Contains(file));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AFileWithFlippedBitsNeverBreaksTheLoad(string kind, string file)
    {
        var whole = Whole(kind);
        // A fixed seed makes a failure repeatable. It depends on the length of the kind's name
        // alone, so png, wav and ogg share one sequence and differ through their bytes.
        var rng = new Random(kind.Length * 7919);
        for (int round = 0; round < 60; round++)
        {
            var bytes = (byte[])whole.Clone();
            // One to four flips, depending on the round. Two may hit the same bit and cancel out,
            // which leaves a whole file; the checks below allow for that.
            for (int k = 0; k < 1 + round % 4; k++) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
            Log.ClearRecent();
            var asset = Load(file, bytes);
            // Damage the decoder cannot see reads as some content; any it can see is the placeholder and one line.
            if (IsPlaceholder(file, asset)) Assert.Single(Log.Recent(), l => l.Contains("cannot be read"));
            else Assert.Empty(Log.Recent());
            // Whatever was decoded, the buffer must fit the stated size, because drawing code
            // relies on four bytes a pixel. Likewise samples must stay within -1 to 1.
            if (asset is SpriteAsset p) Assert.Equal(p.Width * p.Height * 4, p.Pixels.Length);
            if (asset is SoundAsset s) Assert.All(s.Samples, v => Assert.InRange(v, -1f, 1f));
        }
    }
}
