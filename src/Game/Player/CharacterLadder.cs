/*
 * Each ProcessAbility call runs HandleLadderClimbing, which first checks the exits, then a start
 * from the stick, then the climbing speed, then the way off at the top and the way down from it.
 * Climbing is held in the shared movement state, and SetClimbingState and GetOffTheLadder are the
 * pair that switch states and gravity on entry and exit. LadderColliding and CurrentLadder must
 * both be set before anything can start. Every exit clears LadderColliding, and nothing in this
 * class raises it again.
 */
namespace Flipside.Game;

/// <summary>
/// Climbing ladders: up on the stick at a ladder, off by jumping, by reaching the ground while pushing up,
/// by climbing past its platform or by leaving it; down from the platform on the stick pushed down.
/// </summary>
public class CharacterLadder : CharacterAbility, IRespawnReset
{
    public const string LadderSfxPath = "Character/Footstep_Ladder";
    /// <summary>The platform's top counts as below her feet within this much.</summary>
    public const float AboveTolerance = 0.01f;
    /// <summary>How far she is dropped through the platform to climb down.</summary>
    public const float ClimbDownDrop = 0.2f;

    public float LadderClimbingSpeed = 2f;
    /// <summary>This frame's climbing velocity (its size, per axis).</summary>
    public Vec2 CurrentLadderClimbingSpeed;
    /// <summary>She overlaps a ladder.</summary>
    public bool LadderColliding;
    public Ladder? CurrentLadder;
    public SoundAsset? LadderSfx;
    /// <summary>The climbing loop is playing.</summary>
    public bool SoundOn;

    private InputManager? _input;
    private CharacterHorizontalMovement? _walk;
    private CameraController? _camera;

    public override string HelpBoxText() => "Climbs ladders up and down with the stick.";

    /// <summary>
    /// Read from the movement state, not from a flag of its own, so a start or an exit shows at
    /// once to the later checks in the same pass.
    /// </summary>
    public bool IsClimbing => _movement?.CurrentState == CharacterStates.MovementStates.LadderClimbing;

    public override void Initialization()
    {
        base.Initialization();
        CurrentLadderClimbingSpeed = Vec2.Zero;
        CurrentLadder = null;
        LadderColliding = false;
        LadderSfx ??= Resources.Load<SoundAsset>(LadderSfxPath);
        // Null when the manager is of another type: the stick threshold then falls back to 0.4 and
        // the jump exit never fires.
        _input = _inputManager as InputManager;
        _walk = Object.GetComponent<CharacterHorizontalMovement>();
    }

    protected override void InitializeAnimatorParameters() => RegisterAnimatorParameter("LadderClimbing", AnimatorParameterType.Bool);

    protected override void HandleInput()
    {
        if (_condition?.CurrentState == CharacterStates.CharacterConditions.InWater) return;
        if (IsClimbing && _input?.JumpButton.State.CurrentState == InputButtonState.ButtonDown) GetOffTheLadder();
    }

    /// <summary>The respawn's reset: off any ladder, under gravity, with collisions.</summary>
    public virtual void Dead()
    {
        LadderColliding = false;
        CurrentLadderClimbingSpeed = Vec2.Zero;
        _controller?.GravityActive(true);
        _controller?.CollisionsOn();
        _walk?.ResetHorizontalSpeed();
    }

    public void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Dead();

    public override void ProcessAbility()
    {
        if (!_abilityInitialized || !AbilityPermitted || _condition is null || _controller is null) return;
        var c = _condition.CurrentState;
        // ControlledMovement has to pass because SetClimbingState puts her in it; with Normal
        // alone a climb would stall after its first pass.
        if (c is not (CharacterStates.CharacterConditions.Normal or CharacterStates.CharacterConditions.ControlledMovement)) return;
        HandleLadderClimbing();
    }

    protected virtual void HandleLadderClimbing()
    {
        var ladder = CurrentLadder;
        if (!LadderColliding || ladder is null)
        {
            if (IsClimbing) GetOffTheLadder();
            return;
        }
        float t = _input?.Threshold.Y ?? 0.4f;
        float v = _verticalInput;
        bool grounded = _controller!.State.IsGrounded;
        // Tested before any start, so a climb begun on the ground gets its upward force from
        // Climbing first; if she is still grounded on the next pass with the stick up, she gets
        // off.
        if (IsClimbing && grounded && v > t)
        {
            GetOffTheLadder();
            return;
        }
        if (_inputManager is null) return;
        bool hasPlatform = ladder.PlatformCollider is not null;
        // With the platform already under her feet, pushing up must not start a climb, or she
        // would be taken off again in the same pass.
        if (v > t && !IsClimbing && (!hasPlatform || !AboveLadderPlatform())) StartClimbing();
        if (IsClimbing) Climbing();
        if (hasPlatform && IsClimbing && AboveLadderPlatform() && v > t)
        {
            GetOffTheLadder();
            // Her climbing speed would carry her on upward in a little hop; she steps onto the top instead.
            _controller.SetVerticalForce(0f);
        }
        if (hasPlatform && !IsClimbing && v < -t && AboveLadderPlatform() && grounded) StartClimbingDown();
    }

