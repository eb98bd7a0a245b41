namespace Flipside.Bench;

/// <summary>A headless frame-loop benchmark: set a scene up, then the runner times its frames.</summary>
public interface IFrameBench
{
    /// <summary>Short name used as the prefix of every printed figure.</summary>
    string Name { get; }
    /// <summary>Builds the scene (a HeadlessHost is already made by the runner).</summary>
    void Setup(Flipside.Platform.HeadlessHost host);
    /// <summary>One timed frame; the host's own frame unless the benchmark steps something else.</summary>
    void Step(Flipside.Platform.HeadlessHost host) => host.Step();
    /// <summary>Called once warm-up is over, right before the first timed frame.</summary>
    void OnTimedStart() { }
    /// <summary>Extra figures to print after the run (name, value, unit).</summary>
    IEnumerable<(string name, double value, string unit)> Extra() => Array.Empty<(string, double, string)>();
}
