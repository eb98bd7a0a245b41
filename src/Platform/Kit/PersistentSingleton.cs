namespace Flipside.Platform;

/// <summary>
/// A kit service that outlives scene loads: the first instance moves its object into the kept scene;
/// a later one (a scene that carries its own copy) removes itself so the kept state wins.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    // Mutable statics: an engine reset puts them back as at start.
    static PersistentSingleton() => StaticState.Join($"PersistentSingleton<{typeof(T).FullName}>", static () => _instance = null);

    private static T? _instance;

    /// <summary>True on a copy that found a kept instance already and removed itself.</summary>
    protected bool IsDuplicate { get; private set; }

    public static T Instance
    {
        get
        {
            if (_instance is { IsAlive: true }) return _instance;
            _instance = Engine.FindObjectOfType<T>();
            if (_instance is not null) return _instance;
            var obj = Engine.Persistent.CreateObject(typeof(T).Name);
            obj.AddComponent<T>();
            return _instance!;
        }
    }

    /// <summary>The live instance, never creating one.</summary>
    public static bool TryGetInstance(out T instance)
    {
        if (_instance is { IsAlive: true }) { instance = _instance; return true; }
        instance = null!;
        return false;
    }

    internal override void SysCreate()
    {
        base.SysCreate();
        if (_instance is { IsAlive: true } && _instance != this)
        {
            IsDuplicate = true;
            Enabled = false;
            Destroy(this);
            return;
        }
        _instance = (T)this;
        Engine.KeepAcrossLoads(Object);
    }
}
