/*
 * Checks rigid bodies against the physics world: falling, resting, constraints, forces, type
 * changes, and how bodies and colliders follow their object's transform. Tests build shapes in a
 * headless host's empty scene, step at 60 frames per second and compare positions, velocities or
 * ray hits. Rays are used to find where a shape really is, apart from what its object reports.
 * Resting positions are compared loosely because the solver settles only approximately.
 */
namespace Flipside.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The floor's top is at y = 0, so the unit box comes to rest with its centre at 0.5. The body
    /// is added after the shape, as most tests here do.
    /// </summary>
    private static (Scene s, SceneObject box, RigidBody2D rb) BoxOverFloor(HeadlessHost host, float height = 3)
    {
        var s = host.LoadEmpty();
        Shapes.Box(s, "Floor", new(0, -0.5f), new(20, 1), Layers.Platforms);
        var box = Shapes.Box(s, "Box", new(0, height), new(1, 1), Layers.Blocks);
        var rb = box.AddComponent<RigidBody2D>();
        return (s, box, rb);
    }

    [Fact]
    public void DynamicBoxComesToRestOnStaticFloor()
    {
        using var host = new HeadlessHost();
        var (_, box, rb) = BoxOverFloor(host);
        host.Step(180);
        Assert.Equal(0.5f, box.Position.Y, 1);
        Assert.Equal(0, box.Position.X, 3);
        Assert.True(rb.Velocity.Length() < 0.05f, $"velocity {rb.Velocity}");
        Assert.Equal(0, box.AngleZ, 1);
    }

    [Fact]
    public void FallFollowsGravityAndItsScale()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        RigidBody2D Make(string name, float x, float scale)
        {
            // Started high with nothing below and spaced two units apart, so the bodies fall
            // freely without touching.
            var o = Shapes.Circle(s, name, new(x, 100), 0.25f);
            var rb = o.AddComponent<RigidBody2D>();
            rb.GravityScale = scale;
            return rb;
        }
        var one = Make("One", 0, 1);
        var half = Make("Half", 2, 0.5f);
        var none = Make("None", 4, 0);
        host.Step(60);
        // One second of fall gives -9.81 at full scale and half of that at 0.5.
        Assert.Equal(-9.81f, one.Velocity.Y, 1);
        Assert.Equal(-4.905f, half.Velocity.Y, 1);
        Assert.Equal(0, none.Velocity.Y, 3);
        Assert.Equal(100, none.Object.Position.Y, 3);
        // Changed while the bodies are moving, so the new gravity must reach existing bodies; the
        // speed then stays as it was.
        Physics2D.Gravity = new Vec2(0, 0);
        var v = one.Velocity;
        host.Step(10);
        Assert.Equal(v.Y, one.Velocity.Y, 2);
    }

    [Fact]
    public void FrozenAxesStayPut()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var o = Shapes.Box(s, "Box", new(0, 0), new(1, 1));
        var rb = o.AddComponent<RigidBody2D>();
        // Only x is free, so velocity 1 gives one unit in a second while gravity and the spin have
        // no effect.
        rb.Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation;
        rb.Velocity = new Vec2(1, 0);
        rb.AngularVelocity = 90;
        host.Step(60);
        Assert.Equal(1, o.Position.X, 1);
        Assert.Equal(0, o.Position.Y, 4);
        Assert.Equal(0, o.AngleZ, 3);
        // Assigning replaces the whole set: x is now held at 1, and y, no longer frozen, begins to
        // fall.
        rb.Constraints = RigidBodyConstraints.FreezePositionX;
        host.Step(30);
        Assert.Equal(1, o.Position.X, 1);
        Assert.True(o.Position.Y < -0.5f);
    }

    [Fact]
    public void ForcesAndImpulsesMoveByMass()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        Physics2D.Gravity = Vec2.Zero;
        var a = Shapes.Box(s, "A", new(0, 0), new(1, 1)).AddComponent<RigidBody2D>();
        var b = Shapes.Box(s, "B", new(0, 5), new(3, 3)).AddComponent<RigidBody2D>();
        a.Mass = 2;
        b.Mass = 2;
        // Impulse over mass is 4 / 2 = 2, and it shows in the velocity before any step.
        a.AddImpulse(new Vec2(4, 0));
        Assert.Equal(2, a.Velocity.X, 3);
        // A force lasts for one step, so it is added again each frame. Over one second, 4 / 2
        // gives a speed of 2.
        for (int i = 0; i < 60; i++) { b.AddForce(new Vec2(4, 0)); host.Step(); }
        // Mass is what was set, not what the size would give.
        Assert.Equal(2, b.Velocity.X, 1);
    }

    [Fact]
    public void BodyTypeChangesAtRunTime()
    {
        using var host = new HeadlessHost();
        var (_, box, rb) = BoxOverFloor(host);
        rb.BodyType = RigidBodyType.Kinematic;
        host.Step(30);
        Assert.Equal(3, box.Position.Y, 3); // kinematic: gravity does not act
        rb.Velocity = new Vec2(1, 0);
        host.Step(60);
        Assert.Equal(1, box.Position.X, 1);
        Assert.Equal(3, box.Position.Y, 3);
        // The box was moving at 1 unit per second; as a static body it must stay at x = 1.
        rb.BodyType = RigidBodyType.Static;
        host.Step(30);
        Assert.Equal(1, box.Position.X, 1);
        rb.BodyType = RigidBodyType.Dynamic;
        host.Step(180);
        Assert.Equal(0.5f, box.Position.Y, 1);
    }

    [Fact]
    public void WritingTheTransformMovesTheBody()
    {
        using var host = new HeadlessHost();
        var (_, box, rb) = BoxOverFloor(host);
        host.Step(10);
        box.Position2 = new Vec2(5, 10);
        host.Step();
        Assert.Equal(5, box.Position.X, 3);
        // Slightly below 10 after one frame: the body took the written place and went on falling
        // from there.
        Assert.True(box.Position.Y is < 10 and > 9.5f);
        Assert.Equal(5, rb.BodyPosition.X, 3);
    }

    [Fact]
    public void BodyAddedAfterItsShapeTakesTheShapeAlongAndRemovingItLeavesTheShape()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var box = Shapes.Box(s, "Box", new(0, 0), new(1, 1));
        var rb = box.AddComponent<RigidBody2D>();
        host.Step(30);
        Assert.True(box.Position.Y < -0.5f);
        var hit = Physics2D.Raycast(new(0, 5), new(0, -1), 20);
        Assert.Equal("Box", hit.Object!.Name);
        Assert.Same(rb, hit.RigidBody);
        // Disabling the body stops the fall but leaves the collider, so the ray below still finds
        // the box.
        rb.Enabled = false;
        float y = box.Position.Y;
        host.Step(30);
        Assert.Equal(y, box.Position.Y);
        Assert.True(Physics2D.Raycast(new(0, 5), new(0, -1), 20));
    }

    [Fact]
    public void SolidShapesThatPartRaiseCollideExitOnBoth()
    {
        using var host = new HeadlessHost();
        var (s, box, rb) = BoxOverFloor(host, 0.6f);
        var log = new List<string>();
        PhysicsFixture.Record(box, log);
        PhysicsFixture.Record(s.Find("Floor")!, log);
        host.Step(30);
        // Starting 0.1 above the floor, the box has landed by now, and the recorder has logged
        // nothing for it.
        Assert.Empty(log);
        rb.Velocity = new Vec2(0, 8);
        host.Step(5);
        // Sorted because the order in which the two objects are told is not part of the check.
        Assert.Equal(new[] { "Box.CollideExit:Floor", "Floor.CollideExit:Box" }, log.OrderBy(x => x));
        Assert.DoesNotContain(log, e => e.Contains("Contact"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void ZeroScaleGivesNoNaN(float sx, float sy)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var parent = s.CreateObject("Door");
        // The parent is flattened before the leaf joins it, so the leaf's shape has to cope with a
        // zero scale it inherits. Further down, the Flat object covers a zero scale of its own
        // with two colliders and a body.
        parent.LocalScale = new Vec3(sx, sy, 0);
        var leaf = Shapes.Box(s, "Leaf", new(0, 0), new(1, 2), trigger: true);
        leaf.SetParent(parent);
        var girl = Shapes.Box(s, "Girl", new(0, 0), new(0.5f, 0.5f), Layers.Player);
        var rb = girl.AddComponent<RigidBody2D>();
        var log = new List<string>();
        PhysicsFixture.Record(girl, log);
        var body = Shapes.Box(s, "Flat", new(10, 3), new(1, 1));
        body.AddComponent<CircleCollider>();
        body.LocalScale = new Vec3(sx, sy, 0);
        body.AddComponent<RigidBody2D>();
        host.Step(20);
        Assert.False(float.IsNaN(girl.Position.X) || float.IsNaN(girl.Position.Y));
        Assert.False(float.IsNaN(body.Position.Y));
        Assert.Empty(log); // a flattened shape touches nothing
        var hit = Physics2D.Raycast(new(-5, 0.1f), new(1, 0), 10);
        // The distance must be a number whether or not the ray hit anything.
        Assert.False(float.IsNaN(hit.Distance));
        // Restoring the scale must bring the leaf's shape back. The girl has fallen meanwhile, so
        // she is returned to the origin to overlap it.
        parent.LocalScale = Vec3.One;
        girl.Position2 = Vec2.Zero;
        host.Step();
        Assert.Contains("Girl.Enter:Leaf", log);
        _ = rb;
    }

    [Fact]
    public void ShapeFollowsTurnAndScaleOfItsObject()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var bar = Shapes.Box(s, "Bar", new(0, 0), new(4, 0.2f));
        // The bar reaches x = 2, so a ray at 1.5 hits. Turned upright it is only 0.1 wide each
        // side, and the same ray misses. No steps run here: each query must see the latest change.
        Assert.True(Physics2D.Raycast(new(1.5f, 5), new(0, -1), 10));
        bar.AngleZ = 90;
        Assert.False(Physics2D.Raycast(new(1.5f, 5), new(0, -1), 10));
        Assert.Equal(3, Physics2D.Raycast(new(0, 5), new(0, -1), 10).Distance, 2);
        bar.LocalScale = new Vec3(0.5f, 1, 1);
        // Half the length is now 4 × 0.5 / 2 = 1, so the ray from y = 5 travels 4.
        Assert.Equal(4, Physics2D.Raycast(new(0, 5), new(0, -1), 10).Distance, 2);
        bar.GetComponent<BoxCollider>()!.Size = new Vec2(8, 0.2f);
        Assert.Equal(3, Physics2D.Raycast(new(0, 5), new(0, -1), 10).Distance, 2);
        // The offset is turned and scaled with the object: 2 along x becomes 1 upwards. The top
        // moves from 2 to 3 and the distance drops to 2.
        bar.GetComponent<BoxCollider>()!.Offset = new Vec2(2, 0);
        Assert.Equal(2, Physics2D.Raycast(new(0, 5), new(0, -1), 10).Distance, 2);
    }

    [Theory]
    [InlineData(5f)]     // slow: the plain step holds it
    [InlineData(200f)]   // a shot: the sweep against tunnelling holds it
    public void BallDoesNotPassThroughAThinFloor(float speed)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var floor = s.CreateObject("Floor");
        // An edge has no thickness. At speed 200 the ball covers about 3.3 units per frame, enough
        // to jump from y = 2 to below the floor in one step.
        floor.AddComponent<EdgeCollider>().Points = new Vec2[] { new(-10, 0), new(10, 0) };
        var ball = Shapes.Circle(s, "Ball", new(0, 2), 0.1f);
        var rb = ball.AddComponent<RigidBody2D>();
        rb.Velocity = new Vec2(0, -speed);
        host.Step(60);
        Assert.True(ball.Position.Y > 0, $"ball at {ball.Position.Y}");
    }

    [Fact]
    public void SolidShapeOnAChildDoesNotFightItsParentsBody()
    {
        using var host = new HeadlessHost();
        var (s, box, rb) = BoxOverFloor(host);
        // The part overlaps most of the box. If the two collided with each other, the box would be
        // pushed aside or turned.
        var part = Shapes.Box(s, "Part", new(0.2f, 3), new(1, 1));
        part.SetParent(box);
        host.Step(120);
        Assert.Equal(0.5f, box.Position.Y, 1);
        Assert.Equal(0, box.Position.X, 2);
        Assert.Equal(0, box.AngleZ, 1);
        // The child's shape went along with its parent.
        Assert.Equal("Part", Physics2D.Raycast(new(0.65f, 5), new(0, -1), 10).Object!.Name);
        _ = rb;
    }

    [Fact]
    public void ClonesSimulateOnTheirOwn()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        Shapes.Box(s, "Floor", new(0, -0.5f), new(20, 1), Layers.Platforms);
        // A template lives outside the scene and never joins the physics.
        var template = new SceneObject("Ball");
        template.AddComponent<CircleCollider>().Radius = 0.25f;
        template.AddComponent<RigidBody2D>().Velocity = new Vec2(1, 0);
        var a = Engine.Instantiate(template, new Vec3(-3, 2, 0));
        var b = Engine.Instantiate(template, new Vec3(3, 2, 0));
        host.Step(30);
        // Copies an object whose body is already simulating, unlike the two made from the
        // template.
        var live = Engine.Instantiate(a, new Vec3(0, 5, 0));
        host.Step(150);
        // Each ball has radius 0.25 and the floor's top is at 0, so all three rest near 0.25.
        foreach (var o in new[] { a, b, live }) Assert.InRange(o.Position.Y, 0.2f, 0.3f);
        Assert.True(a.Position.X < b.Position.X);
        Assert.Equal(0, template.Position.Y, 3);
        // The floor and three clones make four; the template's collider must not be counted.
        Assert.Equal(4, s.GetSystem<PhysicsWorld>().ColliderCount);
    }

    [Fact]
    public void NonFinitePlacementIsRefusedWithAWarning()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        // Emptied first so that the warning found below comes from this test.
        Log.ClearRecent();
        var o = Shapes.Box(s, "Lost", new(3, 2), new(1, 1));
        o.Position2 = new Vec2(float.NaN, 2);
        // The box keeps its last good place, and its shape with it.
        var ray = Physics2D.Raycast(new(-5, 2), new(1, 0), 10);
        // The box still spans x from 2.5 to 3.5, so the ray from -5 travels 7.5.
        Assert.Equal(7.5f, ray.Distance, 2);
        Assert.Contains(Log.Recent(), l => l.Contains("'Lost'") && l.Contains("non-finite"));
        host.Step(3);
        // A refused write must not block later ones: the left side moves to 0.5 and the distance
        // becomes 5.5.
        o.Position2 = new Vec2(1, 2);
        Assert.Equal(5.5f, Physics2D.Raycast(new(-5, 2), new(1, 0), 10).Distance, 2);
    }
}
