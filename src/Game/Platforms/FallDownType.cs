namespace Flipside.Game;

/// <summary>
/// The trapdoor plank: solid in the normal world, faded out and passable in the reverse one. A second
/// after the girl stands on it the plank folds down along its flap (the parent's child "Target"), hangs
/// open for a second and closes again by itself. A death does not reset it; it closes on its own.
/// </summary>
public class FallDownType : Component
{
    public const string SoundPath = "SFX/DropPlatform";
    public const float RayLength = 0.5f;
    public const int PlayerMask = 512;
    public const float OpenDelay = 1f;
    public const float CloseDelay = 1f;
    public const float OpenTime = 0.5f;

    public SceneObject? Target;
    public SceneObject? BiganPos, ArrivePos;
    public SpriteRenderer? _SpriteRenderer, _TargetpriteRenderer;
    public BoxCollider? _BoxCollider2D;
    public bool PlayerColliderOn;
    public bool PlayerColliderOff;
    public float ScaleY;
    public float TargetScaleY;
    public float PosY;
    public float _RotateTime = OpenDelay;
    public float _RotateTime2 = CloseDelay;
    public float RotateTime = OpenTime;
    public float TargetRotateTime;
    public float RotateUpTime;
    public float ObjectAlpha = 1f;
    /// <summary>
    /// The plank hangs this many times the flap's drawn half-height (in world units) below its resting
    /// height, in its parent's units. It follows the art: 4 for a flap drawn about its middle under a parent
    /// at a quarter scale; 8 for a flap hanging from the floor line under such a parent.
    /// </summary>
    public float EdgeFactor = 4f;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;
    private bool _broken;

    /// <summary>Closed and at rest (not triggered, opening, open or closing).</summary>
    public bool IsClosed => !PlayerColliderOn && !PlayerColliderOff;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        var parent = Object.Parent;
        Target = parent?.FindChild("Target");
        BiganPos = parent?.FindChild("BiganPos");
        ArrivePos = parent?.FindChild("ArrivePos");
        _broken = Target is null || BiganPos is null || ArrivePos is null;
        if (_broken)
            Log.Error($"FallDownType '{Object.Path}': its parent needs the children \"Target\", \"BiganPos\" and \"ArrivePos\"; the trapdoor stays closed.");
        ScaleY = Object.LocalScale.Y;
        if (Target is not null)
        {
            var s = Target.LocalScale;
            TargetScaleY = s.Y;
            PosY = Target.LocalPosition.Y;
            Target.LocalScale = new Vec3(s.X, 0f, s.Z);
        }
        else PosY = Object.LocalPosition.Y;
        _SpriteRenderer = GetComponent<SpriteRenderer>();
        _TargetpriteRenderer = Target?.GetComponent<SpriteRenderer>();
        foreach (var c in Object.Components)
            if (c is BoxCollider { IsTrigger: false } box) { _BoxCollider2D = box; break; }
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    protected override void OnContactStay(Collider other)
    {
        // Ignored while open or closing too: a girl falling through the opening must not start a second
        // opening on top of the closing.
        if (_broken || other.Tag != "Player" || PlayerColliderOn || PlayerColliderOff) return;
        var from = BiganPos!.Position2;
        var way = ArrivePos!.Position2 - from;
        if (way.LengthSquared() < 1e-8f) return;
        if (!Physics2D.Raycast(from, Vec2.Normalize(way), RayLength, PlayerMask)) return;
        PlayerColliderOn = true;
        _RotateTime = OpenDelay;
        _RotateTime2 = CloseDelay;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Look(dt);
        if (_broken) return;
        if (PlayerColliderOn) Opening(dt);
        else if (PlayerColliderOff) Closing(dt);
    }

    private void Look(float dt)
    {
        float cs = _ChangePlayType?.ChangeSpeed ?? 1f;
        if (_ChangePlayType is { type: GameType.reverse })
        {
            ObjectAlpha = MathF.Max(ObjectAlpha - cs * dt, 0f);
            if (ObjectAlpha < 0.5f) SetBox(false);
        }
        else
        {
            ObjectAlpha = MathF.Min(ObjectAlpha + cs * dt, 1f);
            if (ObjectAlpha >= 0.5f) SetBox(true);
        }
        var tint = Rgba.White.WithAlpha(ObjectAlpha);
        if (_SpriteRenderer is not null) _SpriteRenderer.Color = tint;
        if (_TargetpriteRenderer is not null) _TargetpriteRenderer.Color = tint;
    }

    private void Opening(float dt)
    {
        _RotateTime -= dt;
        if (_RotateTime >= 0f) return;
        SetBox(false);
        RotateTime -= dt;
        TargetRotateTime += 2f * dt;
        SetPlankScale(ScaleY * RotateTime * 2f);
        SetFlapScale(TargetScaleY * TargetRotateTime);
        FollowFlap();
        if (RotateTime >= 0f) return;
        SetPlankScale(0f);
        SetFlapScale(TargetScaleY);
        FollowFlap();
        RotateTime = OpenTime;
        TargetRotateTime = 0f;
        PlayerColliderOn = false;
        PlayerColliderOff = true;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    private void Closing(float dt)
    {
        _RotateTime2 -= dt;
        if (_RotateTime2 >= 0f) return;
        RotateUpTime += dt;
        SetPlankScale(ScaleY * MathF.Min(RotateUpTime, 1f));
        SetFlapScale(MathF.Max(Target!.LocalScale.Y - TargetScaleY * dt, 0f));
        FollowFlap();
        if (RotateUpTime > 1f) Initialization();
    }

    /// <summary>Closes the trapdoor: plank back at its height and size, flap flat, solid again.</summary>
    public void Initialization()
    {
        var p = Object.LocalPosition;
        Object.LocalPosition = new Vec3(p.X, PosY, p.Z);
        SetPlankScale(ScaleY);
        SetFlapScale(0f);
        // Solid as far as it shows: closing in the reverse world leaves it passable.
        SetBox(ObjectAlpha >= 0.5f);
        PlayerColliderOff = false;
        RotateUpTime = 0f;
    }

    // The plank hangs at the flap's lower edge.
    private void FollowFlap()
    {
        if (_TargetpriteRenderer is null) return;
        float half = _TargetpriteRenderer.Bounds.Extents.Y;
        var p = Object.LocalPosition;
        Object.LocalPosition = new Vec3(p.X, PosY - EdgeFactor * half, p.Z);
    }

    private void SetBox(bool on)
    {
        if (_BoxCollider2D is not null && _BoxCollider2D.Enabled != on) _BoxCollider2D.Enabled = on;
    }

    private void SetPlankScale(float y)
    {
        var s = Object.LocalScale;
        Object.LocalScale = new Vec3(s.X, y, s.Z);
    }

    private void SetFlapScale(float y)
    {
        if (Target is null) return;
        var s = Target.LocalScale;
        Target.LocalScale = new Vec3(s.X, y, s.Z);
    }
}
