namespace Flipside.Game;

/// <summary>
/// The input-sequence lock: it keeps the girl's last input codes (pushes, jumps, flips) and opens its
/// target whenever they spell <see cref="Answer"/>. It listens only once she has entered its zone,
/// and it never locks: each later match opens and reveals again.
/// </summary>
public class PuzzleInputSignal : Component, IInputSequenceBoard
{
    public string Answer = "";
    public SceneObject? Target;
    public SceneObject? TargetPos;
    public string _Answer = "";
    public bool CanAction;
    public CameraController? _CameraController;

    protected override void OnBegin()
    {
        _CameraController = ShowClearTarget.FindCamera();
        TargetPos = BoardFrame.RevealMarker(Object);
        if (Answer.Length == 0) Log.Error($"PuzzleInputSignal '{Object.Path}': its Answer is empty; it can never open.");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "Player") CanAction = true;
    }

    public void InputSignal(string code)
    {
        if (!CanAction || Answer.Length == 0) return;
        if (_Answer.Length >= Answer.Length) _Answer = _Answer[1..];
        _Answer += code;
        if (_Answer != Answer) return;
        BoardFrame.Open(Target);
        BoardFrame.Reveal(_CameraController, TargetPos);
    }
}
