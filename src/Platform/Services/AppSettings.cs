using System.Text.Json;

namespace Flipside.Platform;

/// <summary>
/// The game's fixed settings: one JSON object of named values in assets/settings.json, read once on
/// first use. Values are never logged, because some of them (the save cipher) are not for show.
/// </summary>
public static class AppSettings
{
    // Mutable statics: an engine reset puts them back as at start.
    static AppSettings() => StaticState.Join(nameof(AppSettings), static () => Reset());

    public const string FileName = "settings.json";

    private static readonly object _gate = new();
    private static Dictionary<string, JsonElement>? _values;
    private static string _source = FileName;

    /// <summary>The settings file in use (for messages).</summary>
    public static string Source { get { EnsureLoaded(); return _source; } }

    /// <summary>A string setting, or null when the file lacks it or holds another kind of value there.</summary>
    public static string? GetString(string key)
    {
        EnsureLoaded();
        return _values!.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
    }

    /// <summary>A list of strings, or null when the file lacks it or it is not a list of strings only.</summary>
    public static string[]? GetStringList(string key)
    {
        EnsureLoaded();
        if (!_values!.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.Array) return null;
        var list = new string[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) return null;
            list[i++] = item.GetString()!;
        }
        return list;
    }

    /// <summary>A string setting that the game cannot run without; a clear error names the file and key.</summary>
    public static string Require(string key)
        => GetString(key) ?? throw new InvalidOperationException($"Settings file '{Source}': missing string setting '{key}'.");

    /// <summary>Reads the settings from a given file instead of the assets folder (hosts and tests).</summary>
    public static void LoadFrom(string path)
    {
        lock (_gate) { _values = Read(path); _source = path; }
    }

    /// <summary>Forgets the loaded values; the next read loads the file again.</summary>
    public static void Reset()
    {
        lock (_gate) { _values = null; _source = FileName; }
    }

    private static void EnsureLoaded()
    {
        if (_values is not null) return;
        lock (_gate)
        {
            if (_values is not null) return;
            var path = System.IO.Path.Combine(DataPaths.AssetsDir, FileName);
            _values = Read(path);
            _source = path;
        }
    }

    private static Dictionary<string, JsonElement> Read(string path)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            Log.Error($"Settings file '{path}' not found.");
            return values;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Settings file '{path}': the top level is not an object.");
                return values;
            }
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{path}' could not be read: {e.Message}");
        }
        return values;
    }
}
