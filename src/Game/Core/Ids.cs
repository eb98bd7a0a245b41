namespace Flipside.Game;

/// <summary>Fixed identifiers shared by the save state and the services.</summary>
public static class Ids
{
    public const string Default_Player_Id = "playerID";
}
