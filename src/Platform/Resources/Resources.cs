namespace Flipside.Platform;

/// <summary>Resources by path ("SFX/…", "BGM/BGM1", "Character/…", "Localrize/…"), cached: the same path gives the same asset.</summary>
public static class Resources
{
    // Mutable statics: an engine reset puts them back as at start.
    static Resources() => StaticState.Join(nameof(Resources), static () => ClearCache());

    private static readonly Dictionary<(Type, string), object?> _cache = new();
    private static readonly Dictionary<(Type, string), object[]?> _sheets = new();
    private static readonly List<IAssetLoader> _loaders = new();
    private static readonly object _gate = new();

    public static void AddLoader(IAssetLoader loader)
    {
        lock (_gate) _loaders.Insert(0, loader);
    }

    /// <summary>
    /// The asset of a path, made by the first loader of a fitting type that has one. The loader runs outside
    /// the cache's lock, so a long one (composing music during a background scene load) never holds up the
    /// main thread asking for another asset; should two threads make the same path at once, the first one
    /// stored is what both get.
    /// </summary>
    public static T? Load<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        IAssetLoader[] loaders;
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var hit)) return hit as T;
            loaders = _loaders.ToArray();
        }
        object? made = null;
        foreach (var l in loaders)
            if (typeof(T).IsAssignableFrom(l.AssetType) && (made = l.Load(path)) is not null) break;
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var first)) return first as T;
            if (made is null) Log.Warning($"Resource '{path}' ({typeof(T).Name}) not found.");
            _cache[key] = made;
            return made as T;
        }
    }

    /// <summary>A whole sheet by path, in picture order; empty when there is none.</summary>
    public static T[] LoadAll<T>(string path) where T : class
    {
        var key = (typeof(T), path);
        object[]? arr;
        IAssetLoader[] loaders;
        lock (_gate)
        {
            if (_sheets.TryGetValue(key, out arr)) return Typed<T>(arr);
            loaders = _loaders.ToArray();
        }
        arr = null;
        foreach (var l in loaders)
            if (typeof(T).IsAssignableFrom(l.AssetType) && (arr = l.LoadAll(path)) is not null) break;
        lock (_gate)
        {
            if (_sheets.TryGetValue(key, out var first)) return Typed<T>(first);
            _sheets[key] = arr;
            return Typed<T>(arr);
        }
    }

    private static T[] Typed<T>(object[]? arr) where T : class
    {
        if (arr is null) return Array.Empty<T>();
        var result = new T[arr.Length];
        for (int i = 0; i < arr.Length; i++) result[i] = (T)arr[i];
        return result;
    }

    /// <summary>Forgets cached assets (tests).</summary>
    public static void ClearCache()
    {
        lock (_gate) { _cache.Clear(); _sheets.Clear(); }
    }
}
