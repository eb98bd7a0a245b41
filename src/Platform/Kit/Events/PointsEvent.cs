namespace Flipside.Platform;

/// <summary>Adds to or sets the points that <see cref="GameStateManager"/> keeps.</summary>
public readonly record struct PointsEvent(PointsMethod Method, int Points)
{
    public static void Trigger(PointsMethod method, int points) => EventBus.Trigger(new PointsEvent(method, points));
}
