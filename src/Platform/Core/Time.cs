namespace Flipside.Platform;

/// <summary>
/// The simulation clock. Every host steps whole frames of 1/60 s; scaled values follow
/// <see cref="TimeScale"/>, which is 0 while the game is paused.
/// </summary>
public static class Time
{
    // Mutable statics: an engine reset puts them back as at start.
    static Time() => StaticState.Join(nameof(Time), static () => Reset());

    public const float FixedFrame = 1f / 60f;

    /// <summary>Scaled frame time (1/60 × time scale).</summary>
    public static float DeltaTime { get; private set; }
    /// <summary>Frame time that ignores the time scale (pause screens run on this).</summary>
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the program started.</summary>
    public static double TimeSinceStart { get; private set; }
    /// <summary>Real (unscaled) seconds since the program started.</summary>
    public static double RealTime { get; private set; }
    /// <summary>Seconds of scaled time since the current scene was loaded.</summary>
    public static double SceneTime { get; private set; }
    public static long FrameCount { get; private set; }

    private static float _hostFrameTime = FixedFrame;
    /// <summary>
    /// Wall-clock seconds the host took for its last drawn frame: what a frame-time meter shows, since the
    /// simulated frames are always 1/60 s. A host without a clock (headless) leaves it at the fixed frame.
    /// </summary>
    public static float HostFrameTime
    {
        get => _hostFrameTime;
        set => _hostFrameTime = float.IsFinite(value) && value > 0 ? value : FixedFrame;
    }

    private static float _timeScale = 1f;
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Float views for game code that works in single precision.</summary>
    public static float Now => (float)TimeSinceStart;
    public static float RealNow => (float)RealTime;

    internal static void Advance()
    {
        FrameCount++;
        UnscaledDeltaTime = FixedFrame;
        DeltaTime = FixedFrame * _timeScale;
        TimeSinceStart += DeltaTime;
        SceneTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
    }

    internal static void ResetScene() => SceneTime = 0;

    /// <summary>Back to program start; hosts call this before a fresh run.</summary>
    public static void Reset()
    {
        FrameCount = 0;
        DeltaTime = UnscaledDeltaTime = 0;
        TimeSinceStart = RealTime = SceneTime = 0;
        _timeScale = 1f;
        _hostFrameTime = FixedFrame;
    }
}
