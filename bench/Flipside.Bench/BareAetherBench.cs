using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Flipside.Bench;

/// <summary>
/// The floor under the stage benchmark: a plain Aether world holding copies of the stage's bodies and
/// shapes, stepped once a frame, with the rays the girl's motor casts each frame (closest hit,
/// triggers skipped), and nothing else: no scene, no components, no contact callbacks. In the stage
/// benchmark she stands, and a standing motor casts only its rays down (the side rays come with a
/// sideways move), so those are the rays cast here.
/// </summary>
public sealed class BareAetherBench : IFrameBench
{
    private readonly string _stage;
    private World? _world;
    private Vec2 _center, _half;
    private int _vertical;
    private readonly RayCastReportFixtureDelegate _closest;
    private float _fraction;
    private long _hits;

    public BareAetherBench(string stage)
    {
        _stage = stage;
        _closest = Closest;
    }

    public string Name => "bare_aether" + _stage;

    public void Setup(HeadlessHost host)
    {
        host.Load(_stage);
        host.Step(60); // let the girl land and the stage settle before copying it
        var source = Engine.ActiveScene!.GetSystem<PhysicsWorld>().Aether;
        _world = new World(source.Gravity);
        foreach (var body in source.BodyList) body.DeepClone(_world);
        var motor = Component.FindObjectOfType<CharacterMotor>();
        var box = motor?.Object.GetComponent<BoxCollider>();
        if (motor is not null && box is not null && box.GetWorldBounds(out var min, out var max))
        {
            _center = (min + max) * 0.5f;
            _half = (max - min) * 0.5f;
            _vertical = Math.Max(2, motor.NumberOfVerticalRays);
        }
        host.LoadEmpty("BareAether");
    }

    /// <summary>Steps the copied world alone; the host's frame is not run.</summary>
    public void Step(HeadlessHost host)
    {
        _world!.Step(1f / 60f);
        // As the motor does for a girl standing still: rays down from the middle of its box.
        for (int i = 0; i < _vertical; i++)
        {
            float x = _center.X - _half.X + 2 * _half.X * i / (_vertical - 1);
            Cast(new Vec2(x, _center.Y), new Vec2(0, -_half.Y - 0.02f));
        }
    }

    private void Cast(Vec2 from, Vec2 along)
    {
        _fraction = 2f;
        _world!.RayCast(_closest, new AVec(from.X, from.Y), new AVec(from.X + along.X, from.Y + along.Y));
        if (_fraction <= 1f) _hits++;
    }

    private float Closest(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.IsSensor) return -1f;
        _fraction = fraction;
        return fraction;
    }

    public IEnumerable<(string name, double value, string unit)> Extra()
    {
        yield return ("bodies", _world?.BodyList.Count ?? 0, "count");
        yield return ("rays_per_frame", _vertical, "count");
    }
}
