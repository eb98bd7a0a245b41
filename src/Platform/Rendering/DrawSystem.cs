using System.Numerics;

namespace Flipside.Platform;

/// <summary>
/// The scene's draw list, built once per frame in <see cref="FramePhase.Draw"/> from every live
/// renderer (the kept scene's included) that the main camera can see, ordered by sorting order, then
/// depth (farther first), then creation. The desktop draws <see cref="Items"/> through <see cref="View"/>;
/// tests read them. A host that never draws (headless) leaves the list to be built when it is first read
/// after the frame (<see cref="OnDemand"/>). What lies outside the view (grown by a margin, see <see cref="CullBounds"/>) is left
/// out before sorting, so a long stage costs what is on screen. Steady frames allocate nothing: the item
/// array only grows.
/// </summary>
public sealed class DrawSystem : ISceneSystem
{
    // Mutable statics: an engine reset puts them back as at start.
    static DrawSystem() => StaticState.Join(nameof(DrawSystem), static () => { _persistent = null; OnDemand = false; });

    /// <summary>
    /// On: the draw phase only marks the list as due and the first read of it builds it (from the state
    /// after the frame). A headless host sets this, since nothing reads the list of most of its frames.
    /// </summary>
    internal static bool OnDemand;

    private static DrawSystem? _persistent;

    private readonly List<Renderer> _renderers = new();
    private readonly SceneMembers<CameraComponent> _cameras = new();
    private readonly SceneMembers<MirrorRenderers> _mirrors = new();
    private readonly SceneMembers<RenderGroup> _groups = new();
    private readonly List<Renderer> _moving = new();
    private DrawItem[] _items = new DrawItem[256];
    private DrawItem[] _sorted = new DrawItem[256];
    private DrawSortKey[] _keys = new DrawSortKey[256];
    private int _count;
    private bool _due;
    private int _culled;
    private Bounds _cullBounds;
    private CameraView _view = CameraView.Default;
    private long _builtFrame = -1;
    private int _movesSeen = -1;
    private Scene? _scene;

    /// <summary>The draw list of the active scene (or of the kept scene when the active one draws nothing).</summary>
    public static DrawSystem? Current => Engine.ActiveScene?.TryGetSystem<DrawSystem>() ?? PersistentSystem;

    internal static DrawSystem? PersistentSystem => _persistent is { _scene.IsUnloaded: false } p ? p : null;

