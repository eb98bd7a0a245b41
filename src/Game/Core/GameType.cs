namespace Flipside.Game;

/// <summary>The world mode of a stage.</summary>
public enum GameType
{
    normal = 0,
    reverse = 1,
}
