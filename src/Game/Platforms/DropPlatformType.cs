using System.Collections;

namespace Flipside.Game;

/// <summary>
/// The two-step platform of the reverse world: faded in and solid there, faded out and passable in the
/// normal world, where a parent named "DropBridge" becomes the solid way instead. The first landing breaks
/// it into pieces that shake and settle; the next shakes them and lets them fall. A death makes it whole.
/// </summary>
public class DropPlatformType : ObjectAbillity
{
    public const string SoundPath = "SFX/Kiiler_DropPlatform";
    public const string BridgeName = "DropBridge";
    public static readonly Vec2 SurfaceSize = new(0.6f, 0.3f);
    public const float SettleTime = 0.3f;
    public const float FallTime = 0.7f;
    public const float SoundDelay = 0.5f;
    public const float ShakeStep = 0.005f;

    /// <summary>Landings before it falls: 2 starts whole, 1 starts broken.</summary>
    [SceneRange(1, 2)]
    public int StandingMax = 2;
    public SceneObject? Step2Platform;
    public SceneObject?[] Step1Platform = Array.Empty<SceneObject?>();
    public BoxCollider? _BoxCollider2D;
    public SpriteRenderer? Step2PlatformRenderer;
    public SpriteRenderer?[] Step1PlatformRenderer = Array.Empty<SpriteRenderer?>();
    public Vec2[] Step1PlatformPos = Array.Empty<Vec2>();
    public int _StandingMax;
    public bool Drop;
    public float ActionDelay;
    public float ObjectAlpha = 1f;
    public SoundAsset? _AudioClip;
    private RigidBody2D?[] _bodies = Array.Empty<RigidBody2D?>();
    private bool _begun;
    // Shapes of this platform that the girl overlaps now.
    private int _playerContacts;

    protected override void OnBegin()
    {
        base.OnBegin();
        Step2Platform = Object.FindChild("Step2Platform");
        // The surface may sit on the whole platform's picture instead: a shape that shrinks to nothing
        // leaves the activation volume, and on this object that would switch the platform off with it.
        _BoxCollider2D = SolidBox(Object) ?? (Step2Platform is null ? null : SolidBox(Step2Platform));
        Step2PlatformRenderer = Step2Platform?.GetComponent<SpriteRenderer>();
        int count = Math.Max(0, Object.ChildCount - 1);
        Step1Platform = new SceneObject?[count];
        Step1PlatformRenderer = new SpriteRenderer?[count];
        Step1PlatformPos = new Vec2[count];
        _bodies = new RigidBody2D?[count];
        int missing = 0;
        for (int i = 0; i < count; i++)
        {
            var piece = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Step1Platform[i] = piece;
            if (piece is null) { missing++; continue; }
            Step1PlatformPos[i] = piece.Position2;
            Step1PlatformRenderer[i] = piece.GetComponent<SpriteRenderer>();
            _bodies[i] = piece.GetComponent<RigidBody2D>();
        }
        // The pieces are counted from the children, so a stray child or a gap in the numbers leaves empty slots.
        if (missing > 0)
            Log.Warning($"DropPlatformType '{Object.Path}': {missing} of the pieces \"0\" to \"{count - 1}\" are missing (every child but \"Step2Platform\" should be a numbered piece).");
        _StandingMax = StandingMax;
        ActionDelay = 0f;
        Drop = false;
        ShowWhole(_StandingMax >= 2);
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        _begun = true;
    }

    /// <summary>True while the platform has its surface (faded in, landings left).</summary>
    public bool IsSolid => _BoxCollider2D is null || _BoxCollider2D.Size.X > 0f;

    protected override void OnContactEnter(Collider other)
    {
        base.OnContactEnter(other);
        if (other.Tag != "Player") return;
        // The surface and the landing band each report her arrival; one arrival is one landing.
        if (_playerContacts++ > 0) return;
        // Only a landing on its surface counts: passing through it while it is faded out must not use
        // up the landings it has for the reverse world.
        if (_StandingMax <= 0 || !IsSolid) return;
        Drop = true;
        if (_StandingMax == 2) ShowWhole(false);
        _StandingMax--;
    }

