namespace Flipside.Game;

/// <summary>
/// A rolling log: while the girl stands on it her own walking is held, she is kept on its top
/// ("PlayerOnPos"), and her stick rolls the log under her feet the other way, between its siblings
/// "LogLeftLimit" and "LogRightLimit", turning its picture "Sprite".
/// </summary>
public class LogType : ObjectAbillity
{
    public enum NormalType { Move = 0, Stop = 1 }
    public enum ReverseType { Move = 0, Stop = 1 }
    public enum Space { Self, World }

    public const string SoundPath = "SFX/Stone_Rolling3";
    /// <summary>How fast she is drawn to the top of the log, units per second.</summary>
    public const float HoldSpeed = 1f;
    /// <summary>Degrees per second the picture turns at full input.</summary>
    public const float TurnPerInput = 100f;
    /// <summary>Units per second the log rolls at full input.</summary>
    public const float RollSpeed = 0.3f;

    public NormalType normalType;
    public ReverseType reverseType;
    public Space RotationSpace = Space.Self;
    public Vec3 RotationSpeed;
    public PlayerCharacter? _Character;
    public CharacterHorizontalMovement? _Movement;
    public ICharacterInput? _inputManager;
    public SceneObject? Log;
    public SceneObject? PlayerOnPos;
    public SceneObject? LogLeftLimit;
    public SceneObject? LogRightLimit;
    public Vec2 InitializationPos;
    public bool PlayerOn;
    public SoundAsset? _AudioClip;

    // Her walking is held by this log: it gives it back once, when it lets her go, so a log at rest does
    // not undo the hold of another log she rides.
    private bool _holding;
    private OwnedLoop _loop;

    protected override void OnBegin()
    {
        base.OnBegin();
        PlayerOn = false;
        PlayerOnPos = Object.FindChild("PlayerOnPos");
        Log = Object.FindChild("Sprite");
        LogLeftLimit = Object.Parent?.FindChild("LogLeftLimit");
        LogRightLimit = Object.Parent?.FindChild("LogRightLimit");
        InitializationPos = Object.Position.XY();
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        if (LogLeftLimit is null || LogRightLimit is null)
            Flipside.Platform.Log.Error($"LogType '{Object.Path}': its parent has no child \"LogLeftLimit\" or \"LogRightLimit\"; the log does not roll toward a missing one.");
    }

    protected override void OnContactEnter(Collider other)
    {
        base.OnContactEnter(other);
        if (other.Object.Tag != "Player") return;
        PlayerOn = true;
        _Character = other.Object.GetComponent<PlayerCharacter>() ?? _Character;
        _Movement = _Character?.FindAbility<CharacterHorizontalMovement>();
        _inputManager = _Character?.LinkedInputManager;
    }

    protected override void OnContactExit(Collider other)
    {
        base.OnContactExit(other);
        if (other.Object.Tag != "Player") return;
        PlayerOn = false;
        Release();
        StopLoop();
    }

    private bool ModeActs()
        => (_ChangePlayType is { type: GameType.reverse } ? (int)reverseType : (int)normalType) == 0;

    public override void ProcessAbility()
    {
        if (!ModeActs())
        {
            Release();
            StopLoop();
            return;
        }
        if (!PlayerOn) return;
        float dt = Time.DeltaTime;
        if (_Character is { IsAlive: true } girl && PlayerOnPos is not null)
        {
            var p = girl.Object.Position;
            var to = PlayerOnPos.Position.XY();
            var d = to - p.XY();
            float len = d.Length();
            float step = HoldSpeed * dt;
            var next = len <= step ? to : p.XY() + d / len * step;
            girl.Object.Position = new Vec3(next, p.Z);
        }
        if (_Movement is { IsAlive: true } walk)
        {
            walk.MovementSpeed = 0f;
            _holding = true;
        }
        float h = _inputManager?.PrimaryMovement.X ?? 0f;
        float x = Object.Position.X;
        bool roll = h > 0 && LogLeftLimit is not null && x > LogLeftLimit.Position.X
            || h < 0 && LogRightLimit is not null && x < LogRightLimit.Position.X;
        if (!roll)
        {
            StopLoop();
            return;
        }
        RotationSpeed.Z = h * TurnPerInput;
        if (Log is not null)
        {
            var turn = RotationSpeed * dt;
            if (RotationSpace == Space.Self) Log.Rotate(turn);
            else Log.Rotation = MathUtil.FromEuler(turn) * Log.Rotation;
        }
        // The log rolls away under her feet: against her input.
        Object.Translate(new Vec3(-h * RollSpeed * dt, 0, 0));
        PlayLoop();
    }

    public override void Initialization()
    {
        Object.Position = new Vec3(InitializationPos, 0);
        Object.LocalEulerAngles = Vec3.Zero;
    }

    /// <summary>Gives her walking back (at speed 1, her walking speed in the stages) if this log held it.</summary>
    private void Release()
    {
        if (!_holding) return;
        _holding = false;
        if (_Movement is { IsAlive: true } walk) walk.MovementSpeed = 1f;
    }

    private void PlayLoop() => _loop.Play(_AudioClip);

    private void StopLoop() => _loop.Stop(_AudioClip);
}
