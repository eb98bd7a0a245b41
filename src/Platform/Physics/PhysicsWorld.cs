using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace Flipside.Platform;

/// <summary>
/// One scene's physics on Aether: bodies, shapes, joints and the step. The contact pass that
/// follows the step lives in <see cref="ContactBook"/>, the ray and overlap queries in
/// <see cref="PhysicsQueries"/>. Stepped once per frame in the physics phase.
/// </summary>
public sealed class PhysicsWorld : ISceneSystem
{
    // Mutable statics: an engine reset puts them back as at start.
    static PhysicsWorld() => StaticState.Join(nameof(PhysicsWorld), static () => Diagnostics = false);

    /// <summary>Rays longer than this (an "endless" ray) are cut here.</summary>
    public const float MaxRayDistance = 100_000f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    // The trigger pass looks only at these, not at every shape.
    private readonly List<Collider> _triggers = new();
    private readonly List<RigidBody2D> _bodies = new();
    private readonly List<HingeJoint2D> _joints = new();
    private readonly List<Shape> _shapeScratch = new();
    private int _nextId;
    private int _nextGroup;
    private bool _warnedBadPose;
    private int _syncedAt = -1;
    private bool _syncPending = true; // the first sync always runs
    private int _matrixVersion;
    // Moves on when shapes join or leave, are refiltered, or their bodies are switched on or off or change:
    // the contact pass then asks every trigger afresh.
    private int _layout;
    private int _movesSeen = -1;
    // How many registered shapes stand on each layer, and the mask of layers that have any.
    private readonly int[] _shapesOnLayer = new int[Layers.Count];
    private int _shapeLayers;
    private Vec2 _gravity;
    private Body? _ground;

    private readonly ContactBook _contacts;
    private readonly PhysicsQueries _queries;

    public PhysicsWorld()
    {
        _gravity = Physics2D.Gravity;
        _world = new World(ToA(_gravity));
        _contacts = new ContactBook(this, _world);
        _queries = new PhysicsQueries(this, _world);
        _matrixVersion = Layers.MatrixVersion;
    }

    /// <summary>The scene this world belongs to (set by the first shape or body that joins).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The Aether world underneath, for engine code that needs more than this wraps.</summary>
    internal World Aether => _world;

    /// <summary>Benchmarks switch this on to measure Aether's own step apart from ours.</summary>
    internal static bool Diagnostics;
    internal long AetherStepBytes;
    internal long AetherStepTicks;
    internal long ContactPassTicks;
    /// <summary>Steps that ran Aether's sweep against tunnelling.</summary>
    internal long SweptSteps;

    public int ColliderCount => _colliders.Count;

    /// <summary>A mask of the layers that some registered shape stands on: a query for none of them finds nothing.</summary>
    internal int ShapeLayers => _shapeLayers;
    public int BodyCount => _bodies.Count;
    /// <summary>Trigger pairs currently touching.</summary>
    public int ContactCount => _contacts.TriggerPairCount;

    public void OnPhase(FramePhase phase)
    {
        if (phase == FramePhase.Physics) Step(Time.DeltaTime);
    }

    public void OnUnload()
    {
        MoveStrays();
        // Scene teardown: no exit callbacks, everything simply goes.
        _contacts.Clear();
        foreach (var c in _colliders) { DetachLayerHandler(c); c.World = null; c.Fixtures?.Clear(); c.OwnBody = null; c.Rigid = null; c.Slot = -1; c.TriggerSlot = -1; c.CountedLayer = Collider.NotCounted; }
        _triggers.Clear();
        foreach (var b in _bodies) { b.World = null; b.Body = null; b.Slot = -1; }
        foreach (var j in _joints) j.Detach();
        _colliders.Clear();
        Array.Clear(_shapesOnLayer);
        _shapeLayers = 0;
        _bodies.Clear();
        _joints.Clear();
        _world.Clear();
        _ground = null;
    }

    // ---------- the step ----------