    protected virtual void StartClimbing()
    {
        SetClimbingState();
        _controller!.CollisionsOn();
        if (CurrentLadder is { CenterCharacterOnLadder: true } l) SetX(l.Object.Position.X);
    }

    protected virtual void StartClimbingDown()
    {
        SetClimbingState();
        // Collisions go off before the drop so the platform can't hold her up. Climbing turns them
        // on again once her feet are below its top: from 3.00, the drop of 0.2 leaves them at
        // 2.80.
        _controller!.CollisionsOff();
        _controller.ResetColliderSize();
        var p = Object.Position;
        float x = CurrentLadder is { CenterCharacterOnLadder: true } l ? l.Object.Position.X : p.X;
        Object.Position = new Vec3(x, p.Y - ClimbDownDrop, p.Z);
    }

    private void SetX(float x)
    {
        var p = Object.Position;
        Object.Position = new Vec3(x, p.Y, p.Z);
    }

    protected virtual void SetClimbingState()
    {
        if (!IsClimbing)
        {
            _movement!.ChangeState(CharacterStates.MovementStates.LadderClimbing);
            _condition!.ChangeState(CharacterStates.CharacterConditions.ControlledMovement);
        }
        CurrentLadderClimbingSpeed = Vec2.Zero;
        _controller!.SetHorizontalForce(0f);
        _controller.SetVerticalForce(0f);
        _controller.GravityActive(false);
    }

    protected virtual void Climbing()
    {
        var m = _controller!;
        m.GravityActive(false);
        // Skipped while the platform's top is still under her, which keeps a climb down from being
        // blocked by it.
        if (!AboveLadderPlatform()) m.CollisionsOn();
        if (CurrentLadder is { LadderType: Ladder.LadderTypes.BiDirectional })
        {
            m.SetHorizontalForce(_horizontalInput * LadderClimbingSpeed);
            m.SetVerticalForce(_verticalInput * LadderClimbingSpeed);
            // Holds the stick's size before LadderClimbingSpeed is applied: at -0.5 and speed 2
            // the force is -1 and this is 0.5.
            CurrentLadderClimbingSpeed = new Vec2(MathF.Abs(_horizontalInput), MathF.Abs(_verticalInput));
        }
        else
        {
            m.SetVerticalForce(_verticalInput * LadderClimbingSpeed);
            CurrentLadderClimbingSpeed = new Vec2(0f, MathF.Abs(_verticalInput));
        }
        // SoundOn makes the loop start and stop only on a change, not on every frame.
        if (CurrentLadderClimbingSpeed != Vec2.Zero && !SoundOn)
        {
            SoundOn = true;
            AudioController.Instance?.SetLoopSourcePlay(LadderSfx);
        }
        else if (CurrentLadderClimbingSpeed == Vec2.Zero && SoundOn) StopLoop();
    }

    private void StopLoop()
    {
        SoundOn = false;
        AudioController.Instance?.SetLoopSourceStop(LadderSfx);
    }

    public virtual void GetOffTheLadder()
    {
        _camera ??= FindObjectOfType<CameraController>();
        _camera?.ResetLookUpDown();
        LadderColliding = false;
        _condition?.ChangeState(CharacterStates.CharacterConditions.Normal);
        _movement?.ChangeState(CharacterStates.MovementStates.Idle);
        CurrentLadderClimbingSpeed = Vec2.Zero;
        _controller?.GravityActive(true);
        _controller?.CollisionsOn();
        _walk?.ResetHorizontalSpeed();
        // Climbing no longer runs after this, so a loop still playing has to be stopped here.
        if (SoundOn) StopLoop();
    }

    /// <summary>The ladder's platform top is at or below her feet.</summary>
    public bool AboveLadderPlatform()
    {
        if (CurrentLadder is null || _controller is null) return false;
        float? top = CurrentLadder.PlatformTop();
        if (top is null) return false;
        // With the top at 3.00, feet at 2.995 count as above (3.00 < 3.005) and feet at 2.98 do
        // not.
        return top.Value < _controller.ColliderBottomPosition.Y + AboveTolerance;
    }

    public override void UpdateAnimator()
        => _character?.AnimatorParameters.SetBool("LadderClimbing", IsClimbing);
}
