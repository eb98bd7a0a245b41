namespace Flipside.Platform;

/// <summary>Clears the black screen over the duration (seconds).</summary>
public readonly record struct FadeOutEvent(float Duration)
{
    public static void Trigger(float duration) => EventBus.Trigger(new FadeOutEvent(duration));
}
