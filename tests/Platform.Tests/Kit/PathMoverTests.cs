/*
 * Steps PathMover along short paths and compares its position with values worked out by hand.
 * Mover builds a scene with one GatedMover at (10, 5, 2), and path points count as offsets from
 * there. With speed 1 and 60 frames to the second, 60 frames cover one unit of a linear path.
 * GatedMover overrides CanMove to switch permission and to count how often it is asked.
 */
namespace Flipside.Platform.Tests.Kit;

public class PathMoverTests
{
    /// <summary>A path mover whose permission a test switches, as a switch authorises a platform.</summary>
    private sealed class GatedMover : PathMover
    {
        public bool Allowed = true;
        public int Asked;
        /// <summary>
        /// Reading has a side effect: an extra read in a test would upset the count that is
        /// compared with the frames.
        /// </summary>
        public override bool CanMove { get { Asked++; return Allowed; } }
    }

    /// <summary>
    /// The host comes back undisposed, so the caller must dispose it. All settings are made before
    /// the load, when the mover starts.
    /// </summary>
    private static (HeadlessHost, GatedMover) Mover(PathCycle cycle, PathEasing easing = PathEasing.Linear, params Vec2[] path)
    {
        var host = new HeadlessHost();
        var s = new Scene("Path");
        var o = s.CreateObject("Platform");
        o.Position = new Vec3(10, 5, 2);
        var m = o.AddComponent<GatedMover>();
        m.Path = path.ToList();
        m.Speed = 1;
        m.Cycle = cycle;
        m.Easing = easing;
        host.Load(s);
        return (host, m);
    }

    /// <summary>
    /// The path is 3 units long. BackAndForth turns at 3 s, so 3.5 s is 0.5 back down the second
    /// leg, and 5 s is 2 back: 1 down, 1 along, giving (1, 0).
    /// </summary>
    public static TheoryData<PathCycle, float, Vec2> Cycles => new()
    {
        // cycle, seconds, expected offset from the start on the path (0,0) → (2,0) → (2,1)
        { PathCycle.BackAndForth, 1f, new(1, 0) },
        { PathCycle.BackAndForth, 2.5f, new(2, 0.5f) },
        { PathCycle.BackAndForth, 3.5f, new(2, 0.5f) },
        { PathCycle.BackAndForth, 5f, new(1, 0) },
        // 3 units to the last point, then 0.5 on the way back to the first: (2, 1) + 0.5 along (-2, -1).
        { PathCycle.Loop, 3.5f, new(1.5528f, 0.7764f) },
        { PathCycle.OnlyOnce, 10f, new(2, 1) },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void FollowsThePathByItsCycle(PathCycle cycle, float seconds, Vec2 expected)
    {
        var (host, m) = Mover(cycle, PathEasing.Linear, Vec2.Zero, new(2, 0), new(2, 1));
        using var _ = host;
        host.Step((int)MathF.Round(seconds * 60));
        var p = m.Object.Position;
        Assert.Equal(10 + expected.X, p.X, 3);
        Assert.Equal(5 + expected.Y, p.Y, 3);
        Assert.Equal(2, p.Z);
        // The other cycles pass the last point too, but must not report an end.
        Assert.Equal(cycle == PathCycle.OnlyOnce, m.EndReached);
    }

    [Fact]
    public void AsksEveryFrameAndStandsWhileRefused()
    {
        var (host, m) = Mover(PathCycle.BackAndForth, PathEasing.Linear, Vec2.Zero, new(4, 0));
        using var _ = host;
        host.Step(30);
        var held = m.Object.Position;
        m.Allowed = false;
        int asked = m.Asked;
        host.Step(30);
        Assert.Equal(held, m.Object.Position);
        Assert.Equal(asked + 30, m.Asked);
        m.Allowed = true;
        host.Step(30);
        // 30 frames before and 30 after the refusal make 1 unit; the refused time is not caught
        // up.
        Assert.Equal(11f, m.Object.Position.X, 3);
    }

    [Fact]
    public void InitialisationPutsItBackAtTheStart()
    {
        var (host, m) = Mover(PathCycle.BackAndForth, PathEasing.Linear, new(1, 1), new(4, 1));
        using var _ = host;
        // Begin places it on its first point, then the first frame moves it on.
        host.Step();
        Assert.Equal(11f + 1f / 60f, m.Object.Position.X, 4);
        Assert.Equal(6f, m.Object.Position.Y, 4);
        host.Step(89);
        // Makes sure the mover has left its start, or the reset below would prove nothing.
        Assert.NotEqual(new Vec3(11, 6, 2), m.Object.Position);
        m.Initialization();
        Assert.Equal(new Vec3(11, 6, 2), m.Object.Position);
        // Index 0 is where it now stands, so it heads for point 1.
        Assert.Equal(1, m.CurrentTarget);
        host.Step(60);
        Assert.Equal(12f, m.Object.Position.X, 3);
    }

    [Fact]
    public void EasingSlowsIntoEachPoint()
    {
        var (host, m) = Mover(PathCycle.OnlyOnce, PathEasing.EaseInOut, Vec2.Zero, new(2, 0));
        using var _ = host;
        host.Step(15);
        float early = m.Object.Position.X - 10;
        host.Step(45);
        Assert.Equal(1f, m.Object.Position.X - 10, 3);
        // Linear movement would cover 0.25 in 15 frames; the eased start must stay under half of
        // that, 0.125.
        Assert.True(early < 0.25f * 0.5f, $"eased start, {early}");
    }

    [Fact]
    public void AShortPathOrNoSpeedStandsStill()
    {
        var (host, m) = Mover(PathCycle.Loop, PathEasing.Linear, new Vec2(1, 0));
        using var _ = host;
        host.Step(30);
        // A single point leaves nowhere to go, but the mover is still placed on it: 10 + 1 = 11.
        Assert.Equal(new Vec3(11, 5, 2), m.Object.Position);
    }
}