    /// <summary>This frame's items in draw order.</summary>
    public ReadOnlySpan<DrawItem> Items { get { Settle(); return new(_items, 0, _count); } }
    public int Count { get { Settle(); return _count; } }
    /// <summary>Renderers left out of the last list because they lie outside <see cref="CullBounds"/>.</summary>
    public int CulledCount { get { Settle(); return _culled; } }
    /// <summary>
    /// The area whose renderers made the last list: the view grown on every side by <see cref="CullMargin"/>
    /// of its size (a shake or a zoom between building and drawing still finds everything it shows).
    /// </summary>
    public Bounds CullBounds { get { Settle(); return _cullBounds; } }
    /// <summary>Share of the view's width and height added on each side of the culling area.</summary>
    public const float CullMargin = 0.25f;
    /// <summary>Off: every live renderer is listed, seen or not (tools that need the whole stage).</summary>
    public bool Culling { get; set; } = true;
    /// <summary>The main camera's view at the time the list was built.</summary>
    public CameraView View { get { Settle(); return _view; } }
    /// <summary>The frame the list was last built in.</summary>
    public long BuiltFrame { get { Settle(); return _builtFrame; } }
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public CameraComponent? MainCamera
    {
        get
        {
            CameraComponent? tagged = null, first = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                if (!c.IsActiveAndEnabled) continue;
                if (c.Object.Name == CameraComponent.MainName) return c;
                if (tagged is null && c.Object.Tag == CameraComponent.MainTag) tagged = c;
                first ??= c;
            }
            return tagged ?? first;
        }
    }

    // ---------- registration ----------

    private void Bind(Scene? scene)
    {
        if (_scene is not null || scene is null) return;
        _scene = scene;
        if (scene.IsPersistent) _persistent = this;
    }

    internal void Add(Renderer r)
    {
        if (r.System == this) return;
        r.System?.Remove(r);
        Bind(r.Object.Scene);
        r.System = this;
        r.SystemIndex = _renderers.Count;
        r.Sequence = (r.Object.Serial << 8) | (long)(IndexOf(r) & 0xFF);
        _renderers.Add(r);
    }

    private static int IndexOf(Component c)
    {
        var list = c.Object.Components;
        for (int i = 0; i < list.Count; i++) if (list[i] == c) return i;
        return 0;
    }

    internal void Remove(Renderer r)
    {
        if (r.System != this) return;
        int i = r.SystemIndex;
        int last = _renderers.Count - 1;
        if (i >= 0 && i <= last && _renderers[i] == r)
        {
            _renderers[i] = _renderers[last];
            _renderers[i].SystemIndex = i;
            _renderers.RemoveAt(last);
        }
        r.System = null;
        r.SystemIndex = -1;
    }

    internal void AddCamera(CameraComponent c)
    {
        Bind(c.Object.Scene);
        _cameras.Add(c);
    }

    internal void RemoveCamera(CameraComponent c) => _cameras.Remove(c);

    internal void AddMirror(MirrorRenderers m)
    {
        Bind(m.Object.Scene);
        _mirrors.Add(m);
    }

    internal void RemoveMirror(MirrorRenderers m) => _mirrors.Remove(m);

    internal void AddGroup(RenderGroup g)
    {
        Bind(g.Object.Scene);
        g.Sequence = (g.Object.Serial << 8) | (long)(IndexOf(g) & 0xFF);
        _groups.Add(g);
    }

    internal void RemoveGroup(RenderGroup g) => _groups.Remove(g);

    // ---------- the frame ----------

    public void OnPhase(FramePhase phase)
    {
        if (phase == FramePhase.EndOfFrame && _due && Engine.FrameEndChangesScene) Build();
        if (phase != FramePhase.Draw) return;
        // Renderers change scene only with their objects.
        if (_movesSeen != SceneObject.SceneMoves)
        {
            _movesSeen = SceneObject.SceneMoves;
            MoveStrays();
            _cameras.MoveStrays<DrawSystem>(static s => s._cameras);
            _mirrors.MoveStrays<DrawSystem>(static s => s._mirrors);
            _groups.MoveStrays<DrawSystem>(static s => s._groups);
        }
        // The active scene's list holds the kept scene's renderers as well.
        if (_scene is { IsPersistent: true } && Engine.ActiveScene?.TryGetSystem<DrawSystem>() is not null) return;
        if (OnDemand) _due = true;
        else Build();
    }

    /// <summary>A list the last draw phase left due is built now, as it is read.</summary>
    private void Settle()
    {
        if (_due) Build();
    }

    /// <summary>Builds the list now (tests and tools may call it outside the frame).</summary>
    public void Build()
    {
        _due = false;
        _count = 0;
        _culled = 0;
        _view = MainCamera?.View ?? PersistentSystem?.MainCamera?.View ?? new CameraView(Vec2.Zero, 5f, Camera.ScreenAspect, CameraView.Default.Background);
        var view = _view.Bounds;
        _cullBounds = new Bounds(view.Center, view.Size * (1f + 2f * CullMargin));
        AddFrom(this);
        if (_persistent is { } p && p != this && !p._scene!.IsUnloaded) AddFrom(p);
        Sort();
        _builtFrame = Time.FrameCount;
    }

    private void AddFrom(DrawSystem source)
    {
        var list = source._renderers;
        var area = _cullBounds;
        bool cull = Culling;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsActiveAndEnabled) continue;
            var o = r.Object;
            var world = r.World;
            if (source._mirrors.Count > 0) world = source.Mirror(o, world);
            if (cull && !r.Overlaps(world, area))
            {
                _culled++;
                continue;
            }
            int first = _count;
            r.AddItems(this, world, o.Position.Z);
            if (source._groups.Count > 0 && source.GroupOf(o) is { } group)
                for (int k = first; k < _count; k++)
                {
                    _items[k].Group = group;
                    _items[k].GroupAlpha = group.DrawnAlpha;
                    _items[k].GroupOrder = group.SortingOrder;
                    _items[k].GroupZ = group.Object.Position.Z;
                    _items[k].GroupSequence = group.Sequence << 20;
                }
        }
    }

    /// <summary>The nearest live group at or above the object, if any.</summary>
    private RenderGroup? GroupOf(SceneObject o)
    {
        for (var a = o; a is not null; a = a.Parent)
            for (int g = 0; g < _groups.Count; g++)
            {
                var group = _groups[g];
                if (group.Object == a && group.IsActiveAndEnabled) return group;
            }
        return null;
    }

    /// <summary>Objects moved into another scene (kept across loads) take their renderers along.</summary>
    private void MoveStrays()
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.Object.Scene != _scene && r.Object.Scene is not null) _moving.Add(r);
        }
        if (_moving.Count == 0) return;
        foreach (var r in _moving)
        {
            Remove(r);
            r.Object.Scene!.GetSystem<DrawSystem>().Add(r);
        }
        _moving.Clear();
    }

    private Matrix3x2 Mirror(SceneObject o, Matrix3x2 world)
    {
        for (int m = 0; m < _mirrors.Count; m++)
        {
            var mirror = _mirrors[m];
            if (!mirror.FlipX || !mirror.IsActiveAndEnabled) continue;
            var about = mirror.Model ?? mirror.Object;
            for (var a = o; a is not null; a = a.Parent)
                if (a == about) return world * mirror.MirrorMatrix(about);
        }
        return world;
    }

    /// <summary>The next item slot, cleared; the array doubles when full and is then reused.</summary>
    internal ref DrawItem AddItem()
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_count++];
        item = default;
        item.GroupAlpha = 1f;
        return ref item;
    }

    /// <summary>The renderer's tint times its material's main colour, alpha clamped to [0, 1].</summary>
    internal static Rgba Tint(Renderer r, Rgba color)
    {
        var c = color * r.GetColor(Material.MainColor, Rgba.White);
        c.A = c.A > 0 ? (c.A < 1 ? c.A : 1) : 0; // NaN falls to 0 too
        return c;
    }

    private void Sort()
    {
        if (_keys.Length < _items.Length)
        {
            _keys = new DrawSortKey[_items.Length];
            _sorted = new DrawItem[_items.Length];
        }
        for (int i = 0; i < _count; i++) _keys[i] = DrawSortKey.For(_items[i], i);
        new Span<DrawSortKey>(_keys, 0, _count).Sort();
        for (int i = 0; i < _count; i++) _sorted[i] = _items[_keys[i].Index];
        (_items, _sorted) = (_sorted, _items);
    }

    public void OnUnload()
    {
        if (_persistent == this) _persistent = null;
        _renderers.Clear();
        _cameras.Clear();
        _mirrors.Clear();
        _groups.Clear();
        _count = 0;
        _due = false;
    }
}
