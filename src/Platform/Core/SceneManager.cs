namespace Flipside.Platform;

/// <summary>Scene loading by name, synchronous and asynchronous with held activation.</summary>
public static class SceneManager
{
    private static readonly List<ISceneSource> _sources = new();
    private static string? _pendingName;
    private static Scene? _pendingScene;
    private static SceneLoadOperation? _async;

    public static string ActiveSceneName => Engine.ActiveScene?.Name ?? "";

    public static void AddSource(ISceneSource source) { if (!_sources.Contains(source)) _sources.Insert(0, source); }
    public static void RemoveSource(ISceneSource source) => _sources.Remove(source);

    public static bool Exists(string name)
    {
        foreach (var s in _sources) if (s.Exists(name)) return true;
        return false;
    }

    /// <summary>Builds a scene; throws <see cref="SceneLoadException"/> on bad data.</summary>
    public static Scene Build(string name)
    {
        foreach (var s in _sources)
            if (s.Exists(name)) return s.Build(name);
        throw new SceneLoadException($"Scene '{name}' does not exist.");
    }

    /// <summary>
    /// Replaces the current scene with the named one at the end of this frame (at once outside a frame).
    /// A scene that fails to build leaves the current scene untouched and returns false.
    /// </summary>
    public static bool LoadScene(string name)
    {
        Scene built;
        try { built = Build(name); }
        catch (SceneLoadException e)
        {
            Log.Error(e.Message);
            return false;
        }
        _pendingName = name;
        _pendingScene = built;
        return true;
    }

    /// <summary>Loads a scene now, outside any frame (hosts and tests).</summary>
    public static Scene LoadNow(string name)
    {
        var s = Build(name);
        Engine.SwitchTo(s);
        return s;
    }

    public static Scene LoadNow(Scene built)
    {
        Engine.SwitchTo(built);
        return built;
    }

    /// <summary>Parses and builds the scene off the main thread; activates it when allowed.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        op.Task = System.Threading.Tasks.Task.Run(() => Build(name));
        _async = op;
        return op;
    }

    internal static void ApplyPending()
    {
        if (_async is { } op && op.Task!.IsCompleted && op.AllowActivation && !op.IsDone)
        {
            _async = null;
            if (op.Task.IsFaulted)
            {
                op.Error = op.Task.Exception?.InnerException ?? op.Task.Exception;
                Log.Error(op.Error?.Message ?? $"Scene '{op.SceneName}' failed to load.");
                op.IsDone = true;
            }
            else
            {
                Engine.SwitchTo(op.Task.Result);
                op.IsDone = true;
            }
            _pendingScene = null; _pendingName = null;
            return;
        }
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            _pendingName = null;
            Engine.SwitchTo(next);
        }
    }

    public static bool HasPendingLoad => _pendingScene is not null || _async is not null;
    public static string? PendingSceneName => _pendingName ?? _async?.SceneName;

    internal static void ResetState()
    {
        _pendingName = null;
        _pendingScene = null;
        _async = null;
    }
}
