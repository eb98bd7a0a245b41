/*
 * Checks who hears a contact when the set of listening components changes while contacts are
 * delivered. Each test loads an empty scene into a headless host, overlaps boxes with trigger
 * zones, steps frames and compares a shared log with the exact entries expected. The nested
 * components supply the cases: Ear logs and can add a further Ear from inside its hook, Deaf
 * overrides no hook, and StayGivesEars makes another object start listening during a stay.
 */
namespace Flipside.Platform.Tests.Physics;

/// <summary>A contact reaches the components of an object that hear it, in their order on the object, as the list stands while it is delivered.</summary>
public class ContactHearingTests
{
    private sealed class Ear : Component
    {
        /// <summary>
        /// Must be set before the first contact arrives, since the hook writes to it without a null
        /// check.
        /// </summary>
        public List<string> Log = null!;
        public string Label = "";
        public bool AddsAnother;

        protected override void OnContactEnter(Collider other)
        {
            Log.Add($"{Label}:{other.Name}");
            if (!AddsAnother) return;
            // Cleared before the new Ear is added, so that only one is ever made: the Ball contact
            // later in the test finds the flag down.
            AddsAnother = false;
            var late = Object.AddComponent<Ear>();
            late.Log = Log;
            late.Label = "late";
        }
    }

    private sealed class Deaf : Component { }

    /// <summary>On its first heard stay once armed, makes another object hear its contacts.</summary>
    private sealed class StayGivesEars : Component
    {
        public SceneObject? Armed;
        public List<string> Log = null!;

        protected override void OnContactStay(Collider other)
        {
            // Disarms itself on the first stay it acts on; left armed, it would call Record for
            // the target again on every following stay.
            if (Armed is not { } target) return;
            Armed = null;
            PhysicsFixture.Record(target, Log);
        }
    }

    [Fact]
    public void OnlyHearersAreCalledInTheirOrderAndOneAddedByAHookHearsTheSameContact()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var zone = Shapes.Box(s, "Zone", new(0, 0), new(2, 2), trigger: true);
        Shapes.Box(s, "Crate", new(0.5f, 0), new(0.4f, 0.4f));
        zone.AddComponent<Deaf>();
        var first = zone.AddComponent<Ear>();
        first.Log = log; first.Label = "first"; first.AddsAnother = true;
        zone.AddComponent<Deaf>();
        var second = zone.AddComponent<Ear>();
        second.Log = log; second.Label = "second";
        host.Step();
        // The zone holds Deaf, first, Deaf, second when the crate enters. The Ear added by first's
        // hook joins the end of that list, so it hears the crate after second does.
        Assert.Equal(new[] { "first:Crate", "second:Crate", "late:Crate" }, log);

        // The new list serves the next contact.
        log.Clear();
        Shapes.Box(s, "Ball", new(-0.5f, 0), new(0.4f, 0.4f));
        host.Step();
        Assert.Equal(new[] { "first:Ball", "second:Ball", "late:Ball" }, log);
    }

    [Fact]
    public void AStayNobodyHeardReachesAComponentAddedLater()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var zone = Shapes.Box(s, "Zone", new(0, 0), new(2, 2), trigger: true);
        var crate = Shapes.Box(s, "Crate", new(0.5f, 0), new(0.4f, 0.4f));
        host.Step(5);
        var log = new List<string>();
        PhysicsFixture.Record(crate, log);
        host.Step(2);
        // The touch began during the five unheard frames, so the newcomer gets one stay for each
        // of the two steps and no enter.
        Assert.Equal(new[] { "Crate.Stay:Zone", "Crate.Stay:Zone" }, log);
    }

    [Fact]
    public void AHearerAddedByAStayHookInAStillFrameHearsTheLaterStaysOfThatFrame()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        Shapes.Box(s, "ZoneA", new(0, 0), new(2, 2), trigger: true);
        Shapes.Box(s, "ZoneB", new(10, 0), new(2, 2), trigger: true);
        var crateA = Shapes.Box(s, "CrateA", new(0.5f, 0), new(0.4f, 0.4f));
        var crateB = Shapes.Box(s, "CrateB", new(10.5f, 0), new(0.4f, 0.4f));
        var giver = crateA.AddComponent<StayGivesEars>();
        var log = new List<string>();
        giver.Log = log;
        var far = Shapes.Box(s, "Far", new(50, 0), new(0.4f, 0.4f));
        host.Step(5);
        // A move anywhere has every stay judged again (CrateB's: nobody hears it); then nothing moves.
        far.LocalPosition += new Vec3(1, 0, 0);
        host.Step(3);

        // CrateA's stay hook gives CrateB its recorder in the middle of the step. The entry
        // expected below therefore needs CrateA's pair to be delivered before CrateB's in that
        // frame.
        giver.Armed = crateB;
        host.Step();
        Assert.Equal(new[] { "CrateB.Stay:ZoneB" }, log);
    }
}
