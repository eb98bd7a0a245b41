namespace Flipside.Platform;

/// <summary>
/// Pictures by path: <c>assets/PATH.png</c> (or <c>.jpg</c>) when that file exists, else a generated labelled placeholder that is
/// the same for the same path on every run. A sheet by path ("Localrize/…") holds one picture per language,
/// <c>assets/PATH/00.png</c> … <c>15.png</c> in language order, and picture i is named "PATH#i".
/// </summary>
public sealed class SpriteLoader : IAssetLoader
{
    public const int LanguageCount = 16;
    /// <summary>The picture files looked for, in this order.</summary>
    public static readonly string[] Extensions = { ".png", ".jpg", ".jpeg" };
    private const string SheetFolder = "Localrize/";
    private readonly string? _assetsDir;

    /// <summary>Looks under <paramref name="assetsDir"/>, or under <see cref="DataPaths.AssetsDir"/> when null.</summary>
    public SpriteLoader(string? assetsDir = null) { _assetsDir = assetsDir; }

    public Type AssetType => typeof(SpriteAsset);

    public object? Load(string path) => ReadFile(path) ?? Placeholder(path);

    public object[]? LoadAll(string path)
    {
        if (!path.StartsWith(SheetFolder, StringComparison.Ordinal)) return new object[] { ReadFile(path) ?? Placeholder(path) };
        return LoadSheet(path);
    }

    /// <summary>
    /// The 16 pictures of a sheet. A picture that is missing (or unreadable) shows picture 0 instead, so the
    /// player still reads a real word; with picture 0 missing too it gets the generated placeholder. One log
    /// line names the sheet and what is missing.
    /// </summary>
    private object[] LoadSheet(string path)
    {
        var all = new object?[LanguageCount];
        if (!AssetPath.IsSafe(path))
        {
            Log.Warning($"Picture sheet '{path}': not a plain relative path, so no files are looked for; using generated pictures.");
            return Placeholders(path, Enumerable.Range(0, LanguageCount), all);
        }
        // Only the headers are read here: one language is ever shown, and its picture is decoded when first
        // drawn, so a HUD that asks for seven sheets at its start does not decode 112 pictures.
        for (int i = 0; i < LanguageCount; i++)
            all[i] = ReadFile($"{path}/{Index(i)}", $"{path}#{i}");
        var missing = new List<int>();
        for (int i = 0; i < LanguageCount; i++) if (all[i] is null) missing.Add(i);
        if (missing.Count == 0) return all!;
        if (missing.Count == LanguageCount)
        {
            Log.Warning($"Picture sheet '{path}': no pictures {path}/00.png … {Index(LanguageCount - 1)}.png under assets; using generated ones.");
            return Placeholders(path, missing, all);
        }
        var list = string.Join(", ", missing.Select(Index));
        if (all[0] is { } first)
        {
            foreach (var i in missing) all[i] = first;
            Log.Warning($"Picture sheet '{path}': pictures {list} missing; they show picture 00.");
            return all!;
        }
        Log.Warning($"Picture sheet '{path}': pictures {list} missing; they show generated ones.");
        return Placeholders(path, missing, all);
    }

    private static object[] Placeholders(string path, IEnumerable<int> which, object?[] all)
    {
        var name = LastName(path);
        foreach (var i in which) all[i] = PlaceholderPicture.Make($"{path}#{i}", $"{path}#{i}", name, Index(i));
        return all!;
    }

    private static string Index(int i) => i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The placeholder for a path, ignoring any file.</summary>
    public static SpriteAsset Placeholder(string path) => PlaceholderPicture.Make(path, path, LastName(path));

    /// <summary>
    /// The picture file of a path, its header read now and its pixels decoded when first wanted; null when
    /// there is none or it cannot be read (one log line).
    /// </summary>
    private SpriteAsset? ReadFile(string path, string? assetName = null)
    {
        var root = _assetsDir ?? DataPaths.AssetsDir;
        if (!AssetPath.IsSafe(path))
        {
            Log.Warning($"Picture '{path}': not a plain relative path, so no file is looked for; using a generated picture.");
            return null;
        }
        string? file = null;
        foreach (var ext in Extensions)
        {
            var candidate = AssetPath.File(root, path, ext)!;
            if (File.Exists(candidate)) { file = candidate; break; }
        }
        if (file is null) return null;
        try { return PictureDecoder.DecodeLater(assetName ?? path, File.ReadAllBytes(file), file, LastName(path)); }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Picture '{path}': {file} cannot be read ({e.Message}); using a generated picture.");
            return null;
        }
    }

    private static string LastName(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }
}
