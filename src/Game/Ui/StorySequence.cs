namespace Flipside.Game;

/// <summary>
/// A picture story (the intro, the epilogue): its panels take equal shares of one play of the object's
/// animator, each fading in over <see cref="FadeShare"/> of its share while the one before fades out;
/// a panel's caption shows with it. The animator's normalized time is the only clock, so skipping or
/// replaying needs nothing here.
/// </summary>
public class StorySequence : Component
{
    /// <summary>The panels in order; each a UI picture (with its own drawing below it).</summary>
    public List<UiGroup> Panels = new();
    /// <summary>Captions by panel (may be shorter than the panels, or hold gaps).</summary>
    public List<UiGroup?> Captions = new();
    /// <summary>Fraction of a panel's share spent fading in.</summary>
    public float FadeShare = 0.15f;

    private Animator? _animator;

    /// <summary>The panel shown most, for tests and traces.</summary>
    public int CurrentPanel { get; private set; }

    protected override void OnBegin() => _animator = GetComponent<Animator>();

    protected override void OnEnabled() => Apply();

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        int n = Panels.Count;
        if (n == 0) return;
        _animator ??= GetComponent<Animator>();
        float t = Math.Clamp(_animator?.NormalizedTime ?? 0f, 0f, 0.9999f) * n;
        int current = (int)t;
        float into = t - current;
        float fade = FadeShare > 0f ? Math.Clamp(into / FadeShare, 0f, 1f) : 1f;
        CurrentPanel = current;
        for (int i = 0; i < n; i++)
        {
            // The first panel is there at once; a later one fades in over the one before, which stays beneath it.
            float a = i == current ? (i == 0 ? 1f : fade) : i == current - 1 ? 1f : 0f;
            if (Panels[i] is { } g) g.Alpha = a;
            if (i < Captions.Count && Captions[i] is { } c) c.Alpha = i == current ? fade : i == current - 1 ? 1f - fade : 0f;
        }
    }
}
