namespace Flipside.Game;

/// <summary>A board that a ride-on roller drives with the girl's raw horizontal input (-1 … 1).</summary>
public interface IRollerTarget
{
    void MovedClicker(float horizontal);
}
