namespace Flipside.Platform;

/// <summary>Which hooks a component type overrides, so the frame loop only visits those that work.</summary>
internal sealed class HookInfo
{
    public bool Frame, Late;
    private static readonly Dictionary<Type, HookInfo> _cache = new();

    public static HookInfo For(Type t)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(t, out var h)) return h;
            h = new HookInfo
            {
                Frame = Overrides(t, "OnFrame"),
                Late = Overrides(t, "OnLateFrame"),
            };
            _cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
