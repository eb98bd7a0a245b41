using System.Globalization;
using System.Security.Cryptography;
using SkiaSharp;

namespace Flipside.WordPictures;

/// <summary>Renders the word book's sheets into Localrize/&lt;Sheet&gt;/00.png … 15.png.</summary>
public sealed class SheetGenerator
{
    /// <summary>Beside the sheets: the SHA-256 of the word book they were made from, so a test sees stale pictures.</summary>
    public const string StampFile = "words.sha256";

    private readonly WordBook _book;
    private readonly WordRenderer _renderer;

    public SheetGenerator(WordBook book, WordRenderer renderer)
    {
        _book = book;
        _renderer = renderer;
    }

    public static string PictureName(int index) => index.ToString("00", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The 16 pictures of a sheet in language order, as decoded bitmaps (the caller disposes them).</summary>
    public SKBitmap[] Render(SheetEntry sheet)
    {
        var all = new SKBitmap[_book.Languages.Count];
        var faults = new List<string>();
        foreach (var lang in _book.Languages)
        {
            try
            {
                all[lang.Index] = _renderer.Render(lang, sheet.Texts[lang.Index], sheet.Size, sheet.MaxWidth,
                    $"sheet '{sheet.Name}', {lang.Name} (picture {lang.Index})");
            }
            catch (InvalidDataException e) { faults.Add(e.Message); }
        }
        if (faults.Count == 0) return all;
        foreach (var p in all) p?.Dispose();
        throw new InvalidDataException(string.Join(Environment.NewLine, faults));
    }

    /// <summary>The 16 pictures of a sheet as PNG bytes.</summary>
    public byte[][] RenderPng(SheetEntry sheet)
    {
        var pictures = Render(sheet);
        try { return pictures.Select(WordRenderer.Png).ToArray(); }
        finally { foreach (var p in pictures) p.Dispose(); }
    }

    /// <summary>Writes every picture of the given sheets; with all sheets, also the word book's stamp.</summary>
    public void Write(string outDir, IEnumerable<SheetEntry> sheets, byte[] wordBookBytes, Action<string>? report = null)
    {
        var list = sheets.ToList();
        // Render everything first: a fault in any text leaves the committed pictures untouched.
        var made = new List<(SheetEntry Sheet, byte[][] Pngs)>();
        var faults = new List<string>();
        foreach (var s in list)
        {
            try { made.Add((s, RenderPng(s))); }
            catch (InvalidDataException e) { faults.Add(e.Message); }
        }
        if (faults.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, faults));
        foreach (var (sheet, pngs) in made)
        {
            var dir = Path.Combine(outDir, sheet.Name);
            Directory.CreateDirectory(dir);
            for (int i = 0; i < pngs.Length; i++) WriteIfChanged(Path.Combine(dir, PictureName(i)), pngs[i]);
            report?.Invoke($"{sheet.Name}: {pngs.Length} pictures");
        }
        if (list.Count == _book.Sheets.Count)
            WriteIfChanged(Path.Combine(outDir, StampFile), System.Text.Encoding.ASCII.GetBytes(Stamp(wordBookBytes) + "\n"));
    }

    public static string Stamp(byte[] wordBookBytes) => Convert.ToHexString(SHA256.HashData(wordBookBytes)).ToLowerInvariant();

    private static void WriteIfChanged(string file, byte[] bytes)
    {
        if (File.Exists(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) return;
        var temp = file + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, file, overwrite: true);
    }
}
