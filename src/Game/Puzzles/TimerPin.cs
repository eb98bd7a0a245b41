namespace Flipside.Game;

/// <summary>
/// One hand of the <see cref="PuzzleTimerClock"/> (its parent). It starts once the camera's view has reached
/// it; then hand 0 (<see cref="NormalType"/>) turns whenever the world is normal, and hand 1 only in the
/// reverse world while its plate is held. A hand resting on its mark (a "soap" trigger) in the right
/// condition reports it and stops for good; leaving the mark takes the report back.
/// </summary>
public class TimerPin : Component, IStepButtonTarget
{
    public const string MarkTag = "soap";

    public bool NormalType;
    public bool Clear;
    public PuzzleTimerClock? _PuzzleTimerClock;
    public bool Moved;
    public bool CanAction;
    public Vec3 RotateSpeed = new(0, 0, -40);
    public ChangePlayType? _ChangePlayType;

    private int Index => NormalType ? 0 : 1;
    private bool Reverse => _ChangePlayType is { type: GameType.reverse };

    protected override void OnBegin()
    {
        _PuzzleTimerClock = Object.Parent?.GetComponent<PuzzleTimerClock>();
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        if (_PuzzleTimerClock is null) Log.Error($"TimerPin '{Object.Path}': its parent carries no PuzzleTimerClock; the hand reports to nothing.");
    }

    public void SetMoved(bool state) => Moved = state;

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => Moved = true;
    void IStepButtonTarget.OnStepRelease(StepButton plate, string name, int number) => Moved = false;

    protected override void OnFrame()
    {
        if (!CanAction || Clear) return;
        bool turns = NormalType ? !Reverse : Reverse && Moved;
        if (turns) Object.Rotate(RotateSpeed * Time.DeltaTime);
    }

    protected override void OnContactStay(Collider other)
    {
        string tag = other.Object.Tag;
        if (tag == "MainCamera") { CanAction = true; return; }
        if (tag != MarkTag) return;
        // Hand 0 is stopped by the flip to the reverse world, hand 1 by letting go of its plate.
        bool rests = NormalType ? Reverse : !Moved;
        if (!rests) return;
        Clear = true;
        Report(true);
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag != MarkTag) return;
        Clear = false;
        Report(false);
    }

    private void Report(bool state)
    {
        if (_PuzzleTimerClock is { IsAlive: true } clock) clock.SetClear(state, Index);
    }
}
