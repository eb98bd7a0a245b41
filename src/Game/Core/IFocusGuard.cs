namespace Flipside.Game;

/// <summary>
/// Says whether a regained window focus may pause the stage: the rewarded ads say no while a video plays
/// and shortly after. With none in the scene, it may.
/// </summary>
public interface IFocusGuard
{
    bool CanFocusOut { get; }
}
