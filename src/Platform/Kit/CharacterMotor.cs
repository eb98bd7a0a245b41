namespace Flipside.Platform;

/// <summary>
/// A kinematic character motor. Its force is the character's velocity (units per second): commands
/// set or add to it during the frame, and the motor steps once per frame in its OnLateFrame, after every
/// OnFrame: gravity, then the move, resolved with rays cast from the live box shape against the platform
/// layers (trigger shapes are skipped). It stands on ground and slopes, stops at walls and ceilings, passes
/// up through one-way platforms and lands on them, rides whatever it stands on, and pushes dynamic bodies.
/// </summary>
public class CharacterMotor : Component
{
    public CharacterMotorParameters DefaultParameters = new();
    /// <summary>Solid ground, walls and ceilings.</summary>
    public int PlatformMask = Layers.Mask(Layers.Platforms) | Layers.Mask(Layers.PlatformsPlayerOnly)
        | Layers.Mask(Layers.MovingPlatforms) | Layers.Mask(Layers.Blocks) | Layers.Mask(Layers.BlockStoppers)
        | Layers.Mask(Layers.Terrain);
    /// <summary>Platforms that move; jumping off one of them detaches from it first.</summary>
    public int MovingPlatformMask = Layers.Mask(Layers.MovingPlatforms) | Layers.Mask(Layers.MovingOneWayPlatforms);
    /// <summary>Platforms that are solid only from above.</summary>
    public int OneWayPlatformMask = Layers.Mask(Layers.OneWayPlatforms) | Layers.Mask(Layers.MovingOneWayPlatforms);
    public int NumberOfHorizontalRays = 4;
    public int NumberOfVerticalRays = 3;
    /// <summary>How far inside the box the rays start, so a shape just touching it is still seen.</summary>
    public float RayOffset = 0.01f;
    /// <summary>
    /// How far in from the box's sides the up and down rays are cast: a hair, so the motor stands on an
    /// edge for as long as its box does and not a ray offset less.
    /// </summary>
    public float SideRayInset = 0.001f;
    /// <summary>A lip up to this high (world units) is walked over on the ground rather than stopping the motor.</summary>
    public float StepHeight = 0.03f;

    public CharacterMotorState State { get; } = new();
    /// <summary>The override set while a parameter volume holds the motor, else null.</summary>
    public CharacterMotorParameters? OverrideParameters { get; private set; }
    /// <summary>The set in force: the override set if any, else the defaults.</summary>
    public CharacterMotorParameters Parameters => OverrideParameters ?? DefaultParameters;
    /// <summary>The velocity, units per second (after the last step, and any command since).</summary>
    public Vec2 Speed => _speed;
    /// <summary>The object whose top the motor stood on at the last step.</summary>
    public SceneObject? StandingOn { get; private set; }
    public SceneObject? StandingOnLastFrame { get; private set; }
    public Collider? StandingOnCollider { get; private set; }
    public bool IsGravityActive => _gravityActive;
    public bool CollisionsActive => _collisionsOn;
    public float FallSlowFactor => _fallSlowFactor;
    public BoxCollider? BoxCollider => _box;

    /// <summary>Friction of the surface under the motor: a surface zone it is in, else the surface stood on, else 0.</summary>
    public float Friction
    {
        get
        {
            if (_zoneSurface is { IsAlive: true }) return _zoneSurface.Friction;
            if (_standingSurface is { IsAlive: true }) return _standingSurface.Friction;
            return 0f;
        }
    }

    private Vec2 _speed;
    private bool _gravityActive = true;
    private bool _collisionsOn = true;
    private float _fallSlowFactor;
    private BoxCollider? _box;
    private bool _boxLooked;
    private Vec2 _originalSize;
    private Vec2 _originalOffset;
    private bool _hasOriginalSize;
    private readonly CharacterMotorParameters _overrideStorage = new();
    private object? _overrideSource;
    private SurfaceModifier? _zoneSurface;
    private SurfaceModifier? _standingSurface;
    private bool _anchored;
    private Vec3 _anchorLocal;
    private Vec3 _anchorWorld;
    private PhysicsWorld? _world;
    private RigidBody2D? _pushedThisStep;
    private readonly List<Collider> _overlaps = new();
    private readonly List<Collider> _bandHits = new();

