namespace Flipside.Platform;

/// <summary>
/// Queries on the active scene's physics (and on objects kept across loads), and the settings
/// every world shares. Rays and overlaps report trigger shapes and shapes that contain their
/// start; callers filter by layer mask.
/// </summary>
public static class Physics2D
{
    // Mutable statics: an engine reset puts them back as at start.
    static Physics2D() => StaticState.Join(nameof(Physics2D), static () => ResetDefaults());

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

    /// <summary>The world of the objects kept across loads, when one of them has physics.</summary>
    private static PhysicsWorld? Kept
    {
        get
        {
            var w = Engine.PersistentIfAny?.TryGetSystem<PhysicsWorld>();
            return w is { ColliderCount: > 0 } ? w : null;
        }
    }

    [ThreadStatic] private static List<RaycastHit2D>? _hitScratch;
    [ThreadStatic] private static List<Collider>? _colliderScratch;

    public static RaycastHit2D Raycast(Vec2 origin, Vec2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.AllLayers, bool skipTriggers = false)
    {
        var hit = World?.Raycast(origin, direction, distance, layerMask, skipTriggers) ?? default;
        if (Kept is { } k)
        {
            var other = k.Raycast(origin, direction, distance, layerMask, skipTriggers);
            if (other.Hit && (!hit.Hit || other.Distance < hit.Distance)) hit = other;
        }
        return hit;
    }

    public static int RaycastAll(Vec2 origin, Vec2 direction, float distance, int layerMask, List<RaycastHit2D> results, bool skipTriggers = false)
    {
        results.Clear();
        World?.RaycastAll(origin, direction, distance, layerMask, results, skipTriggers);
        if (Kept is { } k)
        {
            var extra = _hitScratch ??= new List<RaycastHit2D>();
            k.RaycastAll(origin, direction, distance, layerMask, extra, skipTriggers);
            foreach (var h in extra)
            {
                int i = results.Count;
                while (i > 0 && results[i - 1].Distance > h.Distance) i--;
                results.Insert(i, h);
            }
            extra.Clear();
        }
        return results.Count;
    }

    public static Collider? OverlapPoint(Vec2 point, int layerMask = Layers.AllLayers, bool skipTriggers = false)
        => World?.OverlapPoint(point, layerMask, skipTriggers) ?? Kept?.OverlapPoint(point, layerMask, skipTriggers);

    public static int OverlapPoint(Vec2 point, int layerMask, List<Collider> results, bool skipTriggers = false)
    {
        results.Clear();
        World?.OverlapPoint(point, layerMask, results, skipTriggers);
        if (Kept is { } k) TakeFrom(results, k.OverlapPoint(point, layerMask, Scratch(), skipTriggers));
        return results.Count;
    }

    public static int OverlapCircle(Vec2 center, float radius, int layerMask, List<Collider> results, bool skipTriggers = false)
    {
        results.Clear();
        World?.OverlapCircle(center, radius, layerMask, results, skipTriggers);
        if (Kept is { } k) TakeFrom(results, k.OverlapCircle(center, radius, layerMask, Scratch(), skipTriggers));
        return results.Count;
    }

    public static int OverlapBox(Vec2 center, Vec2 size, float angleDeg, int layerMask, List<Collider> results, bool skipTriggers = false)
    {
        results.Clear();
        World?.OverlapBox(center, size, angleDeg, layerMask, results, skipTriggers);
        if (Kept is { } k) TakeFrom(results, k.OverlapBox(center, size, angleDeg, layerMask, Scratch(), skipTriggers));
        return results.Count;
    }

    private static List<Collider> Scratch() => _colliderScratch ??= new List<Collider>();

    /// <summary>Appends what the kept world's query left in the scratch list (the count is not needed).</summary>
    private static void TakeFrom(List<Collider> results, int found)
    {
        var extra = _colliderScratch!;
        if (found > 0) results.AddRange(extra);
        extra.Clear();
    }

    /// <summary>Moves every shape to its object's transform now (queries do this themselves).</summary>
    public static void SyncTransforms()
    {
        World?.SyncTransforms();
        Kept?.SyncTransforms();
    }
}
