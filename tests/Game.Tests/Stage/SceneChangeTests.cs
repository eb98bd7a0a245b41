/*
 * Drives a stage change from GotoLevel through the loading scene to the target in a headless host,
 * including unknown names, failed builds and a paused game. Stage registers the target scenes and
 * starts a stage named A; LoadingSceneManager then builds the target on another thread through its
 * AsyncOperation. Game time moves only with host.Step while that build runs in real time, so the
 * tests wait for a progress of 0.9 before they step on. HookProbe reports through static lists,
 * which Stage clears before the stage starts.
 */
using System.Text.Json;

namespace Flipside.Game.Tests.Stage;

/// <summary>Leaving a stage: the fade, the players off, the loading scene, the background load and its activation.</summary>
public class SceneChangeTests
{
    /// <summary>Records the order of the target scene's hooks and where its parts were made.</summary>
    public sealed class HookProbe : Component
    {
        public static readonly List<string> Order = new();
        public static readonly List<int> BuiltOnThreads = new();
        public string Label = "";

        /// <summary>
        /// The constructor runs on whichever thread builds the scene, so the list is locked here
        /// and wherever the tests touch it. The hooks below write to Order without a lock, as they
        /// run on activation and not during the build.
        /// </summary>
        public HookProbe() { lock (BuiltOnThreads) BuiltOnThreads.Add(Environment.CurrentManagedThreadId); }
        protected override void OnCreate() => Order.Add("create " + Label);
        protected override void OnBegin() => Order.Add("begin " + Label);
    }

    /// <summary>A component that fetches an asset by path when it starts; the background load fetches it first.</summary>
    public sealed class PreloadProbe : Component, IPreloadAssets
    {
        public static int PreloadThread;
        public void PreloadAssets() => PreloadThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>
    /// Registers a scene as a function, so its objects are made only when something loads it, on
    /// the thread that does the loading. Labels join the scene name and index, as in B0, B1 and B2.
    /// </summary>
    private static void AddTarget(HeadlessHost host, string name)
    {
        host.AddScene(name, () =>
        {
            var s = new Scene(name);
            for (int i = 0; i < 3; i++) s.CreateObject("Probe" + i).AddComponent(new HookProbe { Label = name + i });
            s.CreateObject("Preload").AddComponent(new PreloadProbe());
            return s;
        });
    }

    /// <summary>
    /// Targets are registered before the stage is built, so GotoLevel can find them by name. The
    /// two steps let stage A start up before a test acts on it.
    /// </summary>
    private static FlowFixture Stage(HeadlessHost host, params string[] targets)
    {
        foreach (var t in targets) AddTarget(host, t);
        HookProbe.Order.Clear();
        lock (HookProbe.BuiltOnThreads) HookProbe.BuiltOnThreads.Clear();
        var f = FlowFixture.Build(host, "A");
        host.Step(2);
        return f;
    }

    private static LoadingSceneManager Loader() => Engine.FindObjectOfType<LoadingSceneManager>()!;

