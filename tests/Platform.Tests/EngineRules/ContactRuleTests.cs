/*
 * Steps a headless host frame by frame and reads back a list of strings to pin down when contact
 * events come, to whom and with which shape. Shape builds the colliders, ShapeRecorder and the
 * recorders attached by PhysicsFixture write the events, and FrameMark writes one entry per
 * OnFrame. The recorders of a test share one list, so comparing it as it stands checks the order
 * across objects, while sorting it first leaves open which side hears first.
 */
using Flipside.Platform.Tests.Physics;

namespace Flipside.Platform.Tests.EngineRules;

/// <summary>Contact pairs whatever the body types, delivered to every component with the other shape; ends inside the call.</summary>
public class ContactRuleTests
{
    public enum Body { None, Static, Kinematic, Dynamic }

    private static SceneObject Shape(Scene s, string name, Vec2 pos, bool trigger, Body body)
    {
        var o = Shapes.Box(s, name, pos, new(1, 1), trigger: trigger);
        // A collider without any RigidBody2D is a case of its own beside the three body types.
        if (body == Body.None) return o;
        var rb = o.AddComponent<RigidBody2D>();
        rb.BodyType = body switch { Body.Static => RigidBodyType.Static, Body.Kinematic => RigidBodyType.Kinematic, _ => RigidBodyType.Dynamic };
        // Without gravity a dynamic body stays where the test puts it, so contacts come only from
        // the moves the test makes.
        rb.GravityScale = 0;
        return o;
    }

    /// <summary>Names the collider an event came with, so a test sees "each with the other shape".</summary>
    private sealed class ShapeRecorder : Component
    {
        /// <summary>
        /// Tests put their own list here, so that several recorders write into one sequence.
        /// </summary>
        public List<string> Log = new();
        public string Label = "";
        /// <summary>
        /// The collider's type name tells apart two shapes on one object, such as BoxCollider@Girl
        /// and CircleCollider@Girl.
        /// </summary>
        protected override void OnContactEnter(Collider other) => Log.Add($"{Label}.Enter:{other.GetType().Name}@{other.Name}");
        protected override void OnContactStay(Collider other) => Log.Add($"{Label}.Stay:{other.GetType().Name}@{other.Name}");
        protected override void OnContactExit(Collider other) => Log.Add($"{Label}.Exit:{other.GetType().Name}@{other.Name}");
    }

    public static TheoryData<Body, Body, bool> BodyCases()
    {
        var d = new TheoryData<Body, Body, bool>();
        // Four body kinds on each side, each pair with a solid and a trigger partner, make 4 x 4 x
        // 2 = 32 cases.
        foreach (Body a in Enum.GetValues<Body>())
            foreach (Body b in Enum.GetValues<Body>())
            {
                d.Add(a, b, false); // trigger meets a solid shape
                d.Add(a, b, true);  // trigger meets a trigger
            }
        return d;
    }

    [Theory]
    [MemberData(nameof(BodyCases))]
    public void EveryBodyTypePairOfATriggerMeetsAndEveryComponentOnBothSidesHearsIt(Body triggerBody, Body otherBody, bool otherTrigger)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var zone = Shape(s, "Zone", new(-3, 0), true, triggerBody);
        var other = Shape(s, "Other", new(0, 0), otherTrigger, otherBody);
        // Two recorders per object, labelled Zone1, Zone2, Other1 and Other2, show that an event
        // reaches each component and not just the first one.
        foreach (var (o, who) in new[] { (zone, "Zone"), (other, "Other") })
            for (int k = 1; k <= 2; k++)
                o.AddComponent(new ShapeRecorder { Log = log, Label = who + k });
        // The centres are 3 apart and the boxes do not touch, so this step must log nothing.
        host.Step();
        Assert.Empty(log);

        // Moved by its transform onto the other, whatever its body; then away again.
        zone.Position2 = new Vec2(0.2f, 0);
        // The first step after the move brings Enter and the second Stay; the step after moving
        // away brings Exit.
        host.Step();
        host.Step();
        zone.Position2 = new Vec2(-3, 0);
        host.Step();

