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

    public const float IdleTimeWrap = 40f;

    public StateMachine<CharacterStates.MovementStates> MovementState { get; private set; } = null!;
    public StateMachine<CharacterStates.CharacterConditions> ConditionState { get; private set; } = null!;
    public StateMachine<CharacterStates.ElementalStates> ElemantalState { get; private set; } = null!;

    public bool IsFacingRight { get; private set; } = true;
    public CharacterMotor? Motor { get; private set; }
    public ICharacterHealth? Health { get; private set; }
    public IReadOnlyList<CharacterAbility> Abilities => _abilities;

    private readonly List<CharacterAbility> _abilities = new();
    private readonly List<IFacingMirror> _mirrors = new();
    private bool _mirrorsFound;

    protected override void OnCreate()
    {
        EnsureCreated();
    }

    protected override void OnBegin()
    {
        LinkedInputManager ??= Engine.FindObjectOfType<ICharacterInput>();
    }

    // Other objects may respawn or freeze the character in their own OnCreate, before this one has run.
    private void EnsureCreated()
    {
        if (MovementState is not null) return;
        MovementState = new StateMachine<CharacterStates.MovementStates>(Object);
        ConditionState = new StateMachine<CharacterStates.CharacterConditions>(Object);
        ElemantalState = new StateMachine<CharacterStates.ElementalStates>(Object);
        Motor = Object.GetComponent<CharacterMotor>();
        Health = Object.GetComponent<ICharacterHealth>();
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

    protected virtual void WriteAnimatorParameters() { }

    // ---------- facing ----------

    /// <summary>Turns to the other side: the renderers are mirrored, the object itself is not.</summary>
    public virtual void Flip()
    {
        if (!FlipOnDirectionChange) return;
        EnsureMirrors();
        for (int i = 0; i < _mirrors.Count; i++) _mirrors[i].MirrorFacing();
        IsFacingRight = !IsFacingRight;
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

    private void EnsureMirrors()
    {
        if (_mirrorsFound) return;
        _mirrorsFound = true;
        _mirrors.Clear();
        // The character's own look: renderers on its object and below it at the first turn.
        // Things picked up later (a held block) are children too, but keep their own look.
        foreach (var m in Object.GetComponentsInChildren<IFacingMirror>(includeInactive: true)) _mirrors.Add(m);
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
