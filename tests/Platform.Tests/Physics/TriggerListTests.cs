/*
 * Checks that the contact pass follows triggers that appear or disappear while the scene runs.
 * Recorders write enter and exit messages into a list, the host is stepped so that contacts are
 * worked out, and the list is compared with what the change should have caused. ContactCount must
 * be back at zero at the end.
 */
namespace Flipside.Platform.Tests.Physics;

public class TriggerListTests
{
    [Fact]
    public void AShapeMadeATriggerAtRunTimeJoinsTheContactPassAndLeavesItWhenMadeSolid()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var zone = Shapes.Box(s, "Zone", new(0, 0), new(2, 2));
        Shapes.Box(s, "Crate", new(0.5f, 0), new(0.5f, 0.5f));
        PhysicsFixture.Record(zone, log);
        host.Step(2);
        // The crate lies wholly inside the zone, but both are solid, so no message is expected
        // until one becomes a trigger.
        Assert.Empty(log);
        var box = zone.GetComponent<BoxCollider>()!;
        box.IsTrigger = true;
        host.Step();
        Assert.Equal(new[] { "Zone.Enter:Crate" }, log);
        log.Clear();
        // The shapes still overlap, so the exit comes from the change of flag alone and not from
        // movement.
        box.IsTrigger = false;
        host.Step();
        Assert.Equal(new[] { "Zone.Exit:Crate" }, log);
        Assert.Equal(0, s.GetSystem<PhysicsWorld>().ContactCount);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void ATriggerThatGoesIsNoLongerAsked(string how)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var a = Shapes.Box(s, "A", new(0, 0), new(1, 1), trigger: true);
        var b = Shapes.Box(s, "B", new(0.2f, 0), new(1, 1), trigger: true);
        PhysicsFixture.Record(b, log);
        host.Step(2);
        Assert.Contains("B.Enter:A", log);
        switch (how)
        {
            case "destroy": Component.Destroy(a); break;
            case "disable": a.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: a.SetActive(false); break;
        }
        host.Step();
        // The step before this may log the departure itself. Clearing afterwards leaves only what
        // the next three steps add, which must be nothing.
        log.Clear();
        host.Step(3);
        Assert.Empty(log);
        Assert.Equal(0, s.GetSystem<PhysicsWorld>().ContactCount);
    }
}
