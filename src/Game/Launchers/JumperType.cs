namespace Flipside.Game;

/// <summary>
/// A launcher pad: the girl who stands on it is thrown after <see cref="Delay"/> seconds, straight up or at
/// an angle through her angle-jump ability, in the world modes set to Move. Its top tips open for
/// <see cref="CloseDelay"/> seconds from the launch and then settles back.
/// </summary>
public class JumperType : Component
{
    public enum NormalType { Move = 0, Stop = 1 }
    public enum ReverseType { Move = 0, Stop = 1 }
    public enum JumpType { Up = 0, Left = 1, Right = 2 }

    public const string SoundPath = "SFX/Jumper";
    /// <summary>Layer 9, the girl: the stand-on ray looks for her.</summary>
    public const int PlayerMask = 512;

    public NormalType normalType = NormalType.Move;
    public ReverseType reverseType = ReverseType.Move;
    public JumpType jumperType = JumpType.Up;
    /// <summary>Degrees per second the top turns while opening (Left: positive, Right: negative).</summary>
    public Vec3 RotationSpeed;
    public float HorizontalPower;
    /// <summary>Left/Right: the angle handed to the angle jump; Up: the launch strength.</summary>
    public float Angle;
    public float Delay;
    public float CloseDelay;
    public float _Delay, _CloseDelay;
    public bool Action, PlayerOn, CanAnim;
    public CharacterAngleJump? _CharacterAngleJump;
    public SceneObject? Top, BiganPos, ArrivePos;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;
    private CharacterMotor? _motor;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Top = Object.FindChild("Top");
        BiganPos = Object.FindChild("BiganPos");
        ArrivePos = Object.FindChild("ArrivePos");
        if (Top is null || BiganPos is null || ArrivePos is null)
            Log.Warning($"{Object.Path}: a launcher pad needs the children \"Top\", \"BiganPos\" and \"ArrivePos\".");
        CanAnim = Action = PlayerOn = false;
        _Delay = Delay;
        _CloseDelay = CloseDelay;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.Tag != "Player" || BiganPos is null || ArrivePos is null) return;
        _CharacterAngleJump ??= other.Object.GetComponent<CharacterAngleJump>();
        _motor ??= other.Object.GetComponent<CharacterMotor>();
        var from = BiganPos.Position2;
        var dir = ArrivePos.Position2 - from;
        if (dir.LengthSquared() < 1e-8f) return;
        if (Physics2D.Raycast(from, Vec2.Normalize(dir), 0.5f, PlayerMask)) Action = PlayerOn = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Tag == "Player") PlayerOn = false;
    }

    protected override void OnFrame()
    {
        bool reverse = _ChangePlayType is not null && _ChangePlayType.type == GameType.reverse;
        bool move = reverse ? reverseType == ReverseType.Move : normalType == NormalType.Move;
        if (move && Action) ActionOn();
        if (CanAnim) ActionAnim();
    }

    private void ActionOn()
    {
        _Delay -= Time.DeltaTime;
        if (_Delay >= 0f) return;
        if (PlayerOn)
        {
            if (jumperType == JumpType.Up)
            {
                if (_motor is not null) _motor.SetVerticalForce(MathF.Sqrt(MathF.Max(0f, -(Angle * _motor.Parameters.Gravity))));
            }
            else if (_CharacterAngleJump is { } jump)
            {
                jump.HorizontalPower = HorizontalPower;
                jump.JumpOn = false;
                jump.Angle = Angle;
                jump.TriggerOn = true;
                jump.AngleJump();
            }
            PlayerOn = false;
            AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        }
        Action = false;
        CanAnim = true;
        _Delay = Delay;
    }

    // The top tips toward the launch and settles back; the pad's spring leaves are left to its picture.
    private void ActionAnim()
    {
        _CloseDelay -= Time.DeltaTime;
        if (Top is null || jumperType == JumpType.Up)
        {
            if (_CloseDelay < 0f) { CanAnim = false; _CloseDelay = CloseDelay; }
            return;
        }
        float a = Top.LocalEulerAngles.Z;
        float dt = Time.DeltaTime;
        bool left = jumperType == JumpType.Left;
        if (_CloseDelay >= 0f)
        {
            if (left) SetTop(a < 45f ? MathF.Min(45f, a + RotationSpeed.Z * dt) : 45f);
            else SetTop(a > 315f || a == 0f ? Wrap(a + RotationSpeed.Z * dt, 315f) : 315f);
            return;
        }
        bool open = left ? a > 0f && a < 50f : a > 310f;
        if (open) SetTop(left ? MathF.Max(0f, a - 0.2f * RotationSpeed.Z * dt) : MathF.Min(360f, a - 0.2f * RotationSpeed.Z * dt));
        else { SetTop(0f); CanAnim = false; _CloseDelay = CloseDelay; }
    }

    private static float Wrap(float a, float floor)
    {
        if (a < 0f) a += 360f;
        return MathF.Max(a, floor);
    }

    private void SetTop(float degrees) => Top!.LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, degrees * MathUtil.Deg2Rad);
}
