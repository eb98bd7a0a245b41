namespace Flipside.Platform;

/// <summary>A node of the scene: name, tag, layer, active flag, placement, parent, children, components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    internal readonly List<Component> _components = new();
    // Per contact phase, the places in the component list of those whose type overrides its hook (null: to be worked out again).
    private int[]?[]? _hearers;
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    private Vec3 _localPosition;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.One;

    private bool _worldDirty = true;
    private Vec3 _worldPosition;
    private Quat _worldRotation = Quat.Identity;
    private Vec3 _worldScale = Vec3.One;
    private int _layer;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Set when the object was made from a template or cloned; null for scene-authored objects.</summary>
    public string? TemplateName { get; internal set; }

    /// <summary>The scene this object lives in; null for templates and for objects not yet placed.</summary>
    public Scene? Scene
    {
        get => _scene;
        internal set
        {
            if (_scene == value) return;
            if (_scene is not null) Interlocked.Increment(ref SceneMoves);
            _scene = value;
        }
    }
    private Scene? _scene;

    /// <summary>Bumps whenever a component joins or leaves any object, so what was worked out from component lists can be kept until then.</summary>
    internal static int ComponentsVersion;

    /// <summary>Bumps whenever a placed object changes scene (kept across loads), so systems look for strays only then.</summary>
    internal static int SceneMoves;
    /// <summary>Creation order inside the scene, used so finds are deterministic.</summary>
    internal long Serial;
    internal bool Created;
    internal bool DestroyPending;
    internal bool Dead;

    /// <summary>False once the object is destroyed or its scene is unloaded.</summary>
    public bool IsAlive => !Dead;

    public SceneObject(string name = "Object") { Name = name; }

    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so the physics can refilter.</summary>
    internal event Action<SceneObject>? LayerChanged;

    public SceneObject? Parent => _parent;
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    /// <summary>A direct child by exact name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Name == name && !_children[i].Dead) return _children[i];
        return null;
    }

    /// <summary>A nested child, one name per level separated by '/'.</summary>
    public SceneObject? FindPath(string path)
    {
        SceneObject? cur = this;
        foreach (var part in path.Split('/'))
        {
            cur = cur.FindChild(part);
            if (cur is null) return null;
        }
        return cur;
    }

    public string Path => _parent is null ? Name : _parent.Path + "/" + Name;

    // ---------- activity ----------

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveTree();
    }

    /// <summary>Settles activity for this subtree, then creates what became active for the first time, in order.</summary>
    internal void RefreshActiveTree()
    {
        if (Scene is { IsLive: true } s) s.CreateTree(this);
        else RefreshActive();
    }

    internal void RefreshActive()
    {
        bool should = _activeSelf && !Dead && (_parent is null ? Scene is { IsLive: true } : _parent._activeInHierarchy);
        if (should == _activeInHierarchy)
        {
            return;
        }
        _activeInHierarchy = should;
        if (should)
        {
            Scene?.OnObjectActivated(this);
            for (int i = 0; i < _components.Count; i++) _components[i].RefreshLive();
            for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
        }
        else
        {
            // Children go first so that contacts and routines end bottom-up.
            for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
            for (int i = 0; i < _components.Count; i++) _components[i].RefreshLive();
            Scene?.OnObjectDeactivated(this);
        }
    }

    // ---------- hierarchy ----------

    /// <summary>Re-parents the object; by default the world pose is kept.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        Vec3 wp = Position; Quat wr = Rotation; Vec3 ws = LossyScale;
        // Under a parent of another scene (the kept one) the whole tree moves there, hooks and routines included.
        if (parent?.Scene is { } target && Scene is { } own && target != own) own.TransferTo(this, target);
        if (_parent is not null) _parent._children.Remove(this);
        else Scene?.RemoveRoot(this);
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene && parent.Scene is not null) MoveToScene(parent.Scene);
        }
        else Scene?.AddRoot(this);
        MarkDirty();
        if (keepWorldPose)
        {
            Rotation = wr;
            Position = wp;
            SetLossyScale(ws);
        }
        RefreshActiveTree();
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].MoveToScene(scene);
    }

    internal void AttachChild(SceneObject child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    internal void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectSelfAndDescendants(into);
    }

    // ---------- components ----------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere (the scene loader fills fields first).</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        if (c.Object is not null) throw new InvalidOperationException("Component is already attached.");
        c.Object = this;
        _components.Add(c);
        _hearers = null;
        Interlocked.Increment(ref ComponentsVersion);
        if (Scene is { IsLive: true } && _activeInHierarchy && Created)
        {
            Scene.CreateComponent(c);
            c.RefreshLive();
        }
        // Added while hidden: the next activation must create it, so the object counts as not yet created.
        else if (Scene is { IsLive: true } && !_activeInHierarchy) Created = false;
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Dead) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].Dead) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].Dead) into.Add(t);
    }

    /// <summary>First component of the type on this object or any descendant (inactive ones when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            if (!includeInactive && !_children[i]._activeSelf) continue;
            var t = _children[i].GetComponentInChildren<T>(includeInactive);
            if (t is not null) return t;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        GetComponents(into);
        for (int i = 0; i < _children.Count; i++)
            if (includeInactive || _children[i]._activeSelf) _children[i].CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var t = o.GetComponent<T>();
            if (t is not null) return t;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        _hearers = null;
        Interlocked.Increment(ref ComponentsVersion);
    }

    /// <summary>Where in the component list are those that override the contact hook of this phase (0 enter, 1 stay, 2 exit, 3 collide exit).</summary>
    internal int[] ContactHearers(byte phase)
    {
        var all = _hearers ??= new int[]?[4];
        if (all[phase] is { } known) return known;
        int n = 0;
        for (int i = 0; i < _components.Count; i++) if (_components[i].Hooks.HearsContact(phase)) n++;
        var list = n == 0 ? Array.Empty<int>() : new int[n];
        n = 0;
        for (int i = 0; i < _components.Count; i++) if (_components[i].Hooks.HearsContact(phase)) list[n++] = i;
        return all[phase] = list;
    }

    /// <summary>The component list has not changed since <paramref name="hearers"/> was worked out.</summary>
    internal bool SameHearers(int[] hearers, byte phase) => _hearers is { } all && ReferenceEquals(all[phase], hearers);

    // ---------- placement ----------

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                RefuseNonFinite(value);
                return;
            }
            _localPosition = value;
            MarkDirty();
        }
    }

    // An infinite or NaN place spreads into every body, ray and camera that reads it; the object keeps
    // its last good place instead, and the log names it once.
    private bool _warnedNonFinite;

    private void RefuseNonFinite(Vec3 value)
    {
        if (_warnedNonFinite) return;
        _warnedNonFinite = true;
        Log.Warning($"'{Path}' was given a non-finite position ({value.X}, {value.Y}, {value.Z}); it stays at ({_localPosition.X}, {_localPosition.Y}, {_localPosition.Z}).");
    }

    public Quat LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quat.Normalize(value); MarkDirty(); }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local Euler angles in degrees, each read in [0, 360).</summary>
    public Vec3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vec3 Position
    {
        get { UpdateWorld(); return _worldPosition; }
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            LocalPosition = _parent.InverseTransformPoint(value);
        }
    }

    public Quat Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set
        {
            if (_parent is null) { LocalRotation = value; return; }
            LocalRotation = Quat.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>World Euler angles in degrees, each read in [0, 360).</summary>
    public Vec3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>The world z angle in degrees, in [0, 360).</summary>
    public float AngleZ
    {
        get => EulerAngles.Z;
        set { var e = EulerAngles; e.Z = value; EulerAngles = e; }
    }

    public Vec3 LossyScale { get { UpdateWorld(); return _worldScale; } }

    public Vec2 Position2 { get => Position.XY(); set => Position = new Vec3(value, Position.Z); }
    public Vec2 LocalPosition2 { get => _localPosition.XY(); set => LocalPosition = new Vec3(value, _localPosition.Z); }

    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);
    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    /// <summary>Moves along the object's own axes (scaled movement steps of level objects).</summary>
    public void Translate(Vec3 delta) => Position += Vec3.Transform(delta, Rotation);
    public void TranslateWorld(Vec3 delta) => Position += delta;

    /// <summary>Turns about the object's own axes by Euler degrees.</summary>
    public void Rotate(Vec3 deg) => LocalRotation = _localRotation * MathUtil.FromEuler(deg);

    public Vec3 TransformPoint(Vec3 local)
    {
        UpdateWorld();
        return _worldPosition + Vec3.Transform(local * _worldScale, _worldRotation);
    }

    /// <summary>World to local. A zero scale on an axis maps that axis to 0 rather than dividing by it.</summary>
    public Vec3 InverseTransformPoint(Vec3 world)
    {
        UpdateWorld();
        var v = Vec3.Transform(world - _worldPosition, Quat.Inverse(_worldRotation));
        return new Vec3(SafeDiv(v.X, _worldScale.X), SafeDiv(v.Y, _worldScale.Y), SafeDiv(v.Z, _worldScale.Z));
    }

    public Vec3 TransformDirection(Vec3 dir) => Vec3.Transform(dir, Rotation);

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    private void SetLossyScale(Vec3 world)
    {
        if (_parent is null) { LocalScale = world; return; }
        var ps = _parent.LossyScale;
        LocalScale = new Vec3(ps.X == 0 ? _localScale.X : world.X / ps.X, ps.Y == 0 ? _localScale.Y : world.Y / ps.Y, ps.Z == 0 ? _localScale.Z : world.Z / ps.Z);
    }

    /// <summary>Bumps on every placement change of this object or an ancestor.</summary>
    public int TransformVersion { get; private set; }

    /// <summary>Bumps on any placement change anywhere, so the physics can skip a sync when nothing moved.</summary>
    internal static int AnyTransformVersion;

    private void MarkDirty()
    {
        TransformVersion++;
        AnyTransformVersion++;
        if (_worldDirty) { MarkChildrenDirty(); return; }
        _worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _parent.UpdateWorld();
            _worldRotation = Quat.Normalize(_parent._worldRotation * _localRotation);
            _worldScale = _parent._worldScale * _localScale;
            _worldPosition = _parent._worldPosition + Vec3.Transform(_localPosition * _parent._worldScale, _parent._worldRotation);
        }
        _worldDirty = false;
    }

    public override string ToString() => Path;
}
