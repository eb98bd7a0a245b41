using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace Flipside.Platform;

/// <summary>
/// The contact books of one physics world: trigger pairs (enter/stay/exit, found by our own
/// pass) and solid pairs (collide exit, read from Aether's contacts), and the delivery of their
/// hooks to the components on both objects. Pairs and lists are pooled so a frame makes no garbage.
/// </summary>
internal sealed class ContactBook
{
    private readonly PhysicsWorld _owner;
    private readonly World _world;
    private readonly Dictionary<long, ContactPair> _contacts = new();
    private readonly Dictionary<long, ContactPair> _collisions = new();
    private readonly List<ContactPair> _events = new();
    private readonly List<ContactPair> _pool = new();
    private readonly List<ContactPair> _retired = new();
    private readonly List<List<ContactPair>> _listPool = new();
    private int _pass;
    private int _dispatchDepth;
    // The world's shape layout (shapes joining, leaving, refiltered) at the last pass; a change asks every trigger afresh.
    private int _layout = int.MinValue;
    // Where the shapes that moved or changed since the last pass were and are now.
    private readonly List<AABB> _moved = new();
    /// <summary>How far a changed shape's box reaches for triggers to ask again: more than the touch skin of two shapes.</summary>
    private const float MovedReach = 0.05f;

    // Trigger query state, kept in fields so the Aether callback is made once.
    private readonly QueryReportFixtureDelegate _contactQuery;
    private Collider? _qCollider;
    private Fixture? _qFixture;
    private Transform _qXf;

    public ContactBook(PhysicsWorld owner, World world)
    {
        _owner = owner;
        _world = world;
        _contactQuery = ContactQuery;
    }

    /// <summary>Trigger pairs currently touching.</summary>
    public int TriggerPairCount => _contacts.Count;

    /// <summary>Scene teardown: no exit callbacks, everything simply goes.</summary>
    public void Clear()
    {
        _contacts.Clear();
        _collisions.Clear();
        _layout = int.MinValue;
    }

