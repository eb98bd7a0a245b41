namespace Flipside.Game;

/// <summary>
/// Presses the button on the same object when any key, mouse button or gamepad button goes down while
/// the button is shown, so a screen with one button needs no aiming.
/// </summary>
public class PressOnAnyKey : Component
{
    private UiButton? _button;

    protected override void OnBegin() => _button = GetComponent<UiButton>();

    protected override void OnFrame()
    {
        if (_button is null || !_button.IsActiveAndEnabled || !Input.AnyKeyDown) return;
        // A click on the button itself is already its own press.
        if (_button.CurrentState != UiButtonState.Off) return;
        _button.OnPointerDown();
        _button.OnPointerUp();
    }
}
