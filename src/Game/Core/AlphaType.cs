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
    // Set while the fade holds its own shape off: the volumes can no longer see it come or go, so it
    // looks for them itself, over the box its shape covered (kept relative to the object).
    private bool _shapeHeldOff;
    private Vec2 _heldOffset, _heldSize;
    private readonly List<Collider> _overlaps = new();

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
        // Outside every volume it keeps its look and shape, as any switched-off object does.
        if (_shapeHeldOff && !InVolume())
        {
            CanBehavior = false;
            return;
        }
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
                // Its shape is back in the world: the volumes see it again.
                _shapeHeldOff = false;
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
                    // leaving: stay switched on, and from now on watch the volumes directly.
                    HoldShapeOff(_shape);
                    CanBehavior = true;
                }
            }
            else Alpha = 0f;
        }
        if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(Math.Clamp(Alpha, 0f, 1f));
    }

    // Switched off while its shape is held off: a volume that comes back over it switches it on again.
    public override void UnProcessAbility()
    {
        if (_shapeHeldOff && InVolume()) CanBehavior = true;
    }

    private void HoldShapeOff(Collider shape)
    {
        if (shape.GetWorldBounds(out var min, out var max))
        {
            _heldSize = max - min;
            _heldOffset = (min + max) * 0.5f - Object.Position2;
        }
        else
        {
            _heldSize = Vec2.Zero;
            _heldOffset = Vec2.Zero;
        }
        shape.Enabled = false;
        _shapeHeldOff = true;
    }

    private bool InVolume()
    {
        Physics2D.OverlapBox(Object.Position2 + _heldOffset, _heldSize, 0f, Layers.AllLayers, _overlaps);
        bool inside = false;
        for (int i = 0; i < _overlaps.Count && !inside; i++)
        {
            var c = _overlaps[i];
            inside = c != _shape && c.Enabled && c.Object.ActiveInHierarchy && c.GetComponent<ActiveSwitch>() is { Enabled: true };
        }
        _overlaps.Clear();
        return inside;
    }
}
