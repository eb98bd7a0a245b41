namespace Flipside.Game;

/// <summary>
/// The girl's grab-and-drag ability. Holding the action button while she stands or walks against a block
/// (tagged "BOX", with a <see cref="PushType"/>) grabs it; she then pushes it ahead or pulls it behind her
/// at a crawl until she lets go, jumps, leaves the ground or loses contact with it.
/// While she holds it the block is linked to her: after every step of her motor it is put back at the
/// distance it was grabbed at, so it moves exactly as far as she does and never passes into a wall in front.
/// It is not made a child of her object (it would join her picture, her fades and her mirroring), and the
/// link is horizontal only, so a block dragged past the end of the ground drops out of her hold and falls.
/// </summary>
public class CharacterPush : CharacterAbility, IGrabAbility
{
    public const string BoxTag = "BOX";
    /// <summary>Walls and ground that stop a pushed block and that she must stand on to pull.</summary>
    public const int WallMask = 1 << Layers.Platforms;
    /// <summary>A held block with nothing this close under it has gone over an edge and drops out of her hold.</summary>
    public const float SupportGap = 0.06f;
    private const float SkinReach = 0.03f;

    public bool CanPush = true;
    public float PushForce = 0.5f;
    public float DetectionRaycastLength = 0.05f;
    public bool ClickActionButton;
    public Vec3 _raycastDirection;
    public Vec3 _raycastOrigin;
    public SceneObject? _pushBox;
    public bool CanGrap = true;
    public bool isGrapStart;
    public float PlayerPosX;

    public SceneObject? g_PushBox => _pushBox is { IsAlive: true } ? _pushBox : null;

    private InputManager? _input;
    private PushType? _pushType;
    private RigidBody2D? _boxBody;
    private SpriteRenderer? _boxSprite;
    /// <summary>The held block's offset from her along x, kept while the link holds.</summary>
    private float _linkX;
    private bool _linked;
    private bool _soundOn;

    public override string HelpBoxText() => "Grabs a block she stands against while the action button is held; she pushes or pulls it until she lets go.";

    public override void Initialization()
    {
        base.Initialization();
        _input = _inputManager as InputManager;
        if (_controller is not null)
        {
            var p = _controller.Parameters;
            p.Physics2DInteraction = CanPush;
            p.Physics2DPushForce = PushForce;
        }
    }

