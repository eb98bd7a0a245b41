namespace Flipside.Game;

/// <summary>
/// Two rings, "Incircle" and "Outcircle", that turn by their own per-mode rules while the girl stands on the
/// board's pressure plate. Once the plate has been let go with both rings within 5 degrees of 90, the target's
/// mover starts and the camera shows it.
/// </summary>
public class PuzzleCircleRotation : Component, IStepButtonTarget
{
    public const float GoalAngle = 90f;
    public const float Tolerance = 5f;
    public const string LoopSoundPath = "SFX/CircleRotation_Loop";

    public MoveType? Target;
    public RotationType? Incircle;
    public RotationType? Outcircle;
    /// <summary>The plate has been let go since its last press.</summary>
    public bool Check;
    public bool Clear;
    public SoundAsset? _AudioClip;
    public SceneObject? TargetPos;
    public CameraController? _CameraController;

    protected override void OnBegin()
    {
        Incircle = Object.FindChild("Incircle")?.GetComponent<RotationType>();
        Outcircle = Object.FindChild("Outcircle")?.GetComponent<RotationType>();
        BoardFrame.ReportMissing(this, ("Incircle", Incircle), ("Outcircle", Outcircle));
        // The rings stand still until the plate is first pressed.
        if (Incircle is not null) Incircle.Enabled = false;
        if (Outcircle is not null) Outcircle.Enabled = false;
        Check = false;
        Clear = false;
        _AudioClip = Resources.Load<SoundAsset>(LoopSoundPath);
        _CameraController = ShowClearTarget.FindCamera();
        TargetPos = BoardFrame.RevealMarker(Object);
    }

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => SetAction(true);
    void IStepButtonTarget.OnStepRelease(StepButton plate, string name, int number) => SetAction(false);

    /// <summary>The plate pressed (true) or let go (false): the rings turn or stand, with their machine loop.</summary>
    public void SetAction(bool state)
    {
        if (Incircle is not null) Incircle.Enabled = state;
        if (Outcircle is not null) Outcircle.Enabled = state;
        Check = !state;
        if (state) AudioController.Instance?.SetLoopSourcePlay(_AudioClip);
        else AudioController.Instance?.SetLoopSourceStop(_AudioClip);
    }

    /// <summary>An angle in [0, 360) strictly within the tolerance of the goal.</summary>
    public static bool AtGoal(float angle) => angle > GoalAngle - Tolerance && angle < GoalAngle + Tolerance;

    protected override void OnFrame()
    {
        if (Clear || !Check || Incircle is null || Outcircle is null) return;
        if (!AtGoal(Incircle.Object.LocalEulerAngles.Z) || !AtGoal(Outcircle.Object.LocalEulerAngles.Z)) return;
        Clear = true;
        Target?.SetAction();
        BoardFrame.Reveal(_CameraController, TargetPos);
    }
}
