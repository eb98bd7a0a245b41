namespace Flipside.Platform;

/// <summary>A star pick-up was taken in the named scene.</summary>
public readonly record struct StarPickedEvent(string SceneName, int StarId)
{
    public static void Trigger(string sceneName, int starId) => EventBus.Trigger(new StarPickedEvent(sceneName, starId));
}
