namespace Flipside.Platform;

/// <summary>
/// A platformer character: its three state machines, its facing, its abilities run in a fixed order
/// each frame, and the respawn at a point. The motor and the health sit beside it on the same object.
/// </summary>
public class PlayerCharacter : Component
{
    public enum CharacterTypes
    {
        Player,
        AI,
    }

    public CharacterTypes CharacterType = CharacterTypes.Player;
    public string PlayerID = "Player1";
    /// <summary>Turning is allowed (a hold that must keep its side clears it).</summary>
    public bool FlipOnDirectionChange = true;
    /// <summary>Seconds spent in <see cref="CharacterStates.MovementStates.Idle"/>; wraps after 40.</summary>
    public float IdleTime;
    /// <summary>The input the abilities read; found in the scene when not set.</summary>
    public ICharacterInput? LinkedInputManager;
    /// <summary>The animator of the character's look; found on the object or below it when not set.</summary>
    public Animator? CharacterAnimator;
    /// <summary>
    /// The part of the object that is the character's look. When set, turning mirrors this subtree
    /// (pictures and their offsets); otherwise each picture of the character flips in place.
    /// </summary>
    public SceneObject? CharacterModel;

    public const float IdleTimeWrap = 40f;

    public StateMachine<CharacterStates.MovementStates> MovementState { get; private set; } = null!;
    public StateMachine<CharacterStates.CharacterConditions> ConditionState { get; private set; } = null!;
    public StateMachine<CharacterStates.ElementalStates> ElemantalState { get; private set; } = null!;

    public bool IsFacingRight { get; private set; } = true;
    public CharacterMotor? Motor { get; private set; }
    public ICharacterHealth? Health { get; private set; }
    public IReadOnlyList<CharacterAbility> Abilities => _abilities;
    /// <summary>The animator parameters the character and its abilities write.</summary>
    public CharacterAnimatorParameters AnimatorParameters { get; } = new();

    private readonly List<CharacterAbility> _abilities = new();
    private readonly List<SpriteRenderer> _renderers = new();
    private bool _renderersFound;

    protected override void OnCreate()
    {
        EnsureCreated();
        EnsureRenderers();
    }

    protected override void OnBegin()
    {
        LinkedInputManager ??= Engine.FindObjectOfType<ICharacterInput>();
        InitializeAnimatorParameters();
    }

    private void InitializeAnimatorParameters()
    {
        foreach (var (name, type) in OwnAnimatorParameters) AnimatorParameters.Register(name, type);
    }

    private static readonly (string, AnimatorParameterType)[] OwnAnimatorParameters =
    {
        ("Grounded", AnimatorParameterType.Bool),
        ("Alive", AnimatorParameterType.Bool),
        ("xSpeed", AnimatorParameterType.Float),
        ("ySpeed", AnimatorParameterType.Float),
        ("CollidingLeft", AnimatorParameterType.Bool),
        ("CollidingRight", AnimatorParameterType.Bool),
        ("CollidingBelow", AnimatorParameterType.Bool),
        ("CollidingAbove", AnimatorParameterType.Bool),
        ("Idle", AnimatorParameterType.Bool),
        ("IdleTime", AnimatorParameterType.Float),
    };

    // Other objects may respawn or freeze the character in their own OnCreate, before this one has run.
    private void EnsureCreated()
    {
        if (MovementState is not null) return;
        MovementState = new StateMachine<CharacterStates.MovementStates>(Object);
        ConditionState = new StateMachine<CharacterStates.CharacterConditions>(Object);
        ElemantalState = new StateMachine<CharacterStates.ElementalStates>(Object);
        Motor = Object.GetComponent<CharacterMotor>();
        Health = Object.GetComponent<ICharacterHealth>();
        CharacterAnimator ??= Object.GetComponentInChildren<Animator>(includeInactive: true);
        AnimatorParameters.Animator = CharacterAnimator;
        _abilities.Clear();
        Object.GetComponents(_abilities);
    }

    /// <summary>The first ability of the type on the character, or null.</summary>
    public T? FindAbility<T>() where T : CharacterAbility
    {
        EnsureCreated();
        for (int i = 0; i < _abilities.Count; i++)
            if (_abilities[i] is T t && t.IsAlive) return t;
        return null;
    }

    protected override void OnFrame()
    {
        // While the game is paused none of her abilities run: a key pressed on the pause screen must not act
        // (a jump taken at a standstill of the clock would spring her up the moment it closes).
        if (GameStateManager.TryGetInstance(out var gsm) && gsm.Paused) return;
        EarlyProcessStatus();
        for (int i = 0; i < _abilities.Count; i++) if (Runs(_abilities[i])) _abilities[i].EarlyProcessAbility();
        for (int i = 0; i < _abilities.Count; i++) if (Runs(_abilities[i])) _abilities[i].ProcessAbility();
        for (int i = 0; i < _abilities.Count; i++) if (Runs(_abilities[i])) _abilities[i].LateProcessAbility();
        UpdateAnimators();
    }

    private static bool Runs(CharacterAbility a) => a.Enabled && a.AbilityInitialized && a.IsAlive;

