namespace Flipside.Platform;

/// <summary>Scene loading by name, synchronous and asynchronous with held activation.</summary>
public static class SceneManager
{
    // Mutable statics: an engine reset puts them back as at start.
    static SceneManager() => StaticState.Join(nameof(SceneManager), static () => ResetState());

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

    /// <summary>
    /// How the background builder thread runs; the loading scene asks for <see cref="ThreadPriority.AboveNormal"/>
    /// so a stage builds quickly while the loading picture is all there is to draw.
    /// </summary>
    public static ThreadPriority BackgroundLoadingPriority { get; set; } = ThreadPriority.Normal;

    /// <summary>
    /// Builds the named scene off the main thread: its objects are made and its pictures and sounds decoded,
    /// and no hook runs. It replaces the active scene at the end of the first frame in which it is built and
    /// <see cref="SceneLoadOperation.AllowActivation"/> holds. A name no source knows, or data that fails to
    /// build, logs one line and ends the operation with <see cref="SceneLoadOperation.Error"/>; the active
    /// scene stays.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!Exists(name))
        {
            op.Error = new SceneLoadException($"Scene '{name}' does not exist.");
            op.IsDone = true;
            Log.Error(op.Error.Message);
            return op;
        }
        var done = new TaskCompletionSource<Scene>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { done.SetResult(Preload(Build(name))); }
            catch (Exception e) { done.SetException(e); }
        })
        {
            IsBackground = true,
            Name = $"scene load '{name}'",
            Priority = BackgroundLoadingPriority,
        };
        op.Task = done.Task;
        _async = op;
        thread.Start();
        return op;
    }

    /// <summary>
    /// Builds a scene once on a background thread and drops it, so that its pictures and sounds are decoded and
    /// cached before the scene is first opened (the loading scene, which opens synchronously). Failures only log.
    /// </summary>
    public static Task PrepareInBackground(string name)
    {
        if (!Exists(name)) return Task.CompletedTask;
        return Task.Run(() =>
        {
            try { Preload(Build(name)); }
            catch (Exception e) { Log.Warning($"Scene '{name}' could not be prepared: {e.Message}"); }
        });
    }

    // A scene built off the main thread has its pictures decoded and its effects made there too (side by side), and the assets
    // that components fetch by path when they start, so that making it live costs the main thread nothing.
    private static Scene Preload(Scene scene)
    {
        var decoding = new List<Task>();
        foreach (var asset in scene.Assets)
        {
            if (asset is SpriteAsset { IsReady: false } sprite) decoding.Add(sprite.WhenReady());
            // Effects too; music stays for its player, which composes it on a worker when it first plays.
            else if (asset is SoundAsset { IsReady: false } clip && !SoundLoader.IsMusic(clip.Name)) decoding.Add(clip.WhenReady());
        }
        try { Task.WaitAll(decoding); }
        catch (AggregateException e) { Log.Warning($"Scene '{scene.Name}': a picture could not be made: {e.InnerException?.Message}"); }
        foreach (var o in scene.AllObjects)
            foreach (var c in o.Components)
                if (c is IPreloadAssets p)
                {
                    try { p.PreloadAssets(); }
                    catch (Exception e) { Log.Warning($"Scene '{scene.Name}': {c.GetType().Name} on '{o.Path}' could not preload: {e.Message}"); }
                }
        return scene;
    }

    /// <summary>
    /// When set, a background load that may activate but is still building is waited for at the end of the
    /// frame, so the scene changes on the same frame in every run: headless hosts, tests and replays set it.
    /// A window paced by the clock leaves it off and keeps drawing while the build finishes.
    /// </summary>
    public static bool WaitForAllowedLoads { get; set; }

    internal static void ApplyPending()
    {
        if (WaitForAllowedLoads && _async is { IsDone: false, AllowActivation: true, Task: { IsCompleted: false } building })
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
        if (_async is { } op && op.Task!.IsCompleted && !op.IsDone && (op.AllowActivation || op.Task.IsFaulted))
        {
            _async = null;
            if (op.Task.IsFaulted)
            {
                // A failed build leaves the scene where it is; whoever started the load reads the error.
                op.Error = op.Task.Exception?.InnerException ?? op.Task.Exception;
                Log.Error(op.Error is SceneLoadException ? op.Error.Message : $"Scene '{op.SceneName}' failed to load: {op.Error?.Message}");
                op.IsDone = true;
                return;
            }
            _pendingScene = null; _pendingName = null;
            Engine.SwitchTo(op.Task.Result);
            op.IsDone = true;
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
        BackgroundLoadingPriority = ThreadPriority.Normal;
        WaitForAllowedLoads = false;
    }
}
