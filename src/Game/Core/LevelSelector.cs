namespace Flipside.Game;

/// <summary>
/// A button that leads somewhere: a stage, the next stage (a button named "Next" takes the exit gate's
/// <see cref="FinishLevel.LevelName"/>), the stage again, or the main menu. The menu's stage buttons, named
/// "01" to "35", take their own name with <see cref="MainMenuScene"/>. Its operations are bound to the button's release.
/// </summary>
public class LevelSelector : Component
{
    public const string NextButtonName = "Next";
    public const string MainMenuName = "MainMenu";

    /// <summary>The scene the button leads to.</summary>
    public string LevelName = "";
    /// <summary>The button's own object name is the scene (the menu's stage buttons).</summary>
    public bool MainMenuScene;

    protected override void OnBegin()
    {
        if (Object.Name == NextButtonName && Engine.FindObjectOfType<FinishLevel>() is { } gate) LevelName = gate.LevelName;
        if (MainMenuScene) LevelName = Object.Name;
    }

    public void GoToLevel() => Go(LevelName);

    public void StageGoToMenu() => Go(LevelName);

    /// <summary>The main menu, after the HUD's short delay.</summary>
    public void GoMainLevel() => LoadLater(MainMenuName);

    /// <summary>The stage anew from its start, after the HUD's short delay.</summary>
    public void RestartLevel() => LoadLater(SceneManager.ActiveSceneName);

    private static void Go(string levelName)
    {
        if (LevelManager.TryGetInstance(out var lm)) lm.GotoLevel(levelName);
        // Menus have no level manager: the loading scene takes the change as the manager would.
        else LoadingSceneManager.LoadScene(string.IsNullOrEmpty(levelName) ? LevelManager.FirstLevelName : levelName);
    }

    private static void LoadLater(string levelName)
    {
        if (GUIManager.TryGetInstance(out var hud)) hud.LoadLevel(levelName);
        else Go(levelName);
    }
}
