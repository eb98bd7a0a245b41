/*
 * Turns the command line into one run of the picture generator. Default paths hang off the
 * repository root, options then override them, and the parsed word book, fonts and renderer are
 * handed to SheetGenerator, which writes the pictures before any contact sheet is made. The exit
 * code is 0 on success or help, 2 for an unknown option or missing paths, and 1 for the failures
 * caught at the end.
 */
using Flipside.WordPictures;

// Renders the word pictures of assets/words.json into assets/Localrize/<Sheet>/00.png … 15.png.
string? root = FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
// Without a root both paths stay null, so only a run that gives --words and --out gets past the
// check below.
string? words = root is null ? null : Path.Combine(root, "assets", "words.json");
string? outDir = root is null ? null : Path.Combine(root, "assets", "Localrize");
string? contact = null;
var fontDirs = new List<string>();
var only = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    // Moves the loop's own i onto the value, so the loop's i++ then steps past it: with "--out x
    // --sheet A", i goes 0, 1, then 2.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--words": words = Next(); break;
        case "--out": outDir = Next(); break;
        case "--fonts": fontDirs.Add(Next()); break;
        case "--sheet": only.Add(Next()); break;
        case "--contact": contact = Next(); break;
        case "-h" or "--help":
            Console.WriteLine("""
                word-pictures [--words FILE] [--out DIR] [--fonts DIR]... [--sheet NAME]... [--contact FILE.png]
                  Renders every sheet of the word book (default assets/words.json) into DIR/<Sheet>/00.png … 15.png
                  (default assets/Localrize). --sheet renders only the named sheets; --contact also writes one
                  overview picture of all of them. Fonts are looked up under /usr/share/fonts unless --fonts is given.
                """);
            return 0;
        default: Console.Error.WriteLine($"word-pictures: unknown option '{args[i]}' (see --help)"); return 2;
    }
}
if (words is null || outDir is null)
{
    Console.Error.WriteLine("word-pictures: run inside the repository or give --words and --out");
    return 2;
}
try
{
    // The same bytes are parsed and later hashed for the stamp, so the stamp matches exactly what
    // was rendered.
    var bytes = File.ReadAllBytes(words);
    var book = WordBook.Parse(System.Text.Encoding.UTF8.GetString(bytes), words);
    using var fonts = new FontLibrary(fontDirs.Count > 0 ? fontDirs : null);
    // Declared after the fonts and so disposed before them: its shapers are built on typefaces the
    // library owns.
    using var renderer = new WordRenderer(fonts);
    var generator = new SheetGenerator(book, renderer);
    var sheets = only.Count == 0 ? book.Sheets : only.Select(book.Sheet).ToList();
    generator.Write(outDir, sheets, bytes, Console.WriteLine);
    if (contact is not null)
    {
        File.WriteAllBytes(contact, ContactSheet.Make(book, generator, renderer));
        Console.WriteLine($"contact sheet: {contact}");
    }
    return 0;
}
catch (Exception e) when (e is InvalidDataException or IOException or KeyNotFoundException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"word-pictures: {e.Message}");
    return 1;
}

static string? FindRoot(string from)
{
    for (var d = new DirectoryInfo(from); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Flipside.slnx"))) return d.FullName;
    return null;
}
