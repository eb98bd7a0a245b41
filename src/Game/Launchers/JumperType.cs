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

    /// <summary>The axes the top and the leaves turn about.</summary>
    public enum Space { World = 0, Self = 1 }

    public const string SoundPath = "SFX/Jumper";
    /// <summary>Layer 9, the girl: the stand-on ray looks for her.</summary>
    public const int PlayerMask = 512;
    public const float RayLength = 0.5f;
    public const int LeafCount = 4;

    public Space RotationSpace = Space.Self;
    public NormalType normalType = NormalType.Move;
    public ReverseType reverseType = ReverseType.Move;
    public JumpType jumperType = JumpType.Up;
    /// <summary>Degrees per second the top and the leaves turn while opening (Left: positive z, Right: negative z).</summary>
    public Vec3 RotationSpeed;
    public float HorizontalPower;
    /// <summary>Left/Right: the angle handed to the angle jump; Up: the launch strength, force = sqrt(-(Angle x g)).</summary>
    public float Angle;
    public float Delay;
    public float CloseDelay;
    public float _Delay, _CloseDelay;
    /// <summary>Height scale of the Up pad's spring, 0 to 0.9.</summary>
    public float UpSpringY;
    public Vec2 UpPos, DownPos;
    public bool Action, PlayerOn, CanAnim;
    public CharacterAngleJump? _CharacterAngleJump;
    public CharacterMotor? motor;
    public SceneObject? Top, UpSping, BiganPos, ArrivePos;
    /// <summary>Left/Right: the spring leaves, children "0" to "3".</summary>
    public SceneObject?[] Spring = new SceneObject?[LeafCount];
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Top = Object.FindChild("Top");
        BiganPos = Object.FindChild("BiganPos");
        ArrivePos = Object.FindChild("ArrivePos");
        if (Top is null || BiganPos is null || ArrivePos is null)
            Log.Error($"JumperType '{Object.Path}': a child \"Top\", \"BiganPos\" or \"ArrivePos\" is missing; the pad is not seen or not drawn moving.");
        if (jumperType == JumpType.Up)
        {
            var up = Object.FindChild("UpPos");
            UpSping = Object.FindChild("UpSpring");
            if (Top is not null && up is not null && UpSping is not null)
            {
                UpPos = up.Position2;
                DownPos = Top.Position2;
                UpSping.LocalScale = new Vec3(0.9f, 0f, 1f);
            }
            else
            {
                UpSping = null;
                Log.Error($"JumperType '{Object.Path}': an Up pad needs the children \"UpPos\" and \"UpSpring\"; it launches but does not move.");
            }
            UpSpringY = 0f;
        }
        else
        {
            // The leaves are optional parts of the picture: a pad drawn without them still tips its top.
            for (int i = 0; i < LeafCount; i++) Spring[i] = Object.FindChild(LeafNames[i]);
        }
        CanAnim = Action = PlayerOn = false;
        _Delay = Delay;
        _CloseDelay = CloseDelay;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    private static readonly string[] LeafNames = { "0", "1", "2", "3" };

    protected override void OnContactStay(Collider other)
    {
        if (other.Tag != "Player" || BiganPos is null || ArrivePos is null) return;
        // The first of her shapes that carries them gives the pad her ability and motor.
        if (_CharacterAngleJump is not { IsAlive: true }) _CharacterAngleJump = other.Object.GetComponentInParent<CharacterAngleJump>();
        if (motor is not { IsAlive: true }) motor = other.Object.GetComponentInParent<CharacterMotor>();
        var from = BiganPos.Position2;
        var dir = ArrivePos.Position2 - from;
        if (dir.LengthSquared() < 1e-8f) return;
        if (Physics2D.Raycast(from, Vec2.Normalize(dir), RayLength, PlayerMask)) Action = PlayerOn = true;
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

    /// <summary>Counts the delay down; at its end launches her if she is still on the pad, and starts the animation.</summary>
    public void ActionOn()
    {
        _Delay -= Time.DeltaTime;
        if (_Delay >= 0f) return;
        if (PlayerOn)
        {
            if (jumperType == JumpType.Up)
            {
                if (motor is { IsAlive: true } m) m.SetVerticalForce(MathF.Sqrt(MathF.Max(0f, -(Angle * m.Parameters.Gravity))));
            }
            else if (_CharacterAngleJump is { IsAlive: true } jump)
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

    /// <summary>
    /// The pad's animation, each frame while it runs: open for <see cref="CloseDelay"/> seconds from the launch
    /// (the Up pad's top rises on its stretching spring; a Left or Right pad fans its top to 45 or 315 degrees
    /// and its leaves to 10 … 40 or 350 … 320), then closed back to the rest pose, which ends it.
    /// </summary>
    public void ActionAnim()
    {
        _CloseDelay -= Time.DeltaTime;
        bool opening = _CloseDelay >= 0f;
        if (jumperType == JumpType.Up) AnimateUp(opening);
        else AnimateFan(opening, jumperType == JumpType.Left);
    }

    private void EndClose()
    {
        CanAnim = false;
        _CloseDelay = CloseDelay;
    }

    private void AnimateUp(bool opening)
    {
        float dt = Time.DeltaTime;
        if (Top is null || UpSping is null)
        {
            // Nothing to show; the pad still keeps its open time before it counts as closed.
            if (!opening) EndClose();
            return;
        }
        // Each move stops on its end pose in the frame it would pass it, so nothing overshoots on screen.
        if (opening)
        {
            if (Top.Position.Y < UpPos.Y)
            {
                Top.Translate(new Vec3(0f, 2f * dt, 0f));
                if (Top.Position.Y > UpPos.Y) Top.Position2 = UpPos;
            }
            else Top.Position2 = UpPos;
            UpSpringY = UpSpringY < 0.9f ? MathF.Min(UpSpringY + 8f * dt, 0.9f) : 0.9f;
        }
        else
        {
            UpSpringY = UpSpringY > 0f ? MathF.Max(UpSpringY - 2f * dt, 0f) : 0f;
            if (Top.Position.Y > DownPos.Y)
            {
                Top.Translate(new Vec3(0f, -0.5f * dt, 0f));
                if (Top.Position.Y < DownPos.Y) Top.Position2 = DownPos;
            }
            else
            {
                Top.Position2 = DownPos;
                EndClose();
            }
        }
        UpSping.LocalScale = new Vec3(0.9f, UpSpringY, 1f);
    }

    private void AnimateFan(bool opening, bool left)
    {
        if (Top is null)
        {
            if (!opening) EndClose();
            return;
        }
        if (opening)
        {
            // The top opens to 45 (Left) or 315 (Right); leaf k to 10k or 360 - 10k.
            if (left) OpenLeft(Top, 45f, 45f);
            else OpenRight(Top, 315f, 315f);
            for (int k = 1; k <= Spring.Length; k++)
            {
                if (Spring[k - 1] is not { } leaf) continue;
                if (left) OpenLeft(leaf, 9.9f * k, 10f * k);
                else OpenRight(leaf, 360f - 9.9f * k, 360f - 10f * k);
            }
            return;
        }
        for (int k = 1; k <= Spring.Length; k++)
        {
            if (Spring[k - 1] is not { } leaf) continue;
            if (left) CloseLeft(leaf);
            else CloseRight(leaf);
        }
        bool closed = left ? CloseLeft(Top) : CloseRight(Top);
        if (closed) EndClose();
    }

    // Opening to the left: below the threshold turn on (stopping on the end angle), else sit on it.
    private void OpenLeft(SceneObject o, float threshold, float end)
    {
        if (AngleOf(o) < threshold)
        {
            Turn(o, 1f);
            float a = AngleOf(o);
            if (a > end && a < 180f) SetAngle(o, end);
        }
        else SetAngle(o, end);
    }

    // Opening to the right: from rest (0) or above the threshold turn on, stopping on the end angle.
    private void OpenRight(SceneObject o, float threshold, float end)
    {
        float a = AngleOf(o);
        if (a > threshold || AtRest(a))
        {
            Turn(o, 1f);
            a = AngleOf(o);
            if (a < end && a > 180f) SetAngle(o, end);
        }
        else SetAngle(o, end);
    }

    /// <summary>Turns back toward 0; true once it was already at rest this frame.</summary>
    private bool CloseLeft(SceneObject o)
    {
        float a = AngleOf(o);
        if (a > 0f && a < 50f)
        {
            Turn(o, -0.2f);
            if (AngleOf(o) >= 50f) SetAngle(o, 0f);
            return false;
        }
        SetAngle(o, 0f);
        return true;
    }

    private bool CloseRight(SceneObject o)
    {
        if (AngleOf(o) > 310f)
        {
            Turn(o, -0.2f);
            if (AngleOf(o) <= 310f) SetAngle(o, 0f);
            return false;
        }
        SetAngle(o, 0f);
        return true;
    }

    // A rest pose read back from its rotation may come out a hair off 0.
    private static bool AtRest(float degrees) => degrees < 1e-3f || degrees > 360f - 1e-3f;

    private static float AngleOf(SceneObject o) => o.LocalEulerAngles.Z;

    private static void SetAngle(SceneObject o, float degrees)
    {
        var e = o.LocalEulerAngles;
        o.LocalEulerAngles = new Vec3(e.X, e.Y, degrees);
    }

    private void Turn(SceneObject o, float factor)
    {
        var turn = RotationSpeed * (factor * Time.DeltaTime);
        if (RotationSpace == Space.Self) o.Rotate(turn);
        else o.Rotation = MathUtil.FromEuler(turn) * o.Rotation;
    }
}
