namespace Flipside.Platform.Tests.Kit;

/// <summary>A stand-in for the game's health: counts revives and raises the notifications.</summary>
internal sealed class TestHealth : Component, ICharacterHealth
{
    public int Revives;
    public event Action? OnRevive;
    public event Action? OnDeath;

    public void Revive() { Revives++; OnRevive?.Invoke(); }
    public void Kill()
    {
        GetComponent<PlayerCharacter>()!.ConditionState.ChangeState(CharacterStates.CharacterConditions.Dead);
        OnDeath?.Invoke();
    }
}
