/*
 * Gives scene tests a component with references to objects, other doors and shared data.
 */
namespace Flipside.Platform.Tests.SceneFiles;

public sealed class FxDoor : Component
{
    public float Speed = 1;
    public SceneObject? Target;
    public FxDoor? Partner;
    public SceneObject? Prefab;
    public FxDoor? PrefabDoor;
    public FxShared? Look;
    public List<SceneObject> Stops = new();

    private int _strict;
    /// <summary>A property whose setter refuses bad values.</summary>
    public int Strict
    {
        get => _strict;
        // Zero is accepted; -1 throws and leaves `_strict` as it was.
        set => _strict = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "must not be negative");
    }
}
