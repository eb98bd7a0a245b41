namespace Flipside.Platform;

/// <summary>The text of one scene or template file and how errors name it.</summary>
internal sealed record SceneText(string Label, string Json);
