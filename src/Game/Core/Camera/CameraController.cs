namespace Flipside.Game;

/// <summary>
/// The stage camera on "Main Camera": follows the girl with a horizontal look-ahead, clamps to the
/// level bounds, can look at another point for a while, and eases its view size toward a target.
/// </summary>
public class CameraController : Component
{
    public bool FollowsPlayer;
    public float HorizontalLookDistance = 3f;
    public Vec3 CameraOffset = new(0, 0.2f, 0);
    public float LookAheadTrigger = 0.1f;
    public float ManualUpDownLookDistance = 3f;
    public float ResetSpeed = 0.5f;
    public float CameraSpeed = 0.3f;
    public float MinimumZoom = 5f, MaximumZoom = 10f, ZoomSpeed = 0.4f;
    public bool PixelPerfect;
    public int ReferenceVerticalResolution = 768;
    public float ReferencePixelsPerUnit = 32f;
    public bool EnableEffectsOnMobile;
    public bool InstantRepositionCameraOnRespawn;
    public bool CameraMoveOtherPos;
    public bool ReturnPlayer;
    public float _Time;
    public float WaitTime;
    public SceneObject? Pos;
    public float CameraSize = 1f;
    public float CameraSizeSuDownSpeed = 0.5f;

    protected SceneObject? _target;
    protected CharacterMotor? _targetController;
    protected Vec3 _lastTargetPosition;
    protected Vec3 _lookAheadPos;
    public Vec3 LookAhead => _lookAheadPos;
    protected Vec3 _currentVelocity;
    protected float _offsetZ;
    protected Vec3 _lookDirectionModifier;
    protected float _xMin, _xMax, _yMin, _yMax;
    protected bool _hasBounds;
    protected float _shakeIntensity, _shakeDecay, _shakeDuration;
    protected CameraComponent? _camera;
    private RespawnHook? _respawnHook;
    private bool _syncTarget;
    private LevelManager? _levelManager;
    // The stage's own view size: the target sizes (1 is the base view, a zoom zone's 1.4 is 40 % more) scale it.
    private float _baseSize = 1f;

    /// <summary>The orthographic size that a target size of 1 stands for: the stage camera's size at its start.</summary>
    public float BaseSize => _baseSize;
    // What the last late frame followed (null when it followed nothing): a change of target, or following
    // again after a pause, starts from the new target where it stands, so it sets off no look-ahead.
    private SceneObject? _followed;

    public CameraComponent? Camera => _camera;

    protected override void OnBegin()
    {
        _camera = Object.GetComponent<CameraComponent>();
        if (_camera is not null && _camera.OrthographicSize > 0) _baseSize = _camera.OrthographicSize;
        var lm = _levelManager = LevelManager.TryGetInstance(out var found) ? found : null;
        var player = lm is not null && lm.Players.Count > 0 ? lm.Players[0] : null;
        if (player is null || player.Motor is null && player.Object.GetComponent<CharacterMotor>() is null)
        {
            Log.Warning("CameraController: no player or no motor found; the camera stays still.");
            return;
        }
        _target = player.Object;
        _targetController = player.Motor ?? player.Object.GetComponent<CharacterMotor>();
        FollowsPlayer = true;
        _lastTargetPosition = _target.Position;
        _offsetZ = (Object.Position - _target.Position).Z;
        // The level manager may place the girl after this runs; the first late frame takes her real start.
        _syncTarget = true;
        if (Object.Parent is not null) Object.SetParent(null);
        _respawnHook = new RespawnHook(this);
        EventBus.Register<LevelEvent>(_respawnHook);
    }

    protected override void OnDisabled()
    {
        if (_respawnHook is not null) EventBus.Unregister<LevelEvent>(_respawnHook);
    }

    protected override void OnEnabled()
    {
        if (_respawnHook is not null) EventBus.Register<LevelEvent>(_respawnHook);
    }

    protected override void OnLateFrame()
    {
        GetLevelBounds();
        if (_targetController is null || _target is null) return;
        ZoomInOut();
        if (_syncTarget)
        {
            _syncTarget = false;
            _lastTargetPosition = _target.Position;
        }
        float dt = Time.DeltaTime;
        var followed = _followed;
        _followed = null;
        if (CameraMoveOtherPos)
        {
            if (ReturnPlayer) WaitTime += dt;
            _Time += dt;
            if (Pos is not null && Pos.IsAlive) Follow(Pos, followed);
            if (WaitTime < _Time)
            {
                CameraMoveOtherPos = false;
                _Time = 0;
            }
        }
        else if (FollowsPlayer)
        {
            Follow(_target, followed);
        }
    }

    private void Follow(SceneObject t, SceneObject? followedBefore)
    {
        if (t != followedBefore) _lastTargetPosition = t.Position;
        FollowPlayer(t);
        _followed = t;
    }

