namespace Flipside.Game;

/// <summary>The HUD's wordless button pictures.</summary>
public enum UiIconShape
{
    Pause = 0,
    Play = 1,
    Restart = 2,
    Menu = 3,
}
