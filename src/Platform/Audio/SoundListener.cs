namespace Flipside.Platform;

/// <summary>
/// Where the player hears from: spatial channels fade and pan by their distance to this object.
/// The last one enabled wins; with none, spatial channels sound as if at the listener.
/// </summary>
public sealed class SoundListener : Component
{
    // Mutable statics: an engine reset puts them back as at start.
    static SoundListener() => StaticState.Join(nameof(SoundListener), static () => _current = null);

    private static SoundListener? _current;

    public static SoundListener? Current => _current is { IsAlive: true, IsActiveAndEnabled: true } ? _current : null;

    /// <summary>The listening point in the plane, or null without a listener.</summary>
    public static Vec2? Position2D => Current is { } l ? l.Object.Position2 : null;

    internal override void SysLive(bool live)
    {
        if (live) _current = this;
        else if (_current == this) _current = null;
    }
}
