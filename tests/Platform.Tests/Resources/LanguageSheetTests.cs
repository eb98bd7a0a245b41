/*
 * Checks that a sheet path gives sixteen pictures whatever is on disk, and that the sheets in the
 * repository are complete and up to date. The fallback tests write small marked files to a
 * temporary folder and use Source to tell where each loaded picture came from. The shipped-sheet
 * tests find the repository through RepoRoot and read the real assets, so they depend on the
 * working tree and not only on the build output. Log lines are part of what is checked, which is
 * why the log is cleared before each load under test.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Flipside.Platform.Tests.Assets;

/// <summary>Per-language picture sheets: the folder of 16 pictures, its fallbacks, and the sheets the game ships.</summary>
public class LanguageSheetTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances that run side by side out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "flipside-sheets-" + Guid.NewGuid().ToString("N"));

    public LanguageSheetTests() { Directory.CreateDirectory(_dir); }

    /// <summary>
    /// A file that is still held open must not fail a test that has already passed, so an
    /// IOException on clean-up is swallowed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>Picture i of a test sheet is 2x1 with red = 10 + i, so each picture tells where it came from.</summary>
    private void PutPicture(string sheet, int i, byte[]? bytes = null)
    {
        // File names have two digits, so picture 7 is "07.png". Bytes passed in are written
        // unchanged, which is how a test plants an unreadable file.
        var file = Path.Combine(_dir, "Localrize", sheet, $"{i:00}.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes ?? TestPng.Rgba(2, 1, new byte[] { (byte)(10 + i), 0, 0, 255, (byte)(10 + i), 0, 0, 255 }));
    }

    // Files: f a good picture, x an unreadable file, - none. Shown: f its own file, 0 picture 0, m a generated placeholder.
    [Theory]
    [InlineData("All", "ffffffffffffffff", "ffffffffffffffff", "", 0)]
    [InlineData("Short", "ffffffffff------", "ffffffffff000000", "pictures 10, 11, 12, 13, 14, 15 missing; they show picture 00", 1)]
    [InlineData("Gap", "fffffff-ffffffff", "fffffff0ffffffff", "pictures 07 missing; they show picture 00", 1)]
    [InlineData("NoFirst", "-fffffffffffffff", "mfffffffffffffff", "pictures 00 missing; they show generated ones", 1)]
    [InlineData("Broken", "fffffxffffffffff", "fffff0ffffffffff", "pictures 05 missing; they show picture 00", 2)]
    [InlineData("None", "----------------", "mmmmmmmmmmmmmmmm", "no pictures", 1)]
    public void SheetFallsBackToPictureZeroOrPlaceholders(string sheet, string files, string shown, string logged, int lines)
    {
        // Position i of the files string decides what is written for picture i; a '-' writes
        // nothing.
        for (int i = 0; i < 16; i++)
            if (files[i] == 'f') PutPicture(sheet, i);
            else if (files[i] == 'x') PutPicture(sheet, i, new byte[] { 1, 2, 3 });
        Log.ClearRecent();
        var pictures = new SpriteLoader(_dir).LoadAll($"Localrize/{sheet}")!.Cast<SpriteAsset>().ToArray();

        Assert.Equal(16, pictures.Length);
        // Turns the loaded pictures back into the letters of the shown string, so one comparison
        // covers all sixteen places.
        Assert.Equal(shown, new string(pictures.Select((p, i) => Source(p, i, pictures[0])).ToArray()));
        // A place that falls back to picture zero holds that very object and so carries the name
        // ending in #0; the others must be named after their own index.
        for (int i = 0; i < 16; i++)
            if (shown[i] != '0') Assert.Equal($"Localrize/{sheet}#{i}", pictures[i].Name);
        // Only lines about this sheet are counted. Broken expects two: one for the file that can't
        // be read and one that lists the picture as missing.
        var recent = Log.Recent().Where(l => l.Contains($"Localrize/{sheet}")).ToList();
        Assert.Equal(lines, recent.Count);
        if (logged.Length > 0) Assert.Contains(recent, l => l.Contains(logged));
    }

    private static char Source(SpriteAsset p, int index, SpriteAsset first)
    {
        // Red must be 10 plus this index, so a good picture that ended up in the wrong place is
        // not accepted as its own.
        if (p.Width == 2 && p.Height == 1 && p.Pixels[0] == 10 + index) return 'f';
        // Index 0 is left out because it is the first picture itself and would match whatever it
        // holds.
        if (index > 0 && ReferenceEquals(p, first)) return '0';
        // A generated card is at least 64 wide and opaque at its centre. The alpha byte there is
        // at (width * (height / 2) + width / 2) * 4 + 3, which for a 64 by 64 card is 8323.
        // Anything else gives '?', which no expected string contains.
        return p.Width >= 64 && p.Pixels[(p.Width * (p.Height / 2) + p.Width / 2) * 4 + 3] == 255 ? 'm' : '?';
    }

    [Fact]
    public void PathOutsideTheAssetsGivesPlaceholdersAndNoFileRead()
    {
        Log.ClearRecent();
        // The path climbs out of the asset folder. It has to be refused with one log line, and the
        // caller still gets its sixteen pictures.
        var pictures = new SpriteLoader(_dir).LoadAll("Localrize/../../etc")!.Cast<SpriteAsset>().ToArray();
        Assert.Equal(16, pictures.Length);
        Assert.All(pictures, p => Assert.True(p.Width >= 64));
        Assert.Single(Log.Recent(), l => l.Contains("not a plain relative path"));
    }

    /// <summary>
    /// Walks up from the test output folder until the solution file is found, so the tests work
    /// from any build folder inside the repository and fail clearly outside it.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Flipside.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("no Flipside.slnx above the test folder");
    }

    /// <summary>The sheets the word book makes, and every "Localrize/…" that a scene, template or game class names.</summary>
    public static TheoryData<string> ShippedSheets()
    {
        var root = RepoRoot();
        // Keeps each name once, however often it is mentioned, and in ordinal order, so the list
        // of cases is the same on each machine.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        using (var book = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "assets", "words.json"))))
            foreach (var s in book.RootElement.GetProperty("sheets").EnumerateObject()) names.Add(s.Name);
        // The name ends at the first character that is not a letter, digit or underscore, so an
        // index suffix such as "#3" is not taken into it.
        var named = new Regex(@"Localrize/([A-Za-z0-9_]+)");
        var files = Directory.EnumerateFiles(Path.Combine(root, "assets"), "*.json", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));
        // Names come from the text itself, so a sheet that is only mentioned in a comment or
        // string is tested too.
        foreach (var f in files)
            foreach (Match m in named.Matches(File.ReadAllText(f))) names.Add(m.Groups[1].Value);
        var data = new TheoryData<string>();
        foreach (var n in names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSheets))]
    public void ShippedSheetHasSixteenInkedPictures(string sheet)
    {
        var assets = Path.Combine(RepoRoot(), "assets");
        // The files are checked first because the loader would cover a gap with a fallback; this
        // way the failure names the missing file.
        for (int i = 0; i < 16; i++)
            Assert.True(File.Exists(Path.Combine(assets, "Localrize", sheet, $"{i:00}.png")), $"Localrize/{sheet}/{i:00}.png is missing; regenerate the word pictures (README)");
        Log.ClearRecent();
        var pictures = new SpriteLoader(assets).LoadAll($"Localrize/{sheet}")!.Cast<SpriteAsset>().ToArray();
        // A fallback writes a log line for the sheet, so silence means that all sixteen files were
        // read.
        Assert.DoesNotContain(Log.Recent(), l => l.Contains($"Localrize/{sheet}"));
        Assert.Equal(16, pictures.Length);
        foreach (var p in pictures)
        {
            // A word: white letters (opaque) in a dark outline on a clear ground; a placeholder card is opaque to its corners.
            Assert.Equal(0, p.Pixels[3]);
            // The last byte is the alpha of the bottom right pixel, as byte 3 is that of the top
            // left one.
            Assert.Equal(0, p.Pixels[p.Pixels.Length - 1]);
            // The limits leave room for smoothed edges: a letter pixel is opaque and nearly white,
            // an outline pixel is mostly opaque with little red. More than 20 of each rules out an
            // empty or single-coloured picture.
            int letters = 0, outline = 0;
            for (int i = 0; i < p.Pixels.Length; i += 4)
            {
                if (p.Pixels[i + 3] == 255 && p.Pixels[i] > 240 && p.Pixels[i + 1] > 240 && p.Pixels[i + 2] > 240) letters++;
                else if (p.Pixels[i + 3] > 100 && p.Pixels[i] < 60) outline++;
            }
            Assert.True(letters > 20 && outline > 20, $"{p.Name}: {letters} letter and {outline} outline pixels");
        }
        // Sixteen languages, sixteen pictures: only languages that truly write the word alike share one.
        Assert.True(pictures.Select(p => Convert.ToHexString(SHA256.HashData(p.Pixels))).Distinct().Count() >= 8, $"{sheet}: too many identical pictures");
    }

    [Fact]
    public void WordPicturesAreMadeFromTheCurrentWordBook()
    {
        var assets = Path.Combine(RepoRoot(), "assets");
        // The hash covers the raw bytes, so even a change of line endings in the word book counts
        // as a change. It is put in lower case to match the stamp, whose trailing newline is
        // trimmed.
        var book = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(assets, "words.json")))).ToLowerInvariant();
        var stamp = File.ReadAllText(Path.Combine(assets, "Localrize", "words.sha256")).Trim();
        Assert.True(book == stamp, "assets/words.json changed since the word pictures were made; regenerate them (README)");
    }

    [Fact]
    public void WordsDemoShowsTheFilePictureOfEveryLanguage()
    {
        using var host = new HeadlessHost();
        Log.ClearRecent();
        var scene = host.Load("WordsDemo");
        // Objects without an image, or with an image that has no sprite, are left out of the
        // count.
        var shown = scene.AllObjects.Select(o => o.GetComponent<UiImage>()).Where(i => i?.Sprite is not null).Select(i => i!.Sprite!).ToList();
        Assert.Equal(64, shown.Count);
        // A clear first pixel tells a word picture from a generated card, which is opaque up to
        // its corners.
        Assert.All(shown, p => Assert.Equal(0, p.Pixels[3]));
        Assert.DoesNotContain(Log.Recent(), l => l.Contains("Localrize"));
    }
}
