namespace Flipside.Game;

/// <summary>
/// The game mode of a stage, on the scene object "Cgame": it answers the back key (Escape, the gamepad's
/// back button) and pauses the stage when the window gets the focus back.
/// </summary>
public class CGame : Component
{
    public enum GameMode
    {
        Play = 0,
        Pause = 1,
        Clear = 2,
    }

    /// <summary>Where the back key leads from a cleared stage.</summary>
    public const string MenuSceneName = "MainMenu";

    public GameMode mode = GameMode.Play;

    private IHudPause? _standIn;
    private bool _leaving;

    public void ChangeGameMode(GameMode next) => mode = next;

    /// <summary>The scene's HUD manager, or the kit's pause standing in for it.</summary>
    public IHudPause Hud
    {
        get
        {
            // Asked only on a back press or a focus change, so a search each time costs nothing that matters.
            var hud = Engine.FindObjectOfType<IHudPause>();
            return hud ?? (_standIn ??= new GameStatePause(this));
        }
    }

    protected override void OnFrame()
    {
        if (!Input.BackPressed) return;
        // The mode is set by the HUD when it acts: a request it ignores (during its start fade) changes nothing here.
        switch (mode)
        {
            case GameMode.Play:
                Hud.SetPause(true);
                break;
            case GameMode.Pause:
                var hud = Hud;
                if (!hud.DeathPlayer) hud.SetPause(false);
                break;
            case GameMode.Clear:
                // Further presses while the delayed change runs would only start it again.
                if (_leaving) break;
                _leaving = true;
                Hud.LoadLevel(MenuSceneName);
                break;
        }
    }

    protected override void OnAppFocus(bool focused)
    {
        if (!focused || mode != GameMode.Play) return;
        var guard = Engine.FindObjectOfType<IFocusGuard>();
        if (guard is null || guard.CanFocusOut) Hud.SetPause(true);
    }
}
