namespace Flipside.Platform;

/// <summary>The main camera and the screen the picture goes to.</summary>
public static class Camera
{
    // Mutable statics: an engine reset puts them back as at start.
    static Camera() => StaticState.Join(nameof(Camera), static () => ScreenSize = DefaultScreenSize);

    /// <summary>The window's drawable size in pixels; the desktop sets it on every resize.</summary>
    private static readonly Vec2 DefaultScreenSize = new(1280, 720);

    public static Vec2 ScreenSize { get; set; } = DefaultScreenSize;

    public static float ScreenAspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 16f / 9f;

    /// <summary>
    /// The scene's main camera: the live camera on the object "Main Camera", else one tagged
    /// "MainCamera", else the first live camera; the kept scene's when the active one has none.
    /// </summary>
    public static CameraComponent? Main =>
        Engine.ActiveScene?.TryGetSystem<DrawSystem>()?.MainCamera ?? DrawSystem.PersistentSystem?.MainCamera;
}
