namespace Flipside.Game;

/// <summary>
/// What a drop trap lets go: a rolling ball in one world mode and a box in the other. Idle it hangs at its
/// own place; released, it falls, and each flip of the world cross-fades it into the other shape, the one
/// fading in taking over the motion.
/// </summary>
public class DropObject : Component
{
    public enum NormalType { Ciecle = 0, Box = 1 }
    public enum ReverseType { Ciecle = 0, Box = 1 }

    public const float FadeRate = 2f;

    public NormalType normalType = NormalType.Ciecle;
    public ReverseType reverseType = ReverseType.Box;
    public bool CanAction;
    public SceneObject? CircleObject, BoxObject;
    public SceneObject? Killer;
    public float CircleAlpha, BoxAlpha;
    private ChangePlayType? _ChangePlayType;
    private RigidBody2D? _circleBody, _boxBody;
    private SpriteRenderer? _circleLook, _boxLook;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        CircleObject = Object.FindChild("CircleObject");
        BoxObject = Object.FindChild("BoxObject");
        Killer = BoxObject?.FindChild("Killer");
        if (CircleObject is null || BoxObject is null)
            Log.Error($"DropObject '{Object.Path}': needs the children \"CircleObject\" and \"BoxObject\"; it does without the missing one.");
        _circleBody = CircleObject?.GetComponent<RigidBody2D>();
        _boxBody = BoxObject?.GetComponent<RigidBody2D>();
        _circleLook = CircleObject?.GetComponent<SpriteRenderer>();
        _boxLook = BoxObject?.GetComponent<SpriteRenderer>();
        ShowStartShape();
    }

    /// <summary>Released: the ball may roll.</summary>
    public void SetAction()
    {
        if (_circleBody is not null)
        {
            _circleBody.BodyType = RigidBodyType.Dynamic;
            _circleBody.FreezeRotation = false;
            _circleBody.WakeUp();
        }
        CanAction = true;
    }

    /// <summary>Idle again at its spawn point, harmful, in the shape it starts with.</summary>
    public void Initialization()
    {
        CanAction = false;
        Killer?.SetActive(true);
        // A reset drop object looks as it did at the start: the shape its normal mode names, the ball upright.
        ShowStartShape();
        if (CircleObject is not null) CircleObject.LocalRotation = Quat.Identity;
        if (BoxObject is not null) BoxObject.LocalRotation = Quat.Identity;
        Idle();
    }

    protected override void OnFrame()
    {
        if (!CanAction) { Idle(); return; }
        bool reverse = _ChangePlayType is { IsAlive: true, type: GameType.reverse };
        bool circle = reverse ? reverseType == ReverseType.Ciecle : normalType == NormalType.Ciecle;
        if (circle) SetCircle();
        else SetBox();
    }

    private void Idle()
    {
        if (_circleBody is not null)
        {
            if (_circleBody.BodyType != RigidBodyType.Kinematic) _circleBody.BodyType = RigidBodyType.Kinematic;
            if (!_circleBody.FreezeRotation) _circleBody.FreezeRotation = true;
        }
        var at = Object.Position;
        if (CircleObject is not null && CircleObject.Position != at) CircleObject.Position = at;
        if (BoxObject is not null && BoxObject.Position != at) BoxObject.Position = at;
        Still(_circleBody);
        Still(_boxBody);
    }

    /// <summary>Fades the ball in and the box out; the box follows the ball.</summary>
    public void SetCircle() =>
        CrossFade(ref CircleAlpha, CircleObject, _circleBody, _circleLook, ref BoxAlpha, BoxObject, _boxLook);

    /// <summary>Fades the box in and the ball out; the ball follows the box.</summary>
    public void SetBox() =>
        CrossFade(ref BoxAlpha, BoxObject, _boxBody, _boxLook, ref CircleAlpha, CircleObject, _circleLook);

    // One shape fades in and takes over past half, the other fades out and goes, and follows the one coming in.
    private static void CrossFade(ref float inAlpha, SceneObject? inObject, RigidBody2D? inBody, SpriteRenderer? inLook,
        ref float outAlpha, SceneObject? outObject, SpriteRenderer? outLook)
    {
        float step = FadeRate * Time.DeltaTime;
        if (inAlpha < 1f) inAlpha = MathF.Min(inAlpha + step, 1f);
        if (inAlpha > 0.5f) Activate(inObject, inBody);
        Tint(inLook, inAlpha);
        if (outAlpha > 0f) outAlpha = MathF.Max(outAlpha - step, 0f);
        if (outAlpha < 0.5f) Deactivate(outObject);
        Tint(outLook, outAlpha);
        if (inObject is not null && outObject is not null) outObject.Position = inObject.Position;
    }

    private void ShowStartShape()
    {
        bool circle = normalType == NormalType.Ciecle;
        CircleAlpha = circle ? 1f : 0f;
        BoxAlpha = circle ? 0f : 1f;
        CircleObject?.SetActive(circle);
        BoxObject?.SetActive(!circle);
        Tint(_circleLook, CircleAlpha);
        Tint(_boxLook, BoxAlpha);
    }

    // A shape coming back starts from rest where it was put: while hidden it was only carried along, and
    // any speed it kept from before would fling it off.
    private static void Activate(SceneObject? o, RigidBody2D? body)
    {
        if (o is null || o.ActiveSelf) return;
        o.SetActive(true);
        Still(body);
    }

    private static void Deactivate(SceneObject? o)
    {
        if (o is { ActiveSelf: true }) o.SetActive(false);
    }

    private static void Still(RigidBody2D? body)
    {
        if (body is null) return;
        if (body.Velocity != Vec2.Zero) body.Velocity = Vec2.Zero;
        if (body.AngularVelocity != 0f) body.AngularVelocity = 0f;
    }

    private static void Tint(SpriteRenderer? look, float alpha)
    {
        if (look is not null) look.Color = Rgba.White.WithAlpha(alpha);
    }
}
