namespace Flipside.Game;

/// <summary>
/// One piece of the cannon wall, "1" (intact) or "2" (cracked), under its <see cref="PuzzleCannon"/>: a cannon
/// ball (tag "soap") arriving in its trigger reports a hit on this piece.
/// </summary>
public class CannonWall : Component
{
    public const string BallTag = "soap";

    public PuzzleCannon? _PuzzleCannon;
    private int _piece;

    protected override void OnBegin()
    {
        _PuzzleCannon = Object.Parent?.GetComponent<PuzzleCannon>();
        _piece = DeviceDispatch.NumberOf(Object.Name) ?? 0;
        if (_PuzzleCannon is null) Log.Warning($"CannonWall '{Object.Path}': its parent carries no PuzzleCannon; hits go nowhere.");
        else if (_piece is not (1 or 2)) Log.Warning($"CannonWall '{Object.Path}': a wall piece must be named \"1\" or \"2\"; hits on it are ignored.");
    }

    // A hit is a ball's arrival. A ball that rests against the wall after cracking it would otherwise lie
    // inside the cracked piece as it appears and, once the cooldown ended, break it with a single shot.
    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag != BallTag || _PuzzleCannon is not { IsAlive: true } wall) return;
        wall.SetBrokenCount(_piece);
    }
}
