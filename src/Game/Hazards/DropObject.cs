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
    public void SetCircle()
    {
        float step = FadeRate * Time.DeltaTime;
        if (CircleAlpha < 1f) CircleAlpha = MathF.Min(CircleAlpha + step, 1f);
        if (CircleAlpha > 0.5f) Activate(CircleObject, _circleBody);
        Tint(_circleLook, CircleAlpha);
        if (BoxAlpha > 0f) BoxAlpha = MathF.Max(BoxAlpha - step, 0f);
        if (BoxAlpha < 0.5f) Deactivate(BoxObject);
        Tint(_boxLook, BoxAlpha);
        if (CircleObject is not null && BoxObject is not null) BoxObject.Position = CircleObject.Position;
    }

    /// <summary>Fades the box in and the ball out; the ball follows the box.</summary>
    public void SetBox()
    {
        float step = FadeRate * Time.DeltaTime;
        if (BoxAlpha < 1f) BoxAlpha = MathF.Min(BoxAlpha + step, 1f);
        if (BoxAlpha > 0.5f) Activate(BoxObject, _boxBody);
        Tint(_boxLook, BoxAlpha);
        if (CircleAlpha > 0f) CircleAlpha = MathF.Max(CircleAlpha - step, 0f);
        if (CircleAlpha < 0.5f) Deactivate(CircleObject);
        Tint(_circleLook, CircleAlpha);
        if (CircleObject is not null && BoxObject is not null) CircleObject.Position = BoxObject.Position;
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
