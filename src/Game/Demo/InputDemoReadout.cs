using System.Globalization;
using System.Text;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// Demo aid for the input demo stage: stands in for an input-sequence board and writes the input
/// manager's movement, its jump, action and change states and the last codes heard into a label, so
/// the keys, the gamepad and the on-screen controls can be checked in the window.
/// </summary>
public sealed class InputDemoReadout : Component, IInputSequenceBoard
{
    public UiText? Label;

    private const int Remembered = 12;
    private readonly StringBuilder _text = new();
    private readonly Queue<string> _codes = new();
    private ChangePlayType? _world;
    private int _codesHeard;
    private (Vec2, InputButtonState, InputButtonState, InputButtonState, bool, bool, MovementControls, int) _shown;

    public void InputSignal(string code)
    {
        if (_codes.Count == Remembered) _codes.Dequeue();
        _codes.Enqueue(code);
        _codesHeard++;
    }

    protected override void OnBegin()
    {
        Label ??= GetComponent<UiText>();
        _world = FindObjectOfType<ChangePlayType>();
    }

    protected override void OnFrame()
    {
        if (Label is null || !InputManager.TryGetInstance(out var input)) return;
        bool reverse = _world is { IsAlive: true } && _world.type == GameType.reverse;
        var now = (input.PrimaryMovement, input.JumpButton.State.CurrentState, input.ActionButton.State.CurrentState,
            input.ChangeButton.State.CurrentState, reverse, input.IsMobile, input.MovementControl, _codesHeard);
        // The label is rebuilt only when something it shows has changed.
        if (now == _shown && Label.Text.Length > 0) return;
        _shown = now;
        var inv = CultureInfo.InvariantCulture;
        var t = _text.Clear();
        var m = input.PrimaryMovement;
        t.Append("Move ").Append(m.X.ToString("+0.00;-0.00", inv)).Append(' ').Append(m.Y.ToString("+0.00;-0.00", inv));
        t.Append("   jump ").Append(input.JumpButton.State.CurrentState);
        t.Append("   action ").Append(input.ActionButton.State.CurrentState);
        t.Append("   change ").Append(input.ChangeButton.State.CurrentState);
        t.Append("\nWorld ").Append(reverse ? "reverse" : "normal");
        t.Append("   on-screen ").Append(input.IsMobile ? input.MovementControl.ToString() : "hidden");
        t.Append("   codes");
        foreach (var c in _codes) t.Append(' ').Append(c);
        t.Append("\nArrows or WASD walk, Space jumps, J or X acts, K or C flips; the mouse works the on-screen controls");
        Label.Text = t.ToString();
    }
}