    /// <summary>One physics step and one contact pass. Nothing moves while the time is stopped.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0)) return;
        // Shapes, bodies and joints change scene only with their objects.
        if (_movesSeen != SceneObject.SceneMoves)
        {
            _movesSeen = SceneObject.SceneMoves;
            MoveStrays();
        }
        if (_matrixVersion != Layers.MatrixVersion) RefilterAll();
        if (_gravity != Physics2D.Gravity) { _gravity = Physics2D.Gravity; _world.Gravity = ToA(_gravity); }
        SyncTransforms();
        var g = ToA(_gravity);
        bool fast = false;
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Simulated) fast |= _bodies[i].BeforeStep(g, dt);
        // Aether's sweep against tunnelling allocates for every touching pair it looks at, so it
        // runs only in steps where some body moves more than half its own thickness: a body that
        // starts outside a wall and moves less than that keeps its centre on the near side, and
        // the plain step pushes it back out the right way.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = fast;
        if (fast) SweptSteps++;
        for (int i = 0; i < _joints.Count; i++) _joints[i].BeforeStep(dt);
        if (Diagnostics)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            _world.Step(dt);
            AetherStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
            AetherStepBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        else _world.Step(dt);
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Simulated) _bodies[i].AfterStep();
        // Shapes on children of bodies that just moved follow them before contacts are judged.
        long c0 = Diagnostics ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        SyncTransforms();
        _contacts.TriggerPass(_triggers, _colliders, _layout);
        _contacts.CollisionPass();
        if (Diagnostics) ContactPassTicks += System.Diagnostics.Stopwatch.GetTimestamp() - c0;
    }

    /// <summary>Objects kept across scene loads change scene under their components' feet; their
    /// shapes, bodies and joints move to the world of the scene they are in now.</summary>
    private void MoveStrays()
    {
        List<Component>? strays = null;
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Object.Scene != Scene) (strays ??= new List<Component>()).Add(_colliders[i]);
        for (int i = 0; i < _bodies.Count; i++)
            if (_bodies[i].Object.Scene != Scene) (strays ??= new List<Component>()).Add(_bodies[i]);
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].Object.Scene != Scene) (strays ??= new List<Component>()).Add(_joints[i]);
        if (strays is null) return;
        // Bodies leave first and come back first, so shapes and joints find them.
        foreach (var c in strays) if (c is HingeJoint2D or Collider) c.SysLive(false);
        foreach (var c in strays) if (c is RigidBody2D) c.SysLive(false);
        foreach (var c in strays) if (c is RigidBody2D && c.LiveFlag) c.SysLive(true);
        foreach (var c in strays) if (c is not RigidBody2D && c.LiveFlag) c.SysLive(true);
    }

    /// <summary>Brings every transform-moved shape and every moved body to its object's pose.</summary>
    public void SyncTransforms()
    {
        if (_syncedAt == SceneObject.AnyTransformVersion && !_syncPending) return;
        _syncPending = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.OwnBody is null) continue;
            var o = c.Object;
            if (o.TransformVersion == c.SyncedVersion) continue;
            // A move may be a new parent: shapes under a body must stay out of its way.
            if (c.IsTrigger == false && ((AncestorBody(o)?.Group ?? 0) != c.Group)) RefreshFilter(c);
            var scale = o.LossyScale.XY();
            if (scale != c.BuiltScale) Reshape(c);
            else
            {
                PoseOf(o, out var pos, out float angle);
                // Objects written every frame with the same placement (a camera holding still) leave the broadphase alone.
                var own = c.OwnBody;
                if (own.Position != pos || own.Rotation != angle) own.SetTransformIgnoreContacts(ref pos, angle);
            }
            c.SyncedVersion = o.TransformVersion;
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var o = rb.Object;
            if (o.TransformVersion == rb.SyncedVersion) continue;
            PoseOf(o, out var pos, out float angle);
            rb.TeleportToObject(pos, angle);
            var scale = o.LossyScale.XY();
            if (scale != rb.BuiltScale)
            {
                rb.BuiltScale = scale;
                for (int k = 0; k < _colliders.Count; k++)
                    if (_colliders[k].Rigid == rb) Reshape(_colliders[k]);
            }
        }
        _syncedAt = SceneObject.AnyTransformVersion;
    }

    private void PoseOf(SceneObject o, out AVec pos, out float angle)
    {
        var p = o.Position;
        pos = new AVec(p.X, p.Y);
        angle = ZAngle(o.Rotation);
        if (float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(angle)) return;
        // A broken placement would poison Aether's broadphase; broken values read as 0 instead.
        if (!_warnedBadPose) Log.Warning($"Physics: '{o.Path}' has a non-finite position or turn ({p}); its shapes take 0 for the broken values.");
        _warnedBadPose = true;
        pos = new AVec(float.IsFinite(p.X) ? p.X : 0, float.IsFinite(p.Y) ? p.Y : 0);
        if (!float.IsFinite(angle)) angle = 0;
    }

    /// <summary>The turn about z in radians that 2D physics sees (x and y tilts are ignored).</summary>
    internal static float ZAngle(Quat q)
    {
        if (q.X == 0 && q.Y == 0) return q.Z == 0 ? 0 : 2f * MathF.Atan2(q.Z, q.W);
        float a = MathUtil.ToEuler(q).Z * MathUtil.Deg2Rad;
        return a > MathF.PI ? a - 2f * MathF.PI : a;
    }

    // ---------- shapes ----------

    internal void Register(Collider c)
    {
        _layout++;
        Scene ??= c.Object.Scene;
        c.World = this;
        c.Id = ++_nextId;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        c.Fixtures ??= new List<Fixture>();
        var rb = c.Object.GetComponent<RigidBody2D>();
        if (rb is { Body: not null } && rb.World == this)
        {
            DiscardParked(c);
            c.Rigid = rb;
            BuildFixtures(c);
        }
        else if (c.ParkedIn == this && c.OwnBody is { } parked && parked.World == _world)
        {
            // Switched back on: the body kept from before returns, refitted to the current size.
            c.ParkedIn = null;
            parked.Enabled = true;
            RefreshFilter(c);
            Reshape(c);
            PoseOf(c.Object, out var pos, out float angle);
            parked.SetTransformIgnoreContacts(ref pos, angle);
            c.SyncedVersion = c.Object.TransformVersion;
        }
        else
        {
            DiscardParked(c);
            PoseOf(c.Object, out var pos, out float angle);
            c.OwnBody = _world.CreateBody(pos, angle, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            c.OwnBody.Tag = c;
            BuildFixtures(c);
        }
        c.LayerHandler ??= _ => c.World?.RefreshFilter(c);
        c.Object.LayerChanged += c.LayerHandler;
        SyncTriggerList(c);
        RecountLayer(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        _layout++;
        c.FoundPairs?.Clear();
        var ended = _contacts.CollectPairsOf(c);
        if (c.OwnBody is not null && !c.Destroying && Scene is not { Unloading: true })
        {
            // Shapes switched off and on again (cells, fading ladders) keep their body meanwhile,
            // so toggling them every frame makes no garbage.
            c.OwnBody.Enabled = false;
            c.ParkedIn = this;
        }
        else if (c.OwnBody is not null) DropOwnBody(c);
        // A scene being torn down clears its whole Aether world right after: nothing to take out one by one.
        else if (Scene is { Unloading: true }) c.Fixtures?.Clear();
        else RemoveFixtures(c);
        c.Rigid = null;
        DetachLayerHandler(c);
        c.Slot = SwapRemove(_colliders, c, c.Slot, static (x, i) => x.Slot = i);
        UncountLayer(c);
        c.World = null;
        SyncTriggerList(c);
        c.SyncedVersion = int.MinValue;
        _contacts.DispatchEnded(ended, c);
    }

    /// <summary>Drops the body a switched-off shape kept, when it will not come back to it.</summary>
    internal static void DiscardParked(Collider c)
    {
        if (c.ParkedIn is null) return;
        DropOwnBody(c);
        c.ParkedIn = null;
    }

    /// <summary>Removes a shape's own body with all its fixtures at once; taking them out one by one
    /// first would cost the square of their number (a long terrain chain has thousands).</summary>
    private static void DropOwnBody(Collider c)
    {
        var body = c.OwnBody;
        if (body is null) return;
        body.World?.Remove(body);
        c.Fixtures?.Clear();
        c.OwnBody = null;
    }

    private static void DetachLayerHandler(Collider c)
    {
        if (c.LayerHandler is not null && c.Object is not null) c.Object.LayerChanged -= c.LayerHandler;
    }

    /// <summary>Re-makes a shape's fixtures after a size, offset or scale change; its contacts carry on.</summary>
    internal void RebuildShape(Collider c)
    {
        if (c.World != this) return;
        Reshape(c);
    }

    /// <summary>Follows a change of size or scale, in place where the shape allows it.</summary>
    private void Reshape(Collider c)
    {
        var list = c.Fixtures;
        var o = c.Object;
        var scale = o.LossyScale.XY();
        if (list is { Count: > 0 } && c.TryReshapeInPlace(scale, list))
        {
            c.ShapeVersion++;
            var body = list[0].Body;
            c.BuiltScale = scale;
            if (c.Rigid is { } rb) { rb.BuiltScale = scale; rb.ApplyMass(); }
            // Re-placing the body refreshes the shape's bounds in the broadphase.
            if (c.OwnBody is not null)
            {
                PoseOf(o, out var pos, out float angle);
                body.SetTransformIgnoreContacts(ref pos, angle);
                c.SyncedVersion = o.TransformVersion;
            }
            else
            {
                var pos = body.Position;
                body.SetTransformIgnoreContacts(ref pos, body.Rotation);
                body.Awake = true;
            }
            return;
        }
        BuildFixtures(c);
    }

    private void BuildFixtures(Collider c)
    {
        var body = c.Rigid?.Body ?? c.OwnBody;
        if (body is null) return;
        RemoveFixtures(c);
        var o = c.Object;
        var scale = o.LossyScale.XY();
        if (c.OwnBody is not null)
        {
            PoseOf(o, out var pos, out float angle);
            c.OwnBody.SetTransformIgnoreContacts(ref pos, angle);
            c.SyncedVersion = o.TransformVersion;
        }
        c.ShapeVersion++;
        _shapeScratch.Clear();
        c.BuildShapes(scale, _shapeScratch);
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            var f = body.CreateFixture(_shapeScratch[i]);
            f.Tag = c;
            ApplyFilter(c, f);
            c.Fixtures!.Add(f);
        }
        _shapeScratch.Clear();
        c.BuiltScale = scale;
        if (c.Rigid is { } rb) { rb.BuiltScale = scale; rb.ApplyMass(); }
    }

    private static void RemoveFixtures(Collider c)
    {
        var list = c.Fixtures;
        if (list is null || list.Count == 0) return;
        var body = list[0].Body;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Body is { } b) b.Remove(list[i]);
        list.Clear();
        if (c.Rigid is { } rb && body == rb.Body) rb.ApplyMass();
    }

    internal void RefreshFilter(Collider c)
    {
        if (c.World != this) return;
        _layout++;
        SyncTriggerList(c);
        RecountLayer(c);
        if (c.Fixtures is null) return;
        for (int i = 0; i < c.Fixtures.Count; i++) ApplyFilter(c, c.Fixtures[i]);
    }

    /// <summary>Counts a registered shape on its object's layer (once; moved when the layer changed).</summary>
    private void RecountLayer(Collider c)
    {
        int layer = c.Object.Layer;
        if (c.CountedLayer == layer) return;
        UncountLayer(c);
        c.CountedLayer = layer;
        if ((uint)layer < Layers.Count && _shapesOnLayer[layer]++ == 0) _shapeLayers |= 1 << layer;
    }

    private void UncountLayer(Collider c)
    {
        int layer = c.CountedLayer;
        c.CountedLayer = Collider.NotCounted;
        if ((uint)layer < Layers.Count && --_shapesOnLayer[layer] == 0) _shapeLayers &= ~(1 << layer);
    }

    /// <summary>Keeps a shape in the trigger list exactly while it is a trigger in this world.</summary>
    private void SyncTriggerList(Collider c)
    {
        bool wanted = c.World == this && c.IsTrigger;
        if (wanted == c.TriggerSlot >= 0) return;
        if (wanted)
        {
            c.TriggerSlot = _triggers.Count;
            _triggers.Add(c);
        }
        else c.TriggerSlot = SwapRemove(_triggers, c, c.TriggerSlot, static (x, i) => x.TriggerSlot = i);
    }

    private void ApplyFilter(Collider c, Fixture f)
    {
        int layer = c.Object.Layer;
        // A body never collides with its own shapes, nor with solid shapes on its children.
        c.Group = (c.Rigid ?? AncestorBody(c.Object))?.Group ?? 0;
        f.CollisionGroup = c.Group;
        f.IsSensor = c.IsTrigger;
        f.CollisionCategories = (Category)Layers.Mask(layer);
        // Trigger overlaps are found by our own pass, so Aether never pairs a trigger up.
        f.CollidesWith = c.IsTrigger ? Category.None : (Category)Layers.CollisionMask(layer);
    }

    private RigidBody2D? AncestorBody(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<RigidBody2D>() is { Body: not null } rb && rb.World == this) return rb;
        return null;
    }

    private static bool IsDescendant(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private void RefilterAll()
    {
        _matrixVersion = Layers.MatrixVersion;
        for (int i = 0; i < _colliders.Count; i++) RefreshFilter(_colliders[i]);
    }

    internal void BoundsOf(Collider c, out Vec2 min, out Vec2 max)
    {
        min = new Vec2(float.MaxValue);
        max = new Vec2(float.MinValue);
        var list = c.Fixtures!;
        for (int i = 0; i < list.Count; i++)
        {
            var f = list[i];
            f.Body.GetTransform(out var xf);
            f.Shape.ComputeAABB(out var aabb, ref xf, 0);
            min = Vec2.Min(min, new Vec2(aabb.LowerBound.X, aabb.LowerBound.Y));
            max = Vec2.Max(max, new Vec2(aabb.UpperBound.X, aabb.UpperBound.Y));
        }
    }

    /// <summary>A shape takes part in contacts and queries.</summary>
    internal bool Active(Collider c) => c.World == this && c.Fixtures is { Count: > 0 } && (c.Rigid is null || c.Rigid.Simulated);

    // ---------- bodies ----------

    internal void RegisterBody(RigidBody2D rb)
    {
        _layout++;
        Scene ??= rb.Object.Scene;
        rb.World = this;
        PoseOf(rb.Object, out var pos, out float angle);
        rb.Body = _world.CreateBody(pos, angle, RigidBody2D.ToAether(rb.BodyType));
        rb.Body.Tag = rb;
        rb.Group = (short)-(1 + (_nextGroup++ % short.MaxValue));
        rb.Slot = _bodies.Count;
        rb.BuiltScale = rb.Object.LossyScale.XY();
        rb.SyncedVersion = rb.Object.TransformVersion;
        _bodies.Add(rb);
        // Shapes already on the object move over from their own static bodies.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Object != rb.Object || c.OwnBody is null) continue;
            RemoveFixtures(c);
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
            c.Rigid = rb;
            BuildFixtures(c);
        }
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].OwnBody is not null && IsDescendant(_colliders[i].Object, rb.Object)) RefreshFilter(_colliders[i]);
        rb.ApplySettings();
    }

    internal void UnregisterBody(RigidBody2D rb)
    {
        if (rb.World != this || rb.Body is null) return;
        _layout++;
        for (int i = 0; i < _joints.Count; i++) _joints[i].BodyLeaving(rb);
        if (Scene is { Unloading: true })
        {
            // The whole Aether world is cleared right after; its shapes need no new home.
            rb.Body = null;
            rb.Slot = SwapRemove(_bodies, rb, rb.Slot, static (x, i) => x.Slot = i);
            rb.World = null;
            return;
        }
        // Its shapes stay in the world, following the transform from now on.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Rigid != rb) continue;
            RemoveFixtures(c);
            c.Rigid = null;
            PoseOf(c.Object, out var pos, out float angle);
            c.OwnBody = _world.CreateBody(pos, angle, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            c.OwnBody.Tag = c;
            BuildFixtures(c);
        }
        _world.Remove(rb.Body);
        rb.Body = null;
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].OwnBody is not null && IsDescendant(_colliders[i].Object, rb.Object)) RefreshFilter(_colliders[i]);
        rb.Slot = SwapRemove(_bodies, rb, rb.Slot, static (x, i) => x.Slot = i);
        rb.World = null;
    }

    /// <summary>Removes an item by its remembered slot, moving the last item into the hole; returns the freed slot mark (-1).</summary>
    private static int SwapRemove<T>(List<T> list, T item, int slot, Action<T, int> setSlot) where T : class
    {
        int last = list.Count - 1;
        if (slot >= 0 && slot <= last && list[slot] == item)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
            list.RemoveAt(last);
        }
        else list.Remove(item);
        return -1;
    }

    internal void SetSimulated(RigidBody2D rb, bool on)
    {
        if (rb.Body is null) return;
        _layout++;
        if (!on)
        {
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.Rigid != rb) continue;
                var ended = _contacts.CollectPairsOf(c);
                _contacts.DispatchEnded(ended, c);
            }
        }
        rb.Body.Enabled = on;
        if (on) rb.Body.Awake = true;
    }

    // ---------- joints ----------

    internal void RegisterJoint(HingeJoint2D j)
    {
        Scene ??= j.Object.Scene;
        if (!_joints.Contains(j)) _joints.Add(j);
    }

    internal void UnregisterJoint(HingeJoint2D j) => _joints.Remove(j);

    /// <summary>A fixed body at the origin that joints without a connected body hang from.</summary>
    internal Body Ground => _ground ??= _world.CreateBody(AVec.Zero, 0, nkast.Aether.Physics2D.Dynamics.BodyType.Static);

    // ---------- queries ----------

    /// <summary>The nearest shape along a ray; a shape that contains the origin is hit at distance 0.</summary>
    public RaycastHit2D Raycast(Vec2 origin, Vec2 direction, float distance, int layerMask = Layers.AllLayers, bool skipTriggers = false)
        => _queries.Raycast(origin, direction, distance, layerMask, skipTriggers);

    /// <summary>The nearest solid shape along a ray, met from outside, leaving out one object's own shapes (the character motor's rays).</summary>
    internal RaycastHit2D RaycastSolid(Vec2 origin, Vec2 direction, float distance, int layerMask, SceneObject? ignoreTree)
        => _queries.RaycastSolid(origin, direction, distance, layerMask, ignoreTree);

    /// <summary>Every shape along a ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, List<RaycastHit2D> results, bool skipTriggers = false)
        => _queries.RaycastAll(origin, direction, distance, layerMask, results, skipTriggers);

    /// <summary>Shapes that contain the point, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapPoint(Vec2 point, int layerMask, List<Collider> results, bool skipTriggers = false)
        => _queries.OverlapPoint(point, layerMask, results, skipTriggers);

    /// <summary>The first shape that contains the point, or null.</summary>
    public Collider? OverlapPoint(Vec2 point, int layerMask = Layers.AllLayers, bool skipTriggers = false)
        => _queries.OverlapPoint(point, layerMask, skipTriggers);

    /// <summary>Shapes that overlap a circle, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapCircle(Vec2 center, float radius, int layerMask, List<Collider> results, bool skipTriggers = false)
        => _queries.OverlapCircle(center, radius, layerMask, results, skipTriggers);

    /// <summary>Shapes that overlap a box turned by <paramref name="angleDeg"/>, into <paramref name="results"/>.</summary>
    public int OverlapBox(Vec2 center, Vec2 size, float angleDeg, int layerMask, List<Collider> results, bool skipTriggers = false)
        => _queries.OverlapBox(center, size, angleDeg, layerMask, results, skipTriggers);

    internal static AVec ToA(Vec2 v) => new(v.X, v.Y);
}
