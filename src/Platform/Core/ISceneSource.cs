namespace Flipside.Platform;

/// <summary>Builds scenes by name (the scene-file loader is the real one; tests add in-memory ones).</summary>
public interface ISceneSource
{
    bool Exists(string name);
    /// <summary>Builds the scene's objects without running any hook. May run off the main thread.</summary>
    Scene Build(string name);
}
