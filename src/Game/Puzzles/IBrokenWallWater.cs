namespace Flipside.Game;

/// <summary>The water held behind the cannon wall: the waterfall answers this when the broken wall lets it out.</summary>
public interface IBrokenWallWater
{
    void SetAction(bool on);
}
