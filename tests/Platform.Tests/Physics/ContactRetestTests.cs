namespace Flipside.Platform.Tests.Physics;

/// <summary>
/// A touching pair whose two shapes stay exactly where and what they were is not tested again; any change
/// to either (a move by transform, parent or body, a resize in place, a new offset or scale, a turn) must
/// still end the touch on the frame it happens. The zone is round and the crate sits by its rim, inside
/// its bounding box, so only the shape test itself can tell that they part.
/// </summary>
public class ContactRetestTests
{
    public static TheoryData<string> Changes => new()
    {
        "crate moved", "zone moved", "zone shrunk in place", "zone offset", "zone scaled", "crate's parent moved",
        "crate on a body moved", "crate on a falling body", "crate turned away",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToEitherShapeEndsTheTouchOnItsFrame(string change)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var zone = Shapes.Circle(s, "Zone", new(0, 0), 1f, trigger: true);
        var holder = s.CreateObject("Holder");
        // Its corner nearest the centre lies 0.92 out, just within the rim.
        var crate = Shapes.Box(s, "Crate", new(0.75f, 0.75f), new(0.2f, 0.2f), parent: holder);
        if (change == "crate turned away")
        {
            // A long thin crate hanging off a point beyond the rim back towards the zone: turned half round it points away.
            crate.Position2 = new(0.85f, 0.85f);
            crate.GetComponent<BoxCollider>()!.Size = new(0.4f, 0.06f);
            crate.GetComponent<BoxCollider>()!.Offset = new(-0.2f, 0);
        }
        PhysicsFixture.Record(zone, log);
        if (change.StartsWith("crate on a"))
        {
            var body = crate.AddComponent<RigidBody2D>();
            bool falls = change == "crate on a falling body";
            body.BodyType = falls ? RigidBodyType.Dynamic : RigidBodyType.Kinematic;
            body.GravityScale = falls ? 1 : 0;
        }
        host.Step(2);
        Assert.Equal(new[] { "Zone.Enter:Crate", "Zone.Stay:Crate" }, log);
        log.Clear();

        int frames = 1;
        var away = new Vec2(0.07f, 0.07f);
        switch (change)
        {
            case "crate moved": crate.Position2 += away; break;
            case "zone moved": zone.Position2 -= away; break;
            case "zone shrunk in place": zone.GetComponent<CircleCollider>()!.Radius = 0.85f; break;
            case "zone offset": zone.GetComponent<CircleCollider>()!.Offset = -away; break;
            case "zone scaled": zone.LocalScale = new Vec3(0.85f, 0.85f, 1); break;
            case "crate's parent moved": holder.Position2 += away; break;
            case "crate on a body moved": crate.Position2 += away; break;
            case "crate on a falling body": frames = 120; break;
            case "crate turned away": crate.AngleZ = 180; break;
        }
        host.Step(frames);
        Assert.Contains("Zone.Exit:Crate", log);
        log.Clear();
        host.Step(2);
        Assert.DoesNotContain(log, e => e.EndsWith(":Crate"));
    }

    [Fact]
    public void AnUnchangedPairStaysTouchingEveryFrame()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var zone = Shapes.Circle(s, "Zone", new(0, 0), 1f, trigger: true);
        Shapes.Box(s, "Crate", new(0.75f, 0.75f), new(0.2f, 0.2f));
        var recorder = PhysicsFixture.Record(zone, new List<string>());
        host.Step(10);
        Assert.Equal(1, recorder.Count("Zone.Enter:Crate"));
        Assert.Equal(9, recorder.Count("Zone.Stay:Crate"));
        Assert.Equal(0, recorder.Count("Zone.Exit:Crate"));
    }
}
