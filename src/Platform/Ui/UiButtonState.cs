namespace Flipside.Platform;

/// <summary>The life of a touch button: down for one frame, pressed while held, up for one frame, then off.</summary>
public enum UiButtonState
{
    Off,
    ButtonDown,
    ButtonPressed,
    ButtonUp,
    Disabled,
}
