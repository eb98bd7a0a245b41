namespace Flipside.Platform;

/// <summary>
/// A two-state switch on the screen (on or off). The scene binds its calls; <see cref="Initialization"/>
/// shows the child "On" or "Off" to match <see cref="CurrentState"/>.
/// </summary>
public sealed class SwitchControl : Component
{
    public bool CurrentState;

    public void Initialization()
    {
        Object.FindChild("On")?.SetActive(CurrentState);
        Object.FindChild("Off")?.SetActive(!CurrentState);
    }
}
