namespace Flipside.Desktop;

/// <summary>
/// Turns wall-clock time into whole simulation frames of 1/60 s: time builds up in an
/// accumulator and is spent one fixed frame at a time.
/// </summary>
public sealed class FrameClock
{
    /// <summary>
    /// At most this many frames run per drawn frame; anything beyond is dropped. Without the cap a slow
    /// frame makes the next one slower still (a spiral of death), and a stall (a dragged window, a
    /// debugger) would be replayed at full speed afterwards.
    /// </summary>
    public const int MaxCatchUp = 4;

    /// <summary>Monitors run a hair off 60 Hz; a frame this close to 1/60 s counts as exactly one, so a vsynced loop never stutters between 0 and 2.</summary>
    private const double Snap = 0.0005;

    // Time.FixedFrame is a float; the accumulator adds up in doubles so many small steps still meet it.
    private const double Step = 1.0 / 60.0;

    private double _accumulated;

    /// <summary>Time waiting to be simulated, below one frame after each call.</summary>
    public double Accumulated => _accumulated;

    /// <summary>Adds the wall time since the last drawn frame and returns how many frames to run now.</summary>
    public int FramesDue(double elapsedSeconds)
    {
        if (!(elapsedSeconds > 0)) return 0; // also NaN
        if (Math.Abs(elapsedSeconds - Step) < Snap) elapsedSeconds = Step;
        _accumulated += elapsedSeconds;
        int due = (int)(_accumulated / Step + 1e-9);
        if (due > MaxCatchUp)
        {
            _accumulated = 0;
            return MaxCatchUp;
        }
        _accumulated = Math.Max(0, _accumulated - due * Step);
        return due;
    }

    public void Reset() => _accumulated = 0;
}