    /// <summary>
    /// A moving solid pushed the motor against another solid with no room left: it would be squeezed through
    /// one of them. The game decides what a crush does (the girl dies).
    /// </summary>
    public event Action? Crushed;
    private bool _missingBoxReported;

    // ---------- life ----------

    protected override void OnBegin()
    {
        FindBox();
        StoreColliderSize();
    }

    // A motor switched off (a scene change, a cut-scene) must not be yanked by what its platform did meanwhile.
    protected override void OnEnabled() => _anchored = false;

    private BoxCollider? FindBox()
    {
        if (_box is { IsAlive: true }) return _box;
        if (_boxLooked && _box is null) return null;
        _boxLooked = true;
        _box = Object.GetComponent<BoxCollider>();
        return _box;
    }

    private void StoreColliderSize()
    {
        if (_hasOriginalSize || FindBox() is not { } box) return;
        _originalSize = box.Size;
        _originalOffset = box.Offset;
        _hasOriginalSize = true;
    }

    // ---------- commands ----------

    public void SetForce(Vec2 force)
    {
        _speed = force;
        UpwardCheck();
    }

    public void SetHorizontalForce(float x) => _speed.X = x;

    public void SetVerticalForce(float y)
    {
        _speed.Y = y;
        UpwardCheck();
    }

    public void AddForce(Vec2 force)
    {
        _speed += force;
        if (force.Y != 0) UpwardCheck();
    }

    public void AddHorizontalForce(float x) => _speed.X += x;

    public void AddVerticalForce(float y)
    {
        _speed.Y += y;
        UpwardCheck();
    }

    // A ground jump must not be taken back by an ability that reads the ground flags before the next step.
    private void UpwardCheck()
    {
        if (_speed.Y > 0) State.LeaveGround();
    }

    public void GravityActive(bool state) => _gravityActive = state;
    public void CollisionsOn() => _collisionsOn = true;
    public void CollisionsOff() => _collisionsOn = false;

    /// <summary>Scales gravity while falling by this factor; 0 turns slow fall off.</summary>
    public void SlowFall(float factor) => _fallSlowFactor = factor;

    /// <summary>Drops the override set: the defaults are in force again.</summary>
    public void ResetParameters()
    {
        OverrideParameters = null;
        _overrideSource = null;
    }

    /// <summary>Uses a copy of the set until <see cref="ResetParameters"/>; the source names who asked, so only it may end it.</summary>
    public void SetOverrideParameters(CharacterMotorParameters parameters, object? source = null)
    {
        _overrideStorage.CopyFrom(parameters);
        OverrideParameters = _overrideStorage;
        _overrideSource = source;
    }

    /// <summary>Ends the override only when it came from this source (a volume the motor has left).</summary>
    public void ResetParameters(object source)
    {
        if (OverrideParameters is not null && ReferenceEquals(_overrideSource, source)) ResetParameters();
    }

    /// <summary>Back to the box size and offset the shape had when the scene started.</summary>
    public void ResetColliderSize()
    {
        StoreColliderSize();
        if (!_hasOriginalSize || _box is null) return;
        _box.Size = _originalSize;
        _box.Offset = _originalOffset;
    }

    /// <summary>Stops riding the object stood on: the next step carries nothing.</summary>
    public void DetachFromMovingPlatform()
    {
        _anchored = false;
        StandingOn = null;
        StandingOnCollider = null;
        State.IsOnMovingPlatform = false;
    }

    /// <summary>Forgets speed, contacts and the object stood on (after a teleport or a respawn).</summary>
    public void ResetState()
    {
        _speed = Vec2.Zero;
        State.Reset();
        State.WasGroundedLastFrame = false;
        DetachFromMovingPlatform();
        StandingOnLastFrame = null;
        _standingSurface = null;
    }

    /// <summary>A surface zone the motor stands in (its friction applies until it leaves).</summary>
    public void EnterSurfaceZone(SurfaceModifier surface) => _zoneSurface = surface;

    public void ExitSurfaceZone(SurfaceModifier surface)
    {
        if (_zoneSurface == surface) _zoneSurface = null;
    }

    // ---------- shape ----------

    /// <summary>The centre of the box shape in the world.</summary>
    public Vec2 ColliderCenterPosition
    {
        get
        {
            if (FindBox() is not { } box) return Object.Position2;
            var s = Object.LossyScale;
            return Object.Position2 + new Vec2(box.Offset.X * s.X, box.Offset.Y * s.Y);
        }
    }