    protected override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter("Pushing", AnimatorParameterType.Bool);
        RegisterAnimatorParameter("PushPower", AnimatorParameterType.Float);
    }

    private CharacterStates.MovementStates Movement => _movement?.CurrentState ?? CharacterStates.MovementStates.Null;
    private bool FacingRight => _character is null || _character.IsFacingRight;
    private float Facing => FacingRight ? 1f : -1f;

    /// <summary>With false she lets go at once and cannot grab again until it is allowed back (the respawn).</summary>
    public void GrapPasible(bool state)
    {
        if (!state) OffGrap();
        CanGrap = state;
    }

    // The restart after a death allows grabbing again.
    protected override void OnRespawn() => GrapPasible(true);

    protected override void OnDeath()
    {
        base.OnDeath();
        if (g_PushBox is not null) OffGrap();
    }

    protected override void HandleInput()
    {
        if (_input is null) return;
        if (_input.JumpButton.State.CurrentState == InputButtonState.ButtonDown && g_PushBox is not null) OffGrap();
        var action = _input.ActionButton.State.CurrentState;
        if (action == InputButtonState.ButtonPressed) ClickActionButton = true;
        if (action == InputButtonState.ButtonUp || Movement == CharacterStates.MovementStates.Jumping) ClickActionButton = false;
    }

    public override void ProcessAbility()
    {
        if (!CanGrap || _controller is null || _character is null) return;
        GrapStartMove();
        if (g_PushBox is not null)
        {
            if (!ClickActionButton || !_controller.State.IsGrounded) OffGrap();
            return;
        }
        if (!ClickActionButton || isGrapStart || !AbilityPermitted) return;
        if (Movement is not (CharacterStates.MovementStates.Idle or CharacterStates.MovementStates.Walking)) return;
        if (_condition?.CurrentState != CharacterStates.CharacterConditions.Normal) return;
        Detect();
    }

    private void Detect()
    {
        var motor = _controller!;
        var dir = new Vec2(Facing, 0);
        var origin = motor.ColliderCenterPosition + dir * (motor.Width() / 2);
        _raycastDirection = new Vec3(dir, 0);
        _raycastOrigin = new Vec3(origin, 0);
        var hit = Physics2D.Raycast(origin, dir, DetectionRaycastLength, motor.PlatformMask, skipTriggers: true);
        if (hit.Collider is not { } c || c.Object == Object) return;
        var box = c.Object;
        if (box.Tag != BoxTag || box.GetComponent<PushType>() is not { } type) return;
        var sprite = box.GetComponent<SpriteRenderer>();
        PlayerPosX = BoxWidth(box, sprite) / 2 + 0.1f;
        isGrapStart = true;
        _pushBox = box;
        _pushType = type;
        _boxSprite = sprite;
        _boxBody = box.GetComponent<RigidBody2D>();
        _condition?.ChangeState(CharacterStates.CharacterConditions.ControlledMovement);
        _movement?.ChangeState(CharacterStates.MovementStates.Pushing);
    }

    private static float BoxWidth(SceneObject box, SpriteRenderer? sprite)
    {
        if (sprite is not null) return sprite.Bounds.Size.X;
        return box.GetComponent<BoxCollider>() is { } b ? MathF.Abs(b.Size.X * box.LossyScale.X) : 0.4f;
    }

    private float HeldWidth => BoxWidth(_pushBox!, _boxSprite);

    /// <summary>The drag: placement on the first frame, the distance check, and the push or pull force.</summary>
    private void GrapStartMove()
    {
        if (Movement != CharacterStates.MovementStates.Pushing)
        {
            StopAbilityUsedSfx();
            return;
        }
        var box = g_PushBox;
        var motor = _controller!;
        if (box is null)
        {
            // The block went away under her hands (destroyed, switched off).
            if (_pushBox is not null || isGrapStart) OffGrap();
            return;
        }
        if (isGrapStart)
        {
            var p = Object.Position;
            float bx = box.Position.X;
            Object.Position = new Vec3(FacingRight ? bx - PlayerPosX : bx + PlayerPosX, p.Y, p.Z);
            if (_boxBody is not null)
            {
                _boxBody.GravityScale = 0.1f;
                _boxBody.Mass = 0.1f;
            }
            _linkX = bx - Object.Position.X;
            _linked = true;
            motor.SetHorizontalForce(0);
            isGrapStart = false;
        }
        var type = _pushType;
        if (type is null || !type.CanPush)
        {
            motor.SetHorizontalForce(0);
            SetSound(type, false);
            return;
        }
        float dist = Vec2.Distance(Object.Position2, box.Position2);
        if (dist < PlayerPosX - 0.1f || dist > PlayerPosX + 0.1f)
        {
            OffGrap();
            return;
        }
        if (!Supported(box, motor))
        {
            OffGrap();
            return;
        }
        float force = PushForce;
        float input = _horizontalInput;
        float speed = input * force * type.PushForce;
        var me = Object.Position2;
        if (input * Facing > 0)
        {
            // Pushing: the block stops flush against a wall ahead, never in it.
            float reach = HeldWidth + 0.1f;
            float travel = MathF.Abs(speed) * Time.DeltaTime;
            var wall = Physics2D.Raycast(new Vec2(me.X, me.Y + 0.2f), new Vec2(Facing, 0), reach + travel, WallMask);
            if (wall.Hit)
            {
                float room = wall.Distance - reach;
                if (room <= 1e-4f) { force = 0; speed = 0; }
                else if (Time.DeltaTime > 0) speed = MathF.Sign(speed) * MathF.Min(MathF.Abs(speed), room / Time.DeltaTime);
            }
        }
        else if (!Physics2D.Raycast(me, -Vec2.UnitY, 0.3f, WallMask).Hit)
        {
            // Pulling needs ground under her.
            force = 0;
            speed = 0;
        }
        motor.SetHorizontalForce(speed);
        SetSound(type, speed != 0);
    }

    /// <summary>Whether anything lies just under the block's bottom edge (its corners or its middle).</summary>
    private static bool Supported(SceneObject box, CharacterMotor motor)
    {
        var shape = box.GetComponent<Collider>();
        if (shape is null || !shape.GetWorldBounds(out var min, out var max)) return true;
        int mask = motor.PlatformMask | motor.MovingPlatformMask | motor.OneWayPlatformMask;
        float y = min.Y - 0.002f;
        for (int i = 0; i < 3; i++)
        {
            // A hair past the corners: the physics' contact skin still holds a block that far over an edge.
            float x = min.X - SkinReach + (max.X - min.X + 2 * SkinReach) * i / 2;
            if (Physics2D.Raycast(new Vec2(x, y), -Vec2.UnitY, SupportGap, mask, skipTriggers: true).Hit) return true;
        }
        return false;
    }

    private void SetSound(PushType? type, bool on)
    {
        if (on == _soundOn) return;
        _soundOn = on;
        type?.SetSound(on);
    }

    /// <summary>After her motor has moved her, the held block keeps its place beside her.</summary>
    protected override void OnLateFrame()
    {
        if (!_linked || g_PushBox is not { } box || isGrapStart) return;
        var p = box.Position;
        float x = Object.Position.X + _linkX;
        if (p.X != x) box.Position = new Vec3(x, p.Y, p.Z);
    }

    /// <summary>Lets go of the block: it is a plain heavy block again, and she walks normally (unless she is dead).</summary>
    public void OffGrap()
    {
        var box = g_PushBox;
        if (box is not null)
        {
            var body = _boxBody ?? box.GetComponent<RigidBody2D>();
            if (body is not null)
            {
                body.GravityScale = 3f;
                body.Mass = 1f;
                // It keeps no sideways speed from being dragged.
                body.Velocity = new Vec2(0, body.Velocity.Y);
            }
        }
        if (_soundOn) SetSound(_pushType, false);
        _soundOn = false;
        _pushBox = null;
        _pushType = null;
        _boxBody = null;
        _boxSprite = null;
        _linked = false;
        isGrapStart = false;
        if (_animator is not null) _animator.Speed = 1f;
        // A dead girl stays dead: only the states the grab set are given back.
        if (_condition?.CurrentState == CharacterStates.CharacterConditions.ControlledMovement)
            _condition.ChangeState(CharacterStates.CharacterConditions.Normal);
        if (_movement?.CurrentState == CharacterStates.MovementStates.Pushing)
        {
            _movement.ChangeState(CharacterStates.MovementStates.Idle);
            _controller?.SetHorizontalForce(0);
        }
    }

    public override void UpdateAnimator()
    {
        if (_character is null) return;
        bool pushing = Movement == CharacterStates.MovementStates.Pushing;
        _character.AnimatorParameters.SetBool("Pushing", pushing);
        float power = _controller is null ? 0 : _controller.Speed.X * Facing;
        _character.AnimatorParameters.SetFloat("PushPower", pushing ? power : 0);
    }

    public override void Reset()
    {
        OffGrap();
        ClickActionButton = false;
        CanGrap = true;
    }
}
