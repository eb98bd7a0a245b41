namespace Flipside.Game;

/// <summary>
/// One pooled tree: parked as a kinematic trigger, it falls as a solid body when dropped and kills in the normal
/// mode; in the reverse mode a falling tree is harmless and vanishes within half a second. A fall lasts four
/// seconds (fading in the last), then the tree is parked again. Two seconds after each drop its sound zone wakes.
/// </summary>
public class TreeAttacker : Component
{
    public const float FallSeconds = 4f;
    public const float VanishSeconds = 1f;
    public const float VanishRate = 2f;
    public const float SoundDelay = 2f;

    /// <summary>The shape of child "Killer".</summary>
    public Collider? Killer;
    /// <summary>Where the tree is parked (where it was cloned).</summary>
    public Vec2 Pos;
    /// <summary>Falling.</summary>
    public bool CanAction;
    public float ResetDelay = FallSeconds;
    public float AlphaDelay = VanishSeconds;
    /// <summary>Child "SoundClip": an ambient sound zone.</summary>
    public SceneObject? _SoundClip;
    public ChangePlayType? _ChangePlayType;
    /// <summary>Seconds until the sound zone wakes after a drop; below 0 while none is due.</summary>
    public float _SoundDelay = -1f;

    private RigidBody2D? _body;
    private Collider? _shape;
    private SpriteRenderer? _sprite;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Killer = Object.FindChild("Killer")?.GetComponent<Collider>();
        if (Killer is null) Log.Error($"TreeAttacker '{Object.Path}': no child \"Killer\" with a shape; the tree cannot hurt.");
        _SoundClip = Object.FindChild("SoundClip");
        _SoundClip?.SetActive(false);
        Pos = Object.Position2;
        _body = GetComponent<RigidBody2D>();
        _shape = GetComponent<Collider>();
        _sprite = GetComponent<SpriteRenderer>();
        if (_shape is not null) _shape.IsTrigger = true;
    }

    /// <summary>Drops the tree: a free, solid, fully shown body; its sound zone wakes two seconds later.</summary>
    public void SetAction()
    {
        CanAction = true;
        if (_body is not null)
        {
            _body.BodyType = RigidBodyType.Dynamic;
            _body.Constraints = RigidBodyConstraints.None;
        }
        if (_shape is not null) _shape.IsTrigger = false;
        if (_sprite is not null) _sprite.Color = new Rgba(1f, 1f, 1f, 1f);
        SetSound();
    }

    /// <summary>
    /// Wakes the sound zone after two seconds of game time. A countdown rather than a routine, so a drop
    /// allocates nothing; like a routine it is not cancelled by a reset: a tree parked early still wakes its
    /// zone, until its next reset.
    /// </summary>
    public void SetSound() => _SoundDelay = SoundDelay;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_SoundDelay >= 0f)
        {
            _SoundDelay -= dt;
            if (_SoundDelay < 0f) _SoundClip?.SetActive(true);
        }
        bool reverse = _ChangePlayType is { IsAlive: true, type: GameType.reverse };
        if (!reverse)
        {
            if (Killer is { Enabled: false }) Killer.Enabled = true;
        }
        else if (CanAction)
        {
            if (Killer is { Enabled: true }) Killer.Enabled = false;
            AlphaDelay -= VanishRate * dt;
            if (AlphaDelay < 0f)
            {
                AlphaDelay = VanishSeconds;
                ResetTree();
                ResetDelay = FallSeconds;
            }
        }

        if (!CanAction) return;
        ResetDelay -= dt;
        if (ResetDelay > 0f && ResetDelay < 1f && _sprite is not null) _sprite.Color = new Rgba(1f, 1f, 1f, ResetDelay);
        if (ResetDelay < 0f)
        {
            ResetDelay = FallSeconds;
            ResetTree();
        }
    }

    /// <summary>Parked again: back at <see cref="Pos"/>, upright and still, a kinematic trigger, its sound zone off.</summary>
    public void ResetTree()
    {
        CanAction = false;
        Object.Position = new Vec3(Pos, 0f);
        // Upright again: a tree parked at the angle it came to rest at would start its next fall tilted.
        Object.Rotation = Quat.Identity;
        if (_body is not null)
        {
            _body.Velocity = Vec2.Zero;
            _body.AngularVelocity = 0f;
            _body.Constraints = RigidBodyConstraints.FreezeRotation;
            _body.BodyType = RigidBodyType.Kinematic;
        }
        if (_shape is not null) _shape.IsTrigger = true;
        _SoundClip?.SetActive(false);
    }
}
