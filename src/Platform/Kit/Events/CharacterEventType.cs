namespace Flipside.Platform;

/// <summary>What a character did, carried by <see cref="CharacterEvent"/>.</summary>
public enum CharacterEventType
{
    Jump,
}
