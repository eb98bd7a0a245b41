namespace Flipside.Platform;

/// <summary>A game event known only by its name ("Load" ...).</summary>
public readonly record struct NamedGameEvent(string EventName)
{
    public static void Trigger(string name) => EventBus.Trigger(new NamedGameEvent(name));
}
