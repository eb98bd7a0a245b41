namespace Flipside.Platform;

/// <summary>
/// The game's view of this frame's input: named buttons with down / held / up edges, the axes
/// "Horizontal" and "Vertical" in [-1, 1] (smoothed, or raw), the pointer used as touch, and the back key.
/// Names may carry a player prefix ("Player1_Jump").
/// </summary>
public static class Input
{
    /// <summary>What the hosts fill before each frame.</summary>
    public static InputState State => InputSystem.Instance.State;

    public static bool GetButton(string name) => Latched().GetButton(InputBindings.ButtonIndex(name));
    public static bool GetButtonDown(string name) => Latched().GetButtonDown(InputBindings.ButtonIndex(name));
    public static bool GetButtonUp(string name) => Latched().GetButtonUp(InputBindings.ButtonIndex(name));

    /// <summary>The axis eased toward the keys at <see cref="InputState.AxisSensitivity"/> per second, plus any stick.</summary>
    public static float GetAxis(string name) => Latched().GetAxis(InputBindings.AxisIndex(name));

    /// <summary>The axis as the keys and sticks give it: -1, 0 or 1 from keys.</summary>
    public static float GetAxisRaw(string name) => Latched().GetAxisRaw(InputBindings.AxisIndex(name));

    /// <summary>The back key went down this frame.</summary>
    public static bool BackPressed => Latched().GetButtonDown(InputBindings.Back);

    /// <summary>Any key, gamepad button or the pointer went down this frame.</summary>
    public static bool AnyKeyDown => Latched() is var s && (s.AnyButtonDown || s.PointerDown);

    /// <summary>The pointer in canvas units (1280 × 720, y up from the bottom left).</summary>
    public static Vec2 PointerPosition => Latched().PointerPosition;
    public static bool PointerHeld => Latched().PointerHeld;
    public static bool PointerDown => Latched().PointerDown;
    public static bool PointerUp => Latched().PointerUp;

    private static InputState Latched()
    {
        var s = InputSystem.Instance.State;
        s.EnsureLatched();
        return s;
    }
}
