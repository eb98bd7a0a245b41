using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Flipside.Platform;

/// <summary>
/// A simulated body. The shapes on its object move with it, and after every physics step it
/// writes its pose back to the object. Writing the object's transform moves the body there.
/// </summary>
public sealed class RigidBody2D : Component
{
    private RigidBodyType _bodyType = RigidBodyType.Dynamic;
    private RigidBodyConstraints _constraints;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _simulated = true;
    private Vec2 _velocity;
    private float _angularVelocity;

    internal PhysicsWorld? World;
    internal Body? Body;
    internal int Slot = -1;
    /// <summary>Aether's never-collide group of this body and the shapes on its children.</summary>
    internal short Group;
    internal int SyncedVersion = int.MinValue;
    internal Vec2 BuiltScale;
    private AVec _preStep;
    private float _writtenAngle;
    private float _ccdSize;

    public RigidBodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            ApplyMass();
            Body.Awake = true;
        }
    }

    public bool IsDynamic => _bodyType == RigidBodyType.Dynamic;
    public bool IsKinematic => _bodyType == RigidBodyType.Kinematic;

    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is null) return;
            Body.FixedRotation = (value & RigidBodyConstraints.FreezeRotation) != 0;
            if (Body.FixedRotation) Body.AngularVelocity = 0;
            ApplyMass();
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidBodyConstraints.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidBodyConstraints.FreezeRotation : _constraints & ~RigidBodyConstraints.FreezeRotation;
    }

    /// <summary>Multiplies the world's gravity for this body (0: it floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (!float.IsFinite(value)) return;
            _gravityScale = value;
            if (Body is not null) { Body.IgnoreGravity = value != 1f; Body.Awake = true; }
        }
    }

    /// <summary>The body's mass, whatever the size of its shapes.</summary>
    [SceneRange(0, MinExclusive = true)]
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value)) return;
            _mass = value > 1e-4f ? value : 1e-4f;
            ApplyMass();
        }
    }

    /// <summary>Off: the body and its shapes leave the physics (no collisions, contacts or ray hits).</summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            World?.SetSimulated(this, value);
        }
    }

    /// <summary>Units per second.</summary>
    public Vec2 Velocity
    {
        get => Body is null ? _velocity : new Vec2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            if (!Finite(value)) return; // a NaN would spread through every body it touches
            _velocity = value;
            if (Body is null) return;
            Body.LinearVelocity = new AVec(value.X, value.Y);
            if (value != Vec2.Zero) Body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * MathUtil.Rad2Deg;
        set
        {
            if (!float.IsFinite(value)) return;
            _angularVelocity = FreezeRotation ? 0 : value;
            if (Body is null) return;
            Body.AngularVelocity = value * MathUtil.Deg2Rad;
            if (value != 0) Body.Awake = true;
        }
    }

    /// <summary>The body's position as the physics last left it (the object's position once written back).</summary>
    public Vec2 BodyPosition => Body is null ? Object.Position2 : new Vec2(Body.Position.X, Body.Position.Y);

    /// <summary>The body's turn about z in degrees.</summary>
    public float BodyRotation => Body is null ? Object.AngleZ : Body.Rotation * MathUtil.Rad2Deg;

    public bool IsAwake => Body is { Awake: true };

    /// <summary>The centre of mass in world space (the object's position until the body is in the physics).</summary>
    public Vec2 WorldCenterOfMass => Body is null ? Object.Position2 : new Vec2(Body.WorldCenter.X, Body.WorldCenter.Y);

    /// <summary>A continuous force in newtons, applied at the centre of mass during the next step.</summary>
    public void AddForce(Vec2 force)
    {
        if (Body is null || _bodyType != RigidBodyType.Dynamic || !Finite(force)) return;
        Body.ApplyForce(new AVec(force.X, force.Y));
    }

    /// <summary>A force applied at a world point (it may turn the body).</summary>
    public void AddForceAtPosition(Vec2 force, Vec2 point)
    {
        if (Body is null || _bodyType != RigidBodyType.Dynamic || !Finite(force) || !Finite(point)) return;
        Body.ApplyForce(new AVec(force.X, force.Y), new AVec(point.X, point.Y));
    }

    /// <summary>An instant change of momentum (velocity += impulse / mass).</summary>
    public void AddImpulse(Vec2 impulse)
    {
        if (Body is null || _bodyType != RigidBodyType.Dynamic || !Finite(impulse)) return;
        Body.ApplyLinearImpulse(new AVec(impulse.X, impulse.Y));
    }

    public void AddTorque(float torque)
    {
        if (Body is null || _bodyType != RigidBodyType.Dynamic || !float.IsFinite(torque)) return;
        Body.ApplyTorque(torque);
    }

    private static bool Finite(Vec2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public void WakeUp() { if (Body is not null) Body.Awake = true; }

    // ---------- engine side ----------

    internal static BodyType ToAether(RigidBodyType t) => t switch
    {
        RigidBodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidBodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Called by the world once the body exists: pushes the settings made before.</summary>
    internal void ApplySettings()
    {
        var b = Body!;
        b.FixedRotation = FreezeRotation;
        b.IgnoreGravity = _gravityScale != 1f;
        b.LinearVelocity = new AVec(_velocity.X, _velocity.Y);
        b.AngularVelocity = FreezeRotation ? 0 : _angularVelocity * MathUtil.Deg2Rad;
        b.Enabled = _simulated;
        _writtenAngle = b.Rotation;
        ApplyMass();
    }

    /// <summary>Shapes made the body's mass from their area; the set mass wins, inertia scaled alike.</summary>
    internal void ApplyMass()
    {
        var b = Body;
        if (b is null) return;
        _ccdSize = SmallestExtent(b);
        if (_bodyType != RigidBodyType.Dynamic) return;
        b.ResetMassData();
        float m0 = b.Mass, i0 = b.Inertia;
        b.Mass = _mass;
        if (m0 > 0 && i0 > 0 && !b.FixedRotation) b.Inertia = i0 * (_mass / m0);
    }

    /// <summary>Half the thickness of the body's thinnest shape (0 for a line, endless without shapes).</summary>
    private static float SmallestExtent(Body b)
    {
        float min = float.MaxValue;
        var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
        foreach (var f in b.FixtureList)
        {
            f.Shape.ComputeAABB(out var aabb, ref identity, 0);
            var e = aabb.Extents;
            min = MathF.Min(min, MathF.Min(e.X, e.Y));
        }
        return min;
    }

    /// <summary>Prepares the step; true when the body moves fast enough this step to pass through something.</summary>
    internal bool BeforeStep(AVec gravity, float dt)
    {
        var b = Body!;
        _preStep = b.Position;
        // A fixed rotation only drops the inertia; a spin left over would still turn the body.
        if (b.FixedRotation && b.AngularVelocity != 0) b.AngularVelocity = 0;
        if (_bodyType != RigidBodyType.Dynamic) return false;
        if (_gravityScale != 1f && _gravityScale != 0f && b.Awake)
            b.ApplyForce(new AVec(gravity.X * _gravityScale * b.Mass, gravity.Y * _gravityScale * b.Mass));
        if ((_constraints & (RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionY)) != 0)
        {
            var v = b.LinearVelocity;
            if ((_constraints & RigidBodyConstraints.FreezePositionX) != 0) v.X = 0;
            if ((_constraints & RigidBodyConstraints.FreezePositionY) != 0) v.Y = 0;
            b.LinearVelocity = v;
        }
        if (!b.Awake) return false;
        var lv = b.LinearVelocity;
        float travel = MathF.Sqrt(lv.X * lv.X + lv.Y * lv.Y) * dt;
        return travel >= 0.5f * _ccdSize;
    }

    /// <summary>Holds frozen axes and writes the simulated pose to the object.</summary>
    internal void AfterStep()
    {
        var b = Body!;
        if (_bodyType == RigidBodyType.Static) return;
        if ((_constraints & (RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionY)) != 0)
        {
            var p = b.Position;
            var v = b.LinearVelocity;
            if ((_constraints & RigidBodyConstraints.FreezePositionX) != 0) { p.X = _preStep.X; v.X = 0; }
            if ((_constraints & RigidBodyConstraints.FreezePositionY) != 0) { p.Y = _preStep.Y; v.Y = 0; }
            if (p != b.Position) b.SetTransformIgnoreContacts(ref p, b.Rotation);
            b.LinearVelocity = v;
        }
        WritePose();
    }

    internal void WritePose()
    {
        var b = Body!;
        var o = Object;
        var pos = b.Position;
        var cur = o.Position;
        if (cur.X != pos.X || cur.Y != pos.Y) o.Position = new Vec3(pos.X, pos.Y, cur.Z);
        float delta = b.Rotation - _writtenAngle;
        if (delta != 0)
        {
            // Turn about world z only, so a tilt about x or y stays as the scene set it.
            o.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, delta) * o.Rotation;
            _writtenAngle = b.Rotation;
        }
        SyncedVersion = o.TransformVersion;
    }

    /// <summary>The object was moved by code: the body jumps there, keeping its velocity.</summary>
    internal void TeleportToObject(AVec pos, float angle)
    {
        Body!.SetTransformIgnoreContacts(ref pos, angle);
        Body.Awake = true;
        _writtenAngle = angle;
        SyncedVersion = Object.TransformVersion;
    }

    internal override void SysLive(bool live)
    {
        if (live)
        {
            if (World is null && Object.Scene is { } scene) scene.GetSystem<PhysicsWorld>().RegisterBody(this);
        }
        else World?.UnregisterBody(this);
    }

    internal override void SysDestroying() => World?.UnregisterBody(this);

    internal override void SysCloned()
    {
        if (Body is not null)
        {
            // Carry the source's motion over as plain settings.
            _velocity = new Vec2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
            _angularVelocity = Body.AngularVelocity * MathUtil.Rad2Deg;
        }
        World = null;
        Body = null;
        Slot = -1;
        SyncedVersion = int.MinValue;
    }
}
