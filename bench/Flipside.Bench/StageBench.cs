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

    public StageBench(string stage, int times)
    {
        _stage = stage;
        _times = times;
    }

    public string Name => "stage" + StageRepeater.NameOf(_stage, _times);

    public void Setup(HeadlessHost host)
    {
        host.Load(StageRepeater.Build(_stage, _times));
        _list = Engine.ActiveScene!.GetSystem<DrawSystem>();
    }

    public IEnumerable<(string name, double value, string unit)> Extra()
    {
        yield return ("renderers", _list?.Renderers.Count ?? 0, "count");
        yield return ("draw_items", _list?.Count ?? 0, "items");
        yield return ("colliders", Engine.ActiveScene?.TryGetSystem<PhysicsWorld>()?.ColliderCount ?? 0, "count");
    }
}
