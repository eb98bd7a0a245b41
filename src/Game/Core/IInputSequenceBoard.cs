namespace Flipside.Game;

/// <summary>
/// An input-sequence board: it takes the input codes of the player's pushes ("3" for a world flip).
/// The world mode finds it by type at its begin.
/// </summary>
public interface IInputSequenceBoard
{
    void InputSignal(string code);
}
