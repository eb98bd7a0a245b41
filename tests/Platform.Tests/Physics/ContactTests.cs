/*
 * Pins down when contact enter, stay and exit are raised, and how often, for pairs in which a
 * trigger takes part. Tests build overlapping boxes in a headless host, attach recorders that
 * share one log, step frames and read the log back. Enters and stays come from a step, while
 * switching a shape off or destroying it raises its exits inside that very call, even when the
 * call is made from a contact hook. Further tests cover the layer matrix, a paused game and scene
 * loads, where a touching pair must end without exits.
 */
namespace Flipside.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>A trigger moved by its transform passes a static box; each side hears one enter and one exit.</summary>
    [Theory]
    [InlineData(true, false)]   // trigger passes a solid static box
    [InlineData(true, true)]    // trigger passes a static trigger
    public void TransformMovedTriggerPassingStaticShape(bool movingTrigger, bool staticTrigger)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var mover = Shapes.Box(s, "Mover", new(-3, 0), new(1, 1), trigger: movingTrigger);
        var wall = Shapes.Box(s, "Wall", new(0, 0), new(1, 1), trigger: staticTrigger);
        PhysicsFixture.Record(mover, log);
        PhysicsFixture.Record(wall, log);
        var stays = new List<int>();
        // The mover goes from -3 to 3 in steps of 0.1. Both boxes are 1 wide, so they touch while
        // its centre is within about 1 of the wall's: some 20 frames, which is why at least 15
        // stays are asked for below.
        for (int f = 0; f < 60; f++)
        {
            mover.Position2 += new Vec2(0.1f, 0);
            // Marks where this step's entries begin, so a stay from an earlier frame isn't counted
            // for this one.
            int before = log.Count;
            host.Step();
            if (log.Skip(before).Any(e => e.StartsWith("Mover.Stay"))) stays.Add(f);
        }
        Assert.Equal(1, log.Count(e => e == "Mover.Enter:Wall"));
        Assert.Equal(1, log.Count(e => e == "Wall.Enter:Mover"));
        Assert.Equal(1, log.Count(e => e == "Mover.Exit:Wall"));
        Assert.Equal(1, log.Count(e => e == "Wall.Exit:Mover"));
        Assert.Equal(log.Count(e => e == "Mover.Stay:Wall"), log.Count(e => e == "Wall.Stay:Mover"));
        // Stays run on every frame between enter and exit, and only then.
        int enter = log.IndexOf("Mover.Enter:Wall"), exit = log.IndexOf("Mover.Exit:Wall");
        Assert.True(enter < exit);
        Assert.All(log.Where(e => e.Contains("Stay")), e => Assert.InRange(log.IndexOf(e), enter, exit));
        // Holds only if the frames with stays are consecutive: stays on frames 20 to 39 give 20 =
        // 39 - 20 + 1, and a single skipped frame would break the equality.
        Assert.Equal(stays.Count, stays.Last() - stays.First() + 1);
        Assert.True(stays.Count >= 15, $"stays {stays.Count}");
    }

    [Fact]
    public void TwoSolidStaticShapesMakeNoContact()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        PhysicsFixture.Record(Shapes.Box(s, "A", new(0, 0), new(1, 1)), log);
        // The boxes overlap by half a unit, so the empty log comes from both being solid and
        // without a body, not from distance.
        PhysicsFixture.Record(Shapes.Box(s, "B", new(0.5f, 0), new(1, 1)), log);
        host.Step(3);
        Assert.Empty(log);
    }

    public enum EndBy { Disable, Deactivate, DeactivateParent, Destroy, DestroyComponent, Simulated, LayerMatrix }

    /// <summary>Ending a shape raises exit on both sides inside the call; bringing it back raises enter on the next step.</summary>
    [Theory]
    [InlineData(EndBy.Disable, true)]
    [InlineData(EndBy.Deactivate, true)]
    [InlineData(EndBy.DeactivateParent, true)]
    [InlineData(EndBy.Destroy, false)]
    [InlineData(EndBy.DestroyComponent, false)]
    [InlineData(EndBy.Simulated, true)]
    public void EndingAShapeRaisesExitAtOnce(EndBy how, bool canComeBack)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        // The girl hangs under a holder so that DeactivateParent can end her shape by switching
        // off only the object above her.
        var parent = s.CreateObject("Holder");
        var zone = Shapes.Box(s, "Zone", new(0, 0), new(2, 2), trigger: true);
        var girl = Shapes.Box(s, "Girl", new(0, 0), new(0.5f, 1), Layers.Player);
        girl.SetParent(parent);
        // Simulated is a property of the body, so only this case needs one. It is kinematic so
        // that gravity doesn't carry her out of the zone.
        if (how == EndBy.Simulated) girl.AddComponent<RigidBody2D>().BodyType = RigidBodyType.Kinematic;
        PhysicsFixture.Record(zone, log);
        PhysicsFixture.Record(girl, log);
        host.Step();
        // Sorting in descending order puts "Zone..." before "Girl...", so the check doesn't depend
        // on which side was told first.
        Assert.Equal(new[] { "Zone.Enter:Girl", "Girl.Enter:Zone" }, log.OrderByDescending(x => x));
        host.Step();
        log.Clear();

        var box = girl.GetComponent<BoxCollider>()!;
        void End()
        {
            switch (how)
            {
                case EndBy.Disable: box.Enabled = false; break;
                case EndBy.Deactivate: girl.SetActive(false); break;
                case EndBy.DeactivateParent: parent.SetActive(false); break;
                case EndBy.Destroy: Component.Destroy(girl); break;
                case EndBy.DestroyComponent: Component.Destroy(box); break;
                case EndBy.Simulated: girl.GetComponent<RigidBody2D>()!.Simulated = false; break;
            }
        }
        // Has no case for the two destroying ways: nothing is left to switch back on, and the test
        // returns before calling this when canComeBack is false.
        void Restore()
        {
            switch (how)
            {
                case EndBy.Disable: box.Enabled = true; break;
                case EndBy.Deactivate: girl.SetActive(true); break;
                case EndBy.DeactivateParent: parent.SetActive(true); break;
                case EndBy.Simulated: girl.GetComponent<RigidBody2D>()!.Simulated = true; break;
            }
        }

        End();
        Assert.Equal(1, log.Count(e => e == "Zone.Exit:Girl"));
        Assert.Equal(1, log.Count(e => e == "Girl.Exit:Zone"));
        Assert.Equal(2, log.Count);
        // Steps on with the shape gone: the count must stay at two, so the physics may not report
        // the ended pair a second time.
        host.Step(3);
        Assert.Equal(2, log.Count);
        if (!canComeBack) return;

        log.Clear();
        Restore();
        Assert.Empty(log);
        host.Step();
        Assert.Equal(new[] { "Zone.Enter:Girl", "Girl.Enter:Zone" }, log.OrderByDescending(x => x));
    }

    [Fact]
    public void ShapeSwitchedOffInAHandlerGetsNothingMoreFromThatPass()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var cell = Shapes.Box(s, "Cell", new(0, 0), new(1, 1), trigger: true);
        var other = Shapes.Box(s, "Other", new(0.2f, 0), new(1, 1), trigger: true);
        var girl = Shapes.Box(s, "Girl", new(0, 0), new(0.5f, 0.5f), Layers.Player);
        // Added before the girl is given her recorder. Components hear a contact in their order on
        // the object, so the cell is already off, and its exits raised, when her recorder is
        // reached.
        var off = girl.AddComponent<SwitchOffOnEnter>();
        off.Target = cell.GetComponent<BoxCollider>();
        PhysicsFixture.Record(cell, log);
        PhysicsFixture.Record(girl, log);
        host.Step();
        Assert.Equal(1, log.Count(e => e == "Cell.Exit:Girl"));
        Assert.Equal(1, log.Count(e => e == "Girl.Exit:Cell"));
        // From the moment it is switched off the cell hears only the exits of its pairs.
        int offAt = log.IndexOf("Cell.Exit:Girl");
        Assert.All(log.Skip(offAt), e => Assert.True(!e.StartsWith("Cell.") || e.StartsWith("Cell.Exit"), e));
        // Switching the cell off ends only the cell's pairs; the girl still gets her enter with
        // the other box.
        Assert.Equal(1, log.Count(e => e == "Girl.Enter:Other"));
        // Every pair the cell had ends once, whichever order the pass met them in.
        Assert.True(log.Count(e => e == "Cell.Exit:Other") == log.Count(e => e == "Cell.Enter:Other"), string.Join(", ", log));
        Assert.True(log.Count(e => e == "Other.Exit:Cell") <= 1, string.Join(", ", log));
        host.Step();
        Assert.DoesNotContain(log.Skip(offAt), e => e.StartsWith("Cell.") && !e.StartsWith("Cell.Exit"));
        _ = other;
    }

    /// <summary>
    /// Switches the target off from inside an enter hook, so the target's exits are raised while
    /// that enter is still being delivered. Later enters set the flag again, which must add no
    /// further exits.
    /// </summary>
    private sealed class SwitchOffOnEnter : Component
    {
        public Collider? Target;
        protected override void OnContactEnter(Collider other) { if (Target is not null) Target.Enabled = false; }
    }

    [Fact]
    public void LayerMatrixDecidesWhichTriggersMeet()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        PhysicsFixture.Record(Shapes.Box(s, "Zone", new(0, 0), new(2, 2), Layers.Default, trigger: true), log);
        PhysicsFixture.Record(Shapes.Box(s, "Girl", new(0, 0), new(1, 1), Layers.Player), log);
        Layers.SetCollision(Layers.Default, Layers.Player, false);
        host.Step();
        Assert.Empty(log);
        Layers.SetCollision(Layers.Default, Layers.Player, true);
        host.Step();
        // Nothing moved between the two steps, so the matrix change alone must start the touch:
        // one enter for each side.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void PausedGameRaisesNoStays()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        PhysicsFixture.Record(Shapes.Box(s, "Zone", new(0, 0), new(2, 2), trigger: true), log);
        Shapes.Box(s, "Girl", new(0, 0), new(1, 1), Layers.Player);
        host.Step(2);
        Assert.Equal(new[] { "Zone.Enter:Girl", "Zone.Stay:Girl" }, log);
        Time.TimeScale = 0;
        host.Step(5);
        // The pair still overlaps, so five paused frames must add neither a stay nor an exit.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void TeardownOfTheSceneRaisesNoExits()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        PhysicsFixture.Record(Shapes.Box(s, "Zone", new(0, 0), new(2, 2), trigger: true), log);
        PhysicsFixture.Record(Shapes.Box(s, "Girl", new(0, 0), new(1, 1), Layers.Player), log);
        host.Step();
        log.Clear();
        // The pair is touching when its scene is replaced. Destroying one object would raise exits
        // here, but a load must not.
        host.LoadEmpty("Next");
        Assert.Empty(log);
    }

    [Fact]
    public void ShapesKeptAcrossLoadsStayInThePhysics()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var zone = Shapes.Box(s, "Zone", new(0, 0), new(2, 2), trigger: true);
        var visitor = Shapes.Box(s, "Visitor", new(5, 0), new(1, 1));
        PhysicsFixture.Record(zone, log);
        // Both objects have to be marked before the next load, which would otherwise take them
        // away with their scene.
        Engine.KeepAcrossLoads(zone);
        Engine.KeepAcrossLoads(visitor);
        host.LoadEmpty("Next");
        host.Step();
        // The ray meets the zone's left side at -1 long before the visitor's at 4.5, so the hit
        // shows that the kept zone still answers queries.
        Assert.Equal("Zone", Physics2D.Raycast(new(-5, 0), new(1, 0), 10).Object!.Name);
        visitor.Position2 = Vec2.Zero;
        host.Step();
        // The whole log is compared, so the load itself may not have raised an enter or exit on
        // the zone.
        Assert.Equal(new[] { "Zone.Enter:Visitor" }, log);
    }

    [Fact]
    public void PairsEndedMidPassExitExactlyOnce()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var cells = new List<BoxCollider>();
        for (int i = 0; i < 5; i++)
        {
            // Cells 1 wide and 0.1 apart all overlap one another as well as the girl, so pairs
            // between cells are also cut short in the pass.
            var cell = Shapes.Box(s, "Cell" + i, new(i * 0.1f, 0), new(1, 1), trigger: true);
            PhysicsFixture.Record(cell, log);
            cells.Add(cell.GetComponent<BoxCollider>()!);
        }
        var girl = Shapes.Box(s, "Girl", new(0, 0), new(0.5f, 0.5f), Layers.Player);
        PhysicsFixture.Record(girl, log);
        // Added after her recorder, so the girl's own enter is logged before the exits that this
        // hook causes.
        girl.AddComponent<SwitchAllOff>().Targets = cells;
        host.Step(3);
        foreach (var enter in log.Where(e => e.Contains(".Enter:")).ToList())
        {
            var exit = enter.Replace(".Enter:", ".Exit:");
            Assert.True(log.Count(e => e == exit) == 1, $"{exit} in {string.Join(", ", log)}");
        }
        // The loop starts from enters and can't notice an exit whose enter was never logged; equal
        // totals rule that out.
        Assert.Equal(log.Count(e => e.Contains(".Enter:")), log.Count(e => e.Contains(".Exit:")));
    }

    private sealed class SwitchAllOff : Component
    {
        public List<BoxCollider> Targets = new();
        protected override void OnContactEnter(Collider other)
        {
            foreach (var t in Targets) t.Enabled = false;
        }
    }
}
