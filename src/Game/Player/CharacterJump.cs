namespace Flipside.Game;

/// <summary>
/// Jumping: the jump button starts a jump when the chain of authorisations and conditions allows it; the
/// take-off speed reaches <see cref="JumpHeight"/> under the motor's gravity, corrected by a smoothed frame
/// rate; a release read while rising may cut the rise short.
/// </summary>
public class CharacterJump : CharacterAbility
{
    public enum JumpBehavior
    {
        CanJumpOnGround = 0,
        CanJumpOnGroundAndFromLadders = 1,
        CanJumpAnywhere = 2,
        CantJump = 3,
        CanJumpAnywhereAnyNumberOfTimes = 4,
    }

    /// <summary>Target jump height; the level manager writes it again at every respawn.</summary>
    public float JumpHeight = 0.6f;
    /// <summary>Jumps per ground contact.</summary>
    public int NumberOfJumps = 1;
    public JumpBehavior JumpRestrictions = JumpBehavior.CanJumpAnywhere;
    /// <summary>Seconds after leaving the ground during which a jump is still authorised.</summary>
    public float JumpTimeWindow;
    /// <summary>An early release cuts the rise.</summary>
    public bool JumpIsProportionalToThePressTime = true;
    /// <summary>Seconds before a release may cut the rise.</summary>
    public float JumpMinimumAirTime = 0.1f;
    /// <summary>Divisor of the release cut; 0 stops the rise at once.</summary>
    public float JumpReleaseForceFactor = 2f;
    public int NumberOfJumpsLeft;
    /// <summary>
    /// Seconds of game time a press is held for when it cannot jump yet: pressed a few frames before she
    /// lands, she jumps on landing. The jump rules still decide whether it is allowed.
    /// </summary>
    public float JumpBufferTime = 0.1f;

    protected float _jumpButtonPressTime;
    protected bool _jumpButtonPressed;
    protected bool _jumpButtonReleased;
    protected bool _doubleJumping;
    protected float _lastTimeGrounded;
    /// <summary>The smoothed frame time.</summary>
    protected float deltaTime;
    /// <summary>1 / the smoothed frame time.</summary>
    protected float fps;
    protected CharacterHorizontalMovement? _characterHorizontalMovement;
    protected InputManager? _input;
    // The game time of a press still waiting to jump; negative when none waits.
    private float _bufferedPressTime = -1f;
    private int _jumpsStarted;

    public float SmoothedFps => fps;
    public bool DoubleJumping => _doubleJumping;

    public override string HelpBoxText() => "Jumps on the jump button, to a height corrected for the frame rate.";

    public override void Initialization()
    {
        base.Initialization();
        ResetNumberOfJumps();
        // The kit's wall-jump, crouch and button-activation companions never sit on the girl.
        _characterHorizontalMovement = _character?.FindAbility<CharacterHorizontalMovement>();
        _input = _inputManager as InputManager;
    }

