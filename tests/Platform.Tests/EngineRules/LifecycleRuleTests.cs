/*
 * Steps a headless host and checks when components get their hooks and when routines resume.
 * Recorder components add entries such as "O.OnBegin" to the static Recorder.Calls, which tests
 * clear just before the part they measure, since earlier entries would spoil counts and sequences.
 * Loop writes its marks into the same list, so routine steps can be placed among the hooks, while
 * RoutineHost and StartsInFrame keep their own Steps. Creation hooks are expected inside the call
 * that shows or clones an object; OnBegin and the frame hooks wait for the next step.
 */
using System.Collections;
using Flipside.Platform.Tests.Core;

namespace Flipside.Platform.Tests.EngineRules;

/// <summary>OnCreate and OnBegin once each, OnBegin before the first active frame; clones and templates; routines.</summary>
public class LifecycleRuleTests
{
    public enum Path { Steady, HiddenBeforeFirstFrame, HiddenAndShownAgain }

    /// <summary>However the object's activity moves, OnCreate and OnBegin run once, OnBegin just before its first OnFrame.</summary>
    [Theory]
    [InlineData(Path.Steady)]
    [InlineData(Path.HiddenBeforeFirstFrame)]
    [InlineData(Path.HiddenAndShownAgain)]
    public void OnBeginRunsOnceJustBeforeTheFirstActiveFrame(Path path)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        host.Step();
        Recorder.Calls.Clear();
        var o = scene.CreateObject("O");
        o.AddComponent(new Recorder());
        // Hidden before any step, so the two steps below must pass without OnBegin; it is due only
        // in the step after the object is shown.
        if (path == Path.HiddenBeforeFirstFrame) o.SetActive(false);
        host.Step(2);
        if (path == Path.HiddenAndShownAgain) { o.SetActive(false); host.Step(2); }
        if (path != Path.Steady) { o.SetActive(true); host.Step(); }

