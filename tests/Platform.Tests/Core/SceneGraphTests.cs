/*
 * Pins down the life of scene objects: the order of their hooks, cloning, lookup, deferred
 * destruction, scene changes and transform arithmetic. Tests of hooks attach a Recorder and
 * compare its shared static log with an exact list, so they clear that log before the part they
 * measure. Loading and creating run hooks at once, whereas OnBegin, the frame hooks and the end of
 * a destroyed object need host.Step. The transform tests use objects outside any scene and need no
 * host.
 */
namespace Flipside.Platform.Tests.Core;

public class SceneGraphTests
{
    /// <summary>
    /// Makes a scene that is not live yet, so adding components runs no hook; host.Load does that.
    /// An object marked inactive is switched off after it gets its Recorder and reaches the load
    /// already off.
    /// </summary>
    private static Scene BuildScene(params (string name, bool active)[] objects)
    {
        var scene = new Scene("Fixture");
        foreach (var (name, active) in objects)
        {
            var o = scene.CreateObject(name);
            o.AddComponent(new Recorder());
            if (!active) o.SetActive(false);
        }
        return scene;
    }

    [Fact]
    public void EveryOnCreateRunsBeforeAnyOnBeginOnLoad()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        host.Load(BuildScene(("A", true), ("B", true)));
        // Hooks go in passes over all objects and not object by object, so B exists fully created
        // before A is enabled. Code in OnEnabled may therefore rely on every OnCreate of the load
        // having run.
        Assert.Equal(new[] { "A.OnCreate", "B.OnCreate", "A.OnEnabled", "B.OnEnabled" }, Recorder.Calls);
        host.Step();
        // Skips the four hooks logged during the load, leaving the frame's own three passes.
        Assert.Equal(new[] { "A.OnBegin", "B.OnBegin", "A.OnFrame", "B.OnFrame", "A.OnLateFrame", "B.OnLateFrame" }, Recorder.Calls.Skip(4));
    }

    [Fact]
    public void ObjectsCreatedLaterGetOnCreateAtOnceAndOnBeginBeforeTheirFirstFrame()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        host.Step();
        Recorder.Calls.Clear();
        var o = scene.CreateObject("Late");
        o.AddComponent(new Recorder());
        // In a live scene the hooks run inside AddComponent, with no step needed.
        Assert.Equal(new[] { "Late.OnCreate", "Late.OnEnabled" }, Recorder.Calls);
        host.Step();
        Assert.Equal(new[] { "Late.OnCreate", "Late.OnEnabled", "Late.OnBegin", "Late.OnFrame", "Late.OnLateFrame" }, Recorder.Calls);
    }

    /// <summary>
    /// While an object is inactive not even OnCreate runs, however many frames pass. Activation
    /// must then give the full sequence once, in the same order as for an object created late.
    /// </summary>
    [Fact]
    public void InactiveAtLoadRunsItsHooksWhenFirstActivated()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var scene = host.Load(BuildScene(("Off", false)));
        host.Step(2);
        Assert.Empty(Recorder.Calls);
        // The plain lookup skips inactive objects, so this one is needed to reach "Off".
        scene.FindIncludingInactive("Off")!.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Off.OnCreate", "Off.OnEnabled", "Off.OnBegin", "Off.OnFrame", "Off.OnLateFrame" }, Recorder.Calls);
    }

    /// <summary>
    /// The label is a field of the template's Recorder, so seeing "T" in the log proves that fields
    /// are copied before OnCreate runs on the clone. The child is copied too and not moved over
    /// from the template.
    /// </summary>
    [Fact]
    public void CloneGetsOnCreateInsideTheCallAndFieldsAreCopiedNotShared()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var template = new SceneObject("Spike");
        var rec = new Recorder { Label = "T" };
        template.AddComponent(rec);
        var child = new SceneObject("Killer");
        template.AttachChild(child);
        Recorder.Calls.Clear();
        var clone = Engine.Instantiate(template, new Vec3(3, 4, 0));
        Assert.Equal(new[] { "T.OnCreate", "T.OnEnabled" }, Recorder.Calls);
        Assert.Equal(new Vec3(3, 4, 0), clone.Position);
        Assert.NotSame(rec, clone.GetComponent<Recorder>());
        Assert.NotNull(clone.FindChild("Killer"));
        Assert.NotSame(child, clone.FindChild("Killer"));
        Assert.Null(template.Scene); // templates never join the live scene
    }

    /// <summary>
    /// A reference to something within the cloned tree must point to the matching copy, or the
    /// clone would act on its template. A reference to anything outside has no copy and stays as it
    /// is.
    /// </summary>
    [Fact]
    public void CloneRemapsReferencesInsideTheTreeAndKeepsOutsideOnes()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var outside = scene.CreateObject("Outside");
        var template = new SceneObject("Board");
        var inner = new SceneObject("Piece");
        template.AttachChild(inner);
        var holder = new RefHolder { Inner = inner, Outside = outside, List = new List<SceneObject> { inner }, Numbers = new[] { 1, 2 } };
        template.AddComponent(holder);
        var clone = Engine.Instantiate(template);
        var copy = clone.GetComponent<RefHolder>()!;
        Assert.Same(clone.FindChild("Piece"), copy.Inner);
        Assert.Same(outside, copy.Outside);
        Assert.Same(clone.FindChild("Piece"), copy.List![0]);
        // Writes through the clone's array; the template still reads 1, so the two do not share
        // it.
        copy.Numbers![0] = 9;
        Assert.Equal(1, holder.Numbers[0]);
    }

    /// <summary>
    /// Holds one field for each case of copying: a single reference, a list of references and an
    /// array of plain values.
    /// </summary>
    public class RefHolder : Component
    {
        public SceneObject? Inner, Outside;
        public List<SceneObject>? List;
        public int[]? Numbers;
    }

    /// <summary>
    /// C matches by type and by name but is switched off, so every lookup passes over it. The
    /// results come in order of creation.
    /// </summary>
    [Fact]
    public void FindByTypeIncludesSubclassesAndSkipsInactiveObjects()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var a = scene.CreateObject("A"); a.AddComponent(new Recorder());
        var b = scene.CreateObject("B"); b.AddComponent(new SpecialRecorder());
        var c = scene.CreateObject("C"); c.AddComponent(new SpecialRecorder()); c.SetActive(false);
        var all = Engine.FindObjectsOfType<Recorder>();
        Assert.Equal(new[] { "A", "B" }, all.Select(r => r.Object.Name));
        Assert.Equal("B", Engine.FindObjectOfType<SpecialRecorder>()!.Object.Name);
        Assert.Null(Engine.FindObject("C"));
        Assert.Same(a, Engine.FindObject("A"));
    }

    [Theory]
    [InlineData("Pos", true)]
    [InlineData("pos", false)]   // exact, case-sensitive
    [InlineData("Deep", false)]  // grandchildren are not direct children
    [InlineData("Pos0", false)]
    public void ChildLookupIsByExactDirectName(string name, bool found)
    {
        var root = new SceneObject("Root");
        var pos = new SceneObject("Pos");
        root.AttachChild(pos);
        pos.AttachChild(new SceneObject("Deep"));
        Assert.Equal(found, root.FindChild(name) is not null);
    }

    /// <summary>
    /// The object stays usable for the rest of the frame that destroys it, so code already running
    /// on it can finish. After the step both it and its component read as dead.
    /// </summary>
    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameThenReadsDead()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var o = scene.CreateObject("Gone");
        var r = o.AddComponent(new Recorder());
        host.Step();
        Component.Destroy(o);
        Assert.True(r.IsAlive);
        host.Step();
        Assert.False(r.IsAlive);
        Assert.False(o.IsAlive);
        Assert.Null(Engine.FindObject("Gone"));
    }

    [Fact]
    public void SceneChangeMarksOldComponentsDeadAndRestoresTimeScale()
    {
        using var host = new HeadlessHost();
        var first = host.LoadEmpty("First");
        var r = first.CreateObject("X").AddComponent(new Recorder());
        // Pausing here checks two things: a scene change still goes through at time scale zero,
        // and the next scene does not inherit the pause.
        Time.TimeScale = 0;
        host.AddScene("Second", () => new Scene("Second"));
        Assert.True(SceneManager.LoadScene("Second"));
        host.Step();
        Assert.Equal("Second", SceneManager.ActiveSceneName);
        Assert.False(r.IsAlive);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The object keeps its identity as well as its life: the lookup in the second scene returns
    /// the same instance and not a copy.
    /// </summary>
    [Fact]
    public void KeptObjectsOutliveSceneLoads()
    {
        using var host = new HeadlessHost();
        var first = host.LoadEmpty("First");
        var kept = first.CreateObject("Kept");
        var r = kept.AddComponent(new Recorder());
        Engine.KeepAcrossLoads(kept);
        host.AddScene("Second", () => new Scene("Second"));
        SceneManager.LoadScene("Second");
        host.Step(2);
        Assert.True(r.IsAlive);
        Assert.Same(kept, Engine.FindObject("Kept"));
    }

    /// <summary>
    /// An unknown name is refused in the call itself by returning false, and the step afterwards
    /// shows that no change was left pending.
    /// </summary>
    [Fact]
    public void FailedLoadLeavesTheCurrentSceneUntouched()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty("Stay");
        using (Log.Silence()) Assert.False(SceneManager.LoadScene("NoSuchScene"));
        host.Step();
        Assert.Equal("Stay", SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// The world pose stays, so the local one must change. The child at (1, 1) is (-9, 1) from the
    /// parent; turned back by 90 degrees that is (1, 9), and halved for the scale it is (0.5, 4.5).
    /// Its local angle becomes -90 degrees, which cancels the parent's turn.
    /// </summary>
    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var parent = new SceneObject("P") { LocalPosition = new Vec3(10, 0, 0), LocalEulerAngles = new Vec3(0, 0, 90), LocalScale = new Vec3(2, 2, 1) };
        var child = new SceneObject("C") { LocalPosition = new Vec3(1, 1, 0) };
        child.SetParent(parent);
        AssertNear(new Vec3(1, 1, 0), child.Position);
        AssertNear(new Vec3(10, 0, 0), parent.Position);
        Assert.Equal(0f, child.EulerAngles.Z, 3);
    }

    /// <summary>
    /// Setting a world position divides by the parent's scale, here zero on X. A plain division
    /// would give infinity, and multiplying that by zero again would give NaN, which spreads
    /// through all later arithmetic.
    /// </summary>
    [Fact]
    public void ZeroScaleNeverProducesNaN()
    {
        var parent = new SceneObject("Door") { LocalScale = new Vec3(0, 1, 0) };
        var leaf = new SceneObject("Leaf");
        parent.AttachChild(leaf);
        leaf.Position = new Vec3(5, 5, 0);
        Assert.False(float.IsNaN(leaf.LocalPosition.X) || float.IsNaN(leaf.LocalPosition.Y));
        Assert.False(float.IsNaN(leaf.Position.X));
    }

    /// <summary>
    /// Angles are wrapped by whole turns when read: -10 + 360 gives 350 and 370 - 360 gives 10.
    /// </summary>
    [Theory]
    [InlineData(-10f, 350f)]
    [InlineData(370f, 10f)]
    [InlineData(0f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void ZAngleReadsInZeroTo360(float set, float read)
    {
        var o = new SceneObject("R") { LocalEulerAngles = new Vec3(0, 0, set) };
        Assert.Equal(read, o.EulerAngles.Z, 2);
    }

    /// <summary>
    /// After a quarter turn the object's own X axis points along world Y, so a move of (1, 0, 0)
    /// ends at (0, 1, 0).
    /// </summary>
    [Fact]
    public void TranslateMovesAlongTheObjectsOwnAxes()
    {
        var o = new SceneObject("M") { LocalEulerAngles = new Vec3(0, 0, 90) };
        o.Translate(new Vec3(1, 0, 0));
        AssertNear(new Vec3(0, 1, 0), o.Position);
    }

    /// <summary>
    /// Compares by distance because rotations in float arithmetic seldom land exactly on the
    /// expected numbers.
    /// </summary>
    internal static void AssertNear(Vec3 expected, Vec3 actual, float tol = 1e-4f)
    {
        Assert.True(Vec3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }
}
