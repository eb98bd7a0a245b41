namespace Flipside.Platform;

/// <summary>Turns the screen black over the duration (seconds).</summary>
public readonly record struct FadeInEvent(float Duration)
{
    public static void Trigger(float duration) => EventBus.Trigger(new FadeInEvent(duration));
}
