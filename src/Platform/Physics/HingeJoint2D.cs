using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Flipside.Platform;

/// <summary>
/// Pins this object's body to a connected body (or to the world) at <see cref="Anchor"/>, letting
/// it turn, optionally driven by a motor and held within angle limits. On an object without a
/// rigid body the pin follows the object's transform.
/// </summary>
public sealed class HingeJoint2D : Component
{
    private Vec2 _anchor;
    private RigidBody2D? _connected;
    private bool _useMotor;
    private float _motorSpeed;
    private float _maxMotorTorque = 10_000f;
    private bool _useLimits;
    private float _lower, _upper;

    /// <summary>A jump of the pinned object larger than this moves the pin at once instead of driving it.</summary>
    private const float TeleportDistance = 2f;

    internal PhysicsWorld? World;
    internal RevoluteJoint? Joint;
    private Body? _pinBody;
    private Body? _ownBody, _otherBody;
    private bool _dirty;

    /// <summary>The pivot in this object's own space.</summary>
    public Vec2 Anchor { get => _anchor; set { _anchor = value; _dirty = true; } }

    /// <summary>The body this one hangs from; null pins it to the world at the anchor.</summary>
    public RigidBody2D? ConnectedBody
    {
        get => _connected is { IsAlive: true } ? _connected : null;
        set { if (_connected == value) return; _connected = value; _dirty = true; Rebuild(); }
    }

    public bool UseMotor { get => _useMotor; set { _useMotor = value; Apply(); } }
    /// <summary>Degrees per second of this body relative to the connected one.</summary>
    public float MotorSpeed { get => _motorSpeed; set { _motorSpeed = value; Apply(); } }
    public float MaxMotorTorque { get => _maxMotorTorque; set { _maxMotorTorque = MathF.Max(0, value); Apply(); } }
    public bool UseLimits { get => _useLimits; set { _useLimits = value; Apply(); } }
    /// <summary>Lowest joint angle in degrees (relative to the pose at connection).</summary>
    public float LowerAngle { get => _lower; set { _lower = value; Apply(); } }
    public float UpperAngle { get => _upper; set { _upper = value; Apply(); } }

    /// <summary>This body's turn relative to the connected one since connection, in degrees.</summary>
    public float JointAngle => Joint is null ? 0 : Joint.JointAngle * MathUtil.Rad2Deg;
    public float JointSpeed => Joint is null ? 0 : Joint.JointSpeed * MathUtil.Rad2Deg;
    public bool IsConnected => Joint is not null;

    /// <summary>Where the pin is now, in world space.</summary>
    public Vec2 WorldAnchor => Object.TransformPoint(new Vec3(_anchor, 0)).XY();

    private void Apply()
    {
        var j = Joint;
        if (j is null) return;
        j.MotorEnabled = _useMotor;
        j.MotorSpeed = _motorSpeed * MathUtil.Deg2Rad;
        j.MaxMotorTorque = _maxMotorTorque;
        j.LimitEnabled = _useLimits;
        float lo = MathF.Min(_lower, _upper), hi = MathF.Max(_lower, _upper);
        j.SetLimits(lo * MathUtil.Deg2Rad, hi * MathUtil.Deg2Rad);
        j.BodyA.Awake = true;
        j.BodyB.Awake = true;
    }

    internal void BeforeStep(float dt)
    {
        var own = OwnRigid();
        if (_dirty || Joint is null || Joint.World is null || (own is not null && own.Body != _ownBody)
            || (_connected is not null && _connected.Body != _otherBody))
            Rebuild();
        if (_pinBody is not null && Joint is not null)
        {
            // Drive the pin by velocity so that the joint sees it move and the body keeps up.
            var p = Object.Position;
            var target = new AVec(p.X, p.Y);
            float angle = PhysicsWorld.ZAngle(Object.Rotation);
            var cur = _pinBody.Position;
            float dx = target.X - cur.X, dy = target.Y - cur.Y;
            float da = angle - _pinBody.Rotation;
            da = MathF.IEEERemainder(da, 2f * MathF.PI);
            if (dx * dx + dy * dy > TeleportDistance * TeleportDistance)
            {
                _pinBody.SetTransformIgnoreContacts(ref target, angle);
                _pinBody.LinearVelocity = AVec.Zero;
                _pinBody.AngularVelocity = 0;
            }
            else
            {
                _pinBody.LinearVelocity = new AVec(dx / dt, dy / dt);
                _pinBody.AngularVelocity = da / dt;
            }
        }
    }

    private RigidBody2D? OwnRigid()
    {
        var rb = Object.GetComponent<RigidBody2D>();
        return rb is { Body: not null } && rb.World == World ? rb : null;
    }

    private void Rebuild()
    {
        var w = World;
        if (w is null) return;
        RemoveJoint();
        _dirty = false;
        var own = OwnRigid();
        Body? ownBody = own?.Body;
        if (ownBody is null)
        {
            var p = Object.Position;
            _pinBody ??= w.Aether.CreateBody(new AVec(p.X, p.Y), PhysicsWorld.ZAngle(Object.Rotation), nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic);
            ownBody = _pinBody;
        }
        else if (_pinBody is not null) { w.Aether.Remove(_pinBody); _pinBody = null; }
        Body? other;
        var connected = ConnectedBody;
        if (connected is null)
        {
            if (_connected is not null) return; // connected to a body that is gone: hangs free
            other = w.Ground;
        }
        else if (connected.Body is not null && connected.World == w) other = connected.Body;
        else return; // the connected body is not in the physics yet; try again next step
        if (other == ownBody) return;
        var a = Object.TransformPoint(new Vec3(_anchor, 0));
        Joint = new RevoluteJoint(other, ownBody, new AVec(a.X, a.Y), true);
        _ownBody = own?.Body;
        _otherBody = connected?.Body;
        w.Aether.Add(Joint);
        Apply();
    }

    private void RemoveJoint()
    {
        if (Joint is not null && Joint.World is not null) Joint.World.Remove(Joint);
        Joint = null;
        _ownBody = _otherBody = null;
    }

    /// <summary>A body is about to leave the world: let go of it first.</summary>
    internal void BodyLeaving(RigidBody2D rb)
    {
        if (Joint is null) return;
        if (rb.Body == Joint.BodyA || rb.Body == Joint.BodyB) { RemoveJoint(); _dirty = true; }
    }

    internal void Detach()
    {
        Joint = null;
        _pinBody = null;
        _ownBody = _otherBody = null;
        World = null;
    }

    internal override void SysLive(bool live)
    {
        if (live)
        {
            if (World is not null || Object.Scene is not { } scene) return;
            World = scene.GetSystem<PhysicsWorld>();
            World.RegisterJoint(this);
            Rebuild();
        }
        else Leave();
    }

    internal override void SysDestroying() => Leave();

    private void Leave()
    {
        if (World is null) return;
        RemoveJoint();
        if (_pinBody is not null) { World.Aether.Remove(_pinBody); _pinBody = null; }
        World.UnregisterJoint(this);
        World = null;
    }

    internal override void SysCloned()
    {
        World = null;
        Joint = null;
        _pinBody = null;
        _ownBody = _otherBody = null;
        _dirty = true;
    }
}
