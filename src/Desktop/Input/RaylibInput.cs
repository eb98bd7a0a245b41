using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// Feeds the keyboard, the mouse (as the touch pointer on the UI canvas) and the first gamepad into
/// the engine's input state, with the game's bindings. Runs once per drawn frame, between frames.
/// </summary>
public sealed class RaylibInput
{
    /// <summary>Sticks rest a little off centre; below this they read as centred.</summary>
    private const float StickDeadZone = 0.2f;

    private readonly (int button, KeyboardKey[] keys, GamepadButton[] pads)[] _buttons;
    private readonly (string axis, GamepadAxis pad, bool invert)[] _axes;
    private readonly GameWindow _window;

    public RaylibInput(GameWindow window)
    {
        _window = window;
        var buttons = new List<(int, KeyboardKey[], GamepadButton[])>();
        foreach (var b in InputBindings.Default)
        {
            int index = InputBindings.ButtonIndex(b.Button);
            if (index < 0) continue;
            buttons.Add((index, Parse<KeyboardKey>(b.Keys, b.Button), Parse<GamepadButton>(b.GamepadButtons, b.Button)));
        }
        _buttons = buttons.ToArray();
        var axes = new List<(string, GamepadAxis, bool)>();
        foreach (var a in InputBindings.DefaultAxes)
            if (Enum.TryParse<GamepadAxis>(a.GamepadAxis, out var pad)) axes.Add((a.Axis, pad, a.Invert));
            else Log.Warning($"Input binding '{a.Axis}': no gamepad axis '{a.GamepadAxis}'.");
        _axes = axes.ToArray();
    }

    private static T[] Parse<T>(string[] names, string button) where T : struct, Enum
    {
        var list = new List<T>(names.Length);
        foreach (var n in names)
            if (Enum.TryParse<T>(n, out var v)) list.Add(v);
            else Log.Warning($"Input binding '{button}': no {typeof(T).Name} '{n}'.");
        return list.ToArray();
    }

    /// <summary>Reads the devices into the state the next frame latches.</summary>
    public void Poll(InputState state)
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        for (int i = 0; i < _buttons.Length; i++)
        {
            var (index, keys, pads) = _buttons[i];
            bool held = false, tapped = false;
            for (int k = 0; k < keys.Length && !held; k++) held = Raylib.IsKeyDown(keys[k]);
            // A key pressed and let go again between two polls still counts as one press.
            for (int k = 0; k < keys.Length && !held && !tapped; k++) tapped = Raylib.IsKeyPressed(keys[k]);
            if (pad) for (int k = 0; k < pads.Length && !held; k++) held = Raylib.IsGamepadButtonDown(0, pads[k]);
            if (tapped && !held) state.SetButton(index, true);
            state.SetButton(index, held);
        }
        // Keys and pad buttons the game has no name for still count as "any key" (a title's start).
        bool any = Raylib.GetKeyPressed() != 0 || (pad && Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown);
        if (any) state.SetButton(InputBindings.AnyKey, true);
        state.SetButton(InputBindings.AnyKey, false);
        for (int i = 0; i < _axes.Length; i++)
        {
            var (axis, padAxis, invert) = _axes[i];
            float v = pad ? Raylib.GetGamepadAxisMovement(0, padAxis) : 0f;
            if (MathF.Abs(v) < StickDeadZone) v = 0f;
            state.SetAxis(axis, invert ? -v : v);
        }
        // The canvas has y up from the bottom left; the window has y down from the top left.
        var p = _window.ToCanvas(Raylib.GetMousePosition());
        var at = new Vec2(p.X, GameWindow.CanvasHeight - p.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A click shorter than one frame: press and release both reach the next frame.
        if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left)) state.SetPointer(at, true);
        state.SetPointer(at, down);
    }
}
