namespace Flipside.Game;

/// <summary>A trigger that switches its target off for good once a platform enters it.</summary>
public class ColliderOnSwitch : Component
{
    public SceneObject? Target;

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Layer == Layers.Platforms) Target?.SetActive(false);
    }
}
