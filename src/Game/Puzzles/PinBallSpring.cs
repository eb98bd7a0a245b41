namespace Flipside.Game;

/// <summary>The plunger's top: tells the <see cref="PuzzlePinBall"/> above it whether the ball (tag "soap") lies on the plunger.</summary>
public class PinBallSpring : Component
{
    public const string BallTag = "soap";

    public PuzzlePinBall? _PuzzlePinBall;

    protected override void OnBegin()
    {
        // The plunger's top sits under "Spring", so the pin-ball is found up the parents.
        _PuzzlePinBall = Object.Parent?.GetComponentInParent<PuzzlePinBall>();
        if (_PuzzlePinBall is null) Log.Error($"PinBallSpring '{Object.Path}': no PuzzlePinBall above it; the ball is never seen on the plunger.");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == BallTag && _PuzzlePinBall is { IsAlive: true } pinball) pinball.SetBall(true);
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag == BallTag && _PuzzlePinBall is { IsAlive: true } pinball) pinball.SetBall(false);
    }
}
