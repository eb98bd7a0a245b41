/*
 * Checks that the physics world ends up empty when its shapes go, whether by destroying objects,
 * by first disabling a collider or removing a body, or by replacing the scene. The counts kept by
 * PhysicsWorld and the body list of the underlying Aether world are both compared with zero, so a
 * leftover in either one fails the test.
 */
namespace Flipside.Platform.Tests.Physics;

public class TeardownTests
{
    /// <summary>
    /// Builds a zigzag edge whose points are 0.1 apart and alternate between y 0 and 0.05. With
    /// 2000 points that is 1999 segments in one collider, so a teardown that misses some parts has
    /// plenty to leave behind.
    /// </summary>
    private static SceneObject Terrain(Scene s, int points)
    {
        var o = s.CreateObject("Terrain");
        var e = o.AddComponent<EdgeCollider>();
        var pts = new Vec2[points];
        for (int i = 0; i < points; i++) pts[i] = new Vec2(i * 0.1f, (i & 1) * 0.05f);
        e.Points = pts;
        return o;
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("off-then-destroy")]
    [InlineData("body-destroyed")]
    public void AShapeThatGoesTakesAllItsPartsOutOfTheWorld(string how)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var terrain = Terrain(s, 2000);
        var crate = Shapes.Box(s, "Crate", new(0, 3), new(1, 1));
        var rb = crate.AddComponent<RigidBody2D>();
        Shapes.Circle(s, "Wheel", new(0, 2.5f), 0.3f, parent: crate);
        host.Step();
        var world = s.GetSystem<PhysicsWorld>();
        switch (how)
        {
            case "destroy": Component.Destroy(terrain); Component.Destroy(crate); break;
            case "off-then-destroy":
                terrain.GetComponent<EdgeCollider>()!.Enabled = false;
                // Stepping here lets the world run with the edge switched off, so the destroy that
                // follows meets a shape that is already out.
                host.Step();
                Component.Destroy(terrain);
                Component.Destroy(crate);
                break;
            case "body-destroyed":
                Component.Destroy(rb);
                host.Step();
                Assert.Equal(3, world.ColliderCount); // the crate's shapes stay, following the transform
                Component.Destroy(terrain);
                Component.Destroy(crate);
                break;
        }
        host.Step();
        Assert.Equal(0, world.ColliderCount);
        Assert.Equal(0, world.BodyCount);
        Assert.Empty(world.Aether.BodyList);
    }

    [Fact]
    public void UnloadingAStageLeavesNothingBehindAndTellsNobody()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Stage");
        Terrain(s, 2000);
        var crate = Shapes.Box(s, "Crate", new(0, 0.3f), new(1, 1));
        crate.AddComponent<RigidBody2D>();
        var box = crate.GetComponent<BoxCollider>()!;
        var zone = Shapes.Box(s, "Zone", new(0, 0.3f), new(3, 3), trigger: true);
        var log = new List<string>();
        PhysicsFixture.Record(zone, log);
        PhysicsFixture.Record(crate, log);
        host.Step(3);
        var world = s.GetSystem<PhysicsWorld>();
        Assert.Contains("Zone.Enter:Crate", log);
        // The enter messages have done their work. With the log emptied, a single exit sent during
        // the unload would show up below.
        log.Clear();
        // Loading the next scene unloads this one. The world was fetched beforehand so that it can
        // still be inspected, and no step runs in between: the clean-up must be complete when the
        // call returns.
        host.LoadEmpty("Next");
        Assert.Empty(log);
        Assert.Equal(0, world.ColliderCount);
        Assert.Equal(0, world.BodyCount);
        Assert.Empty(world.Aether.BodyList);
        Assert.Null(box.World);
    }
}
