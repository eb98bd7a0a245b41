using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// A level object that fades in and becomes solid in one world mode, and fades out and lets the
/// girl through in the other.
/// </summary>
public sealed class AlphaType : ObjectAbillity
{
    public NormalType normalType;
    public float ChangeSpeed;
    public float Alpha;

    private SpriteRenderer? _sprite;
    private Collider? _shape;

    protected override void OnBegin()
    {
        base.OnBegin();
        ChangeSpeed = _ChangePlayType?.ChangeSpeed ?? 1f;
        Alpha = 1f;
        _sprite = GetComponent<SpriteRenderer>();
        _shape = GetComponent<Collider>();
    }

    public override void ProcessAbility()
    {
        if (_ChangePlayType is null) return;
        bool normal = _ChangePlayType.type == GameType.normal;
        bool show = normal == (normalType == NormalType.Show);
        float step = ChangeSpeed * Time.DeltaTime;
        if (show)
        {
            if (Alpha < 1f)
            {
                Alpha += step;
                if (_shape is not null) _shape.Enabled = true;
            }
            else Alpha = 1f;
        }
        else
        {
            if (Alpha > 0f)
            {
                Alpha -= step;
                if (_shape is { Enabled: true })
                {
                    // Switching the shape off ends its overlap with the activation volume, which
                    // would switch this object off in its first fading frame. Vanishing is not
                    // leaving: stay switched on so the fade runs to its end.
                    _shape.Enabled = false;
                    CanBehavior = true;
                }
            }
            else Alpha = 0f;
        }
        if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(Math.Clamp(Alpha, 0f, 1f));
    }
}
