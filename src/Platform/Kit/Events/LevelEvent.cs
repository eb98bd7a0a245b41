namespace Flipside.Platform;

/// <summary>A level-wide happening (start, pause, death, respawn ...).</summary>
public readonly record struct LevelEvent(LevelEventType EventType)
{
    public static void Trigger(LevelEventType type) => EventBus.Trigger(new LevelEvent(type));
}
