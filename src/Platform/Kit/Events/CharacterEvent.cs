namespace Flipside.Platform;

/// <summary>A character did something other objects may react to (a jump).</summary>
public readonly record struct CharacterEvent(PlayerCharacter Character, CharacterEventType EventType)
{
    public static void Trigger(PlayerCharacter character, CharacterEventType type) => EventBus.Trigger(new CharacterEvent(character, type));
}
