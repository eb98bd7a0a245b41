namespace Flipside.Game;

/// <summary>
/// Shows whether a killer can kill right now: while none of its kill shapes is on (a pulsing ball too small to
/// hurt), its pictures are drawn in a dull tint; while one is, in their own colours. Opacity is left to the
/// killer's own look, so a fade still reads; only the tint's colour is set, each late frame, before drawing.
/// </summary>
public sealed class KillerLook : Component
{
    public Rgba HarmlessTint = new(0.5f, 0.45f, 0.45f, 1f);

    private readonly List<SpriteRenderer> _looks = new();
    private readonly List<Collider> _shapes = new();

    /// <summary>Whether a kill shape was on at the last late frame.</summary>
    public bool Armed { get; private set; }

    protected override void OnBegin()
    {
        Object.GetComponents(_shapes);
        _looks.AddRange(Object.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
    }

    protected override void OnLateFrame()
    {
        bool armed = false;
        for (int i = 0; i < _shapes.Count; i++)
            if (_shapes[i].IsAlive && _shapes[i].Enabled) { armed = true; break; }
        Armed = armed;
        var tint = armed ? Rgba.White : HarmlessTint;
        for (int i = 0; i < _looks.Count; i++)
        {
            var look = _looks[i];
            if (!look.IsAlive) continue;
            look.Color = new Rgba(tint.R, tint.G, tint.B, look.Color.A);
        }
    }
}
