/*
 * Checks hinge joints by letting the simulation run and reading back angles, speeds and positions.
 * The first four tests share Pendulum, a rod pinned to the world at one end, and vary limits,
 * motor and gravity. The last two build their own scenes, in which a hinge drags a connected body
 * along, from an owner with a body and from one without.
 */
namespace Flipside.Platform.Tests.Physics;

public class HingeTests
{
    private static (SceneObject rod, HingeJoint2D hinge) Pendulum(HeadlessHost host)
    {
        var s = host.LoadEmpty();
        // A rod hanging from its top end at (0, 0), lying out to the right to start with.
        var rod = Shapes.Box(s, "Rod", new(1, 0), new(2, 0.1f));
        rod.AddComponent<RigidBody2D>();
        var hinge = rod.AddComponent<HingeJoint2D>();
        // The anchor is in the rod's own space: its centre is at (1, 0), so (-1, 0) puts the pin
        // on its left end at the world's origin. No connected body is set, which leaves that point
        // fixed in the world.
        hinge.Anchor = new Vec2(-1, 0);
        return (rod, hinge);
    }

    [Fact]
    public void SwingsAboutItsAnchor()
    {
        using var host = new HeadlessHost();
        var (rod, hinge) = Pendulum(host);
        host.Step(20);
        // Angles are in degrees and negative when turning clockwise, the way a rod lying to the
        // right falls.
        Assert.True(hinge.JointAngle < -10, $"angle {hinge.JointAngle}");
        // The pinned end stays where it was.
        var end = rod.TransformPoint(new Vec3(-1, 0, 0));
        Assert.Equal(0, end.X, 1);
        Assert.Equal(0, end.Y, 1);
    }

    [Fact]
    public void ItsPinAndTheBodysCentreOfMassAreReadInTheWorld()
    {
        using var host = new HeadlessHost();
        var (rod, hinge) = Pendulum(host);
        host.Step(20);
        var rb = rod.GetComponent<RigidBody2D>()!;
        Assert.Equal(0, hinge.WorldAnchor.X, 2);
        Assert.Equal(0, hinge.WorldAnchor.Y, 2);
        // The rod's middle, one unit from the pin along the rod.
        var middle = rod.TransformPoint(Vec3.Zero).XY();
        Assert.True(Vec2.Distance(middle, rb.WorldCenterOfMass) < 1e-3f);
        Assert.Equal(1, Vec2.Distance(hinge.WorldAnchor, rb.WorldCenterOfMass), 2);
    }

    [Fact]
    public void StopsAtItsLimit()
    {
        using var host = new HeadlessHost();
        var (rod, hinge) = Pendulum(host);
        hinge.UseLimits = true;
        hinge.LowerAngle = -30;
        hinge.UpperAngle = 30;
        float lowest = 0;
        // The lowest angle is tracked on every frame, because the final angle alone wouldn't show
        // a swing that went past the limit and came back.
        for (int i = 0; i < 120; i++) { host.Step(); lowest = MathF.Min(lowest, hinge.JointAngle); }
        Assert.InRange(lowest, -33, -28);
        Assert.InRange(hinge.JointAngle, -32.5f, -29); // Aether lets a limit give by its angular slop (2 degrees)
        // The object's angle is read from 0 to 360, so this is the same range as above: 360 - 32.5
        // = 327.5 and 360 - 29 = 331.
        Assert.InRange(rod.AngleZ, 327.5f, 331);
    }

    [Fact]
    public void MotorDrivesAtItsSpeed()
    {
        using var host = new HeadlessHost();
        var (_, hinge) = Pendulum(host);
        // Without gravity the motor alone turns the rod, so its speed and angle can be predicted.
        Physics2D.Gravity = Vec2.Zero;
        hinge.UseMotor = true;
        hinge.MotorSpeed = 90;
        hinge.MaxMotorTorque = 1000;
        host.Step(60);
        Assert.Equal(90, hinge.JointSpeed, 0);
        // Sixty frames make one second, so 90 degrees per second comes to about 90 degrees.
        Assert.InRange(hinge.JointAngle, 85, 95);
    }

    [Fact]
    public void ConnectsToAnotherBodyAndLetsGoWhenDisabled()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        Physics2D.Gravity = Vec2.Zero;
        var holder = Shapes.Box(s, "Holder", new(0, 0), new(0.5f, 0.5f));
        var hrb = holder.AddComponent<RigidBody2D>();
        // A kinematic holder keeps its set velocity however the block pulls on it, so one second
        // at speed 1 takes both one unit to the right.
        hrb.BodyType = RigidBodyType.Kinematic;
        var block = Shapes.Box(s, "Block", new(1, 0), new(0.5f, 0.5f));
        block.AddComponent<RigidBody2D>();
        var hinge = holder.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = block.GetComponent<RigidBody2D>();
        hrb.Velocity = new Vec2(1, 0);
        host.Step(60);
        Assert.Equal(2, block.Position.X, 1);
        hinge.Enabled = false;
        // Takes away the speed the block gained while being dragged; otherwise it would drift on
        // by itself and its staying at 2 would prove nothing.
        block.GetComponent<RigidBody2D>()!.Velocity = Vec2.Zero;
        hrb.Velocity = new Vec2(-1, 0);
        host.Step(60);
        Assert.Equal(2, block.Position.X, 1);
    }

    [Fact]
    public void HingeOnAnObjectWithoutBodyFollowsItsTransform()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        Physics2D.Gravity = Vec2.Zero;
        var girl = s.CreateObject("Girl");
        var block = Shapes.Box(s, "Block", new(0.5f, 0), new(0.3f, 0.3f));
        block.AddComponent<RigidBody2D>();
        var hinge = girl.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = block.GetComponent<RigidBody2D>();
        for (int i = 0; i < 60; i++) { girl.Position2 += new Vec2(0.05f, 0); host.Step(); }
        // The girl has no body and is moved by her transform alone: 60 steps of 0.05 make 3, added
        // to the block's start at 0.5.
        Assert.Equal(3.5f, block.Position.X, 1);
    }
}
