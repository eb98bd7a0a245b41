/*
 * Checks what a scene change ends and what it leaves running, by loading scenes into a headless
 * host and stepping it. Two theories go through Change, which makes the same switch by one of
 * three routes, so their expectations must hold whichever route is taken. Small components defined
 * here leave the evidence: Tracer logs its creation and disabling to a static list, PointsListener
 * counts events, and KeepsItself moves its own object during a frame hook. The logs are static, so
 * a test clears them right before the steps it measures.
 */
namespace Flipside.Platform.Tests.EngineRules;

/// <summary>What a scene change does: the old scene dies first, statics holding its parts read empty, the clock runs again.</summary>
public class SceneChangeRuleTests
{
    public enum LoadBy { Now, AtEndOfFrame, Async }

    /// <summary>
    /// Returns only once the named scene is active. The immediate load needs no step, while the
    /// other two routes finish inside host.Step, so on those a frame has already run when the
    /// caller goes on.
    /// </summary>
    private static void Change(HeadlessHost host, LoadBy how, string name)
    {
        switch (how)
        {
            case LoadBy.Now: host.Load(name); break;
            case LoadBy.AtEndOfFrame:
                Assert.True(SceneManager.LoadScene(name));
                host.Step();
                break;
            case LoadBy.Async:
                var op = SceneManager.LoadSceneAsync(name);
                // Waits up to ten seconds of real time without stepping, so the scene must get
                // built while the frames stand still. Only the step after it completes the switch.
                Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000), "the scene was never built");
                host.Step();
                Assert.True(op.IsDone);
                break;
        }
        Assert.Equal(name, SceneManager.ActiveSceneName);
    }

    public sealed class Tracer : Component
    {
        public static readonly List<string> Log = new();
        public static Tracer? Held; // a static that outlives its scene
        public string Label = "";
        protected override void OnCreate()
        {
            // A null Held would print nothing after the colon, so a logged False shows that the
            // static still refers to a tracer and that this tracer is dead.
            Log.Add($"create {Label} (held alive: {Held?.IsAlive})");
            // Only the first tracer is taken, so after the change Held still points at the one
            // from the old scene.
            Held ??= this;
        }
        protected override void OnDisabled() => Log.Add($"disabled {Label}");
    }

    public sealed class Solo : SceneSingleton<Solo> { }

    [Theory]
    [InlineData(LoadBy.Now)]
    [InlineData(LoadBy.AtEndOfFrame)]
    [InlineData(LoadBy.Async)]
    public void TheOldSceneIsTornDownBeforeTheNewScenesFirstOnCreate(LoadBy how)
    {
        using var host = new HeadlessHost();
        // Both statics outlive a test case. Without this reset Held would stay on the previous
        // case's tracer and the new one would never be taken.
        Tracer.Log.Clear();
        Tracer.Held = null;
        host.AddScene("Next", () =>
        {
            var s = new Scene("Next");
            s.CreateObject("New").AddComponent(new Tracer { Label = "new" });
            return s;
        });
        var first = host.LoadEmpty("First");
        var old = first.CreateObject("Old").AddComponent(new Tracer { Label = "old" });
        var solo = first.CreateObject("Solo").AddComponent(new Solo());
        host.Step();
        // Drops the old tracer's create line, so the log compared below holds just what the change
        // caused.
        Tracer.Log.Clear();

        Change(host, how, "Next");

        Assert.Equal(new[] { "disabled old", "create new (held alive: False)" }, Tracer.Log);
        Assert.False(old.IsAlive);
        Assert.False(old.Object.IsAlive);
        Assert.True(first.IsUnloaded);
        // Statics that held parts of the old scene read as empty.
        Assert.False(solo.IsAlive);
        Assert.False(Solo.TryGetInstance(out _));
        Assert.False(Solo.HasInstance);
        Assert.Null(Engine.FindObject("Old"));
        // With no live instance left, asking for one yields a new Solo in the scene that is now
        // active.
        var fresh = Solo.Instance;
        Assert.NotSame(solo, fresh);
        Assert.Same(host.Scene, fresh.Scene);
    }

    [Theory]
    [InlineData(LoadBy.Now, 0f)]
    [InlineData(LoadBy.AtEndOfFrame, 0f)]
    [InlineData(LoadBy.Async, 0f)]
    [InlineData(LoadBy.AtEndOfFrame, 0.25f)]
    [InlineData(LoadBy.Async, 3f)]
    public void ASceneChangeRunsTheClockAtNormalSpeedAndEndsTheManagersPause(LoadBy how, float scaleBefore)
    {
        using var host = new HeadlessHost();
        host.AddScene("Next", () => new Scene("Next"));
        host.LoadEmpty();
        var gsm = GameStateManager.Instance;
        host.Step();
        // A scale of 0 stands for a real pause through the manager; the other values stand for a
        // slowed or a sped-up clock.
        if (scaleBefore == 0) gsm.Pause();
        else gsm.SetTimeScale(scaleBefore);

        Change(host, how, "Next");

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(gsm.Paused);
        Assert.False(gsm.PausedWithMenu);
        host.Step();
        Assert.Equal(Time.FixedFrame, Time.DeltaTime, 6);
        // The next pause resumes at the normal speed the change set, not at the scale from before it.
        gsm.TogglePause();
        Assert.Equal(0f, Time.TimeScale);
        // With 0.25 set before the change, a manager that still remembered that scale would resume
        // here at 0.25 instead of 1.
        gsm.TogglePause();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void EventListenersOfAnUnloadedSceneHearNothing()
    {
        using var host = new HeadlessHost();
        host.AddScene("Next", () => new Scene("Next"));
        var first = host.LoadEmpty();
        var l = first.CreateObject("L").AddComponent(new PointsListener());
        // The test itself never unregisters the listener, so the count stays 0 only if unloading
        // its scene is enough to silence it.
        EventBus.Register<PointsEvent>(l);
        host.Load("Next");
        EventBus.Trigger(new PointsEvent(PointsMethod.Add, 1));
        Assert.Equal(0, l.Heard);
    }

    /// <summary>Put under a kept object, a stage object is kept too: it keeps running and is found after the change.</summary>
    [Fact]
    public void AnObjectPutUnderAKeptOneIsKeptWithIt()
    {
        using var host = new HeadlessHost();
        host.AddScene("Next", () => new Scene("Next"));
        var first = host.LoadEmpty();
        var holder = first.CreateObject("Holder");
        Engine.KeepAcrossLoads(holder);
        var rider = first.CreateObject("Rider");
        var rec = rider.AddComponent(new Core.Recorder());
        host.Step();
        // Rider is not passed to KeepAcrossLoads itself. It survives only through its parent,
        // which is already kept when Rider is attached.
        rider.SetParent(holder);
        host.Load("Next");
        Core.Recorder.Calls.Clear();
        host.Step();
        Assert.True(rec.IsAlive);
        Assert.Same(rider, Engine.FindObject("Rider"));
        Assert.Equal(new[] { "Rider.OnFrame", "Rider.OnLateFrame" }, Core.Recorder.Calls);
    }

    /// <summary>An object kept across loads from inside a frame hook misses nothing and runs nothing twice.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeepingAnObjectFromInsideAFrameHookLeavesEveryOtherHookInPlace(bool late)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var names = new[] { "A", "B", "Keeper", "C", "D" };
        // Keeper sits in the middle, so a hook order disturbed by the move would show as a
        // neighbour called twice or not at all.
        foreach (var n in names)
        {
            var o = scene.CreateObject(n);
            o.AddComponent(new Core.Recorder());
            if (n == "Keeper") o.AddComponent(new KeepsItself { Late = late });
        }
        host.Step();
        Core.Recorder.Calls.Clear();
        host.Step();
        string hook = late ? ".OnLateFrame" : ".OnFrame";
        foreach (var n in names) Assert.Equal(1, Core.Recorder.Calls.Count(c => c == n + hook));
        Core.Recorder.Calls.Clear();
        host.Step();
        Assert.Equal(5, Core.Recorder.Calls.Count(c => c.EndsWith(".OnFrame")));
        Assert.Equal(5, Core.Recorder.Calls.Count(c => c.EndsWith(".OnLateFrame")));
        Assert.Same(Engine.Persistent, Engine.FindObject("Keeper")!.Scene);
    }

    public sealed class KeepsItself : Component
    {
        public bool Late;
        private bool _done;
        protected override void OnFrame() { if (!Late) Keep(); }
        protected override void OnLateFrame() { if (Late) Keep(); }
        private void Keep()
        {
            // Holds back until the frame count reaches 2 and then acts once, since the hook is
            // called again on every later frame.
            if (_done || Time.FrameCount < 2) return;
            _done = true;
            Engine.KeepAcrossLoads(Object);
        }
    }

    public sealed class PointsListener : Component, IEventListener<PointsEvent>
    {
        public int Heard;
        public void OnEvent(PointsEvent e) => Heard++;
    }
}