    /// <summary>The middle of the box's bottom edge in the world.</summary>
    public Vec2 ColliderBottomPosition => ColliderCenterPosition - new Vec2(0, HalfExtents().Y);
    public Vec2 ColliderTopPosition => ColliderCenterPosition + new Vec2(0, HalfExtents().Y);

    public float Width() => HalfExtents().X * 2f;
    public float Height() => HalfExtents().Y * 2f;

    private Vec2 HalfExtents()
    {
        if (FindBox() is not { } box) return Vec2.Zero;
        var s = Object.LossyScale;
        return new Vec2(MathF.Abs(box.Size.X * s.X) * 0.5f, MathF.Abs(box.Size.Y * s.Y) * 0.5f);
    }

    // ---------- the step ----------

    protected override void OnLateFrame() => Step(Time.DeltaTime);

    /// <summary>One motor step over dt seconds (0 while paused: nothing moves, the contact flags are refreshed).</summary>
    internal void Step(float dt)
    {
        var p = Parameters;
        bool wasGrounded = State.IsCollidingBelow;
        State.WasGroundedLastFrame = wasGrounded;
        State.WasTouchingTheCeilingLastFrame = State.IsCollidingAbove;
        StandingOnLastFrame = StandingOn;

        float startY = _speed.Y;
        if (_gravityActive)
        {
            float g = p.Gravity;
            if (_fallSlowFactor != 0 && _speed.Y <= 0) g *= _fallSlowFactor;
            _speed.Y += g * dt;
        }
        _speed.X = Math.Clamp(_speed.X, -p.MaxVelocity.X, p.MaxVelocity.X);
        _speed.Y = Math.Clamp(_speed.Y, -p.MaxVelocity.Y, p.MaxVelocity.Y);

        var carry = PlatformCarry();
        // The mean of the vertical speed over the step: a jump of take-off speed v rises v²/2|g| whatever the frame rate.
        var delta = new Vec2(_speed.X, (startY + _speed.Y) * 0.5f) * dt;
        State.Reset();
        _pushedThisStep = null;

        var box = FindBox();
        _world ??= Object.Scene?.GetSystem<PhysicsWorld>();
        if (!_collisionsOn || box is null || _world is null)
        {
            if (box is null && !_missingBoxReported)
            {
                _missingBoxReported = true;
                Log.Warning($"CharacterMotor on '{Object.Path}' has no box shape: it moves without collisions.");
            }
            Object.Position += new Vec3(carry + delta, 0);
            StandingOn = null;
            StandingOnCollider = null;
            _anchored = false;
            _standingSurface = null;
            return;
        }

        var half = HalfExtents();
        var center = ColliderCenterPosition + carry;
        if (half.X <= 0 || half.Y <= 0)
        {
            Object.Position += new Vec3(carry + delta, 0);
            return;
        }

        center = PushOutOfMovers(center, half);
        if (delta.X != 0) MoveHorizontally(ref delta, center, half, p, wasGrounded);
        var ground = MoveVertically(ref delta, center, half, p, wasGrounded);

        Object.Position += new Vec3(carry + delta, 0);

        if (State.IsCollidingLeft && _speed.X < 0 || State.IsCollidingRight && _speed.X > 0) _speed.X = 0;
        if (State.IsCollidingBelow && _speed.Y < 0) _speed.Y = 0;
        if (State.IsCollidingAbove && _speed.Y > 0) _speed.Y = 0;
        State.JustGotGrounded = State.IsCollidingBelow && !wasGrounded;
        State.IsFalling = !State.IsCollidingBelow && _speed.Y < 0;

        SetStandingOn(ground);
    }

    /// <summary>How far the object stood on moved since the last step (transform-moved platforms, path movers, lifts).</summary>
    private Vec2 PlatformCarry()
    {
        if (!_anchored || StandingOn is not { IsAlive: true } on) { _anchored = false; return Vec2.Zero; }
        // A parent carries its children already.
        for (var a = Object.Parent; a is not null; a = a.Parent)
            if (a == on) return Vec2.Zero;
        var now = on.TransformPoint(_anchorLocal);
        return new Vec2(now.X - _anchorWorld.X, now.Y - _anchorWorld.Y);
    }

