namespace Flipside.Bench;

/// <summary>
/// 50 characters walking, turning and jumping over a stage of 500 platform shapes (ground pieces,
/// steps, walls and a few moving platforms), each character driven by one small ability.
/// </summary>
public sealed class MotorBench : IFrameBench
{
    public string Name => "motor50";
    private readonly List<CharacterMotor> _motors = new();

    public void Setup(HeadlessHost host)
    {
        var s = new Scene("MotorBench");
        int shapes = 0;
        // Ten lanes, one above the other; each lane is 46 ground pieces, two walls and two steps.
        for (int lane = 0; lane < 10; lane++)
        {
            float y = lane * 4f;
            for (int i = 0; i < 46; i++, shapes++) Box(s, $"G{lane}_{i}", new(i * 1f + 0.5f, y - 0.25f), new(1f, 0.5f), Layers.Platforms);
            Box(s, $"WL{lane}", new(-0.25f, y + 1), new(0.5f, 2), Layers.Platforms); shapes++;
            Box(s, $"WR{lane}", new(46.25f, y + 1), new(0.5f, 2), Layers.Platforms); shapes++;
            Box(s, $"S{lane}a", new(15f, y + 0.1f), new(2f, 0.2f), Layers.Platforms); shapes++;
            var lift = Box(s, $"M{lane}", new(30f, y + 0.15f), new(3f, 0.3f), Layers.MovingPlatforms); shapes++;
            var mover = lift.AddComponent<PathMover>();
            mover.Path = new() { Vec2.Zero, new(4, 0) };
            mover.Speed = 0.8f;
        }
        for (int k = 0; shapes < 500; k++, shapes++) Box(s, $"Ceiling{k}", new(k * 2f, 40f), new(1.5f, 0.3f), Layers.Platforms);

        for (int c = 0; c < 50; c++)
        {
            var o = s.CreateObject("Walker" + c);
            o.Layer = Layers.Player;
            o.Position2 = new Vec2(2 + (c % 5) * 9, (c / 5) * 4f + 0.5f);
            o.AddComponent<PlayerCharacter>();
            _motors.Add(o.AddComponent<CharacterMotor>());
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new(0.2f, 1.2f);
            box.Offset = new(0, 0.6f);
            o.AddComponent(new Walker { Seed = c });
        }
        host.Load(s);
    }

    private static SceneObject Box(Scene s, string name, Vec2 center, Vec2 size, int layer)
    {
        var o = s.CreateObject(name);
        o.Layer = layer;
        o.Position2 = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public IEnumerable<(string name, double value, string unit)> Extra()
    {
        int grounded = 0;
        foreach (var m in _motors) if (m.State.IsGrounded) grounded++;
        yield return ("characters", _motors.Count, "count");
        yield return ("grounded_at_end", grounded, "count");
    }

    /// <summary>Walks one way, turns at walls or now and then, and jumps from the ground every so often.</summary>
    private sealed class Walker : CharacterAbility
    {
        public int Seed;
        private float _dir = 1;
        private int _frame;

        public override void ProcessAbility()
        {
            var m = _controller!;
            _frame++;
            if (m.State.IsCollidingRight) _dir = -1;
            else if (m.State.IsCollidingLeft) _dir = 1;
            else if ((_frame + Seed * 13) % 240 == 0) _dir = -_dir;
            _character!.Face(_dir);
            m.SetHorizontalForce(_dir * 1.5f);
            if (m.State.IsGrounded && (_frame + Seed * 7) % 90 == 0) m.SetVerticalForce(3f);
        }
    }
}
