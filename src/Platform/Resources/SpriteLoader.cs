namespace Flipside.Platform;

/// <summary>
/// Pictures by path: <c>assets/PATH.png</c> when that file exists, else a generated labelled placeholder that is
/// the same for the same path on every run. A sheet by path ("Localrize/…") holds one picture per language:
/// its file stacks the <see cref="LanguageCount"/> pictures top to bottom in rows of equal height, and picture
/// i is named "PATH#i".
/// </summary>
public sealed class SpriteLoader : IAssetLoader
{
    public const int LanguageCount = 16;
    private const string SheetFolder = "Localrize/";
    private readonly string? _assetsDir;

    /// <summary>Looks under <paramref name="assetsDir"/>, or under <see cref="DataPaths.AssetsDir"/> when null.</summary>
    public SpriteLoader(string? assetsDir = null) { _assetsDir = assetsDir; }

    public Type AssetType => typeof(SpriteAsset);

    public object? Load(string path) => ReadFile(path) ?? Placeholder(path);

    public object[]? LoadAll(string path)
    {
        bool sheet = path.StartsWith(SheetFolder, StringComparison.Ordinal);
        var whole = ReadFile(path);
        if (!sheet) return new object[] { whole ?? Placeholder(path) };
        if (whole is not null)
        {
            if (whole.Height % LanguageCount == 0) return Split(path, whole);
            Log.Error($"Picture sheet '{path}': {whole.Height} rows do not split into {LanguageCount} equal pictures; using generated ones.");
        }
        var name = LastName(path);
        var all = new object[LanguageCount];
        for (int i = 0; i < LanguageCount; i++)
            all[i] = PlaceholderPicture.Make($"{path}#{i}", $"{path}#{i}", name, i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        return all;
    }

    /// <summary>The placeholder for a path, ignoring any file.</summary>
    public static SpriteAsset Placeholder(string path) => PlaceholderPicture.Make(path, path, LastName(path));

    private SpriteAsset? ReadFile(string path)
    {
        var file = AssetPath.File(_assetsDir ?? DataPaths.AssetsDir, path, ".png");
        if (file is null)
        {
            Log.Warning($"Picture '{path}': not a plain relative path, so no file is looked for; using a generated picture.");
            return null;
        }
        if (!File.Exists(file)) return null;
        try { return PngDecoder.Decode(path, File.ReadAllBytes(file)); }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Picture '{path}': {file} cannot be read ({e.Message}); using a generated picture.");
            return null;
        }
    }

    private static object[] Split(string path, SpriteAsset whole)
    {
        int h = whole.Height / LanguageCount;
        int rowBytes = whole.Width * 4;
        var all = new object[LanguageCount];
        for (int i = 0; i < LanguageCount; i++)
        {
            var px = new byte[rowBytes * h];
            Array.Copy(whole.Pixels, i * h * rowBytes, px, 0, px.Length);
            all[i] = new SpriteAsset($"{path}#{i}", whole.Width, h, px) { PixelsPerUnit = whole.PixelsPerUnit };
        }
        return all;
    }

    private static string LastName(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash >= 0 ? path[(slash + 1)..] : path;
    }
}
