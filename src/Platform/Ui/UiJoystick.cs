namespace Flipside.Platform;

/// <summary>
/// An on-screen stick: pressing inside its rectangle and dragging gives <see cref="Value"/>, the drag
/// from the rectangle's centre divided by <see cref="Radius"/> (length at most 1). While dragged it
/// reports the value every frame to its bound calls; on release it reports zero once.
/// </summary>
public sealed class UiJoystick : Component, IUiPointerHandler
{
    /// <summary>Drag distance (canvas units, before scale) that gives a full deflection.</summary>
    public float Radius = 100f;
    /// <summary>The knob picture that follows the drag (optional).</summary>
    public UiRect? Knob;
    /// <summary>Called with the stick's value (argument <see cref="UiCallArgument.Dynamic"/>).</summary>
    public List<UiBoundCall> JoystickValue = new();

    public event Action<Vec2>? ValueChanged;

    private bool _dragging;
    private bool _releasedThisFrame;
    private Vec2 _center;
    private Vec2 _knobHome;
    private bool _knobHomeKnown;

    public Vec2 Value { get; private set; }
    public bool IsDragging => _dragging;

    public void OnPointerDown()
    {
        _dragging = true;
        _center = GetComponent<UiRect>()?.ScreenRect.Center ?? Input.State.PointerPosition;
        if (Knob is not null && !_knobHomeKnown) { _knobHome = Knob.AnchoredPosition; _knobHomeKnown = true; }
    }

    public void OnPointerUp()
    {
        if (!_dragging) return;
        _dragging = false;
        _releasedThisFrame = true;
    }

    /// <summary>After this frame's pointer events: follow the drag and report.</summary>
    internal void AfterPointer(Vec2 pointer)
    {
        if (_dragging)
        {
            var scale = GetComponent<UiRect>() is { } r ? MathF.Abs(r.Space().Scale.X) : 1f;
            float reach = Radius * (scale > 0f ? scale : 1f);
            var v = reach > 0f ? (pointer - _center) / reach : Vec2.Zero;
            if (v.LengthSquared() > 1f) v = Vec2.Normalize(v);
            Value = v;
            if (Knob is { IsAlive: true }) Knob.AnchoredPosition = _knobHome + v * Radius;
            Report();
        }
        else if (_releasedThisFrame)
        {
            _releasedThisFrame = false;
            Value = Vec2.Zero;
            if (Knob is { IsAlive: true } && _knobHomeKnown) Knob.AnchoredPosition = _knobHome;
            Report();
        }
    }

    private void Report()
    {
        for (int i = 0; i < JoystickValue.Count; i++) JoystickValue[i]?.Invoke(this, Value);
        ValueChanged?.Invoke(Value);
    }

    internal override void SysLive(bool live)
    {
        if (live) UiSystem.Instance.Register(this);
        else
        {
            UiSystem.Current?.Unregister(this);
            _dragging = false;
            _releasedThisFrame = false;
            Value = Vec2.Zero;
        }
    }

    internal override void SysCloned()
    {
        ValueChanged = null;
        _dragging = _releasedThisFrame = _knobHomeKnown = false;
        Value = Vec2.Zero;
    }
}
