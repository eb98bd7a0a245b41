namespace Flipside.Platform;

/// <summary>
/// The frame loop and the scenes it runs. One frame:
/// clock → input → pending OnBegins → physics and contacts → OnFrame → routines → OnLateFrame
/// → animators and particles → draw list → sound → destroys and scene switch.
/// </summary>
public static class Engine
{
    private static readonly List<IGlobalSystem> _globals = new();
    private static Scene? _active;
    private static Scene? _persistent;
    private static bool _inFrame;

    public static Scene? ActiveScene => _active;

    /// <summary>Objects kept across scene loads live here.</summary>
    public static Scene Persistent
    {
        get
        {
            if (_persistent is null)
            {
                _persistent = new Scene("(kept across loads)") { IsPersistent = true };
                _persistent.Activate();
            }
            return _persistent;
        }
    }

    /// <summary>The kept scene if anything was ever kept, without making one.</summary>
    internal static Scene? PersistentIfAny => _persistent;

    /// <summary>Raised after a new scene became active (after its OnCreates).</summary>
    public static event Action<Scene>? SceneActivated;
    /// <summary>Raised before the old scene is torn down.</summary>
    public static event Action<Scene>? SceneUnloading;

    /// <summary>Where a hook that threw is reported; the frame goes on.</summary>
    public static Action<Component, string, Exception>? HookFailed;

    public static void AddGlobalSystem(IGlobalSystem s)
    {
        if (_globals.Contains(s)) return;
        _globals.Add(s);
        GlobalsVersion++;
    }

    public static void RemoveGlobalSystem(IGlobalSystem s)
    {
        if (_globals.Remove(s)) GlobalsVersion++;
    }

    /// <summary>Bumps whenever a global system joins or leaves, so a system's own static accessor may keep what it found.</summary>
    internal static int GlobalsVersion { get; private set; }
    public static T? GetGlobalSystem<T>() where T : class, IGlobalSystem
    {
        foreach (var g in _globals) if (g is T t) return t;
        return null;
    }

    /// <summary>Counts engine resets, so state keyed on frame numbers can tell one run from the next.</summary>
    public static int RunId { get; private set; }

    /// <summary>Drops every scene and global system: a clean start for a host or a test.</summary>
    public static void Reset()
    {
        RunId++;
        _active?.Unload();
        _persistent?.Unload();
        _active = null;
        _persistent = null;
        _globals.Clear();
        GlobalsVersion++;
        SceneActivated = null;
        SceneUnloading = null;
        HookFailed = null;
        // Every other static holder joined the registry when it was first touched.
        StaticState.ResetAll();
    }

    /// <summary>Replaces the active scene at once (outside a frame) or at the end of the frame.</summary>
    internal static void SwitchTo(Scene next)
    {
        if (_active is not null)
        {
            SceneUnloading?.Invoke(_active);
            _active.Unload();
        }
        // A scene change always leaves the game running at normal speed.
        Time.TimeScale = 1f;
        _active = next;
        next.Activate();
        SceneActivated?.Invoke(next);
    }

    /// <summary>Runs one simulation frame of 1/60 s.</summary>
    public static void Frame()
    {
        if (_inFrame) throw new InvalidOperationException("Engine.Frame is not re-entrant.");
        _inFrame = true;
        try
        {
            var probe = PhaseTicks;
            long t = probe is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            Time.Advance();
            RunGlobals(FramePhase.Input);
            if (probe is not null) Lap(probe, 0, ref t);
            var a = _active; var p = _persistent;
            p?.RunBegins(); a?.RunBegins();
            if (probe is not null) Lap(probe, 1, ref t);
            p?.RunPhase(FramePhase.Physics); a?.RunPhase(FramePhase.Physics);
            if (probe is not null) Lap(probe, 2, ref t);
            p?.RunFrame(); a?.RunFrame();
            if (probe is not null) Lap(probe, 3, ref t);
            p?.Routines.Resume(); a?.Routines.Resume();
            if (probe is not null) Lap(probe, 4, ref t);
            p?.RunLateFrame(); a?.RunLateFrame();
            if (probe is not null) Lap(probe, 5, ref t);
            p?.RunPhase(FramePhase.AfterLateFrame); a?.RunPhase(FramePhase.AfterLateFrame);
            RunGlobals(FramePhase.AfterLateFrame);
            if (probe is not null) Lap(probe, 6, ref t);
            p?.RunPhase(FramePhase.Draw); a?.RunPhase(FramePhase.Draw);
            RunGlobals(FramePhase.Draw);
            if (probe is not null) Lap(probe, 7, ref t);
            p?.RunPhase(FramePhase.Sound); a?.RunPhase(FramePhase.Sound);
            RunGlobals(FramePhase.Sound);
            p?.RunPhase(FramePhase.EndOfFrame); a?.RunPhase(FramePhase.EndOfFrame);
            RunGlobals(FramePhase.EndOfFrame);
            p?.ApplyDestroys(); a?.ApplyDestroys();
            if (probe is not null) Lap(probe, 8, ref t);
        }
        finally { _inFrame = false; }
        SceneManager.ApplyPending();
    }

