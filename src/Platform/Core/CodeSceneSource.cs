namespace Flipside.Platform;

/// <summary>Scenes made in code, by name (tests, benchmarks).</summary>
public sealed class CodeSceneSource : ISceneSource
{
    private readonly Dictionary<string, Func<Scene>> _builders = new();
    public void Add(string name, Func<Scene> build) => _builders[name] = build;
    public bool Exists(string name) => _builders.ContainsKey(name);
    public Scene Build(string name) => _builders[name]();
}
