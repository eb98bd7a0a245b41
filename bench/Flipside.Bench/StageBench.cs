namespace Flipside.Bench;

/// <summary>
/// A real stage run headless with no input: the girl stands at the start while everything else
/// (killers, zones, camera, music control) runs as in play. With repeats, the stage's pieces stand
/// side by side many times, so the figure shows what off-screen objects cost.
/// </summary>
public sealed class StageBench : IFrameBench
{
    private readonly string _stage;
    private readonly int _times;
    private DrawSystem? _list;
    private HeadlessHost? _host;
    private const int ProbeFrames = 20_000;

    public StageBench(string stage, int times)
    {
        _stage = stage;
        _times = times;
    }

    public string Name => "stage" + StageRepeater.NameOf(_stage, _times);

    public void Setup(HeadlessHost host)
    {
        _host = host;
        host.Load(StageRepeater.Build(_stage, _times));
        _list = Engine.ActiveScene!.GetSystem<DrawSystem>();
    }

    public IEnumerable<(string name, double value, string unit)> Extra()
    {
        // Where a frame goes: after the timed frames, more frames with the engine's phase probe on
        // (its stopwatch reads would blur the timed figure itself).
        if (_host is not null)
        {
            var ticks = new long[Engine.PhaseNames.Length];
            Engine.PhaseTicks = ticks;
            try { _host.Step(ProbeFrames); }
            finally { Engine.PhaseTicks = null; }
            for (int i = 0; i < ticks.Length; i++)
                yield return ("phase_" + Engine.PhaseNames[i], ticks[i] * 1e6 / System.Diagnostics.Stopwatch.Frequency / ProbeFrames, "us");
        }
        yield return ("renderers", _list?.Renderers.Count ?? 0, "count");
        yield return ("draw_items", _list?.Count ?? 0, "items");
        yield return ("colliders", Engine.ActiveScene?.TryGetSystem<PhysicsWorld>()?.ColliderCount ?? 0, "count");
    }
}
