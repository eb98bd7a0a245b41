namespace Flipside.Game;

/// <summary>
/// A lock of flip panels on pressure plates (each plate named by its panel's index), working only in the
/// normal world mode: a step turns the panel over about its x axis to its next value (after
/// <see cref="MaxCount"/> comes 0). When the panels read <see cref="Answer"/>, the target's mover starts
/// and the camera shows it; the lock stays solved for the rest of the stage.
/// </summary>
public class PuzzleBetweenNumbers : Component, IStepButtonTarget
{
    public const float FlipSpeed = 100f;
    public const float FlipUntil = 80f;
    public const string SoundPath = "SFX/Stone_Rolling2";

    public SceneObject? Target;
    public string Answer = "";
    public SpriteAsset?[] _Sprite = new SpriteAsset?[5];
    public int MaxCount;
    public SceneObject?[] Panal = Array.Empty<SceneObject?>();
    public int[] Check = Array.Empty<int>();
    public int Count;
    public bool Moved;
    public bool Clear;
    public SceneObject? TargetPos;
    public CameraController? _CameraController;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;

    private SpriteRenderer?[] _front = Array.Empty<SpriteRenderer?>();
    private SpriteRenderer?[] _back = Array.Empty<SpriteRenderer?>();

    protected override void OnBegin()
    {
        if (Answer.Length == 0) Log.Error($"PuzzleBetweenNumbers '{Object.Path}': its Answer is empty; it has no panels and never opens.");
        if (MaxCount < 0) { Log.Error($"PuzzleBetweenNumbers '{Object.Path}': MaxCount {MaxCount}; using 0."); MaxCount = 0; }
        if (_Sprite.Length <= MaxCount)
            Log.Error($"PuzzleBetweenNumbers '{Object.Path}': {_Sprite.Length} pictures for the values 0..{MaxCount}; the values without one keep the old picture.");
        Panal = BoardFrame.Numbered(Object, Answer.Length);
        Check = new int[Answer.Length];
        _front = new SpriteRenderer?[Answer.Length];
        _back = new SpriteRenderer?[Answer.Length];
        for (int i = 0; i < Panal.Length; i++)
        {
            if (Panal[i] is null) Log.Error($"PuzzleBetweenNumbers '{Object.Path}': no panel \"{i}\"; its plate still counts.");
            _front[i] = Panal[i]?.FindChild("0")?.GetComponent<SpriteRenderer>();
            _back[i] = Panal[i]?.FindChild("1")?.GetComponent<SpriteRenderer>();
        }
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        _CameraController = ShowClearTarget.FindCamera();
        TargetPos = BoardFrame.RevealMarker(Object);
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => SetAction(number);

    private bool Reverse => _ChangePlayType is { IsAlive: true, type: GameType.reverse };

    /// <summary>A plate's first step: panel <paramref name="panel"/> turns over to its next value.</summary>
    public void SetAction(int panel)
    {
        if (Reverse || Moved || Clear || (uint)panel >= (uint)Check.Length) return;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Panal[panel] ?? Object);
        Check[panel] = Next(Check[panel]);
        Count = panel;
        Moved = true;
    }

    private int Next(int value) => value >= MaxCount ? 0 : value + 1;

    protected override void OnFrame()
    {
        if (!Moved) return;
        var panel = Panal[Count];
        if (panel is not null && panel.LocalEulerAngles.X < FlipUntil)
        {
            panel.Rotate(new Vec3(FlipSpeed * Time.DeltaTime, 0, 0));
            return;
        }
        if (panel is not null) panel.LocalRotation = Quat.Identity;
        SetPicture(_front[Count], Check[Count]);
        SetPicture(_back[Count], Next(Check[Count]));
        Moved = false;
        Test();
    }

    private void SetPicture(SpriteRenderer? renderer, int value)
    {
        if (renderer is not null && (uint)value < (uint)_Sprite.Length && _Sprite[value] is { } picture) renderer.Sprite = picture;
    }

    private void Test()
    {
        if (Clear || Check.Length == 0 || Check.Length != Answer.Length) return;
        // Decimal text of every value, one after another (a value may have two digits when MaxCount > 9).
        int at = 0;
        for (int i = 0; i < Check.Length; i++)
        {
            var text = Check[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (at + text.Length > Answer.Length || string.CompareOrdinal(Answer, at, text, 0, text.Length) != 0) return;
            at += text.Length;
        }
        if (at != Answer.Length) return;
        Clear = true;
        if (Target is { IsAlive: true }) Target.GetComponent<MoveType>()?.SetAction();
        BoardFrame.Reveal(_CameraController, TargetPos);
    }
}