    private void SetStandingOn(RaycastHit2D ground)
    {
        if (!State.IsCollidingBelow || ground.Collider is null)
        {
            StandingOn = null;
            StandingOnCollider = null;
            _anchored = false;
            _standingSurface = null;
            return;
        }
        var on = ground.Collider.Object;
        if (on != StandingOn) _standingSurface = on.GetComponent<SurfaceModifier>();
        StandingOn = on;
        StandingOnCollider = ground.Collider;
        State.IsOnMovingPlatform = Layers.InMask(on.Layer, MovingPlatformMask);
        State.IsOnOneWayPlatform = Layers.InMask(on.Layer, OneWayPlatformMask);
        var feet = ColliderBottomPosition;
        _anchorWorld = new Vec3(feet.X, feet.Y, 0);
        _anchorLocal = on.InverseTransformPoint(_anchorWorld);
        _anchored = true;
    }

    private int SolidMask => (PlatformMask | MovingPlatformMask) & ~OneWayPlatformMask;

    /// <summary>
    /// A moving solid that came into the box from the side (not the one stood on) shoves the motor out of its
    /// way, sideways; when a wall leaves no room for that, the motor is crushed instead of being moved into
    /// the wall. Its own rays never see a shape that already overlaps it, so without this it would pass
    /// through the mover.
    /// </summary>
    private Vec2 PushOutOfMovers(Vec2 center, Vec2 half)
    {
        int movers = MovingPlatformMask & ~OneWayPlatformMask;
        // Most stages have nothing on the moving layers: no query to make.
        if ((_world!.ShapeLayers & movers) == 0) return center;
        _overlaps.Clear();
        _world!.OverlapBox(center, (half - new Vec2(RayOffset, RayOffset)) * 2, 0, movers, _overlaps, skipTriggers: true);
        for (int i = 0; i < _overlaps.Count; i++)
        {
            var c = _overlaps[i];
            if (c.Object == StandingOn || IsOwnOrCarried(c.Object) || !c.GetWorldBounds(out var min, out var max)) continue;
            // Only a side contact pushes: one that overlaps her mostly above or below is a floor or a ceiling.
            float overlapY = MathF.Min(max.Y, center.Y + half.Y) - MathF.Max(min.Y, center.Y - half.Y);
            if (overlapY < half.Y * 0.5f) continue;
            // A turned plank's bounds stand far taller than the plank: it is a side contact only if its shape
            // reaches the middle half of her box, not just under her feet or over her head.
            _world.OverlapBox(center, new Vec2((half.X - RayOffset) * 2, half.Y), 0, 1 << c.Object.Layer, _bandHits, skipTriggers: true);
            if (!_bandHits.Contains(c)) continue;
            float push = (min.X + max.X) * 0.5f > center.X ? min.X - (center.X + half.X) : max.X - (center.X - half.X);
            float dir = MathF.Sign(push);
            if (dir == 0) continue;
            float room = float.PositiveInfinity;
            var edge = new Vec2(center.X + dir * (half.X - RayOffset), 0);
            for (int k = 0; k < 3; k++)
            {
                edge.Y = center.Y - half.Y + RayOffset + (half.Y * 2 - RayOffset * 2) * k / 2;
                var wall = _world.RaycastSolid(edge, new Vec2(dir, 0), MathF.Abs(push) + RayOffset, SolidMask & ~movers, Object);
                if (wall.Collider is not null) room = MathF.Min(room, wall.Distance - RayOffset);
            }
            if (room < MathF.Abs(push))
            {
                Crushed?.Invoke();
                return center;
            }
            Object.Position += new Vec3(push, 0, 0);
            center.X += push;
            if (dir < 0) State.IsCollidingRight = true; else State.IsCollidingLeft = true;
        }
        return center;
    }

    private bool IsOwnOrCarried(SceneObject other)
    {
        for (var a = other; a is not null; a = a.Parent)
            if (a == Object) return true;
        return false;
    }

