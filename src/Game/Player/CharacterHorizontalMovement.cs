using System.Collections;

namespace Flipside.Game;

/// <summary>
/// Walking: the stick's x past a small dead zone turns the girl and sets her walking force, eased by the
/// motor's acceleration and the surface's friction; it keeps the footstep loop in step with her movement
/// state and plays the landing sound and effect. The stage's walk-in and walk-out drive it through
/// <see cref="SetHorizontalMove"/> while its own input is held by the gate.
/// </summary>
public class CharacterHorizontalMovement : CharacterAbility
{
    public const float DeadZone = 0.1f;
    public const string LandSfxPath = "Character/Footstep_Idle_Land";
    public const string WalkSfxPath = "Character/Footstep_Idle_Walk";
    /// <summary>The landing effect is placed at this depth.</summary>
    public const float EffectDepth = 3f;

    /// <summary>The current walking speed; other objects set it to hold the girl and give it back.</summary>
    public float MovementSpeed;
    public float WalkSpeed = 8f;
    public float MovementSpeedMultiplier = 1f;
    /// <summary>Copied at her feet on every landing (optional).</summary>
    public ParticleEmitter? TouchTheGroundEffect;
    public SoundAsset? TouchTheGroundSfx;
    public SoundAsset? WalkSfx;

    protected float _horizontalMovement;
    protected float _horizontalMovementForce;
    protected float _normalizedHorizontalSpeed;

    /// <summary>The walking input of this frame.</summary>
    public float HorizontalMovement => _horizontalMovement;
    /// <summary>The input after the dead zone.</summary>
    public float NormalizedHorizontalSpeed => _normalizedHorizontalSpeed;

    public override string HelpBoxText() => "Walks the character with the stick's x and plays its footsteps and landing.";

    public override void Initialization()
    {
        base.Initialization();
        MovementSpeed = WalkSpeed;
        MovementSpeedMultiplier = 1f;
        TouchTheGroundSfx = Resources.Load<SoundAsset>(LandSfxPath);
        WalkSfx = Resources.Load<SoundAsset>(WalkSfxPath);
    }

