using System.Collections;

namespace Flipside.Game;

/// <summary>
/// A snowball that the girl sets rolling by touching its zone: its ball "Snow" turns into a free physics body
/// and rolls down, growing while it is left of its marker "StopCollider"; its sound comes two seconds after each
/// touch. A death puts it back, until the girl has passed its checkpoint. The harm is the kill contact on the ball.
/// </summary>
public class SnowBall : Component, IRespawnReset
{
    public const string SoundPath = "SFX/SnowBall";
    public const string BallChild = "Snow";
    public const string StopChild = "StopCollider";
    /// <summary>How much the ball's scale grows per second while it rolls toward its marker.</summary>
    public const float GrowthRate = 0.03f;
    public const float SoundDelay = 2f;

    public CheckPoint? _CheckPoint;
    public SceneObject? Snow;
    public SceneObject? StopCollider;
    public Vec2 OrigindPos;
    public float OriginScale;
    public float Scale;
    public bool CanAction;
    public SoundAsset? _AudioClip;

    private RigidBody2D? _body;
    private Quat _originRotation = Quat.Identity;
    private bool _begun;

    protected override void OnBegin()
    {
        Snow = Object.FindChild(BallChild);
        StopCollider = Object.FindChild(StopChild);
        if (Snow is null)
        {
            Log.Error($"SnowBall '{Object.Path}': no child \"{BallChild}\"; there is nothing to roll.");
            return;
        }
        if (StopCollider is null) Log.Warning($"SnowBall '{Object.Path}': no child \"{StopChild}\"; the ball never grows.");
        _body = Snow.GetComponent<RigidBody2D>();
        if (_body is null) Log.Error($"SnowBall '{Object.Path}': its ball \"{BallChild}\" has no RigidBody2D; it cannot roll.");
        OriginScale = Snow.LocalScale.X;
        OrigindPos = Snow.Position2;
        _originRotation = Snow.Rotation;
        Scale = OriginScale;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        _begun = true;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Tag != "Player" || Snow is null) return;
        CanAction = true;
        if (_body is not null)
        {
            _body.BodyType = RigidBodyType.Dynamic;
            _body.Constraints = RigidBodyConstraints.None;
            _body.WakeUp();
        }
        StartRoutine(SoundOn());
    }

    /// <summary>The rolling sound, two seconds of game time after a touch; each touch brings its own.</summary>
    public IEnumerator SoundOn()
    {
        yield return new WaitSeconds(SoundDelay);
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Snow);
    }

    protected override void OnFrame()
    {
        if (!CanAction || Snow is null || StopCollider is null) return;
        if (Snow.Position.X >= StopCollider.Position.X) return;
        Scale += GrowthRate * Time.DeltaTime;
        Snow.LocalScale = new Vec3(Scale, Scale, 0f);
    }

    /// <summary>The respawn reset: the ball back at rest where it began, unless its checkpoint has been passed.</summary>
    public void Initialization()
    {
        if (!_begun || Snow is null || _CheckPoint is { IsAlive: true, CheckPointPlayer: true }) return;
        if (_body is not null)
        {
            _body.BodyType = RigidBodyType.Kinematic;
            _body.Velocity = Vec2.Zero;
            _body.AngularVelocity = 0f;
            _body.Constraints = RigidBodyConstraints.FreezeRotation;
        }
        Snow.Position = new Vec3(OrigindPos, 0f);
        // Put back means upright too: a rolled angle would show on its drawn streaks.
        Snow.Rotation = _originRotation;
        CanAction = false;
        Scale = OriginScale;
        Snow.LocalScale = new Vec3(Scale, Scale, 0f);
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
