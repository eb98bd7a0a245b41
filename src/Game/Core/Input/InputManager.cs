namespace Flipside.Game;

/// <summary>
/// The single source of the player's input in a stage. This first cut turns the keyboard into the
/// movement vector and the jump, action and change buttons; the touch controls and the puzzle codes
/// come with the input work.
/// </summary>
public class InputManager : SceneSingleton<InputManager>, ICharacterInput
{
    public string PlayerID = "Player1";
    public bool InputDetectionActive = true;

    public InputButton JumpButton { get; private set; } = null!;
    public InputButton ActionButton { get; private set; } = null!;
    public InputButton ChangeButton { get; private set; } = null!;
    public List<InputButton> ButtonList { get; } = new();

    protected Vec2 _primaryMovement;
    public Vec2 PrimaryMovement => _primaryMovement;
    // The kit asks through its interface; the operation of that name is the on-screen button's.
    bool ICharacterInput.ActionButtonDown => ActionButton?.State.CurrentState == InputButtonState.ButtonDown;

    protected override void OnCreate() => InitializeButtons();

    protected virtual void InitializeButtons()
    {
        if (ButtonList.Count > 0) return;
        ButtonList.Add(JumpButton = new InputButton(PlayerID, "Jump", JumpButtonDown, JumpButtonPressed, JumpButtonUp));
        ButtonList.Add(ActionButton = new InputButton(PlayerID, "Action", ActionButtonDown, ActionButtonPressed, ActionButtonUp));
        ButtonList.Add(ChangeButton = new InputButton(PlayerID, "Change", ChangeButtonDown, ChangeButtonPressed, ChangeButtonUp));
    }

    protected override void OnFrame()
    {
        if (!InputDetectionActive) return;
        _primaryMovement = new Vec2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));
        Poll(JumpButton, "Jump");
        Poll(ActionButton, "Action");
        Poll(ChangeButton, "Change");
    }

    private static void Poll(InputButton b, string name)
    {
        if (Input.GetButton(name)) b.TriggerButtonPressed();
        if (Input.GetButtonDown(name)) b.TriggerButtonDown();
        if (Input.GetButtonUp(name)) b.TriggerButtonUp();
    }

    protected override void OnLateFrame()
    {
        foreach (var b in ButtonList)
        {
            if (b.State.CurrentState == InputButtonState.ButtonDown) b.State.ChangeState(InputButtonState.ButtonPressed);
            if (b.State.CurrentState == InputButtonState.ButtonUp) b.State.ChangeState(InputButtonState.Off);
        }
    }

    public virtual void SetMovement(Vec2 v) => _primaryMovement = v;
    public virtual void SetHorizontalMovement(float h) => _primaryMovement.X = h;
    public virtual void SetVerticalMovement(float v) => _primaryMovement.Y = v;

    public virtual void JumpButtonDown() => JumpButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void JumpButtonPressed() => JumpButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void JumpButtonUp() => JumpButton.State.ChangeState(InputButtonState.ButtonUp);
    public virtual void ActionButtonDown() => ActionButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void ActionButtonPressed() => ActionButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void ActionButtonUp() => ActionButton.State.ChangeState(InputButtonState.ButtonUp);
    public virtual void ChangeButtonDown() => ChangeButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void ChangeButtonPressed() => ChangeButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void ChangeButtonUp() => ChangeButton.State.ChangeState(InputButtonState.ButtonUp);
}
