namespace Flipside.Game;

/// <summary>
/// The girl's grab-and-drag ability as devices see it: a teleporter must make her let go of a block
/// before either of them is sent away.
/// </summary>
public interface IGrabAbility
{
    /// <summary>The block she holds, or null.</summary>
    SceneObject? g_PushBox { get; }
    /// <summary>Lets go of the held block.</summary>
    void OffGrap();
}
