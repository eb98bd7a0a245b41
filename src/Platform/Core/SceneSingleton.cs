namespace Flipside.Platform;

/// <summary>
/// A single instance per scene: each instance records itself when it is created (the last one wins,
/// none destroys itself). Asked while none is recorded, it finds one by type or creates one.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    // Mutable statics: an engine reset puts them back as at start.
    static SceneSingleton() => StaticState.Join($"SceneSingleton<{typeof(T).FullName}>", static () => _instance = null);

    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is { IsAlive: true }) return _instance;
            _instance = Engine.FindObjectOfType<T>();
            if (_instance is not null) return _instance;
            var scene = Engine.ActiveScene ?? throw new InvalidOperationException($"No scene to create a {typeof(T).Name} in.");
            var obj = scene.CreateObject(typeof(T).Name);
            _instance = obj.AddComponent(Activator.CreateInstance<T>()) as T;
            return _instance!;
        }
    }

    /// <summary>The recorded live instance, never creating one (for code that only asks whether one exists).</summary>
    public static bool TryGetInstance(out T instance)
    {
        if (_instance is { IsAlive: true }) { instance = _instance; return true; }
        var found = Engine.FindObjectOfType<T>();
        if (found is not null) { _instance = found; instance = found; return true; }
        instance = null!;
        return false;
    }

    public static bool HasInstance => TryGetInstance(out _);

    internal override void SysCreate()
    {
        _instance = (T)this;
        base.SysCreate();
    }
}
