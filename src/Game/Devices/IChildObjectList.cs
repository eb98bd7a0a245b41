namespace Flipside.Game;

/// <summary>A zone whose listed objects a trigger button shows when the girl presses it: the wind zone answers this.</summary>
public interface IChildObjectList
{
    IReadOnlyList<SceneObject?> ChildObject { get; }
}
