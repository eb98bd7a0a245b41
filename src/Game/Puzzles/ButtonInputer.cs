namespace Flipside.Game;

/// <summary>
/// A combination lock of flip digits: each digit's click button (named by the digit's index) turns that
/// digit on by one, and the digits read together are compared with every answer. Each answer opens its
/// own target once, by every kind the target carries; the digits keep turning after that, and another
/// answer can still match later. Nothing is reset after a death.
/// </summary>
public class ButtonInputer : Component, IClickButtonTarget
{
    public const string WaterUpSound = "SFX/WaterUp";
    public const string WaterUpStairsName = "CleatWaterUpStairs";

    public SceneObject?[] Target = Array.Empty<SceneObject?>();
    public string[] PuzzleAnswer = Array.Empty<string>();
    public NumberChanger?[] _NumberChanger = Array.Empty<NumberChanger?>();
    public int[] _CheckNumber = Array.Empty<int>();
    public string CheckNumber = "";
    public bool[] Clear = Array.Empty<bool>();
    public SceneObject? TargetPos;
    public CameraController? _CameraController;
    public SoundAsset? _AudioClip;

    private char[] _text = Array.Empty<char>();

    protected override void OnBegin()
    {
        if (PuzzleAnswer.Length == 0 || string.IsNullOrEmpty(PuzzleAnswer[0]))
            Log.Error($"ButtonInputer '{Object.Path}': no PuzzleAnswer; the lock has no digits and never opens.");
        int digits = PuzzleAnswer.Length > 0 ? PuzzleAnswer[0]?.Length ?? 0 : 0;
        var found = BoardFrame.Numbered(Object, digits);
        _NumberChanger = new NumberChanger?[digits];
        for (int i = 0; i < digits; i++)
        {
            _NumberChanger[i] = found[i]?.GetComponent<NumberChanger>();
            if (_NumberChanger[i] is null) Log.Error($"ButtonInputer '{Object.Path}': no digit \"{i}\" with a NumberChanger; its value still counts but shows nowhere.");
        }
        _CheckNumber = new int[digits];
        _text = new char[digits];
        Clear = new bool[PuzzleAnswer.Length];
        if (Target.Length < PuzzleAnswer.Length)
            Log.Error($"ButtonInputer '{Object.Path}': {PuzzleAnswer.Length} answers but {Target.Length} targets; the answers without one open nothing.");
        CheckNumber = Join();
        _CameraController = ShowClearTarget.FindCamera();
        TargetPos = BoardFrame.RevealMarker(Object);
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => ConfirmInput(number);

    /// <summary>Digit <paramref name="index"/> turns on by one (9 to 0); every answer now shown opens its target.</summary>
    public void ConfirmInput(int index)
    {
        if ((uint)index >= (uint)_CheckNumber.Length) return;
        _CheckNumber[index] = (_CheckNumber[index] + 1) % 10;
        _NumberChanger[index]?.Action();
        CheckNumber = Join();
        for (int k = 0; k < PuzzleAnswer.Length; k++)
            if (string.Equals(PuzzleAnswer[k], CheckNumber, StringComparison.Ordinal)) PuzzleClear(k);
    }

    private string Join()
    {
        for (int i = 0; i < _CheckNumber.Length; i++) _text[i] = (char)('0' + _CheckNumber[i]);
        return new string(_text);
    }

    /// <summary>Opens the target of answer <paramref name="k"/> once, by every kind it carries, and shows it.</summary>
    public void PuzzleClear(int k)
    {
        if ((uint)k >= (uint)Target.Length || (uint)k >= (uint)Clear.Length) return;
        var target = Target[k];
        if (target is not { IsAlive: true } || Clear[k]) return;
        Clear[k] = true;
        if (target.GetComponent<ChangePlatformType>() is { } path) path.CanMotion = true;
        target.GetComponent<ClearBridge>()?.SetClear();
        target.GetComponent<Door>()?.SetAction(true);
        target.GetComponent<ClearSlideBridge>()?.SetClear();
        target.GetComponent<MoveType>()?.SetAction();
        if (target.Name == WaterUpStairsName)
        {
            _AudioClip = Resources.Load<SoundAsset>(WaterUpSound);
            AudioController.Instance?.SetOneSourcePlay(_AudioClip, target);
        }
        BoardFrame.Reveal(_CameraController, TargetPos);
    }
}