    protected override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter("Jumping", AnimatorParameterType.Bool);
        RegisterAnimatorParameter("DoubleJumping", AnimatorParameterType.Bool);
        RegisterAnimatorParameter("HitTheGround", AnimatorParameterType.Bool);
    }

    protected override void HandleInput()
    {
        if (_condition is null || _movement is null || _input is null || _controller is null) return;
        if (_condition.CurrentState == CharacterStates.CharacterConditions.InWater)
        {
            _bufferedPressTime = -1f;
            return;
        }
        var button = _input.JumpButton.State.CurrentState;
        if (button == InputButtonState.ButtonDown) _bufferedPressTime = Time.Now;
        // The motor steps after the abilities, so on the frame she lands this pass is the first to see it:
        // the landing is taken here, or a press in that frame would still find her jumping.
        if (AbilityPermitted && _controller.State.IsGrounded) TakeGround();
        // The release of a jump in progress is not read: a ground jump reaches its full height.
        if (_movement.CurrentState == CharacterStates.MovementStates.Jumping) return;
        if (_bufferedPressTime >= 0)
        {
            if (Time.Now - _bufferedPressTime > JumpBufferTime) _bufferedPressTime = -1f;
            else
            {
                int before = _jumpsStarted;
                JumpStart();
                if (_jumpsStarted != before)
                {
                    _bufferedPressTime = -1f;
                    // A press let go before the jump could start is a short press.
                    if (button is InputButtonState.Off or InputButtonState.ButtonUp) JumpStop();
                    return;
                }
            }
        }
        if (button == InputButtonState.ButtonUp) JumpStop();
    }

    // What standing on the ground resets: the jumps of this contact, and a jump that has landed.
    private void TakeGround()
    {
        var state = _controller!.State;
        if (state.JustGotGrounded)
        {
            _doubleJumping = false;
            NumberOfJumpsLeft = NumberOfJumps;
        }
        _lastTimeGrounded = Time.Now;
        if (_movement!.CurrentState == CharacterStates.MovementStates.Jumping)
            _movement.ChangeState(CharacterStates.MovementStates.Idle);
    }

    // ---------- authorisation ----------

    /// <summary>Still within the grace time after leaving the ground (and not already in a jump).</summary>
    public virtual bool EvaluateJumpTimeWindow()
    {
        if (_movement is null) return false;
        var m = _movement.CurrentState;
        if (m is CharacterStates.MovementStates.Jumping or CharacterStates.MovementStates.DoubleJumping
            or CharacterStates.MovementStates.WallJumping) return false;
        return Time.Now - _lastTimeGrounded <= JumpTimeWindow;
    }

    /// <summary>Whether the place she is in allows a jump at all; the first rule that decides wins.</summary>
    public virtual bool JumpAuthorized
    {
        get
        {
            if (_controller is null || _movement is null) return false;
            // Said by its name: no jump at all, wherever she is.
            if (JumpRestrictions == JumpBehavior.CantJump) return false;
            if (EvaluateJumpTimeWindow()) return true;
            if (_controller.State.IsGrounded) return true;
            if (_movement.CurrentState == CharacterStates.MovementStates.Gripping) return true;
            if (JumpRestrictions != JumpBehavior.CanJumpOnGroundAndFromLadders) return false;
            if (_movement.CurrentState == CharacterStates.MovementStates.LadderClimbing) return true;
            return NumberOfJumpsLeft < NumberOfJumps;
        }
    }

    /// <summary>Every condition a jump needs; a refusal is final. A ground jump detaches from a moving platform.</summary>
    public virtual bool EvaluateJumpConditions()
    {
        if (_controller is null || _movement is null || _condition is null) return false;
        if (!AbilityPermitted) return false;
        if (!JumpAuthorized) return false;
        var condition = _condition.CurrentState;
        if (condition is not (CharacterStates.CharacterConditions.Normal or CharacterStates.CharacterConditions.ControlledMovement
            or CharacterStates.CharacterConditions.SlidingRight or CharacterStates.CharacterConditions.SlidingLeft)) return false;
        var m = _movement.CurrentState;
        if (m is CharacterStates.MovementStates.Jetpacking or CharacterStates.MovementStates.Dashing) return false;
        if (_controller.State.IsCollidingAbove) return false;
        bool grounded = _controller.State.IsGrounded;
        if (!grounded && !EvaluateJumpTimeWindow() && m != CharacterStates.MovementStates.LadderClimbing
            && JumpRestrictions != JumpBehavior.CanJumpAnywhereAnyNumberOfTimes && NumberOfJumpsLeft < 1) return false;
        if (grounded) JumpFromMovingPlatform();
        return true;
    }

    // ---------- the jump ----------

    public virtual void JumpStart()
    {
        if (!EvaluateJumpConditions()) return;
        _jumpsStarted++;
        var m = _movement!.CurrentState;
        if (m is CharacterStates.MovementStates.Crawling or CharacterStates.MovementStates.Crouching)
            _characterHorizontalMovement?.ResetHorizontalSpeed();
        _controller!.ResetColliderSize();
        _movement.ChangeState(CharacterStates.MovementStates.Jumping);
        CharacterEvent.Trigger(_character!, CharacterEventType.Jump);
        PlayAbilityStartSfx();
        if (NumberOfJumpsLeft != NumberOfJumps) _doubleJumping = true;
        NumberOfJumpsLeft--;
        var c = _condition!.CurrentState;
        if (c is not (CharacterStates.CharacterConditions.SlidingRight or CharacterStates.CharacterConditions.SlidingLeft))
            _condition.ChangeState(CharacterStates.CharacterConditions.Normal);
        _controller.GravityActive(true);
        _controller.CollisionsOn();
        SetJumpFlags();
        _controller.SetVerticalForce(JumpForce(JumpHeight, _controller.Parameters.Gravity, fps));
    }

    /// <summary>
    /// The take-off speed for a height under a gravity at a smoothed frame rate: exact at 30 frames a second,
    /// a little lower as the rate grows (down to a factor of 0.9 under the root). A jump in the very first
    /// frame, before any rate was measured, takes that limit rather than an unbounded speed.
    /// </summary>
    public static float JumpForce(float height, float gravity, float fps)
    {
        float correction = fps > 0 ? 30f / fps * 0.1f + 0.9f : 0.9f;
        return MathF.Sqrt(2f * height * MathF.Abs(gravity) * correction);
    }

    /// <summary>Leaves a moving platform she stands on, so it does not carry her up or down with it.</summary>
    public virtual void JumpFromMovingPlatform()
    {
        if (_controller?.StandingOn is not { } on) return;
        if (Layers.InMask(on.Layer, _controller.MovingPlatformMask)) _controller.DetachFromMovingPlatform();
    }

    /// <summary>The release: read by the next processed frame, which may cut the rise.</summary>
    public virtual void JumpStop()
    {
        _jumpButtonPressed = false;
        _jumpButtonReleased = true;
    }

    public virtual void ResetNumberOfJumps() => NumberOfJumpsLeft = NumberOfJumps;

    public virtual void SetJumpFlags()
    {
        _jumpButtonPressTime = Time.Now;
        _jumpButtonPressed = true;
        _jumpButtonReleased = false;
    }

    public virtual void SetNumberOfJumpsLeft(int n) => NumberOfJumpsLeft = n;

    public virtual void ResetJumpButtonReleased() => _jumpButtonReleased = false;

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        // Smoothed before anything else, so the force follows the frame rate and not one odd frame.
        deltaTime += (Time.DeltaTime - deltaTime) * 0.1f;
        fps = 1f / deltaTime;
        if (!AbilityPermitted || _controller is null || _movement is null) return;
        if (_controller.State.IsGrounded) TakeGround();
        float vy = _controller.Speed.Y;
        if (_jumpButtonPressTime != 0 && Time.Now - _jumpButtonPressTime >= JumpMinimumAirTime
            && vy > MathF.Sqrt(MathF.Abs(_controller.Parameters.Gravity)) && _jumpButtonReleased
            && (!_jumpButtonPressed || _movement.CurrentState == CharacterStates.MovementStates.Jetpacking))
        {
            _jumpButtonReleased = false;
            if (JumpIsProportionalToThePressTime)
            {
                _jumpButtonPressTime = 0;
                if (JumpReleaseForceFactor == 0) _controller.SetVerticalForce(0);
                else _controller.AddVerticalForce(-vy / JumpReleaseForceFactor);
            }
        }
    }

    public override void UpdateAnimator()
    {
        if (_character is null || _movement is null) return;
        var a = _character.AnimatorParameters;
        a.SetBool("Jumping", _movement.CurrentState == CharacterStates.MovementStates.Jumping);
        a.SetBool("DoubleJumping", _doubleJumping);
        a.SetBool("HitTheGround", _controller?.State.JustGotGrounded ?? false);
    }

    public override void Reset() => NumberOfJumpsLeft = NumberOfJumps;
}
