using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// An activation volume: level objects whose shapes enter it are switched on, those that leave it
/// are switched off. Any shape counts; no tag is tested.
/// </summary>
public sealed class ActiveSwitch : Component
{
    protected override void OnContactEnter(Collider other) => Switch(other.Object, true);

    protected override void OnContactExit(Collider other) => Switch(other.Object, false);

    private static void Switch(SceneObject obj, bool on)
    {
        obj.GetComponent<ObjectAbillity>()?.SetBehavior(on);
        if (obj.GetComponent<SpriteChangeType>() is { } sprite) sprite.CanChange = on;
        if (obj.GetComponent<WavyChangeType>() is { } wavy) wavy.CanChange = on;
    }
}
