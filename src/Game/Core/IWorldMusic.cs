namespace Flipside.Game;

/// <summary>
/// The side of the audio controller that the world mode drives: true plays the normal music copy,
/// false the slowed one. The world mode finds it by type at its begin.
/// </summary>
public interface IWorldMusic
{
    bool NormalType { get; set; }
}
