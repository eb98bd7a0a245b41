namespace Flipside.Platform;

/// <summary>
/// A full-screen cover that answers the fade events: <see cref="FadeInEvent"/> turns the screen to
/// <see cref="FadeColor"/>, <see cref="FadeOutEvent"/> clears it, each over the event's duration in real
/// seconds (fades also run while the game is paused, as around a scene change). Without a picture of its
/// own it makes one that covers the whole canvas, and a canvas drawn above the others when it sits under none.
/// </summary>
public sealed class ScreenFader : Component, IEventListener<FadeInEvent>, IEventListener<FadeOutEvent>
{
    public Rgba FadeColor = Rgba.Black;
    /// <summary>Starting cover: 0 clear, 1 fully covered.</summary>
    public float StartAlpha;
    /// <summary>Drawing order of the canvas made when the fader sits under none.</summary>
    public const int CanvasOrder = 1000;

    private UiImage _image = null!;
    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;
    private bool _fading;

    public float CurrentAlpha { get; private set; }
    public bool IsFading => _fading;

    protected override void OnCreate()
    {
        if (Object.GetComponentInParent<UiCanvas>() is null) Object.AddComponent<UiCanvas>().SortingOrder = CanvasOrder;
        if (Object.GetComponent<UiRect>() is null)
        {
            var rect = Object.AddComponent<UiRect>();
            rect.AnchorMin = Vec2.Zero;
            rect.AnchorMax = Vec2.One;
            rect.SizeDelta = Vec2.Zero;
        }
        _image = Object.GetComponent<UiImage>() ?? Object.AddComponent<UiImage>();
        _image.RaycastTarget = false;
        SetAlpha(StartAlpha);
    }

    protected override void OnEnabled()
    {
        EventBus.Register<FadeInEvent>(this);
        EventBus.Register<FadeOutEvent>(this);
    }

    protected override void OnDisabled()
    {
        EventBus.Unregister<FadeInEvent>(this);
        EventBus.Unregister<FadeOutEvent>(this);
    }

    public void OnEvent(FadeInEvent e) => FadeTo(1f, e.Duration);
    public void OnEvent(FadeOutEvent e) => FadeTo(0f, e.Duration);

    /// <summary>Fades from the current cover to the target over the duration (0 or less: at once).</summary>
    public void FadeTo(float alpha, float duration)
    {
        _from = CurrentAlpha;
        _to = MathUtil.Clamp01(alpha);
        _elapsed = 0;
        _duration = duration;
        _fading = duration > 0 && float.IsFinite(duration);
        if (!_fading) SetAlpha(_to);
    }

    protected override void OnFrame()
    {
        if (!_fading) return;
        _elapsed += Time.UnscaledDeltaTime;
        float t = MathUtil.Clamp01(_elapsed / _duration);
        SetAlpha(_from + (_to - _from) * t);
        if (t >= 1f) _fading = false;
    }

    private void SetAlpha(float a)
    {
        CurrentAlpha = a;
        _image.Color = FadeColor.WithAlpha(FadeColor.A * a);
    }
}
