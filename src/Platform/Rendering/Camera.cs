namespace Flipside.Platform;

/// <summary>The main camera and the screen the picture goes to.</summary>
public static class Camera
{
    /// <summary>The window's drawable size in pixels; the desktop sets it on every resize.</summary>
    public static Vec2 ScreenSize { get; set; } = new(1280, 720);

    public static float ScreenAspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 16f / 9f;

    /// <summary>
    /// The scene's main camera: the live camera on the object "Main Camera", else one tagged
    /// "MainCamera", else the first live camera; the kept scene's when the active one has none.
    /// </summary>
    public static CameraComponent? Main =>
        Engine.ActiveScene?.TryGetSystem<DrawSystem>()?.MainCamera ?? DrawSystem.PersistentSystem?.MainCamera;
}
