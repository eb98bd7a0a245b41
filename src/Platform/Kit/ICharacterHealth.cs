namespace Flipside.Platform;

/// <summary>
/// What the kit needs of a character's health, which the game owns: the revive that a respawn calls
/// and the two notifications the abilities listen to.
/// </summary>
public interface ICharacterHealth
{
    /// <summary>Brings the character back to life (shape and collisions on, parameters reset, notifications).</summary>
    void Revive();
    /// <summary>Raised by <see cref="Revive"/>.</summary>
    event Action? OnRevive;
    /// <summary>Raised when the character dies.</summary>
    event Action? OnDeath;
}
