namespace Flipside.Platform;

/// <summary>
/// The base of every character ability. The character drives it each frame (early, normal and late
/// passes, then the animator); it initialises itself at its own OnBegin and is skipped until then.
/// <see cref="StartLevel"/> and <see cref="FinishLevel"/> hold its input during a stage's walk-in and walk-out.
/// </summary>
public abstract class CharacterAbility : Component
{
    public SoundAsset? AbilityStartSfx;
    public SoundAsset? AbilityInProgressSfx;
    public SoundAsset? AbilityStopSfx;
    /// <summary>The ability may act.</summary>
    public bool AbilityPermitted = true;
    /// <summary>While set, this ability ignores its input (stage finish walk-out).</summary>
    public bool FinishLevel;
    /// <summary>While set, this ability ignores its input (stage start walk-in).</summary>
    public bool StartLevel;

    protected PlayerCharacter? _character;
    protected ICharacterHealth? _health;
    protected CharacterMotor? _controller;
    protected ICharacterInput? _inputManager;
    protected Animator? _animator;
    protected SpriteRenderer? _spriteRenderer;
    protected StateMachine<CharacterStates.MovementStates>? _movement;
    protected StateMachine<CharacterStates.CharacterConditions>? _condition;
    protected bool _abilityInitialized;
    protected float _verticalInput;
    protected float _horizontalInput;
    protected SoundChannel? _abilityInProgressSfx;

    public bool AbilityInitialized => _abilityInitialized;

    /// <summary>A one-line description for tools.</summary>
    public virtual string HelpBoxText() => "";

    protected override void OnBegin() => Initialization();

    /// <summary>Takes the character's companions and marks the ability ready.</summary>
    public virtual void Initialization()
    {
        _character = Object.GetComponent<PlayerCharacter>();
        _health = Object.GetComponent<ICharacterHealth>();
        _controller = Object.GetComponent<CharacterMotor>();
        _inputManager = _character?.LinkedInputManager ?? Engine.FindObjectOfType<ICharacterInput>();
        _movement = _character?.MovementState;
        _condition = _character?.ConditionState;
        _animator = _character?.CharacterAnimator;
        _spriteRenderer = Object.GetComponent<SpriteRenderer>();
        InitializeAnimatorParameters();
        _abilityInitialized = true;
    }

    /// <summary>Registers the animator parameters this ability writes.</summary>
    protected virtual void InitializeAnimatorParameters() { }

    /// <summary>Copies this frame's movement input, then hands over to <see cref="HandleInput"/> unless the gate holds it.</summary>
    protected virtual void InternalHandleInput()
    {
        if (_inputManager is null) return;
        var move = _inputManager.PrimaryMovement;
        // Under water the vertical input keeps its last value.
        if (_movement is null || _movement.CurrentState != CharacterStates.MovementStates.InWater) _verticalInput = move.Y;
        _horizontalInput = move.X;
        if (FinishLevel || StartLevel) return;
        HandleInput();
    }

    /// <summary>Reads this ability's own input.</summary>
    protected virtual void HandleInput() { }

    public virtual void EarlyProcessAbility() => InternalHandleInput();
    public virtual void ProcessAbility() { }
    public virtual void LateProcessAbility() { }
    public virtual void UpdateAnimator() { }

    public virtual void PermitAbility(bool abilityPermitted) => AbilityPermitted = abilityPermitted;

    /// <summary>Told when the character turns.</summary>
    public virtual void Flip() { }

    /// <summary>Back to the ability's starting state.</summary>
    public virtual void Reset() { }

    public virtual void PlayAbilityStartSfx()
    {
        if (AbilityStartSfx is not null) SoundService.Instance.PlaySound(AbilityStartSfx, Object.Position);
    }

    /// <summary>Starts the in-progress sound as a loop, unless it already plays.</summary>
    public virtual void PlayAbilityUsedSfx()
    {
        if (AbilityInProgressSfx is null) return;
        if (_abilityInProgressSfx is { IsPlaying: true }) return;
        _abilityInProgressSfx = SoundService.Instance.PlaySound(AbilityInProgressSfx, Object.Position, loop: true);
    }

    public virtual void StopAbilityUsedSfx()
    {
        if (_abilityInProgressSfx is null) return;
        if (SoundService.TryGetInstance(out var sounds)) sounds.StopLoopingSound(_abilityInProgressSfx);
        _abilityInProgressSfx = null;
    }

    public virtual void PlayAbilityStopSfx()
    {
        if (AbilityStopSfx is not null) SoundService.Instance.PlaySound(AbilityStopSfx, Object.Position);
    }

    /// <summary>Records an animator parameter this ability writes, when the character's animator has it.</summary>
    protected virtual void RegisterAnimatorParameter(string parameterName, AnimatorParameterType parameterType)
        => _character?.AnimatorParameters.Register(parameterName, parameterType);

    /// <summary>Told by the health's revive.</summary>
    protected virtual void OnRespawn() { }

    /// <summary>Told by the health's death: the in-progress sound stops.</summary>
    protected virtual void OnDeath() => StopAbilityUsedSfx();

    private Action? _onRespawn;
    private Action? _onDeath;
    private ICharacterHealth? _subscribed;

    protected override void OnEnabled()
    {
        var health = _health ?? Object.GetComponent<ICharacterHealth>();
        if (health is null) return;
        _onRespawn ??= OnRespawn;
        _onDeath ??= OnDeath;
        health.OnRevive += _onRespawn;
        health.OnDeath += _onDeath;
        _subscribed = health;
    }

    protected override void OnDisabled()
    {
        if (_subscribed is null) return;
        _subscribed.OnRevive -= _onRespawn;
        _subscribed.OnDeath -= _onDeath;
        _subscribed = null;
    }
}
