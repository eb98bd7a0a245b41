namespace Flipside.Game;

/// <summary>
/// The timer clock: two hands (<see cref="TimerPin"/> children) that must both come to rest on their marks.
/// Hand 0 turns in the normal world and is stopped on its mark by flipping to the reverse world at the right
/// moment; hand 1 turns only in the reverse world while its plate is held, and is inched onto its mark. Both
/// resting there opens <see cref="Target"/> once and the camera shows it. Nothing resets it after a death.
/// </summary>
public class PuzzleTimerClock : Component
{
    public const int Hands = 2;

    public SceneObject? Target;
    public bool[] Claer = new bool[Hands];
    /// <summary>True while the clock is still to be solved.</summary>
    public bool CnaAction = true;
    public SceneObject? GameraTarget;
    public CameraController? _CameraController;

    protected override void OnBegin()
    {
        Claer = new bool[Hands];
        GameraTarget = BoardFrame.RevealMarker(Object);
        _CameraController = ShowClearTarget.FindCamera();
        BoardFrame.ReportMissing(this, ("TargetPos", GameraTarget), ("Target", Target));
    }

    /// <summary>Hand <paramref name="temp"/> (0 or 1) reports whether it rests on its mark.</summary>
    public void SetClear(bool state, int temp)
    {
        // A report after the solve, or from a hand the clock does not have, changes nothing.
        if (!CnaAction || (uint)temp >= Hands) return;
        Claer[temp] = state;
        if (!Claer[0] || !Claer[1]) return;
        CnaAction = false;
        BoardFrame.Open(Target);
        BoardFrame.Reveal(_CameraController, GameraTarget);
    }
}
