namespace Flipside.Platform.Tests.SceneFiles.C;

/// <summary>Not a component, but named like one: a component type name must still find the component.</summary>
public sealed class FxDoor
{
    public int Width;
}
