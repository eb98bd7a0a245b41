namespace Flipside.Platform;

/// <summary>A loaded scene: its objects in creation order, its routines and its systems.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _pendingBegin = new();
    private readonly List<Component> _frameList = new();
    private readonly List<Component> _lateList = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<ISceneSystem> _systems = new();
    private readonly Dictionary<Type, ISceneSystem> _systemsByType = new();
    private bool _objectsDirty;
    // Something may begin: a component joined the pending list or an object became active. Otherwise
    // the pending list (components on inactive objects) needs no walk.
    private bool _beginsDue;
    private int _settling; // activity is being settled for a whole tree; creation follows in order
    private long _serial;

    public string Name { get; }
    /// <summary>Live scenes run hooks; a scene being built (loading, templates) does not.</summary>
    public bool IsLive { get; private set; }
    public bool IsUnloaded { get; private set; }
    public bool IsPersistent { get; internal set; }
    /// <summary>Set while the scene is being torn down, so engine systems skip their callbacks.</summary>
    internal bool Unloading { get; private set; }
    public RoutineRunner Routines { get; } = new();

    public Scene(string name)
    {
        Name = name;
        _gone = c => c.Dead || c.Object.Scene != this;
    }

    /// <summary>Frame-list entries to drop: dead, or moved to another scene.</summary>
    private readonly Predicate<Component> _gone;

    private readonly List<object> _assets = new();

    /// <summary>
    /// The pictures and sounds the scene's data names, decoded while it was built (off the main thread for a
    /// background load); a host hands them to its native library when the scene becomes active.
    /// </summary>
    public IReadOnlyList<object> Assets => _assets;

    internal void AddAssets(IEnumerable<object> assets) => _assets.AddRange(assets);

    public IReadOnlyList<SceneObject> Roots => _roots;
    /// <summary>Every object, in creation order (destroyed ones removed at the end of their frame).</summary>
    public IReadOnlyList<SceneObject> AllObjects => _objects;

    // ---------- systems ----------

    public T GetSystem<T>() where T : class, ISceneSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _systemsByType[typeof(T)] = made;
        _systems.Add(made);
        return made;
    }

    public T? TryGetSystem<T>() where T : class, ISceneSystem
        => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void RunPhase(FramePhase phase)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].OnPhase(phase);
    }

    // ---------- building ----------

    /// <summary>Creates an object in this scene (with hooks at once when the scene is live).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        Adopt(o, parent);
        if (IsLive) CreateTree(o);
        return o;
    }

    /// <summary>Places a built (not yet live) object tree into this scene.</summary>
    internal void Adopt(SceneObject root, SceneObject? parent)
    {
        var all = new List<SceneObject>();
        root.CollectSelfAndDescendants(all);
        foreach (var o in all)
        {
            o.Scene = this;
            o.Serial = ++_serial;
            _objects.Add(o);
        }
        if (parent is null) _roots.Add(root);
        else parent.AttachChild(root);
    }

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    /// <summary>Moves a root object and its tree into another scene (objects kept across loads).</summary>
    internal void TransferTo(SceneObject root, Scene target)
    {
        if (root.Parent is not null) root.SetParent(null);
        _roots.Remove(root);
        var all = new List<SceneObject>();
        root.CollectSelfAndDescendants(all);
        foreach (var o in all) _objects.Remove(o);
        foreach (var o in all)
        {
            o.Scene = target;
            o.Serial = ++target._serial;
            target._objects.Add(o);
        }
        target._roots.Add(root);
        // Re-register per-frame hooks in the target scene.
        foreach (var o in all)
            foreach (var c in o._components)
            {
                // The frame lists may be mid-walk (kept from inside a hook): their entries are skipped now and dropped at the end of the frame.
                _pendingBegin.Remove(c);
                _objectsDirty = true;
                // Back before this frame's lists were tidied: the old entries serve again.
                if (c.CreatedFlag && !target._frameList.Contains(c) && !target._lateList.Contains(c)) target.RegisterHooks(c);
                if (c.CreatedFlag && !c.BeganFlag) { target._pendingBegin.Add(c); target._beginsDue = true; }
            }
        Routines.MoveTo(target.Routines, target);
        root.RefreshActive();
    }

    /// <summary>Makes the scene live: every OnCreate of the active objects runs before any OnBegin.</summary>
    internal void Activate()
    {
        IsLive = true;
        Time.ResetScene();
        var snapshot = _objects.ToArray();
        // Activity first, so OnCreate sees the final hierarchy state.
        _settling++;
        try { foreach (var r in _roots.ToArray()) r.RefreshActive(); } finally { _settling--; }
        foreach (var o in snapshot)
            if (o.ActiveInHierarchy && !o.Created) CreateObjectComponents(o);
        foreach (var o in snapshot)
            if (o.ActiveInHierarchy)
                foreach (var c in o._components.ToArray()) c.RefreshLive();
    }

    internal void CreateTree(SceneObject root)
    {
        if (!HasUncreated(root))
        {
            // The usual case (toggling a known object): nothing new to create, no allocation.
            root.RefreshActive();
            return;
        }
        var all = new List<SceneObject>();
        root.CollectSelfAndDescendants(all);
        _settling++;
        try { root.RefreshActive(); } finally { _settling--; }
        foreach (var o in all)
            if (o.ActiveInHierarchy && !o.Created) CreateObjectComponents(o);
        foreach (var o in all)
            if (o.ActiveInHierarchy)
                foreach (var c in o._components.ToArray()) c.RefreshLive();
    }

    private static bool HasUncreated(SceneObject o)
    {
        if (!o.Created && o.ActiveSelf) return true;
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) if (HasUncreated(ch[i])) return true;
        return false;
    }

    private void CreateObjectComponents(SceneObject o)
    {
        o.Created = true;
        foreach (var c in o._components.ToArray()) CreateComponent(c);
    }

    internal void CreateComponent(Component c)
    {
        if (c.CreatedFlag || c.Dead) return;
        c.CreatedFlag = true;
        RegisterHooks(c);
        _pendingBegin.Add(c);
        _beginsDue = true;
        try
        {
            c.SysCreate();
            c.CallCreate();
        }
        catch (Exception e) { Engine.ReportHookFailure(c, "OnCreate", e); }
    }

    private void RegisterHooks(Component c)
    {
        var info = HookInfo.For(c.GetType());
        if (info.Frame) _frameList.Add(c);
        if (info.Late) _lateList.Add(c);
        if (info.Overlay) HasOverlay = true;
    }

    /// <summary>Some component of this scene draws on the overlay (most scenes have none, and skip the pass).</summary>
    internal bool HasOverlay { get; private set; }

    /// <summary>An object became active in the hierarchy: its first activation creates its components.</summary>
    internal void OnObjectActivated(SceneObject o)
    {
        _beginsDue = true;
        if (!IsLive || o.Created || _settling > 0) return;
        CreateObjectComponents(o);
    }

    internal void OnObjectDeactivated(SceneObject o)
    {
        if (!IsLive) return;
        Routines.StopForObject(o);
    }

    // ---------- frame ----------

    internal void RunBegins()
    {
        if (!_beginsDue) return;
        _beginsDue = false;
        // Components created while this runs (clones made in OnBegin) begin in the same pass.
        for (int i = 0; i < _pendingBegin.Count; i++)
        {
            var c = _pendingBegin[i];
            if (c.BeganFlag || c.Dead) { _pendingBegin.RemoveAt(i--); continue; }
            if (!c.Object.ActiveInHierarchy) continue;
            c.BeganFlag = true;
            _pendingBegin.RemoveAt(i--);
            try { c.CallBegin(); }
            catch (Exception e) { Engine.ReportHookFailure(c, "OnBegin", e); }
        }
    }

    internal void RunFrame()
    {
        int n = _frameList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _frameList[i];
            if (!c.LiveFlag || !c.BeganFlag || c.Object.Scene != this) continue;
            try { c.CallFrame(); }
            catch (Exception e) { Engine.ReportHookFailure(c, "OnFrame", e); }
        }
    }

    internal void RunLateFrame()
    {
        int n = _lateList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateList[i];
            if (!c.LiveFlag || !c.BeganFlag || c.Object.Scene != this) continue;
            try { c.CallLateFrame(); }
            catch (Exception e) { Engine.ReportHookFailure(c, "OnLateFrame", e); }
        }
    }

    /// <summary>Calls a hook on every live component (focus, quit, overlay).</summary>
    internal void Broadcast(Action<Component> call, string hook)
    {
        // Index loops over counts taken now: no copies per call, and objects made by a hook wait for the next one.
        int n = _objects.Count;
        for (int i = 0; i < n && i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy) continue;
            var comps = o._components;
            int m = comps.Count;
            for (int j = 0; j < m && j < comps.Count; j++)
            {
                var c = comps[j];
                if (!c.LiveFlag) continue;
                try { call(c); }
                catch (Exception e) { Engine.ReportHookFailure(c, hook, e); }
            }
        }
    }

    // ---------- destroy ----------

    internal void Destroy(SceneObject o)
    {
        if (o.DestroyPending || o.Dead) return;
        o.DestroyPending = true;
        // Contacts end inside the call; the object itself goes at the end of the frame.
        var all = new List<SceneObject>();
        o.CollectSelfAndDescendants(all);
        foreach (var d in all)
            foreach (var c in d._components)
                try { c.SysDestroying(); } catch (Exception e) { Engine.ReportHookFailure(c, "destroy", e); }
        _destroyObjects.Add(o);
        if (!IsLive) ApplyDestroys();
    }

    internal void Destroy(Component c)
    {
        if (c.Dead) return;
        try { c.SysDestroying(); } catch (Exception e) { Engine.ReportHookFailure(c, "destroy", e); }
        _destroyComponents.Add(c);
        if (!IsLive) ApplyDestroys();
    }

    /// <summary>Objects or components are waiting to go at the end of this frame.</summary>
    internal bool HasPendingDestroys => _destroyObjects.Count > 0 || _destroyComponents.Count > 0;

    internal void ApplyDestroys()
    {
        for (int i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            if (c.Dead) continue;
            KillComponent(c);
            c.Object.RemoveComponent(c);
        }
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyObjects.Count; i++)
        {
            var o = _destroyObjects[i];
            if (o.Dead) continue;
            var all = new List<SceneObject>();
            o.CollectSelfAndDescendants(all);
            o.SetActive(false);
            foreach (var d in all)
            {
                foreach (var c in d._components) KillComponent(c);
                d.Dead = true;
            }
            Routines.StopForObject(o);
            if (o.Parent is null) _roots.Remove(o); else o.DetachFromParent();
            _objectsDirty = true;
        }
        _destroyObjects.Clear();
        if (_objectsDirty)
        {
            _objects.RemoveAll(static x => x.Dead);
            _frameList.RemoveAll(_gone);
            _lateList.RemoveAll(_gone);
            _pendingBegin.RemoveAll(static c => c.Dead);
            _objectsDirty = false;
        }
    }

    private void KillComponent(Component c)
    {
        if (c.Dead) return;
        if (c.LiveFlag) c.Enabled = false; // raises OnDisabled while the component still reads alive
        c.Dead = true;
        Routines.StopAll(c);
        _objectsDirty = true;
    }

    /// <summary>Tears the whole scene down: everything in it reads as dead afterwards.</summary>
    internal void Unload()
    {
        if (IsUnloaded) return;
        Unloading = true;
        foreach (var o in _objects.ToArray())
            foreach (var c in o._components)
                if (c.LiveFlag)
                {
                    try { c.SysLive(false); c.CallDisabled(); } catch (Exception e) { Engine.ReportHookFailure(c, "OnDisabled", e); }
                    c.LiveFlag = false;
                }
        foreach (var s in _systems)
            try { s.OnUnload(); } catch (Exception e) { Log.Error($"Scene '{Name}': system {s.GetType().Name} failed to unload: {e.Message}"); }
        foreach (var o in _objects)
        {
            foreach (var c in o._components) c.Dead = true;
            o.Dead = true;
        }
        Routines.StopEverything();
        IsLive = false;
        IsUnloaded = true;
        _frameList.Clear(); _lateList.Clear(); _pendingBegin.Clear();
    }

    // ---------- finds (active objects, creation order) ----------

    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.ActiveInHierarchy && !o.Dead && o.Name == name) return o;
        }
        return null;
    }

    /// <summary>Finds an object by name whatever its activity (for scene references and tools).</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].Dead && _objects[i].Name == name) return _objects[i];
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy || o.Dead) continue;
            var t = o.GetComponent<T>();
            if (t is not null) return t;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.ActiveInHierarchy || o.Dead) continue;
            o.GetComponents(into);
        }
    }

    public void FindObjectsWithTag(string tag, List<SceneObject> into)
    {
        for (int i = 0; i < _objects.Count; i++)
            if (_objects[i].ActiveInHierarchy && _objects[i].Tag == tag) into.Add(_objects[i]);
    }

    public override string ToString() => $"Scene '{Name}'";
}