        foreach (var k in new[] { "1", "2" })
            foreach (var kind in new[] { "Enter", "Stay", "Exit" })
            {
                Assert.Equal(1, log.Count(e => e == $"Zone{k}.{kind}:BoxCollider@Other"));
                Assert.Equal(1, log.Count(e => e == $"Other{k}.{kind}:BoxCollider@Zone"));
            }
        // Two objects, two recorders each and three kinds of event make 12, so beyond the entries
        // counted above nothing else was logged.
        Assert.Equal(12, log.Count);
    }

    [Fact]
    public void EachEventComesWithTheOtherShapeNotJustItsObject()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var zone = Shapes.Box(s, "Zone", new(0, 0), new(1, 1), trigger: true);
        var girl = Shapes.Box(s, "Girl", new(0, 0), new(0.5f, 0.5f), Layers.Player);
        var head = girl.AddComponent<CircleCollider>();
        head.Radius = 0.2f;
        head.Offset = new Vec2(0, 5); // far from the zone: never in a pair
        zone.AddComponent(new ShapeRecorder { Log = log, Label = "Zone" });
        host.Step();
        Assert.Equal(new[] { "Zone.Enter:BoxCollider@Girl" }, log);
        // The circle now meets the zone for the first time and gets its own Enter, while the box,
        // already in touch, gets Stay in the same step. Pairs are therefore kept per collider, not
        // per object.
        head.Offset = Vec2.Zero;
        host.Step();
        Assert.Contains("Zone.Enter:CircleCollider@Girl", log);
        Assert.Contains("Zone.Stay:BoxCollider@Girl", log);
    }

    [Theory]
    [InlineData(ContactTests.EndBy.Disable)]
    [InlineData(ContactTests.EndBy.Deactivate)]
    [InlineData(ContactTests.EndBy.Destroy)]
    public void EndingASolidShapeInTouchRaisesCollideExitOnBothInsideTheCall(ContactTests.EndBy how)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var floor = Shapes.Box(s, "Floor", new(0, 0), new(10, 1));
        var crate = Shapes.Box(s, "Crate", new(0, 1f), new(1, 1));
        crate.AddComponent<RigidBody2D>();
        PhysicsFixture.Record(floor, log);
        PhysicsFixture.Record(crate, log);
        host.Step(30);
        Assert.Empty(log); // resting: no parting yet

        switch (how)
        {
            case ContactTests.EndBy.Disable: floor.GetComponent<BoxCollider>()!.Enabled = false; break;
            case ContactTests.EndBy.Deactivate: floor.SetActive(false); break;
            case ContactTests.EndBy.Destroy: Component.Destroy(floor); break;
        }
        // Read before any further step, so both exits must have been raised inside the call that
        // ended the shape.
        Assert.Equal(new[] { "Crate.CollideExit:Floor", "Floor.CollideExit:Crate" }, log.Order());
        // Later steps must not report the same parting a second time.
        host.Step(3);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void AShapeAddedOverAnotherMeetsItOnTheNextStepNotInsideTheCall()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var girl = Shapes.Box(s, "Girl", new(0, 0), new(0.5f, 1), Layers.Player);
        PhysicsFixture.Record(girl, log);
        host.Step();
        var zone = s.CreateObject("Zone");
        // The recorder goes on before the collider, so an event raised while the collider is being
        // added would show up in the empty check below.
        PhysicsFixture.Record(zone, log);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        Assert.Empty(log);
        host.Step();
        Assert.Equal(new[] { "Girl.Enter:Zone", "Zone.Enter:Girl" }, log.Order());
    }

    /// <summary>One physics step and one contact pass per frame, done before any OnFrame of that frame.</summary>
    [Fact]
    public void ContactsOfAFrameArriveBeforeItsOnFrameAndOncePerFrame()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var zone = Shapes.Box(s, "Zone", new(0, 0), new(2, 2), trigger: true);
        PhysicsFixture.Record(zone, log);
        zone.AddComponent(new FrameMark { Log = log });
        var ball = Shapes.Box(s, "Ball", new(5, 0), new(0.5f, 0.5f));
        var rb = ball.AddComponent<RigidBody2D>();
        rb.GravityScale = 0;
        host.Step();
        // Drops the mark of the settling step, so that the log begins with the move onto the zone.
        log.Clear();
        ball.Position2 = Vec2.Zero;
        host.Step(3);
        Assert.Equal(new[] { "Zone.Enter:Ball", "frame", "Zone.Stay:Ball", "frame", "Zone.Stay:Ball", "frame" }, log);

        // A body at 6 units a second moves exactly one 1/60 s step per frame.
        rb.Velocity = new Vec2(6, 0);
        var before = rb.BodyPosition.X;
        host.Step();
        // 6 x 1/60 = 0.1 units, compared to three decimals to leave room for float rounding.
        Assert.Equal(before + 0.1f, rb.BodyPosition.X, 3);
    }

    private sealed class FrameMark : Component
    {
        public List<string> Log = new();
        protected override void OnFrame() => Log.Add("frame");
    }
}
