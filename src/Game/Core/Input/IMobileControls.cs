namespace Flipside.Game;

/// <summary>
/// Shows or hides the on-screen control groups (the stick, the arrows, the buttons) for a movement
/// control. The stage's HUD owns the groups; the input manager's controls mode detection calls this.
/// </summary>
public interface IMobileControls
{
    void SetMobileControlsActive(bool state, MovementControls movementControl);
}