    /// <summary>Steps until the loading scene's background load has started and its build is done (it runs on a thread).</summary>
    private static void UntilBuilt(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => Loader().AsyncOperation is not null, 120), "the background load never started");
        // A progress of 0.9 means the target is built but not yet activated. The wait is in real
        // time and steps no frames, so the loading scene's own timers stand still meanwhile.
        var op = Loader().AsyncOperation!;
        Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000), "the target was never built");
    }

    /// <summary>
    /// Steps until the scene is active and returns false if the frames run out first. Before each
    /// step it waits for a build still under way, so a slow build thread does not use up the frame
    /// budget.
    /// </summary>
    private static bool Reaches(HeadlessHost host, string scene, int frames = 300)
    {
        for (int i = 0; i < frames && SceneManager.ActiveSceneName != scene; i++)
        {
            // The pattern fails when there is no loader, no operation yet or a finished one; in
            // those cases the loop just steps.
            if (Engine.FindObjectOfType<LoadingSceneManager>() is { AsyncOperation: { IsDone: false } op })
                SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000);
            host.Step();
        }
        return SceneManager.ActiveSceneName == scene;
    }

    [Fact]
    public void TheNormalChangeGoesFrameByFrameThroughTheLoadingPicture()
    {
        using var host = new HeadlessHost();
        var f = Stage(host, "B");
        var girl = f.Girl;
        // Drops the events raised while stage A started, so the single fade found below must come
        // from GotoLevel.
        host.Events.Clear();

        f.Manager.GotoLevel("B");

        // At once: the fade to black and the players off (control, movement and contacts).
        Assert.Equal(new FadeInEvent(1f), Assert.Single(host.EventsOf<FadeInEvent>()));
        Assert.False(girl.Enabled);
        Assert.False(girl.Object.GetComponent<CharacterMotor>()!.Enabled);
        Assert.False(girl.Object.GetComponent<Collider>()!.Enabled);
        Assert.Equal("A", SceneManager.ActiveSceneName);

        // One frame later the loading scene takes over, its picture still clear.
        host.Step();
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, SceneManager.ActiveSceneName);
        var loader = Loader();
        Assert.Equal("B", LoadingSceneManager.SceneToLoad);
        Assert.Equal(0f, loader._CanvasGroup!.Alpha);

        // The picture fades in over a second of game time; only then does the load start.
        host.Step();
        // The loader's first frame moves the static SceneToLoad into its own Target and empties
        // the static, so a later opening of the loading scene does not repeat this change.
        Assert.Equal("B", loader.Target);
        Assert.Equal("", LoadingSceneManager.SceneToLoad);
        // With the step above this makes 59 frames, just short of the one-second fade at 60 frames
        // a second, so no load may exist yet. The two steps that follow carry it past the end.
        host.Step(58);
        Assert.InRange(loader._CanvasGroup.Alpha, 0.97f, 1f);
        Assert.Null(loader.AsyncOperation);
        host.Step(2);
        Assert.Equal(1, loader.SettingCount);
        var op = loader.AsyncOperation;
        Assert.NotNull(op);
        Assert.True(SpinWait.SpinUntil(() => op!.Progress >= 0.9f, 10_000));
        Assert.Empty(HookProbe.Order); // built, and nothing of it ran

        // Activation is held for 0.1 s after the load started, while the picture fades out.
        int frames = 0;
        while (SceneManager.ActiveSceneName != "B" && frames < 30) { host.Step(); frames++; }
        Assert.Equal("B", SceneManager.ActiveSceneName);
        // At 60 frames a second, 0.1 s is six frames; the range allows one frame either side.
        Assert.InRange(frames, 5, 7);
        Assert.True(op!.IsDone);
        Assert.Null(op.Error);

        // Every OnCreate of the target before any OnBegin, and the old stage is gone.
        host.Step();
        Assert.Equal(new[] { "create B0", "create B1", "create B2", "begin B0", "begin B1", "begin B2" }, HookProbe.Order);
        Assert.False(girl.IsAlive);
    }

    [Fact]
    public void TheTargetIsBuiltAndItsAssetsFetchedOffTheMainThread()
    {
        using var host = new HeadlessHost();
        Stage(host, "B");
        int main = Environment.CurrentManagedThreadId;
        lock (HookProbe.BuiltOnThreads) HookProbe.BuiltOnThreads.Clear();
        // Starts out as the main thread's id, so the last assertion fails if PreloadAssets is not
        // called at all, as well as when it runs on the main thread.
        PreloadProbe.PreloadThread = main;
        LevelManager.Instance.GotoLevel("B");
        Assert.True(Reaches(host, "B"));
        lock (HookProbe.BuiltOnThreads)
        {
            // Three probes and three constructor calls: the target was built once. The list is
            // cleared after Stage has run, so only this change counts.
            Assert.Equal(3, HookProbe.BuiltOnThreads.Count);
            Assert.DoesNotContain(main, HookProbe.BuiltOnThreads);
        }
        Assert.NotEqual(main, PreloadProbe.PreloadThread);
    }

    [Theory]
    [InlineData("", "01")]
    [InlineData(null, "01")]
    [InlineData("B", "B")]
    public void AnEmptyNameLoadsTheFirstStage(string? name, string expected)
    {
        using var host = new HeadlessHost();
        var f = Stage(host, "01", "B");
        f.Manager.GotoLevel(name!);
        Assert.True(Reaches(host, expected));
    }

    [Fact]
    public void AChangeWhilePausedOpensTheLoadingSceneInTheSameFrameAndReachesItsTargetRunning()
    {
        using var host = new HeadlessHost();
        var f = Stage(host, "B");
        var gsm = GameStateManager.Instance;
        gsm.Pause();
        Assert.Equal(0f, Time.TimeScale);

        f.Manager.GotoLevel("B");
        // The normal route waits a frame behind the fade. At a time scale of 0 the change is
        // already pending when GotoLevel returns, and the next step opens the loading scene.
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, SceneManager.PendingSceneName);
        host.Step();
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, SceneManager.ActiveSceneName);
        // The time scale must be back at 1 here, because the loading picture fades in game time
        // and would otherwise hold the change for good.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(gsm.Paused);

        Assert.True(Reaches(host, "B", 120), "the change stayed on the loading picture");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(gsm.Paused);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("../scenes/01")]
    [InlineData("scenes/01.json")]
    [InlineData("/work/main/assets/scenes/01")]
    [InlineData("01.json")]
    public void AnUnknownNameLogsOneLineAndLeavesTheStageAsItIs(string name)
    {
        using var host = new HeadlessHost();
        // With a main menu present an unknown name leads there instead, so it is hidden to reach
        // the case where the stage stays.
        ScenesHidden.From(host, "MainMenu");
        // Stage 01 exists under its plain name, so the path-like variants above have a real scene
        // they could wrongly resolve to.
        var f = Stage(host, "01");
        host.Events.Clear();
        Log.ClearRecent();

        f.Manager.GotoLevel(name);
        host.Step(5);

        Assert.Equal("A", SceneManager.ActiveSceneName);
        var line = Assert.Single(Log.Recent());
        Assert.Contains($"'{name}'", line);
        Assert.Empty(host.EventsOf<FadeInEvent>());
        Assert.True(f.Girl.Enabled);
        Assert.True(f.Girl.Object.GetComponent<CharacterMotor>()!.Enabled);
        // The loading scene refuses the name by itself too, so a caller that skips GotoLevel gets
        // the same result.
        Assert.False(LoadingSceneManager.LoadScene(name));
        Assert.Equal("A", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AnUnknownNameGoesToTheMainMenuWhenTheGameHasOne()
    {
        using var host = new HeadlessHost();
        var f = Stage(host, "MainMenu");
        Log.ClearRecent();
        f.Manager.GotoLevel("Nowhere");
        Assert.Single(Log.Recent());
        Assert.True(Reaches(host, "MainMenu"));
    }

    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "MainMenu")]
    public void ATargetThatFailsToBuildLeavesTheLoadingPictureForAPlayableScene(bool withMenu, string expected)
    {
        using var host = new HeadlessHost();
        if (!withMenu) ScenesHidden.From(host, "MainMenu");
        var f = withMenu ? Stage(host, "MainMenu") : Stage(host);
        // The name exists, so GotoLevel accepts it; the failure comes only when the build meets
        // the unknown component type, with the loading scene already open. Without a menu the game
        // must then return to stage A.
        host.Files.AddJson("Broken", """{ "objects": [ { "name": "X", "components": [ { "type": "NoSuchComponent" } ] } ] }""");
        Log.ClearRecent();
        f.Manager.GotoLevel("Broken");
        host.Step();
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, SceneManager.ActiveSceneName);
        Assert.True(Reaches(host, expected), $"stayed in {SceneManager.ActiveSceneName}");
        Assert.Contains(Log.Recent(), l => l.Contains("NoSuchComponent"));
    }

    [Fact]
    public void OpeningTheLoadingSceneWithNoTargetShowsNothingAndLoadsNothing()
    {
        using var host = new HeadlessHost();
        host.Load(LoadingSceneManager.LoadingScreenSceneName);
        var loader = Loader();
        // Three seconds, well beyond the one-second fade after which a load would start.
        host.Step(180);
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, SceneManager.ActiveSceneName);
        Assert.False(loader._Start);
        Assert.Equal(0f, loader._CanvasGroup!.Alpha);
        Assert.Null(loader.AsyncOperation);
        Assert.False(SceneManager.HasPendingLoad);
    }

    [Fact]
    public void AnotherRunStartsWithNoTargetRemembered()
    {
        // SceneToLoad is static and would outlive its host. The first run ends with B still
        // waiting in it, and the second must not pick that up.
        using (var first = new HeadlessHost())
        {
            Stage(first, "B");
            Assert.True(LoadingSceneManager.LoadScene("B"));
            Assert.Equal("B", LoadingSceneManager.SceneToLoad);
        }
        using var host = new HeadlessHost();
        host.Load(LoadingSceneManager.LoadingScreenSceneName);
        host.Step(90);
        Assert.Null(Loader().AsyncOperation);
    }

    [Fact]
    public void TheTraceCarriesEachSceneChange()
    {
        using var host = new HeadlessHost();
        var f = Stage(host, "B");
        var seen = new List<string>();
        f.Manager.GotoLevel("B");
        for (int i = 0; i < 200 && SceneManager.ActiveSceneName != "B"; i++)
        {
            if (Engine.FindObjectOfType<LoadingSceneManager>() is { AsyncOperation: { IsDone: false } op })
                SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000);
            host.Step();
            // Events are gathered after each step. The exact list checked at the end holds only if
            // a scene change appears in one trace and is not repeated in the next.
            seen.AddRange(Events());
        }
        host.Step();
        seen.AddRange(Events());
        Assert.Equal(new[] { "SceneLoaded:Loading", "SceneLoaded:B" }, seen.Where(e => e.StartsWith("SceneLoaded:")));
    }

    private static IEnumerable<string> Events()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer must be disposed before the buffer is parsed, since disposing flushes the
        // last bytes into it.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            StageTrace.Instance.WriteTrace(w);
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(buffer.WrittenMemory);
        // ToList reads the strings before the document is disposed on return; a lazy sequence
        // would read from it too late.
        return doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetString()!).ToList();
    }
}
