using System.Collections;

namespace Flipside.Platform;

/// <summary>
/// The base of everything that lives on a scene object. Game code overrides the hooks;
/// the engine calls them in the frame order of <see cref="Engine"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool CreatedFlag;
    internal bool BeganFlag;
    internal bool LiveFlag;
    internal bool Dead;
    private HookInfo? _hooks;

    /// <summary>The hooks this component's type overrides (looked up once).</summary>
    internal HookInfo Hooks => _hooks ??= HookInfo.For(GetType());

    /// <summary>The object this component is attached to. Set on attach, never null afterwards.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>False once the component, its object or its scene is gone.</summary>
    public bool IsAlive => !Dead && Object is { IsAlive: true };

    /// <summary>A partner held through an interface (a board, a music player) may be a component that has
    /// been destroyed since it was found; a dead one counts as none. Anything that is not a component lives.</summary>
    public static bool IsLivePartner(object partner) => partner is not Component c || c.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled, on an active object, and created: the state in which hooks run.</summary>
    public bool IsActiveAndEnabled => LiveFlag;

    // Convenience views of the object.
    public string Name => Object.Name;
    public string Tag => Object.Tag;
    public Scene? Scene => Object.Scene;
    public Vec3 Position { get => Object.Position; set => Object.Position = value; }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    // ---------- hooks ----------
    protected virtual void OnCreate() { }
    protected virtual void OnBegin() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnContactEnter(Collider other) { }
    protected virtual void OnContactStay(Collider other) { }
    protected virtual void OnContactExit(Collider other) { }
    protected virtual void OnCollideExit(Collider other) { }
    protected virtual void OnAppFocus(bool focused) { }
    protected virtual void OnAppQuit() { }
    protected virtual void OnOverlayDraw() { }

    // The engine calls the hooks through these, so overrides everywhere are plain 'protected override'.
    internal void CallCreate() => OnCreate();
    internal void CallBegin() => OnBegin();
    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallContactEnter(Collider other) => OnContactEnter(other);
    internal void CallContactStay(Collider other) => OnContactStay(other);
    internal void CallContactExit(Collider other) => OnContactExit(other);
    internal void CallCollideExit(Collider other) => OnCollideExit(other);
    internal void CallDisabled() => OnDisabled();
    internal void CallAppFocus(bool focused) => OnAppFocus(focused);
    internal void CallAppQuit() => OnAppQuit();
    internal void CallOverlayDraw() => OnOverlayDraw();

    // Engine-level hooks for the layer's own components (physics shapes, renderers, singletons).
    // They run before the matching game hook and do not depend on game code calling base.
    internal virtual void SysCreate() { }
    internal virtual void SysLive(bool live) { }
    internal virtual void SysDestroying() { }
    /// <summary>Called on a fresh clone so that runtime state copied from the source can be dropped.</summary>
    internal virtual void SysCloned() { }

    internal void RefreshLive()
    {
        bool should = _enabled && !Dead && CreatedFlag && Object is { ActiveInHierarchy: true };
        if (should == LiveFlag) return;
        LiveFlag = should;
        SysLive(should);
        try
        {
            if (should) OnEnabled(); else OnDisabled();
        }
        catch (Exception e) { Engine.ReportHookFailure(this, should ? "OnEnabled" : "OnDisabled", e); }
    }

    // ---------- routines ----------

    /// <summary>Starts a routine by method name; its first step runs now, up to its first wait.</summary>
    public Routine? StartRoutine(string methodName)
    {
        var m = RoutineMethods.Find(GetType(), methodName);
        if (m is null)
        {
            Log.Warning($"{GetType().Name} on '{Object?.Path}': no routine method named '{methodName}'.");
            return null;
        }
        return StartRoutine((IEnumerator)m.Invoke(this, null)!, methodName);
    }

    public Routine? StartRoutine(string methodName, object? argument)
    {
        var m = RoutineMethods.Find(GetType(), methodName, 1);
        if (m is null)
        {
            Log.Warning($"{GetType().Name} on '{Object?.Path}': no routine method named '{methodName}' taking one argument.");
            return null;
        }
        return StartRoutine((IEnumerator)m.Invoke(this, new[] { argument })!, methodName);
    }

    /// <summary>Starts a routine from an enumerator; the name lets <see cref="StopRoutine(string)"/> find it.</summary>
    public Routine? StartRoutine(IEnumerator routine, string? name = null)
    {
        var scene = Object?.Scene;
        if (scene is null || !Object!.ActiveInHierarchy || Dead)
        {
            Log.Warning($"{GetType().Name} on '{Object?.Path}': routine '{name}' not started, the object is inactive.");
            return null;
        }
        return scene.Routines.Start(this, routine, name);
    }

    public void StopRoutine(string name) => Object?.Scene?.Routines.Stop(this, name);
    public void StopRoutine(Routine? routine) { if (routine is not null) Object?.Scene?.Routines.Stop(routine); }
    public void StopAllRoutines() => Object?.Scene?.Routines.StopAll(this);

    // ---------- scene-wide helpers ----------

    public static T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();
    public static List<T> FindObjectsOfType<T>() where T : class => Engine.FindObjectsOfType<T>();
    public static SceneObject? FindObject(string name) => Engine.FindObject(name);

    /// <summary>Destroys a whole object at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) { if (obj is not null) obj.Scene?.Destroy(obj); }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? c) { if (c?.Object?.Scene is { } s) s.Destroy(c); }

    public static SceneObject Instantiate(SceneObject template, Vec3? position = null, Quat? rotation = null, SceneObject? parent = null)
        => Engine.Instantiate(template, position, rotation, parent);

    public override string ToString() => $"{GetType().Name} on '{Object?.Path}'";
}