    protected override void OnContactExit(Collider other)
    {
        base.OnContactExit(other);
        if (other.Tag == "Player" && _playerContacts > 0) _playerContacts--;
    }

    public override void ProcessAbility()
    {
        float dt = Time.DeltaTime;
        float cs = _ChangePlayType?.ChangeSpeed ?? 1f;
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        if (reverse)
        {
            ObjectAlpha = MathF.Min(ObjectAlpha + cs * dt, 1f);
            if (ObjectAlpha > 0.5f && _StandingMax > 0) SetSurface(SurfaceSize);
        }
        else
        {
            ObjectAlpha = MathF.Max(ObjectAlpha - cs * dt, 0f);
            if (ObjectAlpha < 0.5f) SetSurface(Vec2.Zero);
        }
        Tint(ObjectAlpha);
        // The bridge lets go only once this platform has faded in far enough to be solid in its place, so a
        // girl standing on it when the world flips does not drop through the half second between the two.
        if (Object.Parent is { Name: BridgeName } bridge)
            bridge.Layer = reverse && ObjectAlpha > 0.5f ? Layers.Default : Layers.Platforms;
        if (Drop) Shake(dt);
    }

    private void Shake(float dt)
    {
        ActionDelay += dt;
        for (int i = 0; i < Step1Platform.Length; i++)
        {
            if (Step1Platform[i] is not { } piece) continue;
            float r = Rng.Range(-ShakeStep, ShakeStep);
            piece.Position2 += new Vec2(r, r);
        }
        if (_StandingMax > 0)
        {
            if (ActionDelay <= SettleTime) return;
            Drop = false;
            ActionDelay = 0f;
            for (int i = 0; i < Step1Platform.Length; i++)
                if (Step1Platform[i] is { } piece) piece.Position2 = Step1PlatformPos[i];
        }
        else
        {
            if (ActionDelay <= FallTime) return;
            SetSurface(Vec2.Zero);
            Drop = false;
            ActionDelay = 0f;
            StartRoutine(SoundOn());
            for (int i = 0; i < _bodies.Length; i++)
                if (_bodies[i] is { } body) { body.Constraints = RigidBodyConstraints.None; body.WakeUp(); }
        }
    }

    /// <summary>Plays the fall sound a moment after the pieces are let go.</summary>
    public IEnumerator SoundOn()
    {
        yield return new WaitSeconds(SoundDelay);
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    public override void Initialization()
    {
        if (!_begun) return;
        ActionDelay = 0f;
        Drop = false;
        _StandingMax = StandingMax;
        ShowWhole(_StandingMax >= 2);
        // Solid only as far as it shows: reset in the normal world, it must not stand there unseen.
        SetSurface(ObjectAlpha > 0.5f ? SurfaceSize : Vec2.Zero);
        for (int i = 0; i < Step1Platform.Length; i++)
        {
            if (Step1Platform[i] is not { } piece) continue;
            if (_bodies[i] is { } body)
            {
                body.Constraints = RigidBodyConstraints.FreezeAll;
                body.Velocity = Vec2.Zero;
                body.AngularVelocity = 0f;
            }
            piece.Position = new Vec3(Step1PlatformPos[i], 0f);
            piece.LocalRotation = Quat.Identity;
        }
    }

    private static BoxCollider? SolidBox(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is BoxCollider { IsTrigger: false } box) return box;
        return null;
    }

    private void SetSurface(Vec2 size)
    {
        if (_BoxCollider2D is not null) _BoxCollider2D.Size = size;
    }

    private void ShowWhole(bool whole)
    {
        if (Step2PlatformRenderer is not null) Step2PlatformRenderer.Enabled = whole;
        for (int i = 0; i < Step1PlatformRenderer.Length; i++)
            if (Step1PlatformRenderer[i] is { } r) r.Enabled = !whole;
    }

    private void Tint(float alpha)
    {
        var white = Rgba.White.WithAlpha(alpha);
        if (Step2PlatformRenderer is not null) Step2PlatformRenderer.Color = white;
        for (int i = 0; i < Step1PlatformRenderer.Length; i++)
            if (Step1PlatformRenderer[i] is { } r) r.Color = white;
    }
}
