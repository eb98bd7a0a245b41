namespace Flipside.Platform;

/// <summary>
/// An on-screen touch button worked by the pointer. A press (from <see cref="UiButtonState.Off"/> only,
/// not within <see cref="BufferDuration"/> of the last press) fires the pressed-first-time calls; every
/// later frame it is held fires the pressed calls; letting go (anywhere) fires the released calls.
/// States change at the start of a frame, before any game hook reads them.
/// </summary>
public class UiButton : Component, IUiPointerHandler
{
    /// <summary>Presses this soon (real seconds) after the last one are ignored.</summary>
    public float BufferDuration;
    /// <summary>Scaled seconds before the pressed-first-time calls; at once while the time scale is 0.</summary>
    public float PressedFirstTimeDelay;
    /// <summary>Scaled seconds before the released calls; at once while the time scale is 0.</summary>
    public float ReleasedDelay;

    public Rgba IdleColor = Rgba.White;
    public Rgba PressedColor = Rgba.White;
    public Rgba DisabledColor = Rgba.White;
    public float IdleOpacity = 1f;
    public float PressedOpacity = 1f;
    public float DisabledOpacity = 1f;

    public List<UiBoundCall> ButtonPressedFirstTime = new();
    public List<UiBoundCall> ButtonPressed = new();
    public List<UiBoundCall> ButtonReleased = new();

    public event Action? PressedFirstTime;
    public event Action? Pressed;
    public event Action? Released;

    private UiButtonState _state;
    private double _lastPress = double.NegativeInfinity;
    private double _firstTimeDue = -1, _releaseDue = -1;

    public UiButtonState CurrentState => _state;

    /// <summary>The tint the button's own image is drawn with in its current state.</summary>
    public Rgba StateTint => _state switch
    {
        UiButtonState.Disabled => DisabledColor.WithAlpha(DisabledColor.A * DisabledOpacity),
        UiButtonState.ButtonDown or UiButtonState.ButtonPressed => PressedColor.WithAlpha(PressedColor.A * PressedOpacity),
        _ => IdleColor.WithAlpha(IdleColor.A * IdleOpacity),
    };

    /// <summary>The pointer went down on the button.</summary>
    public virtual void OnPointerDown()
    {
        if (_state != UiButtonState.Off) return;
        if (Time.RealTime - _lastPress < BufferDuration) return;
        _lastPress = Time.RealTime;
        _state = UiButtonState.ButtonDown;
        if (PressedFirstTimeDelay > 0f && Time.TimeScale != 0f) _firstTimeDue = Time.TimeSinceStart + PressedFirstTimeDelay;
        else FirePressedFirstTime();
    }

    /// <summary>The pointer that pressed the button went up.</summary>
    public virtual void OnPointerUp()
    {
        if (_state is not (UiButtonState.ButtonDown or UiButtonState.ButtonPressed)) return;
        _state = UiButtonState.ButtonUp;
        if (Time.TimeScale == 0f || ReleasedDelay <= 0f) FireReleased();
        else _releaseDue = Time.TimeSinceStart + ReleasedDelay;
    }

    public void DisableButton()
    {
        _state = UiButtonState.Disabled;
        _firstTimeDue = _releaseDue = -1;
        UiSystem.Current?.ReleaseCapture(this);
    }

    public void EnableButton()
    {
        if (_state == UiButtonState.Disabled) _state = UiButtonState.Off;
    }

    protected void FirePressedFirstTime()
    {
        for (int i = 0; i < ButtonPressedFirstTime.Count; i++) ButtonPressedFirstTime[i]?.Invoke(this);
        PressedFirstTime?.Invoke();
    }

    protected void FirePressed()
    {
        for (int i = 0; i < ButtonPressed.Count; i++) ButtonPressed[i]?.Invoke(this);
        Pressed?.Invoke();
    }

    protected void FireReleased()
    {
        for (int i = 0; i < ButtonReleased.Count; i++) ButtonReleased[i]?.Invoke(this);
        Released?.Invoke();
    }

    /// <summary>Start of a frame: the one-frame states move on.</summary>
    internal void AdvanceState()
    {
        if (_state == UiButtonState.ButtonDown) _state = UiButtonState.ButtonPressed;
        else if (_state == UiButtonState.ButtonUp) _state = UiButtonState.Off;
    }

    /// <summary>After this frame's pointer events: held buttons fire, delayed calls come due.</summary>
    internal void AfterPointer()
    {
        if (_firstTimeDue >= 0 && Time.TimeSinceStart >= _firstTimeDue)
        {
            _firstTimeDue = -1;
            FirePressedFirstTime();
        }
        if (_state == UiButtonState.ButtonPressed) FirePressed();
        if (_releaseDue >= 0 && Time.TimeSinceStart >= _releaseDue)
        {
            _releaseDue = -1;
            FireReleased();
        }
    }

    internal override void SysLive(bool live)
    {
        if (live) UiSystem.Instance.Register(this);
        else
        {
            UiSystem.Current?.Unregister(this);
            if (_state != UiButtonState.Disabled) _state = UiButtonState.Off;
            _firstTimeDue = _releaseDue = -1;
        }
    }

    internal override void SysCloned()
    {
        PressedFirstTime = Pressed = Released = null;
        _firstTimeDue = _releaseDue = -1;
        if (_state != UiButtonState.Disabled) _state = UiButtonState.Off;
    }
}
