using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// The on-screen touch button with the menu's click: on release it plays "SFX/Main_Button" once on the
/// scene's first sound player, in the main menu only. Its states are <see cref="UiButtonState"/>.
/// </summary>
public class SoundTouchButton : UiButton
{
    public const string ClickSoundPath = "SFX/Main_Button";
    public const string ClickSceneName = "MainMenu";

    /// <summary>The click sound; loaded on first use when not set.</summary>
    public SoundAsset? Button;
    /// <summary>The player the click plays on; the scene's first sound player, found on first use.</summary>
    public SoundChannel? _AudioSource;

    public override void OnPointerUp()
    {
        if (CurrentState is not (UiButtonState.ButtonDown or UiButtonState.ButtonPressed)) return;
        Button ??= Resources.Load<SoundAsset>(ClickSoundPath);
        if (SceneManager.ActiveSceneName == ClickSceneName)
        {
            if (_AudioSource is not { IsAlive: true }) _AudioSource = Engine.FindObjectOfType<SoundChannel>();
            _AudioSource?.PlayOneShot(Button);
        }
        base.OnPointerUp();
    }
}
