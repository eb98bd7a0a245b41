/*
 * Tests how sounds and pictures are found, cached, decoded and generated. Tests of caching go
 * through `Resources` with a live `HeadlessHost`, while tests of file handling write into a
 * private temporary folder with `Put` and point a `SoundLoader` or `SpriteLoader` at it. `TestWav`
 * and `TestPng` build the input files, so expected samples and pixels are known exactly or within
 * a rounding tolerance. Where no readable file exists, the generated sound or the placeholder
 * picture is the expected answer.
 */
namespace Flipside.Platform.Tests.Assets;

public class ResourceTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so files put there by one test are not
    /// found by another.
    /// </summary>
    private readonly string _dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "flipside-assets-" + Guid.NewGuid().ToString("N"));

    public ResourceTests() { Directory.CreateDirectory(_dir); }

    /// <summary>
    /// A folder that cannot be deleted because of an IO error is left behind rather than failing
    /// the test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// Creates the parent folders first, since `WriteAllBytes` does not, so a path such as
    /// `SFX/Jump.wav` works in an empty folder.
    /// </summary>
    private void Put(string relative, byte[] bytes)
    {
        var file = System.IO.Path.Combine(_dir, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    [Fact]
    public void SamePathGivesTheSameAssetObject()
    {
        using var host = new HeadlessHost();
        Assert.Same(Resources.Load<SoundAsset>("SFX/Jump"), Resources.Load<SoundAsset>("SFX/Jump"));
        Assert.Same(Resources.Load<SpriteAsset>("Character/Wrenna"), Resources.Load<SpriteAsset>("Character/Wrenna"));
        var a = Resources.LoadAll<SpriteAsset>("Localrize/Title");
        var b = Resources.LoadAll<SpriteAsset>("Localrize/Title");
        for (int i = 0; i < a.Length; i++) Assert.Same(a[i], b[i]);
    }

    [Fact]
    public void ThreadsAskingForOnePathAtOnceGetOneAsset()
    {
        using var host = new HeadlessHost();
        var got = new SoundAsset[16];
        // Each worker writes only its own slot, so the array needs no lock; the later load also
        // proves the shared asset is the one that stayed cached.
        Parallel.For(0, got.Length, i => got[i] = Resources.Load<SoundAsset>("SFX/Together")!);
        Assert.All(got, s => Assert.Same(got[0], s));
        Assert.Same(got[0], Resources.Load<SoundAsset>("SFX/Together"));
    }

    [Fact]
    public void GeneratedAssetsAreTheSameEveryTime()
    {
        float[] sound;
        byte[] picture;
        // Two hosts in turn, each disposed before the next starts, compare contents rather than
        // references; the direct `Generate` call then shows the result does not depend on a host.
        using (var host = new HeadlessHost())
        {
            sound = Resources.Load<SoundAsset>("SFX/Coin")!.Samples;
            picture = Resources.Load<SpriteAsset>("Character/Wrenna")!.Pixels;
        }
        using (var host = new HeadlessHost())
        {
            Assert.Equal(sound, Resources.Load<SoundAsset>("SFX/Coin")!.Samples);
            Assert.Equal(picture, Resources.Load<SpriteAsset>("Character/Wrenna")!.Pixels);
        }
        Assert.Equal(sound, SoundLoader.Generate("SFX/Coin").Samples);
    }

    [Fact]
    public void StableHashDoesNotChangeBetweenRuns()
    {
        // Fixed values: string.GetHashCode differs per process, this must not.
        Assert.Equal(StableHash.Of("SFX/Jump"), StableHash.Of("SFX/Jump"));
        Assert.Equal(17280346270528514342UL, StableHash.Of(""));
        // The two paths differ only in their last letter, the smallest change a path can have.
        Assert.NotEqual(StableHash.Of("SFX/Jump"), StableHash.Of("SFX/Jumq"));
    }

    [Fact]
    public void EffectsAreShortAudibleAndDistinct()
    {
        var paths = new[] { "SFX/Jump", "SFX/Coin", "SFX/Hit", "SFX/Door", "SFX/Splash", "SFX/Star", "SFX/Click", "SFX/Flip" };
        var sounds = paths.Select(SoundLoader.Generate).ToArray();
        foreach (var s in sounds)
        {
            Assert.InRange(s.Length, 0.1f, 0.75f);
            // The lower bound catches an effect too quiet to hear and the upper bound one that
            // would clip.
            var peak = s.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);
            // A wave that starts or stops far from zero is heard as a click, so both end samples
            // must lie within 0.01 of it.
            Assert.True(MathF.Abs(s.Samples[0]) < 0.01f && MathF.Abs(s.Samples[^1]) < 0.01f, $"{s.Name} clicks at an edge");
        }
        // Starting j at i + 1 compares each pair once and never a sound with itself.
        for (int i = 0; i < sounds.Length; i++)
            for (int j = i + 1; j < sounds.Length; j++)
                Assert.False(sounds[i].Samples.AsSpan().SequenceEqual(sounds[j].Samples), $"{paths[i]} and {paths[j]} sound the same");
    }

    [Fact]
    public void MusicIsALongLoopComposedOnce()
    {
        var a = SoundLoader.Generate("BGM/BGM1");
        var again = SoundLoader.Generate("BGM/BGM1");
        var other = SoundLoader.Generate("BGM/BGM2");
        Assert.InRange(a.Length, 16f, 30f);
        Assert.InRange(other.Length, 16f, 30f);
        // Two separate assets for one path must share a single sample array, so composing happens
        // once per path and not once per asset.
        Assert.Same(a.Samples, again.Samples);
        // Comparing the first 44100 samples is enough to tell the two pieces apart.
        Assert.False(a.Samples.AsSpan(0, 44100).SequenceEqual(other.Samples.AsSpan(0, 44100)));
        // Sound throughout: no second of the loop is silent.
        for (int s = 0; s + 44100 <= a.Samples.Length; s += 44100)
        {
            double energy = 0;
            for (int i = s; i < s + 44100; i++) energy += a.Samples[i] * a.Samples[i];
            // This is the root mean square of one whole second; a trailing part shorter than a
            // second is not measured.
            Assert.True(Math.Sqrt(energy / 44100) > 0.02, $"second {s / 44100} is silent");
        }
        Assert.True(a.Samples.Max(MathF.Abs) <= 1f);
    }

    [Theory]
    [InlineData(1, 16, 1, false)]
    [InlineData(1, 8, 1, false)]
    [InlineData(1, 16, 2, false)]
    [InlineData(1, 24, 2, false)]
    [InlineData(1, 32, 1, false)]
    [InlineData(3, 32, 2, false)]
    [InlineData(3, 32, 2, true)]
    [InlineData(1, 16, 1, true)]
    public void WavFileIsUsedWhenPresent(int format, int bits, int channels, bool extensible)
    {
        var left = new[] { 0f, 0.5f, -0.5f, 0.25f };
        // The right channel agrees with the left in the first two frames and is its negative in
        // the last two, so averaging gives 0, 0.5, 0, 0 and cannot be mistaken for either channel
        // alone.
        var right = new[] { 0f, 0.5f, 0.5f, -0.25f };
        bool stereo = channels == 2;
        // WAV stores stereo frame by frame, so the samples are woven as left, right, left, right.
        var inter = stereo ? left.Zip(right).SelectMany(p => new[] { p.First, p.Second }).ToArray() : left;
        Put("SFX/Jump.wav", TestWav.Encode(inter, channels, 22050, format, bits, extensible));
        var s = (SoundAsset)new SoundLoader(_dir).Load("SFX/Jump")!;
        Assert.Equal(22050, s.SampleRate);
        // Four frames give four samples even in stereo, because the channels are mixed down to
        // one.
        Assert.Equal(4, s.Samples.Length);
        var expected = stereo ? left.Zip(right, (l, r) => (l + r) / 2).ToArray() : left;
        // Eight bits allow steps of only about 1/127, or 0.008, and the encoder cuts off
        // fractions, hence the wider tolerance.
        for (int i = 0; i < 4; i++) Assert.Equal(expected[i], s.Samples[i], bits == 8 ? 0.02f : 0.001f);
        Assert.Equal("SFX/Jump", s.Name);
    }

    [Fact]
    public void DamagedWavFallsBackToTheGeneratedSoundAndSaysSo()
    {
        using var host = new HeadlessHost();
        // The RIFF and WAVE marks are right, but the four bytes after them are too few for even a
        // chunk header.
        Put("SFX/Jump.wav", "RIFF\0\0\0\0WAVEjunk"u8.ToArray());
        var s = (SoundAsset)new SoundLoader(_dir).Load("SFX/Jump")!;
        Assert.Equal(SoundLoader.Generate("SFX/Jump").Samples, s.Samples);
        Assert.Contains(Log.Recent(), l => l.Contains("Sound 'SFX/Jump'") && l.Contains("cannot be read"));
    }

    [Fact]
    public void CompressedWavIsRefused()
    {
        // The samples are written as ordinary 16-bit values; only the format number 2 in the
        // header makes the file unacceptable.
        var bytes = TestWav.Encode(new[] { 0f, 0.5f }, 1, 22050, 2, 16);
        var e = Assert.Throws<InvalidDataException>(() => SoundDecoder.ReadWav("x", bytes));
        Assert.Contains("unsupported sample format 2", e.Message);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("SFX/../../outside")]
    [InlineData("SFX\\Jump")]
    public void PathsThatLeaveTheAssetsFolderReadNoFile(string path)
    {
        using var host = new HeadlessHost();
        var inner = System.IO.Path.Combine(_dir, "inner");
        Directory.CreateDirectory(inner);
        // The picture sits one level above the loader's root, just where `../outside` would lead,
        // so reading it would give pixels unlike the placeholder's.
        Put("outside.png", TestPng.Rgba(1, 1, new byte[] { 1, 2, 3, 4 }));
        var p = (SpriteAsset)new SpriteLoader(inner).Load(path)!;
        Assert.Equal(SpriteLoader.Placeholder(path).Pixels, p.Pixels);
    }

    /// <summary>
    /// The rows cover RGBA, RGB, grey, grey with alpha and palette pictures. Without alpha data a
    /// pixel comes out opaque, and a palette's tRNS gives alpha per entry, so entry 1 is clear in
    /// the 8-bit case. In the 1-bit case the leftmost pixel is the highest bit: 0b0100_0000 reads
    /// as entries 0, 1. The 16-bit case keeps the high byte of each sample, so 255, 1 becomes 255.
    /// </summary>
    public static TheoryData<int, int, byte[], byte[]?, byte[]?, byte[]> Pngs => new()
    {
        // colour type, depth, raw rows (2x2), palette, tRNS, expected RGBA
        { 6, 8, new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40 }, null, null,
            new byte[] { 255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 10, 20, 30, 40 } },
        { 2, 8, new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9 }, null, null,
            new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 9, 9, 9, 255 } },
        { 0, 8, new byte[] { 0, 100, 200, 255 }, null, null,
            new byte[] { 0, 0, 0, 255, 100, 100, 100, 255, 200, 200, 200, 255, 255, 255, 255, 255 } },
        { 4, 8, new byte[] { 50, 0, 60, 255, 70, 128, 80, 1 }, null, null,
            new byte[] { 50, 50, 50, 0, 60, 60, 60, 255, 70, 70, 70, 128, 80, 80, 80, 1 } },
        { 3, 8, new byte[] { 0, 1, 1, 0 }, new byte[] { 10, 20, 30, 40, 50, 60 }, new byte[] { 255, 0 },
            new byte[] { 10, 20, 30, 255, 40, 50, 60, 0, 40, 50, 60, 0, 10, 20, 30, 255 } },
        { 3, 1, new byte[] { 0b0100_0000, 0b1000_0000 }, new byte[] { 0, 0, 0, 255, 255, 255 }, null,
            new byte[] { 0, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 255 } },
        { 6, 16, new byte[] { 255, 1, 0, 0, 0, 0, 255, 255, 0, 0, 128, 0, 0, 0, 255, 255, 1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6, 0, 7, 0, 8, 0 }, null, null,
            new byte[] { 255, 0, 0, 255, 0, 128, 0, 255, 1, 2, 3, 4, 5, 6, 7, 8 } },
    };

    [Theory]
    [MemberData(nameof(Pngs))]
    public void PngFilesDecode(int colour, int depth, byte[] rows, byte[]? palette, byte[]? trns, byte[] expected)
    {
        // Bits per row are rounded up to whole bytes: two 1-bit palette pixels take (2 + 7) / 8 =
        // 1 byte, two 16-bit RGBA pixels take 16.
        int stride = (2 * TestPng.Channels(colour) * depth + 7) / 8;
        var png = TestPng.Encode(2, 2, colour, depth, rows, stride, palette, trns);
        var sprite = PictureDecoder.Decode("T", png);
        Assert.Equal(2, sprite.Width);
        Assert.Equal(2, sprite.Height);
        Assert.Equal(expected, sprite.Pixels);
    }

    [Fact]
    public void PngFiltersOnLargerPictures()
    {
        // Eleven rows run through all five row filters twice, while the two-row pictures above
        // reach only the first two.
        int w = 13, h = 11;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 % 251);
        Assert.Equal(rgba, PictureDecoder.Decode("T", TestPng.Rgba(w, h, rgba)).Pixels);
    }

    [Theory]
    [InlineData("not a png")]
    [InlineData("truncated")]
    public void BadPngIsAnInvalidDataError(string what)
    {
        var good = TestPng.Rgba(2, 2, new byte[16]);
        // The last chunk, IEND, takes 12 bytes, so cutting 30 also removes the end of the image
        // data before it.
        var bytes = what switch
        {
            "truncated" => good[..(good.Length - 30)],
            _ => "hello"u8.ToArray(),
        };
        Assert.Throws<InvalidDataException>(() => PictureDecoder.Decode("T", bytes));
    }

    [Fact]
    public void PngFileIsUsedWhenPresent()
    {
        // A 1 by 2 picture with eight different bytes shows both that the file won over the
        // placeholder and that no byte moved.
        Put("Character/Wrenna.png", TestPng.Rgba(1, 2, new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }));
        var s = (SpriteAsset)new SpriteLoader(_dir).Load("Character/Wrenna")!;
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, s.Pixels);
        Assert.Equal("Character/Wrenna", s.Name);
    }

    [Fact]
    public void PlaceholderPicturesAreLabelledAndDistinct()
    {
        var a = SpriteLoader.Placeholder("Character/Wrenna");
        var b = SpriteLoader.Placeholder("Character/Other");
        Assert.True(a.Width >= 64 && a.Height >= 64);
        Assert.NotEqual(a.Pixels, b.Pixels);
        // Text: the card has ink of a third colour besides its fill and its outline.
        var colours = new HashSet<int>();
        // Only fully opaque pixels count, so see-through ones cannot add colours to the total of
        // three.
        for (int i = 0; i < a.Pixels.Length; i += 4)
            if (a.Pixels[i + 3] == 255) colours.Add(a.Pixels[i] << 16 | a.Pixels[i + 1] << 8 | a.Pixels[i + 2]);
        Assert.Equal(3, colours.Count);
    }

    [Fact]
    public void LanguageSheetHasSixteenDistinctPictures()
    {
        using var host = new HeadlessHost();
        var sheet = Resources.LoadAll<SpriteAsset>("Localrize/Title");
        Assert.Equal(16, sheet.Length);
        // Arrays compare by reference, so each picture is hashed to a string that `Distinct` can
        // compare by content.
        Assert.Equal(16, sheet.Select(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.Pixels))).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 16).Select(i => $"Localrize/Title#{i}"), sheet.Select(s => s.Name));
        // A path that names one picture, not a sheet, still loads as an array of one.
        Assert.Single(Resources.LoadAll<SpriteAsset>("Character/Wrenna"));
    }
}
