using System.Globalization;
using System.Text.Json;

namespace Flipside.Platform;

/// <summary>
/// The persistent key-value store of strings: one JSON file. Every change is written through a
/// temporary file that is flushed and renamed over the old one, and the folder is flushed after the
/// rename, so a crash or a power cut leaves either the old store or the new one. A write that fails
/// logs one line and leaves the old file as it was; the game goes on with the values in memory and the
/// next change writes them again. A store that cannot be read is kept aside under a name with its
/// time, never overwritten.
/// </summary>
public sealed class PrefsStore
{
    // Mutable statics: an engine reset puts them back as at start.
    static PrefsStore() => StaticState.Join(nameof(PrefsStore), static () => Current = InMemory());

    /// <summary>How many unreadable stores are kept aside at most; the oldest go first.</summary>
    public const int KeptAside = 5;
    public const string AsideMark = ".unreadable-";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    // The store is shared (a save from the main thread, a read from the loading thread): one caller at a time.
    private readonly object _gate = new();
    private readonly string? _path;
    // The file could not even be read (not just parsed) and could not be moved aside: writing over it would lose it.
    private bool _guardOld;
    private bool _failing;

    /// <summary>The store the game uses; hosts set it (in memory until they do).</summary>
    public static PrefsStore Current { get; set; } = InMemory();

    /// <summary>The clock that names kept-aside files (tests set it).</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public string? FilePath => _path;

    private PrefsStore(string? path) { _path = path; }

    public static PrefsStore InMemory() => new(null);

    /// <summary>
    /// Opens (or starts) the store at a file. Temporary files left by a write that was cut short are
    /// removed. A store that cannot be read starts empty (keeping what it could read), and the file is
    /// kept aside first, with one log line saying where.
    /// </summary>
    public static PrefsStore Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        var store = new PrefsStore(path);
        RemoveStaleTemps(path);
        if (!File.Exists(path)) return store;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable as a file: move it aside unread, or refuse to write over it.
            var moved = MoveAside(path);
            store._guardOld = moved is null;
            Log.Warning(moved is null
                ? $"Preferences file '{path}' could not be read ({e.Message}); starting empty, and it will not be written over."
                : $"Preferences file '{path}' could not be read ({e.Message}); kept it as '{moved}' and started empty.");
            return store;
        }
        var problem = store.ReadValues(bytes);
        if (problem is null) return store;
        var aside = CopyAside(path, bytes);
        store._guardOld = aside is null;
        Log.Warning(aside is null
            ? $"Preferences file '{path}' is damaged ({problem}); it could not be kept aside, so it will not be written over."
            : $"Preferences file '{path}' is damaged ({problem}); kept a copy as '{aside}'{(store._values.Count > 0 ? $" and read {store._values.Count} value(s) from it" : " and started empty")}.");
        return store;
    }

    /// <summary>Reads the string values of a JSON object; returns what was wrong, or null when all was well.</summary>
    private string? ReadValues(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"the top level is {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
            string? problem = null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) _values[p.Name] = p.Value.GetString()!;
                else problem ??= $"the value of '{p.Name}' is not a string";
            }
            return problem;
        }
        catch (JsonException e) { return e.Message; }
    }

    public string GetString(string key, string fallback = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : fallback;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The keys that start with a prefix, in ordinal order.</summary>
    public List<string> KeysStartingWith(string prefix)
    {
        var keys = new List<string>();
        lock (_gate)
            foreach (var k in _values.Keys) if (k.StartsWith(prefix, StringComparison.Ordinal)) keys.Add(k);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>Sets a value and writes the store; false (with one log line) when the write failed.</summary>
    public bool SetString(string key, string value)
    {
        lock (_gate)
        {
            _values[key] = value;
            return Save();
        }
    }

    /// <summary>As <see cref="SetString"/>, but a failed write is left to the caller to report: false with the reason.</summary>
    public bool TrySetString(string key, string value, out string? error)
    {
        lock (_gate)
        {
            _values[key] = value;
            return Write(out error);
        }
    }

    public bool DeleteKey(string key)
    {
        lock (_gate) return !_values.Remove(key) || Save();
    }

    /// <summary>
    /// Writes the store to disk atomically (no-op in memory). False when the write failed: one line is
    /// logged (once until a write succeeds again) and the file on disk is the old one.
    /// </summary>
    public bool Save()
    {
        lock (_gate) return SaveLocked();
    }

    private bool SaveLocked()
    {
        if (Write(out var error))
        {
            _failing = false;
            return true;
        }
        if (!_failing) Log.Error($"Preferences file '{_path}' could not be written ({error}); the old file is kept and the game goes on.");
        _failing = true;
        return false;
    }

    private bool Write(out string? error)
    {
        error = null;
        if (_path is null) return true;
        if (_guardOld && File.Exists(_path))
        {
            // A store we could not read is still there: keep it aside now, or leave it be.
            if (MoveAside(_path) is { } moved) Log.Warning($"Preferences file '{_path}' kept as '{moved}' before the first write.");
            else
            {
                error = "the old file could not be read or kept aside, so it is not written over";
                return false;
            }
        }
        _guardOld = false;
        var dir = System.IO.Path.GetDirectoryName(_path)!;
        // A name of this write's own: no two writers ever share a temporary file.
        var tmp = $"{_path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(dir);
            var bytes = Serialize(_values);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            WriteHook?.Invoke(tmp);
            File.Move(tmp, _path, overwrite: true);
            DirectorySync.Flush(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(tmp);
            error = e.Message;
            return false;
        }
        return true;
    }

    /// <summary>
    /// The store's file: one indented object of strings, written straight (the serializer's text for a
    /// dictionary of strings, without the serializer's or its writer's first-use cost at quit).
    /// </summary>
    internal static byte[] Serialize(Dictionary<string, string> values)
    {
        var w = new PlainJsonWriter(256, indented: true);
        w.StartObject();
        foreach (var (k, v) in values) w.String(k, v);
        w.EndObject();
        return w.Written.ToArray();
    }

    /// <summary>Test seam: runs after the temporary file is written and before the rename.</summary>
    internal Action<string>? WriteHook;

    // ---------- files beside the store ----------

    private static void RemoveStaleTemps(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(path)!;
        if (!Directory.Exists(dir)) return;
        var name = System.IO.Path.GetFileName(path);
        try
        {
            foreach (var f in Directory.EnumerateFiles(dir, name + ".*tmp"))
                if (f.EndsWith(".tmp", StringComparison.Ordinal)) TryDelete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string AsideName(string path)
    {
        var stamp = Clock.GetLocalNow().ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var name = path + AsideMark + stamp;
        for (int n = 2; File.Exists(name); n++) name = $"{path}{AsideMark}{stamp}-{n}";
        return name;
    }

    private static string? MoveAside(string path)
    {
        try
        {
            var aside = AsideName(path);
            File.Move(path, aside);
            Prune(path);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static string? CopyAside(string path, byte[] bytes)
    {
        try
        {
            var aside = AsideName(path);
            File.WriteAllBytes(aside, bytes);
            Prune(path);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Keeps the newest few stores set aside; the names sort by their time.</summary>
    private static void Prune(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(path)!;
        var kept = Directory.GetFiles(dir, System.IO.Path.GetFileName(path) + AsideMark + "*");
        Array.Sort(kept, StringComparer.Ordinal);
        for (int i = 0; i < kept.Length - KeptAside; i++) TryDelete(kept[i]);
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