    /// <summary>The status step: a dead character stops walking, a frozen one hangs still.</summary>
    protected virtual void EarlyProcessStatus()
    {
        if (Motor is null) return;
        switch (ConditionState.CurrentState)
        {
            case CharacterStates.CharacterConditions.Dead:
                Motor.SetHorizontalForce(0);
                break;
            case CharacterStates.CharacterConditions.Frozen:
                Motor.GravityActive(false);
                Motor.SetForce(Vec2.Zero);
                break;
        }
    }

    /// <summary>The character's own animator values, then each running ability's.</summary>
    protected virtual void UpdateAnimators()
    {
        if (MovementState.CurrentState == CharacterStates.MovementStates.Idle)
        {
            IdleTime += Time.DeltaTime;
            if (IdleTime > IdleTimeWrap) IdleTime = 0;
        }
        else IdleTime = 0;
        WriteAnimatorParameters();
        for (int i = 0; i < _abilities.Count; i++) if (Runs(_abilities[i])) _abilities[i].UpdateAnimator();
    }

    protected virtual void WriteAnimatorParameters()
    {
        if (CharacterAnimator is null) return;
        var a = AnimatorParameters;
        a.SetBool("Alive", ConditionState.CurrentState != CharacterStates.CharacterConditions.Dead);
        a.SetBool("Idle", MovementState.CurrentState == CharacterStates.MovementStates.Idle);
        a.SetFloat("IdleTime", IdleTime);
        if (Motor is null) return;
        var s = Motor.State;
        a.SetBool("Grounded", s.IsGrounded);
        a.SetFloat("xSpeed", Motor.Speed.X);
        a.SetFloat("ySpeed", Motor.Speed.Y);
        a.SetBool("CollidingLeft", s.IsCollidingLeft);
        a.SetBool("CollidingRight", s.IsCollidingRight);
        a.SetBool("CollidingBelow", s.IsCollidingBelow);
        a.SetBool("CollidingAbove", s.IsCollidingAbove);
    }

    // ---------- facing ----------

    /// <summary>Turns to the other side: the look is mirrored, the object and its children's places are not.</summary>
    public virtual void Flip()
    {
        if (!FlipOnDirectionChange) return;
        IsFacingRight = !IsFacingRight;
        if (CharacterModel is not null) MirrorRenderers.Set(CharacterModel, !IsFacingRight);
        else
        {
            EnsureRenderers();
            for (int i = 0; i < _renderers.Count; i++)
                if (_renderers[i].IsAlive) _renderers[i].FlipX = !_renderers[i].FlipX;
        }
        for (int i = 0; i < _abilities.Count; i++) if (_abilities[i].IsAlive) _abilities[i].Flip();
    }

    /// <summary>Faces right or left, turning only when it faces the other way.</summary>
    public void Face(bool faceRight)
    {
        if (faceRight != IsFacingRight) Flip();
    }

    /// <summary>Faces the sign of the direction; 0 keeps the facing.</summary>
    public void Face(float direction)
    {
        if (direction > 0) Face(true);
        else if (direction < 0) Face(false);
    }

    private void EnsureRenderers()
    {
        if (_renderersFound) return;
        _renderersFound = true;
        // The character's own look: the pictures on its object and below it when it is created.
        // Things picked up later (a held block) are children too, but keep their own look.
        _renderers.Clear();
        foreach (var r in Object.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) _renderers.Add(r);
    }

    // ---------- freeze and respawn ----------

    /// <summary>Holds the character still: gravity off, no force, condition Frozen.</summary>
    public virtual void Freeze()
    {
        EnsureCreated();
        if (Motor is not null)
        {
            Motor.GravityActive(false);
            Motor.SetForce(Vec2.Zero);
        }
        ConditionState.ChangeState(CharacterStates.CharacterConditions.Frozen);
    }

    /// <summary>Lets a frozen character go: gravity on, condition Normal.</summary>
    public virtual void UnFreeze()
    {
        EnsureCreated();
        Motor?.GravityActive(true);
        ConditionState.ChangeState(CharacterStates.CharacterConditions.Normal);
    }

    /// <summary>Puts the character at a spawn point (x and y; its depth kept), facing the given way, and revives it.</summary>
    public virtual void RespawnAt(SceneObject spawnPoint, bool faceRight) => RespawnAt(spawnPoint.Position, faceRight);

    public virtual void RespawnAt(Vec3 point, bool faceRight)
    {
        EnsureCreated();
        if (!Object.ActiveSelf) Object.SetActive(true);
        Face(faceRight);
        ConditionState.ChangeState(CharacterStates.CharacterConditions.Normal);
        var shape = Object.GetComponent<Collider>();
        if (shape is not null) shape.Enabled = true;
        Motor?.CollisionsOn();
        var p = Object.Position;
        Object.Position = new Vec3(point.X, point.Y, p.Z);
        Motor?.ResetState();
        Health?.Revive();
    }

    /// <summary>Resets every ability (the respawn of the level asks for it).</summary>
    public void ResetAbilities()
    {
        for (int i = 0; i < _abilities.Count; i++) if (_abilities[i].IsAlive) _abilities[i].Reset();
    }
}
