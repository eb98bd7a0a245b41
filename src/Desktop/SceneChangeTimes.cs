namespace Flipside.Desktop;

/// <summary>
/// Frame times around each scene change of a benchmark run, printed at exit: the longest shown frame from
/// the one before the change to a second after it (wall time, and the main thread's own CPU time, which a busy
/// machine does not inflate), how many frames kept the previous picture while the new
/// scene had drawn nothing yet, and how many showed a draw list that was not built for the frame (blank).
/// </summary>
public sealed class SceneChangeTimes
{
    /// <summary>Shown frames after a change that still count as its own.</summary>
    private const int After = 60;

    private sealed class Change
    {
        public string From = "", To = "";
        public long Frame;
        public double BeforeMs, LongestMs, LongestCpuMs;
        public int LongestAt, Shown, Held, Blank, Steps;
    }

    private readonly List<Change> _changes = new();
    private Change? _open;
    private string _scene = "";
    private double _lastMs;

    public void Activated(string scene)
    {
        if (_scene.Length > 0)
        {
            // The frame that ran the switch is the one being timed now; it counts as the change's first.
            _open = new Change { From = _scene, To = scene, Frame = Time.FrameCount, BeforeMs = _lastMs };
            _changes.Add(_open);
        }
        _scene = scene;
    }

    /// <summary>
    /// One shown frame: its wall time, the main thread's CPU time in it (NaN when unknown), how many simulated
    /// frames it ran, whether it kept the old picture or was blank.
    /// </summary>
    public void Shown(double ms, double cpuMs, int steps, bool held, bool blank)
    {
        _lastMs = ms;
        if (_open is not { } c) return;
        if (ms > c.LongestMs) { c.LongestMs = ms; c.LongestAt = c.Shown; }
        if (cpuMs > c.LongestCpuMs || double.IsNaN(cpuMs)) c.LongestCpuMs = cpuMs;
        c.Shown++;
        c.Steps += steps;
        if (held) c.Held++;
        if (blank) c.Blank++;
        if (c.Shown >= After) _open = null;
    }

    public void Print()
    {
        foreach (var c in _changes)
            Console.WriteLine($"desktop.scene_change: {c.From} -> {c.To} at frame {c.Frame}: longest frame {c.LongestMs:0.0} ms "
                + $"(shown frame {c.LongestAt} of {c.Shown}, {c.Steps} simulated), longest main-thread CPU {c.LongestCpuMs:0.0} ms, frame before {c.BeforeMs:0.0} ms, "
                + $"{c.Held} held, {c.Blank} blank");
    }
}
