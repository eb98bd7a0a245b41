namespace Flipside.Platform;

/// <summary>An orthographic camera placed by its object (x, y); it sees a box 2 × size high.</summary>
public sealed class CameraComponent : Component
{
    public const string MainName = "Main Camera";
    public const string MainTag = "MainCamera";

    /// <summary>Half the view height in world units.</summary>
    [SceneRange(0, MinExclusive = true)]
    public float OrthographicSize = 5f;
    public bool Orthographic = true;
    public Rgba BackgroundColor = new(0.12f, 0.14f, 0.2f, 1f);
    /// <summary>Width over height; 0 follows the screen.</summary>
    public float AspectOverride;

    public float Aspect => AspectOverride > 0 ? AspectOverride : Camera.ScreenAspect;

    public CameraView View => new(Object.Position.XY(), OrthographicSize, Aspect, BackgroundColor);

    /// <summary>What the camera sees, in world units.</summary>
    public Bounds ViewBounds => View.Bounds;

    /// <summary>A window pixel (y down) to a world point.</summary>
    public Vec2 ScreenToWorld(Vec2 pixel) => View.ScreenToWorld(pixel, Camera.ScreenSize);

    public Vec2 WorldToScreen(Vec3 world) => View.WorldToScreen(world.XY(), Camera.ScreenSize);

    internal override void SysLive(bool live)
    {
        if (live) Object.Scene?.GetSystem<DrawSystem>().AddCamera(this);
        else Object.Scene?.TryGetSystem<DrawSystem>()?.RemoveCamera(this);
    }
}
