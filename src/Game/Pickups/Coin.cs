namespace Flipside.Game;

/// <summary>A coin: taking it adds its points.</summary>
public class Coin : PickupBase
{
    public int PointsToAdd = 10;

    public override void Pick() => PointsEvent.Trigger(PointsMethod.Add, PointsToAdd);
}
