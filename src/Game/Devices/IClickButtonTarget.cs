namespace Flipside.Game;

/// <summary>
/// A receiver of click-button presses. A class joins by implementing this and standing, by its class
/// name, in <see cref="DeviceDispatch.ClickOrder"/>; the button calls every receiver on its target in
/// that order. <paramref name="number"/> is the button's name read as a decimal integer (0 for a
/// receiver that takes no number, and never called without one for a receiver that needs it).
/// </summary>
public interface IClickButtonTarget
{
    void OnClickButton(string name, int number);
}
