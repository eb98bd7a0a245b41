namespace Flipside.Platform;

/// <summary>
/// What the kit reads of the game's input manager: the movement stick and whether the action button
/// went down this frame (zones activated by the button). The game's input manager implements it.
/// </summary>
public interface ICharacterInput
{
    Vec2 PrimaryMovement { get; }
    bool ActionButtonDown { get; }
}
