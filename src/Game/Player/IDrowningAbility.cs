namespace Flipside.Game;

/// <summary>
/// An ability that knows whether the girl died under water; her health then leaves the body floating where
/// it died instead of letting it fall.
/// </summary>
public interface IDrowningAbility
{
    bool DieInWater { get; }
}