    /// <summary>Looks at a point for a while; with the hold set the look lasts until released.</summary>
    public virtual void LookOtherPosition(float waitTime, SceneObject pos, bool returnPlayer)
    {
        ReturnPlayer = returnPlayer;
        WaitTime = waitTime;
        Pos = pos;
        _lastTargetPosition = pos.Position;
        // Every look lasts the time its caller asks for, even one started while another ran.
        _Time = 0;
    }

    public virtual void Shake(Vec3 parameters)
    {
        _shakeIntensity = parameters.X;
        _shakeDuration = parameters.Y;
        _shakeDecay = parameters.Z;
    }

    public virtual void LookUp() => _lookDirectionModifier = new Vec3(0, ManualUpDownLookDistance, 0);
    public virtual void LookDown() => _lookDirectionModifier = new Vec3(0, -ManualUpDownLookDistance, 0);
    public virtual void ResetLookUpDown() => _lookDirectionModifier = Vec3.Zero;

    protected virtual void FollowPlayer(SceneObject t)
    {
        float dt = Time.DeltaTime;
        var tp = t.Position;
        float dx = tp.X - _lastTargetPosition.X;
        if (MathF.Abs(dx) > LookAheadTrigger)
            _lookAheadPos = new Vec3(HorizontalLookDistance * MathF.Sign(dx), 0, 0);
        else
            _lookAheadPos = new Vec3(MathUtil.MoveTowards(_lookAheadPos.X, 0, ResetSpeed * dt), 0, 0);

        var aim = tp + _lookAheadPos + new Vec3(0, 0, _offsetZ) + _lookDirectionModifier + CameraOffset;
        var pos = SmoothDamp(Object.Position, aim, ref _currentVelocity, CameraSpeed, dt);

        if (_shakeDuration > 0)
        {
            pos += RandomInUnitSphere() * _shakeIntensity * _shakeDuration;
            _shakeDuration -= _shakeDecay * dt;
        }
        if (_camera is { Orthographic: true } && _hasBounds)
        {
            pos.X = ClampRange(pos.X, _xMin, _xMax);
            pos.Y = ClampRange(pos.Y, _yMin, _yMax);
        }
        Object.Position = pos;
        _lastTargetPosition = tp;
    }

    /// <summary>Keeps the whole view inside the level bounds; a view wider than the bounds centres on them.</summary>
    protected virtual void GetLevelBounds()
    {
        // Taken once at OnBegin: a scene without a level manager is not searched every frame.
        var lm = _levelManager;
        if (lm is null || !lm.IsAlive || _camera is null) { _hasBounds = false; return; }
        var size = lm.LevelBounds.Size;
        if (size.X == 0 && size.Y == 0) { _hasBounds = false; return; }
        var c = lm.LevelBounds.Center;
        float halfH = _camera.OrthographicSize, halfW = halfH * _camera.Aspect;
        _xMin = c.X - size.X / 2 + halfW;
        _xMax = c.X + size.X / 2 - halfW;
        _yMin = c.Y - size.Y / 2 + halfH;
        _yMax = c.Y + size.Y / 2 - halfH;
        _hasBounds = true;
    }

    /// <summary>Clamp that stays calm when the range is inverted (view larger than the bounds).</summary>
    private static float ClampRange(float v, float min, float max) => min > max ? (min + max) / 2 : Math.Clamp(v, min, max);

    public virtual void ZoomInOut()
    {
        if (_camera is null) return;
        float size = _camera.OrthographicSize, target = CameraSize * _baseSize, step = CameraSizeSuDownSpeed * _baseSize * Time.DeltaTime;
        if (target > size) _camera.OrthographicSize = MathF.Min(size + step, target);
        else if (target < size) _camera.OrthographicSize = MathF.Max(size - step, target);
    }

    public virtual void TeleportCameraToTarget()
    {
        if (_target is null) return;
        var aim = _target.Position + new Vec3(0, 0, _offsetZ) + CameraOffset;
        Object.Position = aim;
        _currentVelocity = Vec3.Zero;
        _lastTargetPosition = _target.Position;
    }

    /// <summary>The critically damped spring the follow uses: a larger smooth time is a slower camera.</summary>
    public static Vec3 SmoothDamp(Vec3 current, Vec3 target, ref Vec3 velocity, float smoothTime, float dt)
    {
        if (dt <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // No overshoot past the target.
        if (Vec3.Dot(target - current, output - target) > 0)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    private static Vec3 RandomInUnitSphere()
    {
        while (true)
        {
            var v = new Vec3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private sealed class RespawnHook : IEventListener<LevelEvent>
    {
        private readonly CameraController _c;
        public RespawnHook(CameraController c) { _c = c; }
        public void OnEvent(LevelEvent e)
        {
            if (!_c.IsAlive) return;
            if (e.EventType == LevelEventType.Respawn && _c.InstantRepositionCameraOnRespawn) _c.TeleportCameraToTarget();
        }
    }
}
