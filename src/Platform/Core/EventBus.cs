namespace Flipside.Platform;

/// <summary>The typed, synchronous event bus. Listeners of dead components are skipped and dropped.</summary>
public static class EventBus
{
    // Mutable statics: an engine reset puts them back as at start.
    static EventBus() => StaticState.Join(nameof(EventBus), static () =>
    {
        Clear();
        Observer = null;
    });

    private static readonly List<Action> _clearers = new();

    /// <summary>Every raised event, for traces and tests. Boxed, so only hosts that record subscribe.</summary>
    public static Action<object>? Observer;

    private static class Channel<T> where T : struct
    {
        public static readonly List<IEventListener<T>> Listeners = new();
        public static bool Registered;
    }

    public static void Register<T>(IEventListener<T> listener) where T : struct
    {
        var l = Channel<T>.Listeners;
        if (!Channel<T>.Registered)
        {
            Channel<T>.Registered = true;
            lock (_clearers) _clearers.Add(static () => Channel<T>.Listeners.Clear());
        }
        if (!l.Contains(listener)) l.Add(listener);
    }

    public static void Unregister<T>(IEventListener<T> listener) where T : struct => Channel<T>.Listeners.Remove(listener);

    public static void Trigger<T>(T e) where T : struct
    {
        Observer?.Invoke(e);
        var l = Channel<T>.Listeners;
        // Index loop over a count taken now: listeners added while dispatching hear the next event.
        int n = l.Count;
        for (int i = 0; i < n && i < l.Count; i++)
        {
            var listener = l[i];
            if (listener is Component c && !c.IsAlive)
            {
                l.RemoveAt(i); i--; n--;
                continue;
            }
            try { listener.OnEvent(e); }
            catch (Exception ex)
            {
                if (listener is Component comp) Engine.ReportHookFailure(comp, "OnEvent<" + typeof(T).Name + ">", ex);
                else Log.Error($"Event listener {listener.GetType().Name} failed on {typeof(T).Name}: {ex.Message}");
            }
        }
    }

    public static int ListenerCount<T>() where T : struct => Channel<T>.Listeners.Count;

    internal static void Clear()
    {
        lock (_clearers) foreach (var c in _clearers) c();
        Observer = null;
    }
}
