using System.Text.Json;

namespace Flipside.Platform;

/// <summary>
/// The persistent key-value store of strings: one JSON file. Every change is written through a
/// temporary file that is flushed and renamed over the old one, so a crash never leaves a broken store.
/// </summary>
public sealed class PrefsStore
{
    // Mutable statics: an engine reset puts them back as at start.
    static PrefsStore() => StaticState.Join(nameof(PrefsStore), static () => Current = InMemory());

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _path;

    /// <summary>The store the game uses; hosts set it (in memory until they do).</summary>
    public static PrefsStore Current { get; set; } = InMemory();

    public string? FilePath => _path;

    private PrefsStore(string? path) { _path = path; }

    public static PrefsStore InMemory() => new(null);

    /// <summary>Opens (or starts) the store at a file. A store that cannot be read starts empty, and says so.</summary>
    public static PrefsStore Open(string path)
    {
        var store = new PrefsStore(path);
        try
        {
            if (File.Exists(path))
            {
                var dict = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path));
                if (dict is not null) foreach (var kv in dict) store._values[kv.Key] = kv.Value;
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file '{path}' could not be read ({e.Message}); starting with an empty store.");
        }
        return store;
    }

    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) ? v : fallback;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetString(string key, string value)
    {
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    /// <summary>Writes the store to disk atomically (no-op in memory).</summary>
    public void Save()
    {
        if (_path is null) return;
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_path))!;
        Directory.CreateDirectory(dir);
        var tmp = _path + ".tmp";
        var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, new JsonSerializerOptions { WriteIndented = true });
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        WriteHook?.Invoke(tmp);
        File.Move(tmp, _path, overwrite: true);
    }

    /// <summary>Test seam: runs after the temporary file is written and before the rename.</summary>
    internal Action<string>? WriteHook;
}
