namespace Flipside.Game;

/// <summary>
/// A gas vent: while gas flows its kill box ("Collider") grows to full height in a second, and it shrinks away as
/// the gas stops. When the gas flows depends on <see cref="_AttackType"/> and the world mode; it runs while the
/// camera sees it, and its emitters are off while unseen.
/// </summary>
public class GasAttack : CameraActivated
{
    public enum AttackType { Allway = 0, Normal = 1, Reverse = 2 }

    public static readonly Rgba Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public AttackType _AttackType;
    public ParticleEmitter? Gas;
    public Rgba GasColor;
    public ParticleEmitter? Smoke;
    public BoxCollider? Collider;
    public float CollSizeY;
    protected ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = Engine.FindObjectOfType<ChangePlayType>();
        Gas = Object.FindChild("Gas")?.GetComponent<ParticleEmitter>();
        if (Gas is not null) GasColor = Gas.StartColor;
        Smoke = Object.FindChild("Smoke")?.GetComponent<ParticleEmitter>();
        Collider = Object.FindChild("Collider")?.GetComponent<BoxCollider>();
        CollSizeY = 0;
        SetHeight();
    }

    protected override void OnFrame()
    {
        if (!CanAction)
        {
            SetEmitter(Gas, false);
            SetEmitter(Smoke, false);
            return;
        }
        SetEmitter(Gas, true);
        SetEmitter(Smoke, true);
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        switch (_AttackType)
        {
            case AttackType.Allway: SetGasOn(GasColor); break;
            case AttackType.Normal: if (reverse) SetGasOff(Grey); else SetGasOn(GasColor); break;
            default: if (reverse) SetGasOn(Grey); else SetGasOff(GasColor); break;
        }
    }

    public void SetGasOn(Rgba colour)
    {
        if (Gas is not null) { Gas.StartLifetime = 1f; Gas.StartColor = colour; }
        if (CollSizeY < 1f) CollSizeY += Time.DeltaTime;
        else CollSizeY = 1f;
        SetHeight();
    }

    public void SetGasOff(Rgba colour)
    {
        if (Gas is not null) { Gas.StartLifetime = 0f; Gas.StartColor = colour; }
        if (CollSizeY > 0f) CollSizeY -= Time.DeltaTime;
        else CollSizeY = 0f;
        SetHeight();
    }

    private void SetHeight()
    {
        if (Collider is null) return;
        var size = Collider.Size;
        float h = MathF.Max(0f, CollSizeY);
        // Written only when it changes: every write rebuilds the shape.
        if (size.Y != h) Collider.Size = new Vec2(size.X, h);
    }

    private static void SetEmitter(ParticleEmitter? e, bool on)
    {
        if (e is not null && e.Object.ActiveSelf != on) e.Object.SetActive(on);
    }
}
