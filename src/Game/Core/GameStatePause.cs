using System.Collections;

namespace Flipside.Game;

/// <summary>
/// The HUD's pause for a scene without a HUD manager: the kit's pause stops the game's clock and the game
/// mode follows, as the HUD would set it. No pause screen is shown.
/// </summary>
public sealed class GameStatePause : IHudPause
{
    /// <summary>How long the delayed scene change waits, in game time.</summary>
    public const float LoadLevelDelay = 0.1f;

    private readonly CGame _game;

    public GameStatePause(CGame game) { _game = game; }

    // The level manager sets and clears its death flag within one kill call, so nothing ever reads it set.
    public bool DeathPlayer => false;

    public void SetPause(bool state)
    {
        var gsm = GameStateManager.Instance;
        if (state)
        {
            _game.ChangeGameMode(CGame.GameMode.Pause);
            gsm.Pause(withPauseMenu: true);
        }
        else
        {
            _game.ChangeGameMode(CGame.GameMode.Play);
            gsm.UnPause();
        }
    }

    public void LoadLevel(string levelName) => _game.StartRoutine(LoadLevelCo(levelName), nameof(LoadLevel));

    private static IEnumerator LoadLevelCo(string levelName)
    {
        yield return new WaitSeconds(LoadLevelDelay);
        if (LevelManager.TryGetInstance(out var lm)) lm.GotoLevel(levelName);
    }
}
