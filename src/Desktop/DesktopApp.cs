using System.Diagnostics;

namespace Flipside.Desktop;

/// <summary>
/// One run of the game: brings the engine up, loads the first scene, then steps fixed frames of
/// 1/60 s, either as fast as it can (headless) or paced by the window's clock, drawing each one.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly LaunchOptions _options;
    private readonly HeadlessHost _host;
    private TraceWriter? _trace;
    private FrameTimes? _bench;

    /// <summary>The engine host of this run (tests add code scenes to it before <see cref="Run"/>).</summary>
    public HeadlessHost Host => _host;

    public DesktopApp(LaunchOptions options)
    {
        _options = options;
        if (options.DataDir is not null) DataPaths.DataDir = Path.GetFullPath(options.DataDir);
        _host = new HeadlessHost(seed: 1);
        // The host records every event for tests; a long session must not keep them.
        EventBus.Observer = null;
        if (!options.Headless || options.DataDir is not null)
            PrefsStore.Current = PrefsStore.Open(Path.Combine(DataPaths.DataDir, "prefs.json"));
    }

    /// <summary>Runs to the end; returns the process exit status.</summary>
    public int Run()
    {
        if (!SceneManager.Exists(_options.Scene))
            throw new UsageException($"Scene '{_options.Scene}' does not exist.");
        if (_options.Trace is not null) _trace = TraceWriter.Create(_options.Trace);
        if (_options.Bench) _bench = new FrameTimes();
        return _options.Headless ? RunHeadless() : RunWindow();
    }

    private void LoadFirstScene() => _host.Load(_options.Scene);

    private int RunHeadless()
    {
        LoadFirstScene();
        int frames = _options.Frames!.Value;
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            StepOne();
            _bench?.Add(sw.Elapsed.TotalMilliseconds);
        }
        Engine.NotifyQuit();
        return 0;
    }

    private int RunWindow()
    {
        // A benchmark measures the work of a frame, so it neither waits for vsync nor catches up.
        bool bench = _options.Bench;
        using var window = new GameWindow(GameTitle, vsync: !bench);
        using var audio = AudioDevice.Open(_options.Mute);
        using var grey = new GreyscaleShader();
        LoadFirstScene();

        var clock = new FrameClock();
        bool fixedStep = _options.FixedStep || bench;
        int? limit = _options.Frames;
        long done = 0;
        var sw = new Stopwatch();
        bool first = true;
        while (!window.CloseRequested)
        {
            sw.Restart();
            if (window.PollFocusChange() is { } focused) Engine.NotifyFocus(focused);
            // The first drawn frame has no time behind it; it still shows one simulated frame.
            int due = fixedStep || first ? 1 : clock.FramesDue(Raylib_cs.Raylib.GetFrameTime());
            first = false;
            for (int i = 0; i < due && (limit is null || done < limit); i++)
            {
                StepOne();
                done++;
            }
            bool last = limit is not null && done >= limit;

            window.BeginCanvas();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 34, 255));
            window.EndCanvas();
            window.Present(last ? _options.Screenshot : null);
            _bench?.Add(sw.Elapsed.TotalMilliseconds);
            if (last) break;
        }
        Engine.NotifyQuit();
        return 0;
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
        _host.Dispose();
    }
}
