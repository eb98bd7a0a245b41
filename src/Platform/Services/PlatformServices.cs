namespace Flipside.Platform;

/// <summary>
/// The outside services the game talks to: game services, analytics, the device. Hosts install
/// theirs; until they do (and in every headless host) local in-memory ones stand in.
/// </summary>
public static class PlatformServices
{
    // Mutable statics: an engine reset puts back fresh local services. The first ones are put in
    // place the same way, so their game services step as a global system from the start.
    static PlatformServices()
    {
        StaticState.Join(nameof(PlatformServices), static () => UseLocal());
        Install();
    }

    private static IGameServices _game = new LocalGameServices();

    public static IGameServices Game => _game;
    public static IAnalyticsService Analytics { get; private set; } = new RecordingAnalytics();
    public static IDeviceServices Device { get; private set; } = new LoggingDevice();

    /// <summary>Puts services in place; those left null keep the current ones.</summary>
    public static void Install(IGameServices? game = null, IAnalyticsService? analytics = null, IDeviceServices? device = null)
    {
        if (game is not null)
        {
            if (_game is IGlobalSystem old) Engine.RemoveGlobalSystem(old);
            _game = game;
        }
        if (_game is IGlobalSystem g) Engine.AddGlobalSystem(g);
        if (analytics is not null) Analytics = analytics;
        if (device is not null) Device = device;
    }

    /// <summary>Fresh in-memory services (a headless host's clean slate).</summary>
    public static void UseLocal() => Install(new LocalGameServices(), new RecordingAnalytics(), new LoggingDevice());
}
