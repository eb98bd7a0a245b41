/*
 * Parses and checks the word book, so that code holding a WordBook can index texts by language
 * without further tests. Parse reads the languages first, because each sheet's texts are matched
 * to them by name and stored at the language's index. The constructor is private, so an instance
 * comes only from Parse, directly or through Load, after every check has passed. The first fault
 * ends the reading with an exception.
 */
using System.Text.Json;

namespace Flipside.WordPictures;

/// <summary>
/// The texts of every word picture, read from the word book (assets/words.json): the languages in index
/// order with their fonts, and per sheet one text per language, keyed by the language's name so a
/// translator never has to count positions.
/// </summary>
public sealed class WordBook
{
    /// <summary>
    /// Parse insists on exactly this number and sizes each sheet's text array by it, so language
    /// indexes run from 0 to 15.
    /// </summary>
    public const int LanguageCount = 16;

    public IReadOnlyList<LanguageEntry> Languages { get; }
    public IReadOnlyList<SheetEntry> Sheets { get; }

    private WordBook(IReadOnlyList<LanguageEntry> languages, IReadOnlyList<SheetEntry> sheets)
    {
        Languages = languages;
        Sheets = sheets;
    }

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name throws instead of returning null.
    /// </summary>
    public SheetEntry Sheet(string name) =>
        Sheets.FirstOrDefault(s => s.Name == name) ?? throw new KeyNotFoundException($"the word book has no sheet '{name}'");

    public LanguageEntry Language(string name) =>
        Languages.FirstOrDefault(l => l.Name == name) ?? throw new KeyNotFoundException($"the word book has no language '{name}'");

    /// <summary>
    /// Parse lets a JsonException through; here it becomes an InvalidDataException that names the
    /// file, like the other faults.
    /// </summary>
    public static WordBook Load(string file)
    {
        try { return Parse(File.ReadAllText(file), file); }
        catch (JsonException e) { throw new InvalidDataException($"{file}: not valid JSON ({e.Message})", e); }
    }

    /// <summary>Reads a word book; every fault names the file, the sheet and the language.</summary>
    public static WordBook Parse(string json, string file)
    {
        // Comments and trailing commas are allowed. The document is disposed on return, so
        // everything kept in the book is copied out as strings and numbers, never as a
        // JsonElement.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        var languages = new List<LanguageEntry>();
        foreach (var l in Required(root, "languages", JsonValueKind.Array, file).EnumerateArray())
        {
            // Names the language by position, since its name has not been read yet; the count so
            // far equals the index it will get.
            string where = $"{file}: language {languages.Count}";
            var name = Required(l, "name", JsonValueKind.String, where).GetString()!;
            var fonts = Required(l, "fonts", JsonValueKind.Array, where).EnumerateArray()
                .Select(f => f.ValueKind == JsonValueKind.String ? f.GetString()! : throw new InvalidDataException($"{where}: a font is not a string")).ToList();
            // The renderer takes its line metrics from the first font, so an empty list cannot be
            // allowed.
            if (fonts.Count == 0) throw new InvalidDataException($"{where} ({name}): no fonts");
            // Optional: a missing value, or anything other than a literal true, means left to
            // right.
            bool rtl = l.TryGetProperty("rightToLeft", out var r) && r.ValueKind == JsonValueKind.True;
            // Texts are looked up by language name, so a second entry with the same name could
            // never receive one.
            if (languages.Any(x => x.Name == name)) throw new InvalidDataException($"{where}: '{name}' is listed twice");
            languages.Add(new LanguageEntry(languages.Count, name, fonts, rtl));
        }
        if (languages.Count != LanguageCount)
            throw new InvalidDataException($"{file}: {languages.Count} languages, the game has {LanguageCount}");

        var sheets = new List<SheetEntry>();
        foreach (var s in Required(root, "sheets", JsonValueKind.Object, file).EnumerateObject())
        {
            string where = $"{file}: sheet '{s.Name}'";
            // The name becomes a folder under the output directory, so separators, dots and spaces
            // are refused.
            if (s.Name.Length == 0 || s.Name.Any(c => !char.IsAsciiLetterOrDigit(c)))
                throw new InvalidDataException($"{where}: a sheet name is letters and digits only");
            float size = Required(s.Value, "size", JsonValueKind.Number, where).GetSingle();
            float maxWidth = Required(s.Value, "maxWidth", JsonValueKind.Number, where).GetSingle();
            // Size may be 8 to 200, both included, and a line must be allowed at least one size of
            // width: size 60 with maxWidth 50 is refused.
            if (size is < 8 or > 200 || maxWidth < size) throw new InvalidDataException($"{where}: size {size} or maxWidth {maxWidth} out of range");
            var texts = Required(s.Value, "texts", JsonValueKind.Object, where);
            // Slots start as null, which is how the check after the loop finds languages without a
            // text.
            var byLanguage = new string[LanguageCount];
            foreach (var t in texts.EnumerateObject())
            {
                var lang = languages.FirstOrDefault(l => l.Name == t.Name)
                    ?? throw new InvalidDataException($"{where}: '{t.Name}' is not one of the languages");
                if (t.Value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(t.Value.GetString()))
                    throw new InvalidDataException($"{where}, {t.Name}: the text is empty or not a string");
                // Placed by the language's index, so the order of the keys in the file does not
                // matter; a repeated key overwrites the earlier text.
                byLanguage[lang.Index] = t.Value.GetString()!;
            }
            // Collects all the absent languages, so one message lists the whole gap.
            var missing = languages.Where(l => byLanguage[l.Index] is null).Select(l => l.Name).ToList();
            if (missing.Count > 0) throw new InvalidDataException($"{where}: no text for {string.Join(", ", missing)}");
            sheets.Add(new SheetEntry(s.Name, size, maxWidth, byLanguage));
        }
        if (sheets.Count == 0) throw new InvalidDataException($"{file}: no sheets");
        return new WordBook(languages, sheets);
    }

    /// <summary>
    /// Fetches a property that must exist with the given kind. The object test comes first because
    /// TryGetProperty throws InvalidOperationException on other kinds, which would lose the place
    /// given in where.
    /// </summary>
    private static JsonElement Required(JsonElement e, string name, JsonValueKind kind, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v))
            throw new InvalidDataException($"{where}: '{name}' is missing");
        // A "languages" value written as {} gives "'languages' should be array, not object".
        if (v.ValueKind != kind) throw new InvalidDataException($"{where}: '{name}' should be {kind.ToString().ToLowerInvariant()}, not {v.ValueKind.ToString().ToLowerInvariant()}");
        return v;
    }
}
