namespace Flipside.Game;

/// <summary>
/// One pooled spear: it flies straight along its own up axis; after a second in the air a short ray ahead looks
/// for the ground, and where it finds it the spear lies two seconds, fades over one and goes back to its machine.
/// </summary>
public class FishSpear : Component
{
    public const string SoundPath = "SFX/Arrow";
    public const int GroundMask = 1 << Layers.Platforms;
    public const float GroundRayLength = 0.25f;
    public const float ArmSeconds = 1f;
    public const float LieSeconds = 3f;

    /// <summary>In flight or lying.</summary>
    public bool CanAction;
    /// <summary>The look of child "Killer"; its <c>MainAlpha</c> is the spear's opacity.</summary>
    public SpriteChangeType? NormalSpriteRenderer;
    public bool TouchGorund;
    public float Speed = 1f;
    public float StartDelay = ArmSeconds;
    public float Delay = LieSeconds;
    public Vec2 OriginPos;
    public SoundAsset? _AudioClip;
    /// <summary>
    /// Longest flight before a spear that met no ground fades where it is and goes back; without it a spear
    /// shot past the ground would fly for ever and its machine would run out of spears for good.
    /// </summary>
    public float MaxFlightTime = 10f;
    public float _FlightTime;

    protected override void OnBegin()
    {
        OriginPos = Object.Position2;
        NormalSpriteRenderer = Object.FindChild("Killer")?.GetComponent<SpriteChangeType>();
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    /// <summary>Fires the spear at the given facing (degrees about the view axis) and speed.</summary>
    public void SetAction(float angleZ, float speed)
    {
        Object.Rotation = MathUtil.FromEuler(new Vec3(0f, 0f, angleZ));
        Speed = speed;
        CanAction = true;
        _FlightTime = 0f;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        if (!TouchGorund)
        {
            Object.Translate(new Vec3(0f, Speed * dt, 0f));
            StartDelay -= dt;
            if (StartDelay < 0f && Physics2D.Raycast(Object.Position2, Object.Up.XY(), GroundRayLength, GroundMask))
                TouchGorund = true;
            _FlightTime += dt;
            if (!TouchGorund && _FlightTime >= MaxFlightTime)
            {
                TouchGorund = true;
                Delay = 1f;
            }
            return;
        }
        Delay -= dt;
        if (Delay > 0f && Delay < 1f) SetAlpha(Delay);
        if (Delay < 0f)
        {
            TouchGorund = false;
            StartDelay = ArmSeconds;
            CanAction = false;
            Object.Position = new Vec3(OriginPos, 0f);
            SetAlpha(1f);
            Delay = LieSeconds;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (NormalSpriteRenderer is not null) NormalSpriteRenderer.MainAlpha = alpha;
    }
}
