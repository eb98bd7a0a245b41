namespace Flipside.Game;

/// <summary>
/// Shows the burn that the girl's health writes on her body parts: each part's own "_Death_Burn" tints the
/// part and everything drawn under it through embers to charcoal and fades it out; its "_OutlineFloat"
/// thins the outline. Nothing is written while the values stand still, so other tints are left alone.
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

    protected override void OnBegin()
    {
        _parts.Clear();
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
        for (int i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.Source is not { IsAlive: true } source) continue;
            float burn = MathUtil.Clamp01(source.GetFloat(Health.BurnProperty, 0f));
            float outline = MathUtil.Clamp01(source.GetFloat(Health.OutlineProperty, 1f));
            if (burn == part.Burn && outline == part.Outline) continue;
            part.Burn = burn;
            part.Outline = outline;
            var tint = Tint(burn);
            for (int j = 0; j < part.Renderers.Count; j++)
            {
                var r = part.Renderers[j];
                if (!r.IsAlive) continue;
                r.Color = part.BaseTint[j] * tint;
                r.OutlineWidth = part.BaseOutline[j] * outline;
            }
        }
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
