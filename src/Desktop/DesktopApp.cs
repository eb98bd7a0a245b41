using System.Diagnostics;
using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// One run of the game: brings the engine up, loads the first scene, then steps fixed frames of
/// 1/60 s, either as fast as it can (headless) or paced by the window's clock, drawing each one.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly HeadlessHost _host;
    private readonly DataFolderLock? _dataLock;
    private TraceWriter? _trace;
    private FrameTimes? _bench;
    private QuitSignal? _interrupt;
    private SceneChangeTimes? _changes;
    private StartupTimes? _startup;

    /// <summary>The engine host of this run (tests add code scenes to it before <see cref="Run"/>).</summary>
    public HeadlessHost Host => _host;

    public DesktopApp(LaunchOptions options)
    {
        _options = options;
        if (options.Bench) _startup = new StartupTimes();
        // The window layer crashes the process when there is no display, so that is looked at first.
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay) throw new UsageException(noDisplay);
        if (options.DataDir is not null) DataPaths.DataDir = Path.GetFullPath(options.DataDir);
        // A headless run starts from a clean slate unless it is pointed at a data folder. The folder is
        // checked (and claimed for this run) before anything else, so a bad one is one line at the start.
        if (!options.Headless || options.DataDir is not null)
        {
            try { _dataLock = DataFolderLock.Claim(DataPaths.DataDir, makeParents: options.DataDir is null); }
            catch (DataFolderException e) { throw new UsageException(e.Message); }
        }
        // A player's run deals its puzzles afresh each time; a run that must repeat (headless, scripted,
        // fixed-step, measured) keeps the one seed the tests use.
        _host = new HeadlessHost(seed: options.Repeatable ? 1 : Environment.TickCount);
        // The window draws both lists every frame, as the frame's draw phase left them.
        if (!options.Headless) _host.DrawListsOnDemand = false;
        // Scene files know only the engine layer's classes until the layers above register theirs.
        Flipside.Game.GameSetup.Register();
        SceneTypes.AddAssembly(typeof(DesktopApp).Assembly);
        // The host records every event and sound call for tests; a long session must not keep them.
        EventBus.Observer = null;
        _host.Sounds.KeepRecords = false;
        SoundSystem.Instance.Muted = options.Mute;
        if (_dataLock is not null)
            PrefsStore.Current = PrefsStore.Open(Path.Combine(_dataLock.Folder, "prefs.json"));
        InstallServices(options);
        _startup?.Mark("engine");
    }

    /// <summary>
    /// The local stand-ins of the outside services: achievements and analytics in the data folder
    /// (in memory for a headless run without one, like the save), links opened only with a window.
    /// </summary>
    private static void InstallServices(LaunchOptions options)
    {
        bool files = !options.Headless || options.DataDir is not null;
        LocalGameServices game = files
            ? new DesktopGameServices(DataPaths.DataDir, options.SignInFails)
            : new LocalGameServices { SignInFails = options.SignInFails };
        IAnalyticsService analytics = files ? new JsonLinesAnalytics(DataPaths.DataDir) : new RecordingAnalytics { KeepRecords = false };
        IDeviceServices device = options.Headless ? new LoggingDevice() : new DesktopDevice();
        PlatformServices.Install(game, analytics, device);
    }

    /// <summary>Runs to the end; returns the process exit status.</summary>
    public int Run()
    {
        if (!SceneManager.Exists(_options.Scene))
            throw new UsageException($"Scene '{_options.Scene}' does not exist; the scenes are: {string.Join(", ", _host.Files.SceneNames())}.");
        if (_options.InputScript is { } script)
        {
            try { _host.Script = new ScriptedInput(InputScript.Load(script)); }
            catch (InputScriptException e) { throw new UsageException(e.Message); }
        }
        if (_options.Trace is { } tracePath)
        {
            try { _trace = TraceWriter.Create(tracePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new UsageException($"Trace file '{tracePath}' cannot be written: {e.Message}");
            }
        }
        if (_options is { GotoFrame: { } goFrame, GotoScene: { } goScene })
            _host.BeforeFrame = frame =>
            {
                if (frame != goFrame) return;
                if (Flipside.Game.LevelManager.TryGetInstance(out var lm)) lm.GotoLevel(goScene);
                else Log.Error($"--goto: scene '{SceneManager.ActiveSceneName}' has no level manager at frame {frame}.");
            };
        if (_options.Bench)
        {
            // Sized for the whole run up front: recording a frame must not allocate.
            _bench = new FrameTimes(_options.Frames is { } n ? n + 1 : FrameTimes.DefaultCapacity);
            _changes = new SceneChangeTimes();
        }
        // Ctrl+C or a polite kill ends the run like the window's close button, so quit hooks still
        // run (a pending save is written); the status then says how the run ended.
        using var interrupt = _interrupt = new QuitSignal();
        try
        {
            int status = _options.Headless ? RunHeadless() : RunWindow();
            return interrupt.Raised ? interrupt.ExitCode : status;
        }
        finally { _interrupt = null; }
    }

    /// <summary>Ends the run at the end of this frame as Ctrl+C would (tests).</summary>
    internal void Interrupt() => _interrupt?.Raise(QuitSignal.InterruptExit);

    private void LoadFirstScene(bool window)
    {
        var first = SceneManager.Build(_options.Scene);
        _startup?.Mark("build");
        _host.Load(first);
        _startup?.Mark("live");
        // Every scene change opens the loading scene at once; its picture is decoded now, off the main thread.
        // Without a window it is never drawn, so nothing is decoded for it.
        if (window) SceneManager.PrepareInBackground(Flipside.Game.LoadingSceneManager.LoadingScreenSceneName);
    }

    private static void WriteMap(string path)
    {
        var scene = Engine.ActiveScene ?? throw new UsageException("--map: no scene is running.");
        try { StageMap.Draw(scene).SavePng(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"Map file '{path}' cannot be written: {e.Message}");
        }
        Console.WriteLine($"flipside: map of '{scene.Name}' written to {path}");
    }

    private int RunHeadless()
    {
        LoadFirstScene(window: false);
        int frames = _options.Frames!.Value;
        var sw = new Stopwatch();
        for (int i = 0; i < frames && !_interrupt!.Raised && !PlatformServices.Device.QuitRequested; i++)
        {
            sw.Restart();
            StepOne();
            _bench?.Add(sw.Elapsed.TotalMilliseconds);
            if (i == 0) _startup?.Mark("frame1");
        }
        if (_options.Map is { } map && !_interrupt!.Raised) WriteMap(map);
        if (frames > 1) _startup?.Mark("frames");
        Engine.NotifyQuit();
        _startup?.Mark("quit");
        return 0;
    }

    private int RunWindow()
    {
        // A benchmark measures the work of a frame, so it neither waits for vsync nor catches up.
        bool bench = _options.Bench;
        // A window run paced by the clock keeps drawing while a stage builds; a fixed-step one repeats exactly.
        SceneManager.WaitForAllowedLoads = _options.FixedStep;
        using var window = new GameWindow(GameTitle, vsync: !bench);
        using var audio = AudioDevice.Open(_options.Mute);
        using var sound = audio.Ready ? new RaylibSoundBackend() : null;
        if (sound is not null)
        {
            SoundSystem.Install(sound);
            SoundSystem.Instance.Muted = _options.Mute;
        }
        using var grey = new GreyscaleShader();
        using var textures = new TextureCache();
        using var font = new UiFont();
        using var groupLayer = new GroupLayer(window);
        var world = new DrawListRenderer(textures, grey, groupLayer);
        var ui = new UiRenderer(textures, font);
        var devOverlay = new OverlayRenderer(font);
        using var overlay = PlatformServices.Game is LocalGameServices local
            ? new AchievementOverlay(local, AppSettings.GetStringList(Flipside.Game.MultiplayManager.AchievementIdsSetting) ?? [])
            : null;
        // A scripted run plays its script alone, so it repeats whatever the devices do.
        var devices = _host.Script is null ? new RaylibInput(window) : null;
        // The game always sees the 16:9 canvas, whatever the window's shape; the bars are not its screen.
        Camera.ScreenSize = new Vec2(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
        // A scene's pictures and sounds were decoded while it was built; the native library gets them on this
        // thread as the scene becomes active, before its first frame is drawn.
        long activatedFrame = -1;
        Engine.SceneActivated += scene =>
        {
            activatedFrame = Time.FrameCount;
            // Pictures of a scene loaded here and now are decoded when first wanted: side by side first.
            foreach (var asset in scene.Assets)
                if (asset is SpriteAsset { IsReady: false } lazy) lazy.WhenReady();
            foreach (var asset in scene.Assets)
            {
                if (asset is SpriteAsset sprite) textures.Get(sprite);
                else if (asset is SoundAsset clip) sound?.Prepare(clip);
            }
            _changes?.Activated(scene.Name);
        };
        LoadFirstScene(window: true);

        var clock = new FrameClock();
        bool fixedStep = _options.FixedStep || bench;
        int? limit = _options.Frames;
        long done = 0;
        var sw = new Stopwatch();
        bool first = true, shotTaken = false, shotTried = false;
        var interrupt = _interrupt!;
        try
        {
            while (!window.CloseRequested && !interrupt.Raised && !PlatformServices.Device.QuitRequested)
            {
                sw.Restart();
                double cpuStart = _changes is null ? 0 : ThreadCpuClock.NowMs();
                if (window.PollFocusChange() is { } focused)
                {
                    // Keys let go while the window was away would otherwise stay held.
                    if (!focused) InputSystem.Instance.State.ReleaseAll();
                    Engine.NotifyFocus(focused);
                }
                devices?.Poll(InputSystem.Instance.State);
                // The first drawn frame has no time behind it; it still shows one simulated frame.
                float wall = Raylib.GetFrameTime();
                // The meter shows the window's own pace; the very first frame has none yet.
                if (!first) Time.HostFrameTime = wall;
                int due = fixedStep || first ? 1 : clock.FramesDue(wall);
                first = false;
                for (int i = 0; i < due && (limit is null || done < limit) && !PlatformServices.Device.QuitRequested; i++)
                {
                    StepOne();
                    done++;
                }
                bool last = limit is not null && done >= limit;

                // A scene that became active at the end of the last frame has drawn nothing yet: the canvas
                // keeps the previous frame's picture rather than showing an empty one.
                bool held = !first && activatedFrame == Time.FrameCount && done > 0;
                if (!held)
                {
                    window.BeginCanvas();
                    var list = DrawSystem.Current;
                    Raylib.ClearBackground(DrawListRenderer.Background(list));
                    if (list is not null) world.Draw(list);
                    if (UiSystem.Current is { } uiSystem) ui.Draw(uiSystem.DrawList);
                    Engine.NotifyOverlayDraw();
                    devOverlay.Draw(Overlay.Labels);
                    overlay?.Draw(font);
                    window.EndCanvas();
                }
                if (last) shotTried = _options.Screenshot is not null;
                if (window.Present(last ? _options.Screenshot : null)) shotTaken = true;
                _bench?.Add(sw.Elapsed.TotalMilliseconds);
                bool blank = !held && DrawSystem.Current is { } drawn && drawn.BuiltFrame < Time.FrameCount && done > 0;
                _changes?.Shown(sw.Elapsed.TotalMilliseconds, ThreadCpuClock.NowMs() - cpuStart, due, held, blank);
                if (last) break;
            }
            // Closed before the frame count (or with none): the picture is the last frame shown.
            if (_options.Screenshot is { } shot && !shotTried && !first) shotTaken = window.Present(shot);
        }
        finally
        {
            Engine.NotifyQuit();
            // The scene's sounds stop before the device closes under them.
            SoundSystem.Install(_host.Sounds);
        }
        // A run asked for a picture fails when there is none, so scripts notice.
        return _options.Screenshot is not null && !shotTaken ? 1 : 0;
    }

    private void StepOne()
    {
        _host.Step();
        _trace?.WriteFrame();
    }

    private static string GameTitle => Flipside.Game.GameInfo.Title;

    public void Dispose()
    {
        _trace?.Dispose();
        _bench?.Print();
        _changes?.Print();
        _startup?.Print();
        _host.Dispose();
        // Last: every save of the run is written before another game may take the folder.
        _dataLock?.Dispose();
    }
}
