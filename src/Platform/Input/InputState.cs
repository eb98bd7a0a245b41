namespace Flipside.Platform;

/// <summary>
/// The input of one frame. Hosts write the raw state (buttons held, stick values, the pointer)
/// at any time between frames; at the start of each frame it is latched, which gives every
/// button its down / held / up edges for that frame. A press and release between two frames
/// still reads as down and up in the next one.
/// </summary>
public sealed class InputState
{
    /// <summary>
    /// How fast the smoothed axes follow the keys, in units per second: full in three frames, so the
    /// smoothing only takes the edge off a tap. The walk eases on top of it; a slower axis made her
    /// start and stop as if on ice.
    /// </summary>
    public const float AxisSensitivity = 20f;
    private const float AxisDeadZone = 0.001f;

    private static readonly int ButtonCount = InputBindings.ButtonNames.Count;
    private static readonly int AxisCount = InputBindings.AxisNames.Count;

    private readonly bool[] _raw = new bool[ButtonCount];
    private readonly bool[] _pressedSince = new bool[ButtonCount];
    private readonly bool[] _releasedSince = new bool[ButtonCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _down = new bool[ButtonCount];
    private readonly bool[] _up = new bool[ButtonCount];

    private readonly float[] _analog = new float[AxisCount];
    private readonly float[] _axisRaw = new float[AxisCount];
    private readonly float[] _smoothDigital = new float[AxisCount];
    private readonly float[] _axis = new float[AxisCount];

    private Vec2 _pointerRaw;
    private bool _pointerRawHeld, _pointerPressedSince, _pointerReleasedSince;
    private long _latchedFrame = -1;

    // ---------- written by hosts ----------

    public void SetButton(string name, bool held)
    {
        int i = InputBindings.ButtonIndex(name);
        if (i >= 0) SetButton(i, held);
    }

    public void SetButton(int index, bool held)
    {
        if (_raw[index] == held) return;
        _raw[index] = held;
        if (held) _pressedSince[index] = true; else _releasedSince[index] = true;
    }

    public void Press(string name) => SetButton(name, true);
    public void Release(string name) => SetButton(name, false);

    /// <summary>Whether the host holds the button now (before latching).</summary>
    public bool IsHeldRaw(int index) => _raw[index];

    /// <summary>An analog value (a gamepad stick) for a named axis, added to the keys' value.</summary>
    public void SetAxis(string name, float value)
    {
        int i = InputBindings.AxisIndex(name);
        if (i >= 0) _analog[i] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    /// <summary>The pointer (mouse or touch) in canvas units, y up from the bottom left (see <see cref="UiCanvas.FromTopLeft"/>).</summary>
    public void SetPointer(Vec2 canvasPosition, bool held)
    {
        _pointerRaw = canvasPosition;
        if (_pointerRawHeld == held) return;
        _pointerRawHeld = held;
        if (held) _pointerPressedSince = true; else _pointerReleasedSince = true;
    }

    public void MovePointer(Vec2 canvasPosition) => _pointerRaw = canvasPosition;

    /// <summary>Lifts the pointer where it is.</summary>
    public void LiftPointer() => SetPointer(_pointerRaw, false);

    /// <summary>Lets go of everything (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < ButtonCount; i++) SetButton(i, false);
        Array.Clear(_analog);
        LiftPointer();
    }

    // ---------- latching ----------

    /// <summary>Latches this frame's input once; later calls in the same frame do nothing.</summary>
    public void EnsureLatched()
    {
        if (_latchedFrame != Time.FrameCount) Latch();
    }

    internal void Latch()
    {
        _latchedFrame = Time.FrameCount;
        for (int i = 0; i < ButtonCount; i++)
        {
            bool was = _held[i];
            _held[i] = _raw[i];
            _down[i] = _pressedSince[i] || (_raw[i] && !was);
            _up[i] = _releasedSince[i] || (!_raw[i] && was);
            _pressedSince[i] = _releasedSince[i] = false;
        }

        AnyButtonDown = false;
        for (int i = 0; i < ButtonCount && !AnyButtonDown; i++) AnyButtonDown = _down[i];

        float step = AxisSensitivity * Time.FixedFrame;
        for (int a = 0; a < AxisCount; a++)
        {
            float digital = Digital(a);
            float cur = _smoothDigital[a];
            if (digital != 0f)
            {
                // Turning round starts from the middle, not from the far side.
                if (cur != 0f && MathF.Sign(cur) != MathF.Sign(digital)) cur = 0f;
                cur = MoveTowards(cur, digital, step);
            }
            else cur = MoveTowards(cur, 0f, step);
            if (MathF.Abs(cur) < AxisDeadZone) cur = 0f;
            _smoothDigital[a] = cur;
            _axisRaw[a] = Math.Clamp(digital + _analog[a], -1f, 1f);
            _axis[a] = Math.Clamp(cur + _analog[a], -1f, 1f);
        }

        bool pointerWas = PointerHeld;
        PointerPosition = _pointerRaw;
        PointerHeld = _pointerRawHeld;
        PointerDown = _pointerPressedSince || (_pointerRawHeld && !pointerWas);
        PointerUp = _pointerReleasedSince || (!_pointerRawHeld && pointerWas);
        _pointerPressedSince = _pointerReleasedSince = false;
    }

    private float Digital(int axis) => axis switch
    {
        InputBindings.Horizontal => (_raw[InputBindings.Right] ? 1f : 0f) - (_raw[InputBindings.Left] ? 1f : 0f),
        InputBindings.Vertical => (_raw[InputBindings.Up] ? 1f : 0f) - (_raw[InputBindings.Down] ? 1f : 0f),
        _ => 0f,
    };

    private static float MoveTowards(float from, float to, float step)
        => MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    // ---------- read by the game (latched values) ----------

    public bool GetButton(int index) => index >= 0 && _held[index];
    public bool GetButtonDown(int index) => index >= 0 && _down[index];
    public bool GetButtonUp(int index) => index >= 0 && _up[index];
    public float GetAxis(int index) => index >= 0 ? _axis[index] : 0f;
    public float GetAxisRaw(int index) => index >= 0 ? _axisRaw[index] : 0f;

    /// <summary>Some button (or, through "AnyKey", any key at all) went down this frame.</summary>
    public bool AnyButtonDown { get; private set; }

    public Vec2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
}
