namespace Flipside.Platform;

/// <summary>The four-state life of an input button within and across frames.</summary>
public enum InputButtonState
{
    Off = 0,
    ButtonDown = 1,
    ButtonPressed = 2,
    ButtonUp = 3,
}