    protected override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter("Speed", AnimatorParameterType.Float);
        RegisterAnimatorParameter("Walking", AnimatorParameterType.Bool);
    }

    protected override void HandleInput() => _horizontalMovement = _horizontalInput;

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        HandleHorizontalMovement();
    }

    // ---------- the stage's walk-in and walk-out ----------

    /// <summary>The exit gate's walk-out: the stick no longer steers (for the rest of the stage).</summary>
    public virtual void Finishlevel() => FinishLevel = true;

    /// <summary>The start checkpoint's walk-in: the stick does not steer until <see cref="UnStartlevel"/>.</summary>
    public virtual void Startlevel() => StartLevel = true;

    public virtual void UnStartlevel() => StartLevel = false;

    /// <summary>Stores the walking input directly (the walk-in and walk-out drive her this way).</summary>
    public virtual void SetHorizontalMove(float value) => _horizontalMovement = value;

    // ---------- walking ----------

    protected virtual void HandleHorizontalMovement()
    {
        if (_movement is null || _condition is null || _controller is null || _character is null) return;
        var movement = _movement.CurrentState;

        // Footsteps follow the movement state, whatever else holds the walk this frame. A death leaves the
        // movement as it was, so a girl killed mid-stride would go on stepping while she lies still: the dead
        // are silent until the revive.
        if (AudioController.Instance is { } audio)
        {
            if (movement == CharacterStates.MovementStates.Walking
                && _condition.CurrentState != CharacterStates.CharacterConditions.Dead) audio.SetCharacterSourcePlay(WalkSfx);
            else audio.StopCharacterSourcePlay();
        }

        if (!AbilityPermitted) return;
        var condition = _condition.CurrentState;
        if (condition != CharacterStates.CharacterConditions.Normal
            && condition != CharacterStates.CharacterConditions.InWater
            && condition != CharacterStates.CharacterConditions.InBubble) return;
        if (movement is CharacterStates.MovementStates.SafeGoldPuzzle
            or CharacterStates.MovementStates.LookingUp
            or CharacterStates.MovementStates.LookingDown) return;

        CheckJustGotGrounded();

        if (_horizontalMovement > DeadZone || _horizontalMovement < -DeadZone)
        {
            _normalizedHorizontalSpeed = _horizontalMovement;
            _character.Face(_horizontalMovement > 0);
        }
        else _normalizedHorizontalSpeed = 0f;

        bool grounded = _controller.State.IsGrounded;
        movement = _movement.CurrentState;
        if (movement != CharacterStates.MovementStates.InBubble)
        {
            if (grounded && _normalizedHorizontalSpeed != 0
                && movement is CharacterStates.MovementStates.Idle or CharacterStates.MovementStates.Dangling)
            {
                _movement.ChangeState(CharacterStates.MovementStates.Walking);
                PlayAbilityStartSfx();
                PlayAbilityUsedSfx();
            }
            else if (movement == CharacterStates.MovementStates.Walking && _normalizedHorizontalSpeed == 0)
            {
                _movement.ChangeState(CharacterStates.MovementStates.Idle);
                PlayAbilityStopSfx();
            }
            else if (!grounded && movement is CharacterStates.MovementStates.Walking or CharacterStates.MovementStates.Idle)
            {
                _movement.ChangeState(CharacterStates.MovementStates.Falling);
            }
        }

        var p = _controller.Parameters;
        float acceleration = grounded ? p.SpeedAccelerationOnGround : p.SpeedAccelerationInAir;
        float goal = _normalizedHorizontalSpeed * MovementSpeed * p.SpeedFactor * MovementSpeedMultiplier;
        float current = _controller.Speed.X;
        _horizontalMovementForce = MathUtil.Lerp(current, goal, MathUtil.Clamp01(acceleration * Time.DeltaTime));
        _horizontalMovementForce = HandleFriction(_horizontalMovementForce);
        if (condition == CharacterStates.CharacterConditions.InWater) _horizontalMovementForce *= 0.9f;
        _controller.SetHorizontalForce(_horizontalMovementForce);
    }

    /// <summary>The landing: back to Idle, slow fall off, the effect at her feet and the landing sound (not in water or a bubble).</summary>
    protected virtual void CheckJustGotGrounded()
    {
        if (_controller is null || _movement is null || _condition is null) return;
        if (!_controller.State.JustGotGrounded) return;
        var condition = _condition.CurrentState;
        if (condition is CharacterStates.CharacterConditions.InWater or CharacterStates.CharacterConditions.InBubble) return;
        _movement.ChangeState(CharacterStates.MovementStates.Idle);
        _controller.SlowFall(0f);
        if (TouchTheGroundEffect is { IsAlive: true } effect)
        {
            var feet = _controller.ColliderBottomPosition;
            var copy = Instantiate(effect.Object, new Vec3(feet, EffectDepth), Object.Rotation);
            if (!copy.ActiveSelf) copy.SetActive(true);
            StartRoutine(RemoveEffect(copy, effect.Duration + effect.StartLifetime));
        }
        PlayTouchTheGroundSfx();
    }

    // A copy that has shown its puff is of no further use.
    private static IEnumerator RemoveEffect(SceneObject copy, float after)
    {
        yield return new WaitSeconds(after);
        Destroy(copy);
    }

    /// <summary>The surface's grip: above 1 slows, between 0 and 1 is slippery, otherwise no change.</summary>
    protected virtual float HandleFriction(float force)
    {
        if (_controller is null) return force;
        float f = _controller.Friction;
        if (f > 1f) return force / f;
        if (f > 0f && f < 1f) return MathUtil.Lerp(_controller.Speed.X, force, MathF.Min(Time.DeltaTime * f * 10f, 1f));
        return force;
    }

    public virtual void PlayTouchTheGroundSfx()
    {
        if (AudioController.Instance is { } audio) audio.SetOneSourcePlay(TouchTheGroundSfx, Object);
    }

    public virtual void ResetHorizontalSpeed() => MovementSpeed = WalkSpeed;

    /// <summary>The revive starts walking afresh.</summary>
    public virtual void OnRevive() => Initialization();

    protected override void OnRespawn() => OnRevive();

    /// <summary>The death stops the footsteps at once, with the ability's own in-progress sound.</summary>
    protected override void OnDeath()
    {
        base.OnDeath();
        AudioController.Instance?.StopCharacterSourcePlay();
    }

    public override void UpdateAnimator()
    {
        if (_character is null || _movement is null) return;
        var a = _character.AnimatorParameters;
        a.SetFloat("Speed", MathF.Abs(_normalizedHorizontalSpeed));
        a.SetBool("Walking", _movement.CurrentState == CharacterStates.MovementStates.Walking);
    }
}
