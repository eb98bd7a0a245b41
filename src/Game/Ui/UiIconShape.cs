namespace Flipside.Game;

/// <summary>The wordless pictures of the HUD and the stage-clear board.</summary>
public enum UiIconShape
{
    Pause = 0,
    Play = 1,
    Restart = 2,
    Menu = 3,
    Star = 4,
    Lock = 5,
    Check = 6,
    Next = 7,
}
