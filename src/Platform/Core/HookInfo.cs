namespace Flipside.Platform;

/// <summary>Which hooks a component type overrides, so the frame loop and the contact pass only visit those that work.</summary>
internal sealed class HookInfo
{
    public bool Frame, Late, Overlay;
    /// <summary>Contact hooks, by the contact pass's phase number (enter, stay, exit, collide exit).</summary>
    private readonly bool[] _contact = new bool[4];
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
                Overlay = Overrides(t, "OnOverlayDraw"),
            };
            // Shapes and bodies are the contact's parties, never its listeners.
            bool party = typeof(Collider).IsAssignableFrom(t) || typeof(RigidBody2D).IsAssignableFrom(t);
            h._contact[ContactPair.Enter] = !party && Overrides(t, "OnContactEnter");
            h._contact[ContactPair.Stay] = !party && Overrides(t, "OnContactStay");
            h._contact[ContactPair.Exit] = !party && Overrides(t, "OnContactExit");
            h._contact[3] = !party && Overrides(t, "OnCollideExit");
            _cache[t] = h;
            return h;
        }
    }

    /// <summary>The type overrides the contact hook of this phase (0 enter, 1 stay, 2 exit, 3 collide exit).</summary>
    public bool HearsContact(byte phase) => _contact[phase];

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
