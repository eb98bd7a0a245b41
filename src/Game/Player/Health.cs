namespace Flipside.Game;

/// <summary>
/// The girl's health: her death and her return. This first cut carries what the stage flow calls;
/// the burn effect and the sounds come with the girl's own work.
/// </summary>
public class Health : Component, ICharacterHealth
{
    public int CurrentHealth;
    public bool Invulnerable;
    public int InitialHealth = 10;
    public int MaximumHealth = 10;

    public event Action? OnRevive;
    public event Action? OnDeath;

    protected PlayerCharacter? _character;
    protected CharacterMotor? _controller;
    protected Collider? _collider;

    protected override void OnBegin() => Initialization();

    public virtual void Initialization()
    {
        _character = Object.GetComponent<PlayerCharacter>();
        _controller = Object.GetComponent<CharacterMotor>();
        _collider = Object.GetComponent<Collider>();
        CurrentHealth = InitialHealth;
        Invulnerable = false;
    }

    public virtual void Kill()
    {
        Invulnerable = true;
        CurrentHealth = 0;
        _character?.ConditionState.ChangeState(CharacterStates.CharacterConditions.Dead);
        if (_collider is not null) _collider.Enabled = false;
        OnDeath?.Invoke();
    }

    /// <summary>Runs the death look backwards after the girl is back at a checkpoint.</summary>
    public virtual void ReStart() { }

    public virtual void Revive()
    {
        if (_collider is not null) _collider.Enabled = true;
        if (_controller is not null)
        {
            _controller.CollisionsOn();
            _controller.SetForce(Vec2.Zero);
            _controller.ResetParameters();
        }
        _character?.ConditionState.ChangeState(CharacterStates.CharacterConditions.Normal);
        Initialization();
        OnRevive?.Invoke();
    }
}
