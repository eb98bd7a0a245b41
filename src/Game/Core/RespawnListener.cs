namespace Flipside.Game;

/// <summary>Objects told when the girl respawns at the checkpoint they are assigned to.</summary>
public interface RespawnListener
{
    void OnPlayerRespawn(CheckPoint checkpoint, PlayerCharacter player);
}
