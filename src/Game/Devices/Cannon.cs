namespace Flipside.Game;

/// <summary>
/// A cannon whose barrel turns while a pressure plate is held and fires a ball when the plate is let
/// go, or by itself once the barrel has turned far enough. It works only in the normal world: the
/// reverse mode stops any turn or recoil, freezes the last ball and fades it, and brings the barrel
/// back to rest.
/// </summary>
public class Cannon : Component, IStepButtonTarget
{
    public const string ShotSoundPath = "SFX/Cannon";
    public const string TurnSoundPath = "SFX/StoneGear";
    public const float RestAngle = 335f;
    public const float RecoilSeconds = 0.15f;
    public const float ReturnSpeed = 0.2f;
    public const float RecoilSpeed = 1f;

    public SceneObject? CannonPrefab;
    public Vec3 RotateSpeed;
    public SceneObject? _CannonPrefab;
    public SceneObject? Body;
    public SceneObject? ShootPos;
    public Vec3 BodyPos;
    public bool CanRotate;
    public bool CanShoot;
    public bool ActionStop;
    public bool SoundOn;
    public float CannonMoveTime = RecoilSeconds;
    public float CannonBallAlpha = 1f;
    public SoundAsset? _AudioClip;
    public SoundAsset? _RotateClip;

    private ChangePlayType? _mode;
    private RigidBody2D? _ballBody;
    private SpriteRenderer? _ballSprite;

    protected override void OnBegin()
    {
        Body = Object.FindChild("Body");
        ShootPos = Body?.FindChild("Pos");
        if (Body is null || ShootPos is null)
            Log.Error($"Cannon '{Object.Path}': a child \"Body\" or \"Body/Pos\" is missing; the cannon cannot turn or fire.");
        BodyPos = Body?.Position ?? Object.Position;
        CanRotate = CanShoot = ActionStop = SoundOn = false;
        CannonMoveTime = RecoilSeconds;
        CannonBallAlpha = 1f;
        _AudioClip = Resources.Load<SoundAsset>(ShotSoundPath);
        _RotateClip = Resources.Load<SoundAsset>(TurnSoundPath);
        _mode = FindObjectOfType<ChangePlayType>();
    }

    private bool Reverse => _mode is { IsAlive: true, type: GameType.reverse };

    /// <summary>The barrel's turn about z, in [0, 360).</summary>
    public float BarrelAngle => Body is null ? 0f : MathUtil.Wrap360(Body.LocalEulerAngles.Z);

    /// <summary>The barrel's turn about z in (-180, 180]: below zero while it still points down.</summary>
    public float SignedBarrelAngle => BarrelAngle > 180f ? BarrelAngle - 360f : BarrelAngle;

    private bool BallAlive => _CannonPrefab is { IsAlive: true };

    void IStepButtonTarget.OnStepEvery(StepButton plate, string name, int number) => SetRotate();
    void IStepButtonTarget.OnStepRelease(StepButton plate, string name, int number) => SetShoot();

    /// <summary>Each pressed step of the plate: the barrel turns (not during a recoil, and not in the reverse world).</summary>
    public void SetRotate()
    {
        // The cannon is dead in the reverse world; a plate held there must not restart it.
        if (CanShoot || Reverse) return;
        CannonBallAlpha = 1f;
        CanRotate = true;
        if (!SoundOn) AudioController.Instance?.SetLoopSourcePlay(_RotateClip);
        SoundOn = true;
    }

    /// <summary>The plate is let go: a turning cannon fires.</summary>
    public void SetShoot()
    {
        if (CanRotate && !Reverse) Shoot();
    }

    private void Shoot()
    {
        CanRotate = false;
        CanShoot = true;
        if (CannonPrefab is not null && ShootPos is not null)
        {
            _CannonPrefab = Instantiate(CannonPrefab, ShootPos.Position, Quat.Identity);
            _ballBody = _CannonPrefab.GetComponent<RigidBody2D>();
            _ballSprite = _CannonPrefab.GetComponentInChildren<SpriteRenderer>();
        }
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        StopLoop();
    }

    private void StopLoop()
    {
        AudioController.Instance?.SetLoopSourceStop(_RotateClip);
        SoundOn = false;
    }

    protected override void OnFrame()
    {
        if (Body is null) return;
        float dt = Time.DeltaTime;

        if (ActionStop)
        {
            if (ReturnToRest(dt)) ActionStop = false;
            if (BallAlive)
            {
                CannonBallAlpha -= dt * (_mode?.ChangeSpeed ?? 1f);
                if (_ballSprite is not null) _ballSprite.Alpha *= CannonBallAlpha;
                if (CannonBallAlpha < 0)
                {
                    CannonBallAlpha = 0;
                    Destroy(_CannonPrefab);
                }
            }
        }

        if (Reverse)
        {
            if (!ActionStop)
            {
                CanRotate = CanShoot = false;
                ActionStop = true;
                // A stop mid-turn leaves nothing turning, so its loop goes quiet too.
                if (SoundOn) StopLoop();
                // There may be no ball yet, or it may have faded and gone already.
                if (BallAlive && _ballBody is { IsAlive: true }) _ballBody.Constraints = RigidBodyConstraints.FreezeAll;
            }
            return;
        }

        if (CanRotate)
        {
            float z = BarrelAngle;
            if (z > 55f && z < 300f) Shoot();
            Body.Rotate(RotateSpeed * dt);
        }

        if (CanShoot)
        {
            CannonMoveTime -= dt;
            if (CannonMoveTime > 0)
            {
                Body.Position -= Body.Right * (RecoilSpeed * dt);
                if (BallAlive && _ballBody is { IsAlive: true })
                {
                    _ballBody.BodyType = RigidBodyType.Dynamic;
                    // The lift follows the barrel's tilt: one still pointing down past rest (335-360) pushes the
                    // ball down a little, not up with the force of a barrel raised at 335 degrees.
                    _ballBody.AddForce(new Vec2(5f, SignedBarrelAngle * 0.08f));
                }
            }
            else if (ReturnToRest(dt))
            {
                CannonMoveTime = RecoilSeconds;
                CanShoot = false;
                Body.Position = BodyPos;
            }
        }
    }

    /// <summary>One step of the barrel's way back to rest; true once it is there.</summary>
    private bool ReturnToRest(float dt)
    {
        var p = Body!.Position;
        float step = ReturnSpeed * dt;
        Body.Position = new Vec3(MathUtil.MoveTowards(p.X, BodyPos.X, step), MathUtil.MoveTowards(p.Y, BodyPos.Y, step), 0);
        float z = BarrelAngle;
        if (z < 60f || z > RestAngle)
        {
            Body.Rotate(-RotateSpeed * dt);
            return false;
        }
        Body.LocalRotation = MathUtil.FromEuler(new Vec3(0, 0, RestAngle));
        return true;
    }
}