        Assert.Equal(1, Recorder.Calls.Count(c => c == "O.OnCreate"));
        // With HiddenAndShownAgain the object has already begun before it is hidden, so a second
        // OnBegin on showing it would make this count 2.
        Assert.Equal(1, Recorder.Calls.Count(c => c == "O.OnBegin"));
        int begin = Recorder.Calls.IndexOf("O.OnBegin");
        Assert.Equal("O.OnFrame", Recorder.Calls[begin + 1]);
        Assert.DoesNotContain("O.OnFrame", Recorder.Calls.Take(begin));
    }

    [Fact]
    public void AComponentAddedToAHiddenObjectIsCreatedWhenTheObjectIsShown()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var o = scene.CreateObject("O");
        host.Step();
        o.SetActive(false);
        Recorder.Calls.Clear();
        o.AddComponent(new Recorder());
        host.Step();
        Assert.Empty(Recorder.Calls);
        o.SetActive(true);
        // Read before the next step: OnCreate and OnEnabled run inside SetActive, while OnBegin
        // waits for the frame.
        Assert.Equal(new[] { "O.OnCreate", "O.OnEnabled" }, Recorder.Calls);
        host.Step();
        Assert.Equal(new[] { "O.OnCreate", "O.OnEnabled", "O.OnBegin", "O.OnFrame", "O.OnLateFrame" }, Recorder.Calls);
    }

    public enum CloneOf { Template, LiveObject }

    [Theory]
    [InlineData(CloneOf.Template)]
    [InlineData(CloneOf.LiveObject)]
    public void ACloneIsCreatedInsideTheCallAndItsSourceRunsNoHookOfItsOwn(CloneOf source)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        SceneObject src;
        if (source == CloneOf.Template)
        {
            // Built with the constructor and not through CreateObject, so it belongs to no scene
            // and no step reaches it.
            src = new SceneObject("Src");
            src.AddComponent(new Recorder { Label = "Src" });
        }
        else
        {
            src = scene.CreateObject("Src");
            src.AddComponent(new Recorder { Label = "Src" });
            host.Step();
        }
        // Removes the hooks the live source has run so far, so that the next entries can only come
        // from the Instantiate call.
        Recorder.Calls.Clear();
        var clone = Engine.Instantiate(src);
        // Relabelled only after its creation hooks have run, so that from here on the log tells
        // the clone from its source.
        clone.GetComponent<Recorder>()!.Label = "Clone";
        Assert.Equal(new[] { "Src.OnCreate", "Src.OnEnabled" }, Recorder.Calls); // the clone's, still bearing the copied label
        Recorder.Calls.Clear();
        host.Step(2);
        // The filter is needed for the live source, which goes on with its own frames beside the
        // clone.
        Assert.Equal(new[] { "Clone.OnBegin", "Clone.OnFrame", "Clone.OnLateFrame", "Clone.OnFrame", "Clone.OnLateFrame" },
            Recorder.Calls.Where(c => c.StartsWith("Clone.")));
        if (source == CloneOf.Template)
        {
            Assert.DoesNotContain(Recorder.Calls, c => c.StartsWith("Src."));
            // The expression is null when nothing is found or when the clone is, so only another
            // object, such as the template itself, fails the check.
            Assert.Null(Engine.FindObject("Src") is { } f && f != clone ? f : null);
            Assert.Null(src.Scene);
        }
    }

    [Fact]
    public void ATemplateReadFromAFileNeverRunsItsHooks()
    {
        using var host = new HeadlessHost();
        // The log is static, so entries left by earlier use have to go first.
        SceneFiles.FxHooks.Log.Clear();
        host.Files.AddTemplateJson("FxRecorded", """{ "name": "Rec", "components": [ { "type": "FxHooks", "Label": "Tpl" } ] }""");
        // The scene refers to the template through the Prefab field only; being referred to must
        // neither run its hooks nor make it findable by name.
        var scene = host.LoadJson("""{ "objects": [ { "name": "Holder", "components": [ { "type": "FxDoor", "Prefab": "template:FxRecorded" } ] } ] }""");
        host.Step(3);
        Assert.Empty(SceneFiles.FxHooks.Log);
        Assert.Null(Engine.FindObject("Rec"));
        // The copy does run its hooks, and it carries the label read from the template, hence Tpl
        // in both entries.
        Component.Instantiate(scene.Find("Holder")!.GetComponent<SceneFiles.FxDoor>()!.Prefab!);
        host.Step();
        Assert.Equal(new[] { "create Tpl", "begin Tpl" }, SceneFiles.FxHooks.Log);
    }

    public enum Stopper { Deactivate, DeactivateParent, Destroy, DestroyParent, DisableComponent, DisableOtherComponent }

    /// <summary>Routines end with their object (or an ancestor) going inactive or away, never with a disabled component.</summary>
    [Theory]
    [InlineData(Stopper.Deactivate, true)]
    [InlineData(Stopper.DeactivateParent, true)]
    [InlineData(Stopper.Destroy, true)]
    [InlineData(Stopper.DestroyParent, true)]
    [InlineData(Stopper.DisableComponent, false)]
    [InlineData(Stopper.DisableOtherComponent, false)]
    public void RoutinesEndWithTheirObjectNotTheirComponent(Stopper how, bool stops)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var parent = scene.CreateObject("P");
        var o = scene.CreateObject("O", parent);
        var r = o.AddComponent(new RoutineHost());
        var other = o.AddComponent(new Recorder());
        host.Step();
        r.StartRoutine(nameof(RoutineHost.Forever));
        host.Step();
        switch (how)
        {
            case Stopper.Deactivate: o.SetActive(false); break;
            case Stopper.DeactivateParent: parent.SetActive(false); break;
            case Stopper.Destroy: Component.Destroy(o); break;
            case Stopper.DestroyParent: Component.Destroy(parent); break;
            case Stopper.DisableComponent: r.Enabled = false; break;
            case Stopper.DisableOtherComponent: other.Enabled = false; break;
        }
        // Counted right after the stop and before any step, so that ticks made later can be told
        // apart.
        int ticks = r.Steps.Count;
        host.Step(2);
        // Shown again, a stopped routine stays stopped.
        if (how == Stopper.Deactivate) o.SetActive(true);
        if (how == Stopper.DeactivateParent) parent.SetActive(true);
        host.Step(2);
        // A destroyed object lives to the end of the frame its destroy applies in, like its OnFrame.
        int lastFrame = how is Stopper.Destroy or Stopper.DestroyParent ? 1 : 0;
        // Four steps have passed since the count. A running routine gains 4 ticks, a deactivated
        // one none, and a destroyed one 1 for its last frame.
        Assert.Equal(stops ? ticks + lastFrame : ticks + 4, r.Steps.Count);
    }

    [Fact]
    public void RoutinesOfTheKeptAndTheActiveSceneAllResumeBetweenOnFrameAndOnLateFrame()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var kept = scene.CreateObject("Kept");
        kept.AddComponent(new Recorder());
        var keptRoutines = kept.AddComponent(new RoutineHost());
        // Puts one of the two objects among those kept across loads, so that the single step below
        // has to serve routines from both places.
        Engine.KeepAcrossLoads(kept);
        var here = scene.CreateObject("Here");
        here.AddComponent(new Recorder());
        var hereRoutines = here.AddComponent(new RoutineHost());
        host.Step();
        keptRoutines.StartRoutine(Loop("kept routine"));
        hereRoutines.StartRoutine(Loop("here routine"));
        Recorder.Calls.Clear();
        host.Step();
        var c = Recorder.Calls;
        // The latest OnFrame and the earliest OnLateFrame of the two objects bound the gap in
        // which both marks must fall. A missing mark has index -1, which lies below the range and
        // fails too.
        int lastFrame = Math.Max(c.IndexOf("Kept.OnFrame"), c.IndexOf("Here.OnFrame"));
        int firstLate = Math.Min(c.IndexOf("Kept.OnLateFrame"), c.IndexOf("Here.OnLateFrame"));
        Assert.InRange(c.IndexOf("kept routine"), lastFrame + 1, firstLate - 1);
        Assert.InRange(c.IndexOf("here routine"), lastFrame + 1, firstLate - 1);
    }

    [Fact]
    public void ARoutineStartedInOnFrameRunsItsFirstStepThereAndResumesNextFrame()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var starter = scene.CreateObject("S").AddComponent(new StartsInFrame());
        host.Step();
        // Only one entry so far: a routine started in OnFrame is not resumed later in that same
        // frame.
        Assert.Equal(new[] { "step0@1" }, starter.Steps);
        host.Step();
        Assert.Equal(new[] { "step0@1", "step1@2" }, starter.Steps);
    }

    private sealed class StartsInFrame : Component
    {
        public List<string> Steps = new();
        private bool _started;
        protected override void OnFrame()
        {
            // OnFrame comes each frame; the flag keeps it from starting a second routine.
            if (_started) return;
            _started = true;
            StartRoutine(Run());
        }

        private IEnumerator Run()
        {
            // The frame number after the @ shows when each part ran: 1 for the starting frame, 2
            // for the resume.
            Steps.Add($"step0@{Time.FrameCount}");
            yield return null;
            Steps.Add($"step1@{Time.FrameCount}");
        }
    }

    public enum KeptWhen { BeforeTheRoutine, WhileItRuns }

    /// <summary>A routine of an object kept across loads goes on through the scene change and can still be stopped by name.</summary>
    [Theory]
    [InlineData(KeptWhen.BeforeTheRoutine)]
    [InlineData(KeptWhen.WhileItRuns)]
    public void ARoutineOfAKeptObjectOutlivesTheSceneChangeAndStopsByName(KeptWhen when)
    {
        using var host = new HeadlessHost();
        host.AddScene("Next", () => new Scene("Next"));
        var scene = host.LoadEmpty();
        var o = scene.CreateObject("Fader");
        var r = o.AddComponent(new RoutineHost());
        host.Step();
        if (when == KeptWhen.BeforeTheRoutine) Engine.KeepAcrossLoads(o);
        r.StartRoutine(nameof(RoutineHost.Forever));
        host.Step();
        // Here the routine is already under way, and keeping its object must neither end nor
        // restart it.
        if (when == KeptWhen.WhileItRuns) Engine.KeepAcrossLoads(o);
        host.Step();
        int ticks = r.Steps.Count;
        // One tick inside StartRoutine and one for each of the two steps since then make 3.
        Assert.Equal(3, ticks);

        Assert.True(SceneManager.LoadScene("Next"));
        host.Step(2);
        // Each of the two steps after the load gives one tick, so the change of scene loses none:
        // 3 + 2 = 5.
        Assert.Equal(ticks + 2, r.Steps.Count);

        // The name given to StartRoutine still finds the routine after the load, and the count
        // then stays at 5.
        r.StopRoutine(nameof(RoutineHost.Forever));
        host.Step(2);
        Assert.Equal(ticks + 2, r.Steps.Count);
    }

    /// <summary>
    /// Yields before it writes, so the part run by StartRoutine leaves no mark and each entry
    /// stands for a resume.
    /// </summary>
    private static IEnumerator Loop(string mark)
    {
        while (true)
        {
            yield return null;
            Recorder.Calls.Add(mark);
        }
    }
}
