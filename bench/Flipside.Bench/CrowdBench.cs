namespace Flipside.Bench;

/// <summary>
/// 50 girls cloned from her template standing together on one floor: every girl's trigger box overlaps
/// every other's, so the contact pass delivers a stay callback for each pair on both sides every frame.
/// Prints the frame time, the trigger pairs touching and the stay callbacks per frame.
/// </summary>
public sealed class CrowdBench : IFrameBench
{
    private const int Girls = 50;
    private readonly List<StayCounter> _counters = new();
    private PhysicsWorld? _world;
    private long _staysAtStart, _framesAtStart, _contactTicksAtStart, _aetherTicksAtStart, _aetherBytesAtStart;

    public string Name => "crowd50";

    public void Setup(HeadlessHost host)
    {
        var s = host.LoadEmpty("Crowd");
        var floor = s.CreateObject("Floor");
        floor.Layer = Layers.Platforms;
        floor.Position2 = new Vec2(0, -0.5f);
        floor.AddComponent<BoxCollider>().Size = new Vec2(20, 1);
        var template = host.Files.BuildTemplate("Wrenna");
        for (int i = 0; i < Girls; i++)
        {
            // Within 0.04 of each other (her box is 0.05 wide): every box overlaps every other.
            var girl = Engine.Instantiate(template, new Vec3(i * 0.0008f, 0.05f, 0), into: s);
            _counters.Add(girl.AddComponent<StayCounter>());
        }
        _world = s.GetSystem<PhysicsWorld>();
        PhysicsWorld.Diagnostics = true;
    }

    public void OnTimedStart()
    {
        _staysAtStart = Stays();
        _framesAtStart = Time.FrameCount;
        _contactTicksAtStart = _world!.ContactPassTicks;
        _aetherTicksAtStart = _world.AetherStepTicks;
        _aetherBytesAtStart = _world.AetherStepBytes;
    }

    private long Stays()
    {
        long n = 0;
        foreach (var c in _counters) n += c.Stays;
        return n;
    }

    public IEnumerable<(string name, double value, string unit)> Extra()
    {
        long frames = Math.Max(1, Time.FrameCount - _framesAtStart);
        yield return ("girls", Girls, "count");
        yield return ("trigger_pairs", _world?.ContactCount ?? 0, "pairs");
        yield return ("stay_callbacks_per_frame", (Stays() - _staysAtStart) / (double)frames, "calls");
        if (_world is null) yield break;
        double ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency / frames;
        yield return ("contact_pass_mean", (_world.ContactPassTicks - _contactTicksAtStart) * ms, "ms");
        yield return ("aether_step_mean", (_world.AetherStepTicks - _aetherTicksAtStart) * ms, "ms");
        yield return ("aether_alloc_per_frame", (_world.AetherStepBytes - _aetherBytesAtStart) / (double)frames, "bytes");
    }

    private sealed class StayCounter : Component
    {
        public long Stays;
        protected override void OnContactStay(Collider other) => Stays++;
    }
}
