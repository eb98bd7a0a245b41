namespace Flipside.Platform;

/// <summary>
/// Every class that keeps mutable state in statics joins here with the reset that puts that state
/// back as it was at start; <see cref="Engine.Reset"/> runs them all, so each host and each test
/// starts clean. A holder joins from its static constructor: state that was never touched needs no
/// reset. What a host sets up before its engine starts (the data folder) is configuration, not
/// state of a run, and stays out; so do caches derived from the code itself (members by type).
/// </summary>
public static class StaticState
{
    private static readonly object _gate = new();
    private static readonly List<string> _holders = new();
    private static readonly List<Action> _resets = new();

    /// <summary>Joins a holder; joining again under the same name replaces its reset.</summary>
    public static void Join(string holder, Action reset)
    {
        lock (_gate)
        {
            int at = _holders.IndexOf(holder);
            if (at >= 0) { _resets[at] = reset; return; }
            _holders.Add(holder);
            _resets.Add(reset);
        }
    }

    /// <summary>The holders joined so far, in joining order.</summary>
    public static IReadOnlyList<string> Holders
    {
        get { lock (_gate) return _holders.ToArray(); }
    }

    /// <summary>Runs every reset, in joining order.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (_gate) resets = _resets.ToArray();
        foreach (var r in resets) r();
    }
}