    private void MoveHorizontally(ref Vec2 delta, Vec2 center, Vec2 half, CharacterMotorParameters p, bool grounded)
    {
        float dir = MathF.Sign(delta.X);
        float length = MathF.Abs(delta.X) + RayOffset;
        float x = center.X + dir * (half.X - RayOffset);
        // On the ground the lowest ray starts above a lip she can step over; the down rays then lift her onto it.
        float lift = grounded ? MathF.Min(MathF.Max(RayOffset, StepHeight + SideRayInset), half.Y) : RayOffset;
        float bottom = center.Y - half.Y + lift;
        float top = center.Y + half.Y - RayOffset;
        int n = Math.Max(2, NumberOfHorizontalRays);
        var rayDir = new Vec2(dir, 0);
        float maxSlope = p.MaximumSlopeAngle;
        for (int i = 0; i < n; i++)
        {
            float y = bottom + (top - bottom) * i / (n - 1);
            if (!Cast(new Vec2(x, y), rayDir, length, SolidMask, out var hit)) continue;
            // A walkable slope is ground, not a wall: the vertical pass lifts the motor onto it.
            if (SurfaceAngle(hit.Normal) <= maxSlope) continue;
            float allowed = MathF.Max(0, hit.Distance - RayOffset);
            delta.X = dir * allowed;
            length = hit.Distance;
            if (dir < 0) State.IsCollidingLeft = true; else State.IsCollidingRight = true;
            Push(hit, dir, p);
        }
    }

    private void Push(RaycastHit2D hit, float dir, CharacterMotorParameters p)
    {
        if (!p.Physics2DInteraction || hit.RigidBody is not { IsDynamic: true } body || body == _pushedThisStep) return;
        _pushedThisStep = body;
        body.AddForce(new Vec2(dir * p.Physics2DPushForce, 0));
    }

    private RaycastHit2D MoveVertically(ref Vec2 delta, Vec2 center, Vec2 half, CharacterMotorParameters p, bool wasGrounded)
    {
        int n = Math.Max(2, NumberOfVerticalRays);
        float inset = Math.Clamp(SideRayInset, 0f, half.X);
        float left = center.X + delta.X - half.X + inset;
        float right = center.X + delta.X + half.X - inset;
        if (delta.Y > 0)
        {
            // Up: from the top edge, solid shapes only (one-way platforms let the motor through).
            float top = center.Y + half.Y - RayOffset;
            float length = delta.Y + RayOffset;
            for (int i = 0; i < n; i++)
            {
                float x = left + (right - left) * i / (n - 1);
                if (!Cast(new Vec2(x, top), Vec2.UnitY, length, SolidMask, out var hit)) continue;
                delta.Y = MathF.Max(0, hit.Distance - RayOffset);
                length = hit.Distance;
                State.IsCollidingAbove = true;
            }
            return default;
        }

        // Down: from the box's middle, so ground that rose into the box (a slope walked up) is still found.
        float feet = center.Y - half.Y;
        float snap = wasGrounded ? MathF.Abs(delta.X) * MathF.Tan(p.MaximumSlopeAngle * MathUtil.Deg2Rad) + RayOffset * 2 : RayOffset;
        float down = half.Y - delta.Y + snap;
        int mask = PlatformMask | MovingPlatformMask | OneWayPlatformMask;
        RaycastHit2D best = default;
        float bestY = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            float x = left + (right - left) * i / (n - 1);
            if (!Cast(new Vec2(x, center.Y), -Vec2.UnitY, down, mask, out var hit)) continue;
            if (hit.Normal.Y <= 0) continue;
            // A one-way platform holds only what comes down onto it from above its top.
            if (Layers.InMask(hit.Collider!.Object.Layer, OneWayPlatformMask) && hit.Point.Y > feet + RayOffset) continue;
            if (hit.Point.Y > bestY) { bestY = hit.Point.Y; best = hit; }
        }
        if (best.Collider is null) return default;
        // The rays reach no further than the fall (or, for a grounded motor, than ground that drops away
        // down a slope), so any hit stops the motor on it.
        delta.Y = bestY - feet;
        float angle = SurfaceAngle(best.Normal);
        if (angle <= p.MaximumSlopeAngle)
        {
            State.IsCollidingBelow = true;
            State.SlopeAngle = angle;
            return best;
        }
        // Too steep to stand on: it still holds the motor up, so the fall speed must not build up underneath.
        if (_speed.Y < 0) _speed.Y = 0;
        return default;
    }

    private static float SurfaceAngle(Vec2 normal) => MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>The nearest solid hit that is not the motor's own object (or something it carries) and does not contain the origin.</summary>
    private bool Cast(Vec2 origin, Vec2 dir, float length, int mask, out RaycastHit2D hit)
    {
        hit = _world!.RaycastSolid(origin, dir, length, mask, Object);
        return hit.Collider is not null;
    }
}
