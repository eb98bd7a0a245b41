namespace Flipside.Platform.Tests.SceneFiles;

/// <summary>A subclass picked by "type" inside a nested value.</summary>
public sealed record FxLoudStep : FxStep
{
    public float Volume;
}
