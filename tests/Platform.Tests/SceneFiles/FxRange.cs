/*
 * A mutable value type holding two floats and an optional scene object reference.
 */
namespace Flipside.Platform.Tests.SceneFiles;

public struct FxRange
{
    public float Min;
    public float Max;
    public SceneObject? Marker;
}
