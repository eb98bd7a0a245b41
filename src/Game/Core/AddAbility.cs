namespace Flipside.Game;

/// <summary>What kind of level object an <see cref="ObjectAbillity"/> is; scene data only.</summary>
public enum AddAbility
{
    None = 0,
    Move = 1,
    Rotete = 2,
    Scail = 3,
    Property = 4,
}
