namespace Flipside.Game;

/// <summary>The HUD's pause button: raises the kit's pause event, which the HUD answers by opening or closing the pause screen.</summary>
public class PauseButton : Component
{
    public virtual void PauseButtonAction() => LevelEvent.Trigger(LevelEventType.Pause);
}
