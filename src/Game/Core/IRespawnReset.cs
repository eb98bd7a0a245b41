namespace Flipside.Game;

/// <summary>
/// A level object that the restart after a death resets. A class joins by implementing this, and
/// nothing else: the restart finds every active object that does, and runs their resets in the
/// fixed order of <see cref="RespawnResetList.Order"/>. A class takes the place of its own name
/// there, or of its nearest base class named there (so every subclass of a kind runs with it); a
/// class with no place runs after all the named kinds.
/// </summary>
public interface IRespawnReset
{
    void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player);
}
