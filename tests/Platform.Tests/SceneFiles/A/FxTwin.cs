namespace Flipside.Platform.Tests.SceneFiles.A;

/// <summary>Shares its simple name with another class, so the name alone is ambiguous.</summary>
public sealed class FxTwin : Component { }
