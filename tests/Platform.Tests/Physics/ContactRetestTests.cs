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

    public static TheoryData<string, string> QuietChanges => new()
    {
        // Neither shape moves: the zone, asked nothing new by its neighbours, must still hear these.
        { "layers made to miss each other", "Zone.Exit:Crate" },
        { "crate moved to a layer the zone misses", "Zone.Exit:Crate" },
        { "crate's body stops simulating", "Zone.Exit:Crate" },
        { "crate switched off", "Zone.Exit:Crate" },
        { "crate destroyed", "Zone.Exit:Crate" },
        { "zone's shape switched off", "Zone.Exit:Crate" },
        { "a new crate made inside", "Zone.Enter:New" },
        { "a switched-off crate inside switched on", "Zone.Enter:Parked" },
        { "a crate's object inside activated", "Zone.Enter:Hidden" },
        { "a far crate moved in", "Zone.Enter:Far" },
    };

    [Theory]
    [MemberData(nameof(QuietChanges))]
    public void AZoneWithNothingMovingNearItStillHearsWhatChangesAroundIt(string change, string expected)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var zone = Shapes.Box(s, "Zone", new(0, 0), new(2, 2), trigger: true);
        var crate = Shapes.Box(s, "Crate", new(0.5f, 0), new(0.4f, 0.4f));
        var body = crate.AddComponent<RigidBody2D>();
        body.BodyType = RigidBodyType.Static;
        var parked = Shapes.Box(s, "Parked", new(-0.5f, 0), new(0.4f, 0.4f));
        parked.GetComponent<BoxCollider>()!.Enabled = false;
        var hidden = Shapes.Box(s, "Hidden", new(0, 0.5f), new(0.4f, 0.4f));
        hidden.SetActive(false);
        var far = Shapes.Box(s, "Far", new(20, 0), new(0.4f, 0.4f));
        PhysicsFixture.Record(zone, log);
        host.Step(5);
        Assert.Equal(new[] { "Zone.Enter:Crate" }, log.Where(e => !e.StartsWith("Zone.Stay")));
        log.Clear();

        switch (change)
        {
            case "layers made to miss each other": Layers.SetCollision(Layers.Default, Layers.Default, false); break;
            case "crate moved to a layer the zone misses":
                Layers.SetCollision(Layers.Default, Layers.Blocks, false);
                crate.Layer = Layers.Blocks;
                break;
            case "crate's body stops simulating": body.Simulated = false; break;
            case "crate switched off": crate.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "crate destroyed": Component.Destroy(crate); break;
            case "zone's shape switched off": zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "a new crate made inside": Shapes.Box(s, "New", new(0, -0.5f), new(0.4f, 0.4f)); break;
            case "a switched-off crate inside switched on": parked.GetComponent<BoxCollider>()!.Enabled = true; break;
            case "a crate's object inside activated": hidden.SetActive(true); break;
            case "a far crate moved in": far.Position2 = new(0, -0.5f); break;
        }
        host.Step(2);
        Assert.Contains(expected, log);
    }

    [Theory]
    [InlineData(-1, "Zone.Enter:Crate")]
    [InlineData(1, "Zone.Exit:Crate")]
    public void AShapeCreepingByStepsTooSmallToCountAsAMoveStillEntersAndLeaves(int direction, string expected)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var zone = Shapes.Box(s, "Zone", new(0, 0), new(2, 2), trigger: true);
        // The two skins (0.01 each) touch while the gap is at most 0.02: the crate's left side starts 0.0001 from that.
        float start = 1f + 0.1f + 0.02f - direction * 0.0001f;
        var crate = Shapes.Box(s, "Crate", new(start, 0), new(0.2f, 0.2f));
        PhysicsFixture.Record(zone, log);
        host.Step(3);
        Assert.Equal(direction > 0, log.Contains("Zone.Enter:Crate"));
        log.Clear();
        // Three millionths a frame: 0.0001 is crossed after about 33 frames.
        for (int i = 0; i < 60 && !log.Contains(expected); i++)
        {
            crate.Position2 += new Vec2(direction * 3e-6f, 0);
            host.Step();
        }
        Assert.Contains(expected, log);
    }
}
