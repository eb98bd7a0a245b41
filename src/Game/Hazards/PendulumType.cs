namespace Flipside.Game;

/// <summary>
/// A hinged pendulum whose bob kills: a small push near the bottom of each swing keeps it going, and in a
/// mode where it rests it freezes where it is. With <see cref="reverseColliderType"/> <c>Platform</c> it
/// fades into a plank in the reverse world, kept almost level, that the girl can stand on. The hinge and
/// the body's material are scene data; this only picks the body type and tops up the swing.
/// </summary>
public class PendulumType : ObjectAbillity
{
    public enum NormalType { Move = 0, Stop = 1 }
    public enum ReverseType { Move = 0, Stop = 1 }
    public enum ReverseColliderType { Killer = 0, Platform = 1 }

    public NormalType normalType;
    public ReverseType reverseType;
    public ReverseColliderType reverseColliderType;
    public RigidBody2D? Body2D;
    /// <summary>The push acts while the rotation's z (the sine of half the angle) lies between this (negative) and 0.</summary>
    public float LeftPushRange = -0.1f;
    /// <summary>The push acts while the rotation's z lies between 0 and this.</summary>
    public float RightPushRange = 0.1f;
    /// <summary>Degrees per second: the speed it starts with and the least it passes the bottom with.</summary>
    public float VelocityThreshold = 90f;
    public float KillerAlpha = 1f;
    public float PlatformAlpha;
    public SceneObject? Killer;
    public SceneObject? Platform;
    public SceneObject? Effect;

    private Collider? _killerShape, _platformShape;
    private HingeJoint2D? _hinge;
    private SpriteRenderer? _killerSprite, _platformSprite;

    protected override void OnBegin()
    {
        base.OnBegin();
        Body2D = Object.GetComponent<RigidBody2D>();
        _hinge = Object.GetComponent<HingeJoint2D>();
        if (Body2D is not null) SetSwing(Body2D, VelocityThreshold);
        KillerAlpha = 1f;
        PlatformAlpha = 0f;
        Killer = Object.FindChild("Killer");
        Platform = Object.FindChild("Platform");
        _killerShape = Killer?.GetComponent<Collider>();
        _platformShape = Platform?.GetComponent<Collider>();
        _killerSprite = Killer?.GetComponent<SpriteRenderer>();
        _platformSprite = Platform?.GetComponent<SpriteRenderer>();
        // The effect is a sibling; a pendulum standing alone simply has none.
        Effect = Object.Parent?.FindChild("Effect");
        Effect?.SetActive(false);
        if (Body2D is null) Log.Warning($"PendulumType on '{Object.Path}' has no RigidBody2D: it cannot swing.");
    }

    private bool Acts => _ChangePlayType is { type: GameType.reverse } ? reverseType == ReverseType.Move : normalType == NormalType.Move;

    private bool ShowsPlatform => _ChangePlayType is { type: GameType.reverse } && reverseColliderType == ReverseColliderType.Platform;

    public override void ProcessAbility()
    {
        var body = Body2D;
        if (body is not null && body.IsAlive)
        {
            if (Acts)
            {
                if (body.BodyType != RigidBodyType.Dynamic) body.BodyType = RigidBodyType.Dynamic;
                Push(body);
                if (Effect is not null)
                {
                    if (!Effect.ActiveSelf) Effect.SetActive(true);
                    if (Killer is not null) Effect.Position = Killer.Position;
                }
            }
            else
            {
                if (body.BodyType != RigidBodyType.Static) body.BodyType = RigidBodyType.Static;
                if (Effect is { ActiveSelf: true }) Effect.SetActive(false);
            }
        }
        CrossFade();
        KeepPlatformLevel();
    }

    public override void UnProcessAbility()
    {
        if (Body2D is { IsAlive: true } body && body.BodyType != RigidBodyType.Static) body.BodyType = RigidBodyType.Static;
    }

    /// <summary>The z of the rotation quaternion, taken on the short way round so that a swing to the left reads negative.</summary>
    public float RotationZ
    {
        get
        {
            float a = Object.AngleZ;
            if (a > 180f) a -= 360f;
            return MathF.Sin(a * 0.5f * MathUtil.Deg2Rad);
        }
    }

    private void Push(RigidBody2D body)
    {
        float z = RotationZ;
        float w = body.AngularVelocity;
        if (z > 0 && z < RightPushRange && w > 0 && w < VelocityThreshold) SetSwing(body, VelocityThreshold);
        else if (z < 0 && z > LeftPushRange && w < 0 && w > -VelocityThreshold) SetSwing(body, -VelocityThreshold);
    }

    /// <summary>
    /// Turns the body about its pin at this many degrees per second. A body spins about its centre of mass, so a
    /// turn given alone would mostly be undone by the hinge holding the pin: the centre is given the matching
    /// speed about the pin as well.
    /// </summary>
    private void SetSwing(RigidBody2D body, float degPerSec)
    {
        body.AngularVelocity = degPerSec;
        if (_hinge is not { IsAlive: true } hinge) return;
        var r = body.WorldCenterOfMass - hinge.WorldAnchor;
        float w = degPerSec * MathUtil.Deg2Rad;
        body.Velocity = new Vec2(-r.Y * w, r.X * w);
    }

    private void CrossFade()
    {
        float step = (_ChangePlayType?.ChangeSpeed ?? 1f) * Time.DeltaTime;
        if (ShowsPlatform)
        {
            if (PlatformAlpha > 0.5f) SetShapes(killer: false);
            if (PlatformAlpha < 1f) { KillerAlpha -= step; PlatformAlpha += step; }
            else { KillerAlpha = 0f; PlatformAlpha = 1f; }
        }
        else
        {
            if (KillerAlpha > 0.5f) SetShapes(killer: true);
            if (KillerAlpha < 1f) { KillerAlpha += step; PlatformAlpha -= step; }
            else { KillerAlpha = 1f; PlatformAlpha = 0f; }
        }
        if (_killerSprite is not null) _killerSprite.Color = _killerSprite.Color.WithAlpha(Math.Clamp(KillerAlpha, 0f, 1f));
        if (_platformSprite is not null) _platformSprite.Color = _platformSprite.Color.WithAlpha(Math.Clamp(PlatformAlpha, 0f, 1f));
    }

    private void SetShapes(bool killer)
    {
        if (_killerShape is not null && _killerShape.Enabled != killer) _killerShape.Enabled = killer;
        if (_platformShape is not null && _platformShape.Enabled == killer) _platformShape.Enabled = !killer;
    }

    private void KeepPlatformLevel()
    {
        if (Platform is null) return;
        float a = Object.AngleZ;
        float level = a < 180f ? a * 0.1f : 360f - (360f - a) * 0.1f;
        // Written only when it changes: every write moves the plank's shape in the physics.
        if (MathF.Abs(Platform.AngleZ - (level < 0 ? level + 360f : level)) < 1e-4f) return;
        Platform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, level * MathUtil.Deg2Rad);
    }
}
