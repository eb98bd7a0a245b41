namespace Flipside.Platform;

/// <summary>
/// A named input button ("Player1_Jump") with its state machine and the three callbacks its
/// input manager runs when the button goes down, stays held or is released.
/// </summary>
public sealed class InputButton
{
    public string ButtonID { get; }
    public StateMachine<InputButtonState> State { get; } = new();

    private readonly Action? _down, _pressed, _up;

    public InputButton(string playerId, string buttonId, Action? down, Action? pressed, Action? up)
    {
        ButtonID = playerId + "_" + buttonId;
        _down = down;
        _pressed = pressed;
        _up = up;
    }

    public void TriggerButtonDown() => _down?.Invoke();
    public void TriggerButtonPressed() => _pressed?.Invoke();
    public void TriggerButtonUp() => _up?.Invoke();

    public override string ToString() => $"{ButtonID}: {State.CurrentState}";
}
