namespace Flipside.Game;

/// <summary>
/// Shows the burn that the girl's health writes on her body parts: each part's own "_Death_Burn" tints the
/// part and everything drawn under it through embers to charcoal and fades it out; its "_OutlineFloat"
/// thins the outline. With a <see cref="RenderGroup"/> on the girl the fade goes on the group, so she fades
/// as one picture (no part shows through another, nothing is left behind); the parts only change colour.
/// Nothing is written while the values stand still, so other tints are left alone.
/// </summary>
public class GirlBurnLook : Component
{
    /// <summary>Tint at the height of the burn.</summary>
    public Rgba EmberTint = new(1f, 0.55f, 0.25f, 1f);
    /// <summary>Tint of a fully burnt part, just before it fades out.</summary>
    public Rgba CharTint = new(0.18f, 0.1f, 0.1f, 1f);
    /// <summary>Burn level from which the part fades out (fully gone at 1).</summary>
    public float FadeFrom = 0.6f;

    private sealed class Part
    {
        public Renderer? Source;
        public readonly List<SpriteRenderer> Renderers = new();
        public readonly List<Rgba> BaseTint = new();
        public readonly List<float> BaseOutline = new();
        public float Burn;
        public float Outline = 1f;
    }

    private readonly List<Part> _parts = new();
    private RenderGroup? _group;

    protected override void OnBegin()
    {
        _parts.Clear();
        _group = Object.GetComponent<RenderGroup>();
        foreach (var name in Health.BodyParts)
        {
            var child = Object.FindChild(name);
            if (child is null) continue;
            var part = new Part { Source = child.GetComponent<Renderer>() };
            foreach (var r in child.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                part.Renderers.Add(r);
                part.BaseTint.Add(r.Color);
                part.BaseOutline.Add(r.OutlineWidth);
            }
            _parts.Add(part);
        }
    }

    protected override void OnLateFrame()
    {
        bool changed = false;
        float mostBurnt = 0f;
        bool grouped = _group is { IsAlive: true };
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.Source is not { IsAlive: true } source) continue;
            float burn = MathUtil.Clamp01(source.GetFloat(Health.BurnProperty, 0f));
            float outline = MathUtil.Clamp01(source.GetFloat(Health.OutlineProperty, 1f));
            mostBurnt = MathF.Max(mostBurnt, burn);
            if (burn == part.Burn && outline == part.Outline) continue;
            changed = true;
            part.Burn = burn;
            part.Outline = outline;
            var tint = Tint(burn);
            if (grouped) tint.A = 1f;
            for (int j = 0; j < part.Renderers.Count; j++)
            {
                var r = part.Renderers[j];
                if (!r.IsAlive) continue;
                r.Color = part.BaseTint[j] * tint;
                r.OutlineWidth = part.BaseOutline[j] * outline;
            }
        }
        if (grouped && changed) _group!.Alpha = Tint(mostBurnt).A;
    }

    /// <summary>The tint of a burn level: white, then embers, then charcoal fading out.</summary>
    public Rgba Tint(float burn)
    {
        Rgba c = burn < 0.5f
            ? Rgba.Lerp(Rgba.White, EmberTint, burn * 2f)
            : Rgba.Lerp(EmberTint, CharTint, (burn - 0.5f) * 2f);
        float fade = FadeFrom < 1f ? MathUtil.Clamp01((burn - FadeFrom) / (1f - FadeFrom)) : 0f;
        c.A = 1f - fade;
        return c;
    }
}
