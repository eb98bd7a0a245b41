namespace Flipside.Game;

/// <summary>The game mode of a stage, on the scene object "Cgame". The back key and pause screens come with the HUD.</summary>
public class CGame : Component
{
    public enum GameMode
    {
        Play = 0,
        Pause = 1,
        Clear = 2,
    }

    public GameMode mode = GameMode.Play;

    public void ChangeGameMode(GameMode next) => mode = next;
}
