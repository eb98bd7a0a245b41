namespace Flipside.Platform.Tests.SceneFiles;

/// <summary>A nested plain class in a component field; a record so tests compare it by value.</summary>
public record FxStep
{
    public string Label = "";
    public int Count;
    public Vec2 At;
}
