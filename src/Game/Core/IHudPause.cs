namespace Flipside.Game;

/// <summary>
/// What the stage's game mode asks of the HUD: open or close the pause screen, whether a death is being
/// processed, and the delayed scene change after a clear. The HUD manager implements it; until a scene has
/// one, <see cref="GameStatePause"/> stands in with the kit's pause.
/// </summary>
public interface IHudPause
{
    /// <summary>Opens (true) or closes the pause screen; the HUD sets the game mode itself whenever it acts.</summary>
    void SetPause(bool state);

    /// <summary>Set while the level manager processes a death.</summary>
    bool DeathPlayer { get; }

    /// <summary>Waits 0.1 s of game time, then leaves for the named scene.</summary>
    void LoadLevel(string levelName);
}
