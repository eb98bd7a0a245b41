using SkiaSharp;

namespace Flipside.WordPictures;

/// <summary>
/// Typefaces by the word book's font names: a file name found under the font folders ("NotoSans-Bold.ttf"),
/// or a face of a collection by its family name ("NotoSansCJK-Bold.ttc#Noto Sans CJK KR"), so each CJK
/// language gets its own regional glyph forms.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private readonly IReadOnlyList<string> _folders;
    private readonly Dictionary<string, SKTypeface> _loaded = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _files;

    public static readonly string[] SystemFolders =
        { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts") };

    public FontLibrary(IReadOnlyList<string>? folders = null) { _folders = folders ?? SystemFolders; }

    public SKTypeface Get(string name)
    {
        if (_loaded.TryGetValue(name, out var hit)) return hit;
        int hash = name.IndexOf('#');
        string fileName = hash < 0 ? name : name[..hash];
        string? family = hash < 0 ? null : name[(hash + 1)..];
        var path = Find(fileName);
        SKTypeface? face = null;
        if (family is null) face = SKTypeface.FromFile(path);
        else
            for (int i = 0; i < 64 && face is null; i++)
            {
                var f = SKTypeface.FromFile(path, i);
                if (f is null) break;
                if (f.FamilyName == family) face = f; else f.Dispose();
            }
        if (face is null)
            throw new FileNotFoundException(family is null ? $"font file {path} cannot be read" : $"font file {path} has no face '{family}'");
        _loaded[name] = face;
        return face;
    }

    private string Find(string fileName)
    {
        if (_files is null)
        {
            // The first of equal names by ordinal path, so the same machine always picks the same file.
            _files = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var dir in _folders.Where(Directory.Exists))
                foreach (var f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                    _files.TryAdd(Path.GetFileName(f), f);
        }
        return _files.TryGetValue(fileName, out var path)
            ? path
            : throw new FileNotFoundException($"font '{fileName}' not found under {string.Join(", ", _folders)} (apt-get install fonts-noto-core fonts-noto-cjk)");
    }

    public void Dispose()
    {
        foreach (var f in _loaded.Values) f.Dispose();
        _loaded.Clear();
    }
}
