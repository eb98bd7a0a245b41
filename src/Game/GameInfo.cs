namespace Flipside.Game;

/// <summary>Facts about the game that hosts need.</summary>
public static class GameInfo
{
    public const string Title = "Flipside";
}