    /// <summary>Names of the stretches <see cref="PhaseTicks"/> adds up, in frame order.</summary>
    internal static readonly string[] PhaseNames =
        { "input", "begins", "physics", "frame", "routines", "late_frame", "after_late", "draw", "sound_end" };

    /// <summary>Benchmarks set this (one slot per <see cref="PhaseNames"/> entry) to add up the stopwatch ticks of each stretch of the frame.</summary>
    internal static long[]? PhaseTicks;

    private static void Lap(long[] probe, int slot, ref long t)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        probe[slot] += now - t;
        t = now;
    }

    private static void RunGlobals(FramePhase phase)
    {
        for (int i = 0; i < _globals.Count; i++) _globals[i].OnPhase(phase);
    }

    /// <summary>
    /// The end of this frame changes what its draw phase saw: objects go, or the scene is replaced. A draw
    /// list left to be built when read is built before that, so it still shows the frame as drawn.
    /// </summary>
    internal static bool FrameEndChangesScene
        => _active is { HasPendingDestroys: true } || _persistent is { HasPendingDestroys: true } || SceneManager.HasPendingLoad;

    /// <summary>Window focus changes reach every live component.</summary>
    public static void NotifyFocus(bool focused)
    {
        _persistent?.Broadcast(c => c.CallAppFocus(focused), "OnAppFocus");
        _active?.Broadcast(c => c.CallAppFocus(focused), "OnAppFocus");
    }

    /// <summary>The program is closing: every live component hears it before exit.</summary>
    public static void NotifyQuit()
    {
        _active?.Broadcast(c => c.CallAppQuit(), "OnAppQuit");
        _persistent?.Broadcast(c => c.CallAppQuit(), "OnAppQuit");
    }

    /// <summary>A drawn frame's overlay pass: the labels are put up afresh by the components that draw any.</summary>
    public static void NotifyOverlayDraw()
    {
        Overlay.Clear();
        // Most runs have no overlay at all: no walk over every component then.
        if (_active is { HasOverlay: true } scene) scene.Broadcast(static c => c.CallOverlayDraw(), "OnOverlayDraw");
    }

    internal static void ReportHookFailure(Component c, string hook, Exception e)
    {
        Log.Error($"{c.GetType().Name} on '{c.Object?.Path}' failed in {hook}: {e.GetType().Name}: {e.Message}");
        HookFailed?.Invoke(c, hook, e);
    }

    // ---------- finds across the active and the kept scene ----------

    public static SceneObject? FindObject(string name) => _active?.Find(name) ?? _persistent?.Find(name);

    public static T? FindObjectOfType<T>() where T : class => _active?.FindObjectOfType<T>() ?? _persistent?.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    public static void FindObjectsOfType<T>(List<T> into) where T : class
    {
        _active?.FindObjectsOfType(into);
        _persistent?.FindObjectsOfType(into);
    }

    /// <summary>Moves a root object into the kept scene so it outlives scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        if (root.Scene == Persistent) return;
        if (root.Scene is null) { Persistent.Adopt(root, null); return; }
        root.Scene.TransferTo(root, Persistent);
    }

    /// <summary>Clones a template or a live object; the clone's OnCreate runs inside this call.</summary>
    public static SceneObject Instantiate(SceneObject source, Vec3? position = null, Quat? rotation = null, SceneObject? parent = null, Scene? into = null)
    {
        var scene = into ?? parent?.Scene ?? _active ?? throw new InvalidOperationException("No active scene to instantiate into.");
        var clone = Cloner.Clone(source);
        scene.Adopt(clone, parent);
        if (parent is null)
        {
            clone.LocalPosition = position ?? source.Position;
            clone.LocalRotation = rotation ?? source.Rotation;
            clone.LocalScale = source.LossyScale;
        }
        else
        {
            if (position is not null) clone.Position = position.Value;
            if (rotation is not null) clone.Rotation = rotation.Value;
        }
        if (scene.IsLive) scene.CreateTree(clone);
        return clone;
    }
}
