namespace Flipside.Game.Tests.Stage;

/// <summary>
/// The game's scene files with some names taken away, for the cases of a game that lacks them (a build with no
/// main menu). It stands in for the host's files until the host is disposed.
/// </summary>
internal sealed class ScenesHidden : ISceneSource
{
    private readonly ISceneSource _inner;
    private readonly HashSet<string> _hidden;

    private ScenesHidden(ISceneSource inner, string[] hidden)
    {
        _inner = inner;
        _hidden = new HashSet<string>(hidden, StringComparer.Ordinal);
    }

    /// <summary>Hides <paramref name="names"/> of the host's scene files.</summary>
    public static void From(HeadlessHost host, params string[] names)
    {
        SceneManager.RemoveSource(host.Files);
        host.AddSceneSource(new ScenesHidden(host.Files, names));
    }

    public bool Exists(string name) => !_hidden.Contains(name) && _inner.Exists(name);

    public Scene Build(string name) => _hidden.Contains(name)
        ? throw new SceneLoadException($"Scene '{name}' does not exist.")
        : _inner.Build(name);
}
