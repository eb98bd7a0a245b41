using System.Collections;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// The HUD's on-screen controls: the stick group, the arrows group and the buttons group. Their bound
/// calls that name no target go to the stage's input manager. Until the HUD manager drives them, this
/// also shows and hides the groups for the controls mode detection and runs that detection once,
/// <see cref="DetectionDelay"/> seconds into the stage (not in the tutorial stage or the main menu).
/// </summary>
public sealed class TouchControls : Component, IMobileControls
{
    public UiGroup? Joystick;
    public UiGroup? Arrows;
    public UiGroup? Buttons;
    /// <summary>Run the controls mode detection after <see cref="DetectionDelay"/> (off where the HUD or the tutorial does it).</summary>
    public bool RunDetection = true;
    public float DetectionDelay = 2f;

    private static readonly string[] ScenesWithoutDetection = { "01", "MainMenu" };

    protected override void OnBegin()
    {
        if (InputManager.TryGetInstance(out var input)) BindTo(input);
        else Log.Warning($"TouchControls on '{Object.Path}': no input manager in the scene; the on-screen controls do nothing.");
        SetMobileControlsActive(false, MovementControls.Joystick);
        if (RunDetection && Array.IndexOf(ScenesWithoutDetection, SceneManager.ActiveSceneName) < 0)
            StartRoutine(DetectLater());
    }

    private IEnumerator DetectLater()
    {
        yield return new WaitSeconds(DetectionDelay);
        if (InputManager.TryGetInstance(out var input)) input.ControlsModeDetection();
    }

    /// <summary>Points every bound call without a target, on any control below this object, at the input manager.</summary>
    public void BindTo(InputManager input)
    {
        foreach (var button in Object.GetComponentsInChildren<UiButton>(includeInactive: true))
        {
            Bind(button.ButtonPressedFirstTime, input);
            Bind(button.ButtonPressed, input);
            Bind(button.ButtonReleased, input);
        }
        foreach (var stick in Object.GetComponentsInChildren<UiJoystick>(includeInactive: true))
            Bind(stick.JoystickValue, input);
    }

    private static void Bind(List<UiBoundCall> calls, InputManager input)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i] is { Target: null } call) call.Target = input;
    }

    /// <summary>
    /// Shows or hides the groups: the stick in the stick mode, the arrows in the arrows mode, the buttons
    /// in both. The group of the other mode is made clear and switched off.
    /// </summary>
    public void SetMobileControlsActive(bool state, MovementControls movementControl)
        => ShowControls(Joystick, Arrows, Buttons, state, movementControl);

    /// <summary>The same for any set of groups (the HUD holds its own references to the controls).</summary>
    public static void ShowControls(UiGroup? joystick, UiGroup? arrows, UiGroup? buttons, bool state, MovementControls movementControl)
    {
        ShowMovementGroup(joystick, arrows, state, otherModeChosen: movementControl == MovementControls.Arrows);
        ShowMovementGroup(arrows, joystick, state, otherModeChosen: movementControl == MovementControls.Joystick);
        if (buttons is { IsAlive: true } b) b.Object.SetActive(state);
    }

    private static void ShowMovementGroup(UiGroup? group, UiGroup? other, bool state, bool otherModeChosen)
    {
        if (group is not { IsAlive: true }) return;
        group.Object.SetActive(state);
        if (!otherModeChosen) return;
        group.Alpha = 0f;
        if (other is { IsAlive: true }) other.Alpha = 1f;
        group.Object.SetActive(false);
    }
}
