namespace Flipside.Game;

/// <summary>
/// The crumbling ledge. In the reverse world a girl standing on it sets its top rocking; after 0.6 s the
/// top tips over to one side, faster and faster, while the ledge sinks and the slider under the top runs
/// off. Once tipped far enough the top slides away to its resting place. A death puts it back, until the
/// girl has passed its checkpoint.
/// </summary>
public class BrokenType : ObjectAbillity
{
    public const string SoundPath = "SFX/Stone_DropPlatform";
    public const float RayLength = 0.6f;
    public const int PlayerMask = 512;
    /// <summary>The rocking lasts this long before the top goes.</summary>
    public const float WobbleTime = 0.6f;
    public const float StartSpeed = -10f;
    /// <summary>The tipping speed grows by this many degrees per second, every second.</summary>
    public const float Acceleration = 15f;
    public const float SinkSpeed = 0.1f;
    public const float SliderSpeed = 0.3f;
    public const float SlideAwaySpeed = 2f;
    /// <summary>The top counts as tipped once its rotation's z component passes this (about 47.2 degrees).</summary>
    public const float TippedQuatZ = 0.4f;

    public CheckPoint? _CheckPoint;
    public bool FallToTheRight = true;
    public SceneObject? Platform;
    public SceneObject? Slider;
    public Vec2 MainPos, PlatformInitPos, SliderInitPos;
    public SceneObject? BiganPos, ArrivePos;
    public SceneObject? PlatformPos;
    public SceneObject? FirstPos;
    public bool PlayerColliderOn;
    public bool SoundOn;
    public float ProgressTime;
    public float BrokenSpeed = StartSpeed;
    public SoundAsset? _AudioClip;
    private RotationType? _rotation;
    private bool _begun;

    /// <summary>The top's rotator, which turns it at the speed this ledge writes.</summary>
    public RotationType? Rotator => _rotation;

    protected override void OnBegin()
    {
        base.OnBegin();
        PlayerColliderOn = false;
        MainPos = Object.Position2;
        Platform = Object.FindChild("Platform");
        Slider = Platform?.FindChild("Slider");
        BiganPos = Object.FindChild("BiganPos");
        ArrivePos = Object.FindChild("ArrivePos");
        PlatformPos = Object.FindChild("PlatformPos");
        FirstPos = Object.FindChild("FirstPos");
        _rotation = Platform?.GetComponent<RotationType>();
        if (Platform is null || _rotation is null)
            Log.Error($"BrokenType '{Object.Path}': needs a child \"Platform\" with a RotationType; the ledge never breaks.");
        else if (Slider is null || BiganPos is null || ArrivePos is null || PlatformPos is null || FirstPos is null)
            Log.Warning($"BrokenType '{Object.Path}': a part is missing (\"Platform/Slider\", \"BiganPos\", \"ArrivePos\", \"PlatformPos\" or \"FirstPos\"); it does without.");
        if (Platform is not null) PlatformInitPos = Platform.Position2;
        if (Slider is not null) SliderInitPos = Slider.Position2;
        ProgressTime = 0f;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        _begun = true;
    }

    protected override void OnContactStay(Collider other)
    {
        base.OnContactStay(other);
        if (other.Tag != "Player" || _ChangePlayType is not { type: GameType.reverse }) return;
        if (PlayerColliderOn || BiganPos is null || ArrivePos is null) return;
        var from = BiganPos.Position2;
        var way = ArrivePos.Position2 - from;
        if (way.LengthSquared() < 1e-8f) return;
        if (!Physics2D.Raycast(from, Vec2.Normalize(way), RayLength, PlayerMask)) return;
        PlayerColliderOn = true;
        if (!SoundOn)
        {
            SoundOn = true;
            AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        }
    }

    public override void ProcessAbility()
    {
        if (!PlayerColliderOn || Platform is null || _rotation is null) return;
        float dt = Time.DeltaTime;
        ProgressTime += dt;
        _rotation.Enabled = true;
        float side = FallToTheRight ? 1f : -1f;
        if (MathF.Abs(Platform.Rotation.Z) > TippedQuatZ)
        {
            if (PlatformPos is not null)
                Platform.Position2 = RotationType.MoveTowards(Platform.Position2, PlatformPos.Position2, SlideAwaySpeed * dt);
            SetSpeed(0f);
        }
        else if (ProgressTime > WobbleTime)
        {
            BrokenSpeed -= Acceleration * dt;
            SetSpeed(BrokenSpeed * side);
            Object.TranslateWorld(new Vec3(0, -SinkSpeed * dt, 0));
            if (Slider is not null && FirstPos is not null)
                Slider.Position2 = RotationType.MoveTowards(Slider.Position2, FirstPos.Position2, SliderSpeed * dt);
        }
        else if (ProgressTime > 0.1f)
        {
            // Rocks back and forth every tenth of a second.
            int tenth = (int)MathF.Ceiling(ProgressTime * 10f - 1e-4f);
            float w = tenth % 2 == 0 ? -2f : 2f;
            SetSpeed(BrokenSpeed * w * side);
        }
    }

    private void SetSpeed(float z)
    {
        var s = _rotation!.RotationSpeed;
        _rotation.RotationSpeed = new Vec3(s.X, s.Y, z);
    }

    public override void Initialization()
    {
        // Not begun: its starting places are not known yet, and it has not moved.
        if (!_begun || _CheckPoint is { IsAlive: true, CheckPointPlayer: true }) return;
        ProgressTime = 0f;
        BrokenSpeed = StartSpeed;
        if (Platform is not null) Platform.LocalRotation = Quat.Identity;
        if (_rotation is not null) SetSpeed(0f);
        PlayerColliderOn = false;
        SoundOn = false;
        Object.Position2 = MainPos;
        if (Platform is not null) Platform.Position2 = PlatformInitPos;
        if (Slider is not null) Slider.Position2 = SliderInitPos;
    }
}