    private static long KeyOf(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private ContactPair Rent()
    {
        if (_pool.Count == 0) return new ContactPair();
        var p = _pool[^1];
        _pool.RemoveAt(_pool.Count - 1);
        return p;
    }

    private void Recycle(ContactPair p)
    {
        if (_dispatchDepth > 0) { _retired.Add(p); return; }
        p.Clear();
        _pool.Add(p);
    }

    /// <summary>
    /// Finds the trigger pairs touching now and raises their enters, stays and exits. A trigger that has not
    /// moved or changed, with nothing that moved or changed near it, touches what it touched at the last pass:
    /// those pairs stay, in the order its last query found them, and the world is not asked.
    /// </summary>
    public void TriggerPass(List<Collider> triggers, List<Collider> shapes, int layout)
    {
        _pass++;
        _events.Clear();
        bool askAll = layout != _layout;
        _layout = layout;
        _moved.Clear();
        for (int i = 0; i < shapes.Count; i++) NoteMove(shapes[i]);
        // Nothing moved, changed, joined or left, and every component is as when the last pass was judged: the
        // pass would list the last pass's pairs again, all staying, so only the stays someone hears are raised.
        if (!askAll && _moved.Count == 0 && _quietAt == SceneObject.ComponentsVersion && _quietContacts == _contacts.Count)
        {
            QuietPass();
            return;
        }
        _quietAt = int.MinValue;
        for (int i = 0; i < triggers.Count; i++)
        {
            var c = triggers[i];
            if (!c.IsTrigger || !_owner.Active(c)) continue;
            var found = c.FoundPairs ??= new List<ContactPair>();
            if (!askAll && !c.MovedInPass && !NearMoved(ref c.PassBox))
            {
                for (int k = 0; k < found.Count; k++)
                {
                    var p = found[k];
                    p.Phase = ContactPair.Stay;
                    p.Stamp = _pass;
                    _events.Add(p);
                }
                continue;
            }
            found.Clear();
            _qCollider = c;
            var list = c.Fixtures!;
            for (int k = 0; k < list.Count; k++)
            {
                var f = list[k];
                _qFixture = f;
                f.Body.GetTransform(out _qXf);
                f.Shape.ComputeAABB(out var aabb, ref _qXf, 0);
                _world.QueryAABB(_contactQuery, ref aabb);
            }
        }
        _qCollider = null;
        _qFixture = null;
        // Each touching pair was listed once above; when that is all of them, none has parted.
        int listed = _events.Count;
        if (listed != _contacts.Count)
        {
            foreach (var kv in _contacts)
                if (kv.Value.Stamp != _pass) { kv.Value.Phase = ContactPair.Exit; _events.Add(kv.Value); }
            for (int i = listed; i < _events.Count; i++) { _contacts.Remove(_events[i].Key); _events[i].Ended = true; }
        }
        if (_events.Count == 0)
        {
            NoteQuiet();
            return;
        }
        _dispatchDepth++;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var p = _events[i];
                switch (p.Phase)
                {
                    case ContactPair.Exit:
                        if (!p.Entered) break;
                        Deliver(p.A.Object, p.B, ContactPair.Exit, false);
                        Deliver(p.B.Object, p.A, ContactPair.Exit, false);
                        break;
                    case ContactPair.Enter:
                        if (p.Ended) break;
                        p.Entered = true;
                        Deliver(p.A.Object, p.B, ContactPair.Enter, false);
                        if (!p.Ended) Deliver(p.B.Object, p.A, ContactPair.Enter, false);
                        break;
                    default:
                        Stay(p);
                        break;
                }
            }
        }
        finally { _dispatchDepth--; }
        NoteQuiet();
        for (int i = 0; i < _events.Count; i++)
            if (_events[i].Phase == ContactPair.Exit) Recycle(_events[i]);
        _events.Clear();
        FlushRetired();
    }

    private static void Stay(ContactPair p)
    {
        if (p.Ended || p.UnheardAt == SceneObject.ComponentsVersion) return;
        if (!HeardStaying(p))
        {
            p.UnheardAt = SceneObject.ComponentsVersion;
            return;
        }
        Deliver(p.A.Object, p.B, ContactPair.Stay, false);
        if (!p.Ended) Deliver(p.B.Object, p.A, ContactPair.Stay, false);
    }

    private static bool HeardStaying(ContactPair p)
        => p.A.Object.ContactHearers(ContactPair.Stay).Length > 0 || p.B.Object.ContactHearers(ContactPair.Stay).Length > 0;

    // What a pass that finds nothing new repeats: the pairs of the last full pass in its order, which of them
    // someone hears staying, and the component and contact counts that judgement holds for.
    private readonly List<ContactPair> _stays = new();
    private readonly List<int> _heardStays = new();
    private int _quietAt = int.MinValue;
    private int _quietContacts = -1;

    /// <summary>After a full pass (its hooks run): notes its staying pairs for the quiet passes that may follow.</summary>
    private void NoteQuiet()
    {
        _stays.Clear();
        _heardStays.Clear();
        for (int i = 0; i < _events.Count; i++)
        {
            var p = _events[i];
            if (p.Phase == ContactPair.Exit || p.Ended) continue;
            // The dispatch just marked the stays nobody hears; the rest were heard (or are judged again when raised).
            if (p.UnheardAt != SceneObject.ComponentsVersion) _heardStays.Add(_stays.Count);
            _stays.Add(p);
        }
        // Only a pass that saw every touching pair (no contact went or came in its hooks) can be repeated.
        _quietContacts = _stays.Count == _contacts.Count ? _contacts.Count : -1;
        _quietAt = SceneObject.ComponentsVersion;
    }

    /// <summary>
    /// The full pass's dispatch for a frame where every pair stays: the heard stays in pass order. When a hook
    /// changes some object's components, the rest of the pairs are judged as the full pass judges them.
    /// </summary>
    private void QuietPass()
    {
        if (_heardStays.Count == 0) return;
        _dispatchDepth++;
        try
        {
            int version = _quietAt;
            for (int k = 0; k < _heardStays.Count; k++)
            {
                int i = _heardStays[k];
                var p = _stays[i];
                p.Phase = ContactPair.Stay;
                Stay(p);
                if (SceneObject.ComponentsVersion == version) continue;
                for (int j = i + 1; j < _stays.Count; j++)
                {
                    _stays[j].Phase = ContactPair.Stay;
                    Stay(_stays[j]);
                }
                _quietAt = int.MinValue;
                break;
            }
        }
        finally { _dispatchDepth--; }
        FlushRetired();
    }

    /// <summary>Notes whether a shape moved or changed since the last pass; if so, where it was and is goes to the moved boxes.</summary>
    private void NoteMove(Collider c)
    {
        var list = c.Fixtures;
        if (list is null || list.Count == 0)
        {
            c.MovedInPass = c.PassFixture is not null;
            if (c.MovedInPass) _moved.Add(c.PassBox);
            c.PassFixture = null;
            return;
        }
        var first = list[0];
        // A shape that follows its object is placed only from the object's transform: while that and the
        // shape stay as noted, it has not moved. Shapes on bodies are moved by the step and always looked at.
        int version = c.Object.TransformVersion;
        if (c.OwnBody is not null && c.PassFixture == first && c.PassVersion == version
            && c.PassFixtureCount == list.Count && c.PassShape == c.ShapeVersion)
        {
            c.MovedInPass = false;
            return;
        }
        c.PassVersion = version;
        first.Body.GetTransform(out var xf);
        c.MovedInPass = c.PassFixture != first || c.PassFixtureCount != list.Count || c.PassShape != c.ShapeVersion || !Near(in c.PassXf, in xf);
        if (!c.MovedInPass) return;
        if (c.PassFixture is not null) _moved.Add(c.PassBox);
        var box = new AABB(new nkast.Aether.Physics2D.Common.Vector2(float.MaxValue), new nkast.Aether.Physics2D.Common.Vector2(float.MinValue));
        for (int k = 0; k < list.Count; k++)
        {
            var shape = list[k].Shape;
            for (int child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out var part, ref xf, child);
                box.Combine(ref part);
            }
        }
        c.PassBox = box;
        c.PassFixture = first;
        c.PassFixtureCount = list.Count;
        c.PassShape = c.ShapeVersion;
        c.PassXf = xf;
        _moved.Add(box);
    }

    private bool NearMoved(ref AABB box)
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var m = _moved[i];
            if (m.LowerBound.X - MovedReach <= box.UpperBound.X && box.LowerBound.X <= m.UpperBound.X + MovedReach
                && m.LowerBound.Y - MovedReach <= box.UpperBound.Y && box.LowerBound.Y <= m.UpperBound.Y + MovedReach)
                return true;
        }
        return false;
    }

    private void FlushRetired()
    {
        if (_dispatchDepth > 0) return;
        for (int i = 0; i < _retired.Count; i++) { _retired[i].Clear(); _pool.Add(_retired[i]); }
        _retired.Clear();
    }

    private bool ContactQuery(Fixture other)
    {
        var c = _qCollider!;
        if (other.Tag is not Collider oc || oc == c) return true;
        if (oc.Object == c.Object || (oc.Rigid is not null && oc.Rigid == c.Rigid)) return true;
        if (oc.IsTrigger && oc.Id < c.Id) return true; // that trigger's own query finds the pair
        if (!_owner.Active(oc)) return true;
        if (!Layers.GetCollision(c.Object.Layer, oc.Object.Layer)) return true;
        long key = KeyOf(c.Id, oc.Id);
        _contacts.TryGetValue(key, out var p);
        if (p is not null && p.Stamp == _pass) return true;
        other.Body.GetTransform(out var xfB);
        var qf = _qFixture!;
        if (p is not null && StillTouching(p, qf, other, ref xfB, c, oc)) p.Phase = ContactPair.Stay;
        else
        {
            if (!ShapeOverlap.Test(qf.Shape, ref _qXf, other.Shape, ref xfB)) return true;
            if (p is null)
            {
                p = Rent();
                p.A = c.Id < oc.Id ? c : oc;
                p.B = c.Id < oc.Id ? oc : c;
                p.Key = key;
                p.Phase = ContactPair.Enter;
                _contacts.Add(key, p);
            }
            else p.Phase = ContactPair.Stay;
            p.SeenQuery = qf;
            p.SeenOther = other;
            p.SeenQueryXf = _qXf;
            p.SeenOtherXf = xfB;
            p.SeenQueryShape = c.ShapeVersion;
            p.SeenOtherShape = oc.ShapeVersion;
        }
        p.Stamp = _pass;
        _events.Add(p);
        c.FoundPairs!.Add(p);
        return true;
    }

    /// <summary>The very two placed shapes that touched when the pair was last tested, unmoved and unchanged since.</summary>
    private bool StillTouching(ContactPair p, Fixture query, Fixture other, ref Transform otherXf, Collider qc, Collider oc)
        => p.SeenQuery == query && p.SeenOther == other
           && p.SeenQueryShape == qc.ShapeVersion && p.SeenOtherShape == oc.ShapeVersion
           && Same(in p.SeenQueryXf, in _qXf) && Same(in p.SeenOtherXf, in otherXf);

    // Bit for bit: any change at all means testing again.
    private static bool Same(in Transform a, in Transform b)
        => a.p.X == b.p.X && a.p.Y == b.p.Y && a.q.R == b.q.R && a.q.i == b.q.i;

    /// <summary>
    /// How far a shape may drift from where the last pass placed it and still count as unmoved for its
    /// neighbours: a standing character's pose wobbles by rounding (about 1e-8) every frame. Touching shapes
    /// overlap by their skin (0.02) or more, so a drift this small decides nothing; it is measured from the
    /// pose last noted, never added up.
    /// </summary>
    private const float Drift = 1e-5f;

    private static bool Near(in Transform a, in Transform b)
        => MathF.Abs(a.p.X - b.p.X) <= Drift && MathF.Abs(a.p.Y - b.p.Y) <= Drift
           && MathF.Abs(a.q.R - b.q.R) <= Drift && MathF.Abs(a.q.i - b.q.i) <= Drift;

    /// <summary>Solid shapes that Aether had touching and no longer does raise collide-exit on both.</summary>
    public void CollisionPass()
    {
        var head = _world.ContactList;
        for (var ct = head.Next; ct is not null && ct != head; ct = ct.Next)
        {
            if (!ct.IsTouching) continue;
            if (ct.FixtureA?.Tag is not Collider a || ct.FixtureB?.Tag is not Collider b || a == b) continue;
            long key = KeyOf(a.Id, b.Id);
            if (_collisions.TryGetValue(key, out var p)) { p.Stamp = _pass; continue; }
            p = Rent();
            p.A = a.Id < b.Id ? a : b;
            p.B = a.Id < b.Id ? b : a;
            p.Key = key;
            p.Stamp = _pass;
            p.Entered = true; // solid pairs have no enter hook, only the parting
            _collisions.Add(key, p);
        }
        _events.Clear();
        foreach (var kv in _collisions)
            if (kv.Value.Stamp != _pass) _events.Add(kv.Value);
        if (_events.Count == 0) return;
        for (int i = 0; i < _events.Count; i++) { _collisions.Remove(_events[i].Key); _events[i].Ended = true; }
        _dispatchDepth++;
        try
        {
            for (int i = 0; i < _events.Count; i++)
            {
                var p = _events[i];
                Deliver(p.A.Object, p.B, 3, false);
                Deliver(p.B.Object, p.A, 3, false);
            }
        }
        finally { _dispatchDepth--; }
        for (int i = 0; i < _events.Count; i++) Recycle(_events[i]);
        _events.Clear();
        FlushRetired();
    }

    /// <summary>Takes every pair of a shape that is leaving out of the books (exits are raised after).</summary>
    public List<ContactPair>? CollectPairsOf(Collider c)
    {
        List<ContactPair>? list = null;
        foreach (var kv in _contacts)
            if (kv.Value.A == c || kv.Value.B == c) (list ??= RentList()).Add(kv.Value);
        int triggers = list?.Count ?? 0;
        foreach (var kv in _collisions)
            if (kv.Value.A == c || kv.Value.B == c) (list ??= RentList()).Add(kv.Value);
        if (list is null) return null;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            if (i < triggers) _contacts.Remove(p.Key); else _collisions.Remove(p.Key);
            p.Ended = true;
            // Phase is left alone: the pass that may be dispatching this pair must not raise it again.
            p.EndHook = i < triggers ? ContactPair.Exit : (byte)3;
        }
        return list;
    }

    /// <summary>Raises the exits of a shape switched off, destroyed or deactivated, inside that call.</summary>
    public void DispatchEnded(List<ContactPair>? list, Collider leaving)
    {
        if (list is null) return;
        // A scene being torn down tells nobody: its handlers would act on a dying stage.
        bool silent = _owner.Scene is { Unloading: true } || leaving.Object.Scene is { Unloading: true };
        _dispatchDepth++;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                if (silent) break;
                if (!p.Entered) continue; // met and ended within one pass: nobody heard it begin
                var other = p.A == leaving ? p.B : p.A;
                // The other side hears it if live; the leaving side's own components hear it too
                // although their object may be going inactive right now.
                Deliver(other.Object, leaving, p.EndHook, false);
                Deliver(leaving.Object, other, p.EndHook, true);
            }
        }
        finally { _dispatchDepth--; }
        for (int i = 0; i < list.Count; i++) Recycle(list[i]);
        list.Clear();
        _listPool.Add(list);
        FlushRetired();
    }

    private List<ContactPair> RentList()
    {
        if (_listPool.Count == 0) return new List<ContactPair>();
        var l = _listPool[^1];
        _listPool.RemoveAt(_listPool.Count - 1);
        return l;
    }

    /// <summary>Calls one contact hook on every component of an object (phase 3: collide exit).</summary>
    private static void Deliver(SceneObject o, Collider other, byte phase, bool leavingSide)
    {
        // Only the components whose type overrides this hook, in component order.
        var hearers = o.ContactHearers(phase);
        if (hearers.Length == 0) return;
        var comps = o._components;
        for (int k = 0; k < hearers.Length; k++)
        {
            int i = hearers[k];
            Hear(comps[i], other, phase, leavingSide);
            if (o.SameHearers(hearers, phase)) continue;
            // A hook added or took components: the rest of the object is walked as it now is.
            for (int j = i + 1; j < comps.Count; j++)
                if (comps[j].Hooks.HearsContact(phase)) Hear(comps[j], other, phase, leavingSide);
            return;
        }
    }

    private static void Hear(Component c, Collider other, byte phase, bool leavingSide)
    {
        if (leavingSide ? (!c.Enabled || !c.CreatedFlag || c.Dead) : !c.LiveFlag) return;
        try
        {
            switch (phase)
            {
                case ContactPair.Enter: c.CallContactEnter(other); break;
                case ContactPair.Stay: c.CallContactStay(other); break;
                case ContactPair.Exit: c.CallContactExit(other); break;
                default: c.CallCollideExit(other); break;
            }
        }
        catch (Exception e)
        {
            Engine.ReportHookFailure(c, phase switch
            {
                ContactPair.Enter => "OnContactEnter",
                ContactPair.Stay => "OnContactStay",
                ContactPair.Exit => "OnContactExit",
                _ => "OnCollideExit",
            }, e);
        }
    }
}
