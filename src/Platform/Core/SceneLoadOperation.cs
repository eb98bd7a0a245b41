namespace Flipside.Platform;

/// <summary>A background scene load. Activation waits until <see cref="AllowActivation"/> is set.</summary>
public sealed class SceneLoadOperation
{
    internal Task<Scene>? Task;
    public string SceneName { get; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public Exception? Error { get; internal set; }
    /// <summary>0 to 0.9 while loading or held, 1 once the scene is active.</summary>
    public float Progress => IsDone ? 1f : Task is { IsCompleted: true } ? 0.9f : 0.45f;

    internal SceneLoadOperation(string name) { SceneName = name; }
}
