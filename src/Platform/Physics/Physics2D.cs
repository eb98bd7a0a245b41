namespace Flipside.Platform;

/// <summary>
/// Queries on the active scene's physics, and the settings every world shares. Rays and overlaps
/// report trigger shapes and shapes that contain their start; callers filter by layer mask.
/// </summary>
public static class Physics2D
{
    public static readonly Vec2 DefaultGravity = new(0, -9.81f);

    /// <summary>Gravity of every world, applied from the next step on.</summary>
    public static Vec2 Gravity { get; set; } = DefaultGravity;

    /// <summary>Gravity and the collision matrix back to their defaults (a fresh host).</summary>
    public static void ResetDefaults()
    {
        Gravity = DefaultGravity;
        Layers.ResetCollisions();
    }

    /// <summary>The active scene's world, or null when nothing in it uses physics yet.</summary>
    public static PhysicsWorld? World => Engine.ActiveScene?.TryGetSystem<PhysicsWorld>();

    public static RaycastHit2D Raycast(Vec2 origin, Vec2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.AllLayers, bool skipTriggers = false)
        => World?.Raycast(origin, direction, distance, layerMask, skipTriggers) ?? default;

    public static int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, List<RaycastHit2D> results, bool skipTriggers = false)
    {
        if (World is { } w) return w.RaycastAll(origin, direction, distance, layerMask, results, skipTriggers);
        results.Clear();
        return 0;
    }

    public static Collider? OverlapPoint(Vec2 point, int layerMask = Layers.AllLayers, bool skipTriggers = false)
        => World?.OverlapPoint(point, layerMask, skipTriggers);

    public static int OverlapPoint(Vec2 point, int layerMask, List<Collider> results, bool skipTriggers = false)
    {
        if (World is { } w) return w.OverlapPoint(point, layerMask, results, skipTriggers);
        results.Clear();
        return 0;
    }

    public static int OverlapCircle(Vec2 center, float radius, int layerMask, List<Collider> results, bool skipTriggers = false)
    {
        if (World is { } w) return w.OverlapCircle(center, radius, layerMask, results, skipTriggers);
        results.Clear();
        return 0;
    }

    public static int OverlapBox(Vec2 center, Vec2 size, float angleDeg, int layerMask, List<Collider> results, bool skipTriggers = false)
    {
        if (World is { } w) return w.OverlapBox(center, size, angleDeg, layerMask, results, skipTriggers);
        results.Clear();
        return 0;
    }

    /// <summary>Moves every shape to its object's transform now (queries do this themselves).</summary>
    public static void SyncTransforms() => World?.SyncTransforms();
}
