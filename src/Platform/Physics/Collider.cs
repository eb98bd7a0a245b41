using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Flipside.Platform;

/// <summary>
/// The base of every 2D shape on an object. A shape on an object with a rigid body moves with
/// that body; any other shape follows its object's transform (position, z turn, scale).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Shapes thinner than this (a zero scale, a zero size) take part in nothing.</summary>
    internal const float MinExtent = 1e-4f;

    private bool _isTrigger;
    private Vec2 _offset;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.RefreshFilter(this);
        }
    }

    /// <summary>The shape's centre in the object's own space (scaled and turned with it).</summary>
    public Vec2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeChanged();
        }
    }

    // ---------- state held while registered with a world ----------
    internal PhysicsWorld? World;
    internal int Id;
    internal int Slot = -1;
    /// <summary>Its place in its world's list of triggers (-1 while it is not a trigger there).</summary>
    internal int TriggerSlot = -1;
    /// <summary>The static body of a shape that follows its transform (null on a rigid body).</summary>
    internal Body? OwnBody;
    internal RigidBody2D? Rigid;
    internal List<Fixture>? Fixtures;
    internal int SyncedVersion = int.MinValue;
    internal Vec2 BuiltScale;
    /// <summary>Moves on whenever the shape's Aether shapes are rebuilt or resized (a cached touch test no longer holds).</summary>
    internal int ShapeVersion;
    // What the last contact pass saw of the shape: its first fixture, their number, its shape version, pose and box.
    internal nkast.Aether.Physics2D.Dynamics.Fixture? PassFixture;
    internal int PassFixtureCount;
    internal int PassShape;
    internal int PassVersion;
    /// <summary>The layer its world counted it on (<see cref="NotCounted"/> while not counted).</summary>
    internal int CountedLayer = NotCounted;
    internal const int NotCounted = int.MinValue;
    internal nkast.Aether.Physics2D.Common.Transform PassXf;
    internal nkast.Aether.Physics2D.Collision.AABB PassBox;
    /// <summary>The shape moved or changed since the pass before.</summary>
    internal bool MovedInPass;
    /// <summary>A trigger's touching pairs as its last query found them, in order.</summary>
    internal List<ContactPair>? FoundPairs;
    internal bool Destroying;
    internal Action<SceneObject>? LayerHandler;
    internal short Group;
    /// <summary>Set while switched off: the world that keeps <see cref="OwnBody"/> disabled for a return.</summary>
    internal PhysicsWorld? ParkedIn;

    /// <summary>The rigid body this shape moves with, or null when it follows its transform.</summary>
    public RigidBody2D? AttachedBody => Rigid;

    /// <summary>True while the shape takes part in the physics (live, with a non-degenerate size).</summary>
    public bool IsInWorld => World is not null && Fixtures is { Count: > 0 } && (Rigid is null || Rigid.Simulated);

    /// <summary>Appends the shape's Aether shapes in the object's scaled local space.</summary>
    internal abstract void BuildShapes(Vec2 scale, List<Shape> into);

    /// <summary>Resizes the one existing Aether shape without making a new one (animated sizes and
    /// scales run every frame); false when the shape has to be built afresh.</summary>
    internal virtual bool TryResizeInPlace(Vec2 scale, Shape existing) => false;

    /// <summary>Reshapes all the existing Aether shapes in place (a chain edited every frame must not
    /// make new ones); false when they have to be built afresh.</summary>
    internal virtual bool TryReshapeInPlace(Vec2 scale, List<Fixture> existing)
        => existing.Count == 1 && TryResizeInPlace(scale, existing[0].Shape);

    /// <summary>Re-makes the shape at once after a size change.</summary>
    protected void ShapeChanged() => World?.RebuildShape(this);

    /// <summary>The world-space box around the shape; false when it is not in the world.</summary>
    public bool GetWorldBounds(out Vec2 min, out Vec2 max)
    {
        if (World is null || Fixtures is null || Fixtures.Count == 0)
        {
            min = max = Object is null ? Vec2.Zero : Object.Position2;
            return false;
        }
        World.SyncTransforms();
        World.BoundsOf(this, out min, out max);
        return true;
    }

    /// <summary>True when the world point lies inside the shape (edges contain nothing).</summary>
    public bool OverlapPoint(Vec2 point)
    {
        if (World is null || Fixtures is null) return false;
        World.SyncTransforms();
        var p = new nkast.Aether.Physics2D.Common.Vector2(point.X, point.Y);
        for (int i = 0; i < Fixtures.Count; i++)
            if (Fixtures[i].TestPoint(ref p)) return true;
        return false;
    }

    internal override void SysLive(bool live)
    {
        if (live)
        {
            if (!Destroying && World is null && Object.Scene is { } scene) scene.GetSystem<PhysicsWorld>().Register(this);
        }
        else World?.Unregister(this);
    }

    internal override void SysDestroying()
    {
        Destroying = true;
        if (World is not null) World.Unregister(this);
        else PhysicsWorld.DiscardParked(this);
    }

    internal override void SysCloned()
    {
        World = null;
        Id = 0;
        Slot = -1;
        OwnBody = null;
        Rigid = null;
        Fixtures = null;
        SyncedVersion = int.MinValue;
        Destroying = false;
        LayerHandler = null;
        ParkedIn = null;
        Group = 0;
        PassFixture = null;
        FoundPairs = null;
        CountedLayer = NotCounted;
    }
}
