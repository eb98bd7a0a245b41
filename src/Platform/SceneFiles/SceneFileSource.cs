namespace Flipside.Platform;

/// <summary>
/// Scenes from JSON files: <c>scenes/NAME.json</c> and templates <c>templates/NAME.json</c> under an assets
/// folder, plus scenes and templates given as text (tests). The file format is described on
/// <see cref="SceneFileReader"/>. Names are looked up among the files that exist, never turned into a path,
/// so a name from scene data cannot reach outside the folder.
/// </summary>
public sealed class SceneFileSource : ISceneSource
{
    private readonly string? _scenesDir;
    private readonly string? _templatesDir;
    private readonly Dictionary<string, string> _memoryScenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _memoryTemplates = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>Scenes and templates under an assets folder (its scenes/ and templates/ folders).</summary>
    public SceneFileSource(string assetsDir)
        : this(System.IO.Path.Combine(assetsDir, "scenes"), System.IO.Path.Combine(assetsDir, "templates")) { }

    public SceneFileSource(string? scenesDir, string? templatesDir)
    {
        _scenesDir = scenesDir;
        _templatesDir = templatesDir;
    }

    /// <summary>Only scenes and templates given as text.</summary>
    public static SceneFileSource InMemory() => new(null, null);

    /// <summary>The game's own scenes, under <see cref="DataPaths.AssetsDir"/>.</summary>
    public static SceneFileSource FromAssets() => new(DataPaths.AssetsDir);

    /// <summary>Adds (or replaces) a scene given as JSON text; it wins over a file of the same name.</summary>
    public void AddJson(string name, string json) { lock (_gate) _memoryScenes[name] = json; }

    /// <summary>Adds (or replaces) a template given as JSON text.</summary>
    public void AddTemplateJson(string name, string json) { lock (_gate) _memoryTemplates[name] = json; }

    // Asked before every build: the folder is looked at, the file is not read.
    public bool Exists(string name) => Has(name, _memoryScenes, _scenesDir);

    public bool TemplateExists(string name) => Has(name, _memoryTemplates, _templatesDir);

    private bool Has(string name, Dictionary<string, string> memory, string? dir)
    {
        lock (_gate)
            if (memory.ContainsKey(name)) return true;
        return FilePath(name, dir) is not null;
    }

    /// <summary>Every scene name this source knows, files and text, sorted.</summary>
    public IReadOnlyList<string> SceneNames() => Names(_memoryScenes, _scenesDir);

    /// <summary>Every template name this source knows, files and text, sorted.</summary>
    public IReadOnlyList<string> TemplateNames() => Names(_memoryTemplates, _templatesDir);

    private IReadOnlyList<string> Names(Dictionary<string, string> memory, string? dir)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        lock (_gate) foreach (var n in memory.Keys) names.Add(n);
        foreach (var f in JsonFiles(dir)) names.Add(System.IO.Path.GetFileNameWithoutExtension(f));
        return names.ToArray();
    }

    /// <summary>Reads and builds a scene; nothing runs. Thread-safe; throws <see cref="SceneLoadException"/>.</summary>
    public Scene Build(string name)
    {
        var file = FindScene(name) ?? throw new SceneLoadException($"Scene '{name}' does not exist.");
        return new SceneFileReader(this).ReadScene(name, file);
    }

    /// <summary>Builds a scene from JSON text, with templates from this source.</summary>
    public Scene BuildFromJson(string json, string name = "Test")
        => new SceneFileReader(this).ReadScene(name, new SceneText($"{name}.json (text)", json));

    /// <summary>Builds a template by name: an object tree that lives apart from any scene and never runs.</summary>
    public SceneObject BuildTemplate(string name) => new SceneFileReader(this).ReadTemplate(name);

    internal SceneText? FindScene(string name) => Find(name, _memoryScenes, _scenesDir, "scenes");

    internal SceneText? FindTemplate(string name) => Find(name, _memoryTemplates, _templatesDir, "templates");

    /// <summary>
    /// A template by name, its file looked up in <paramref name="files"/>: the template folder's files by name,
    /// listed once for one load (a stage names dozens of templates; listing the folder for each was most of the lookup).
    /// </summary>
    internal SceneText? FindTemplate(string name, ref Dictionary<string, string>? files)
    {
        lock (_gate)
            if (_memoryTemplates.TryGetValue(name, out var text)) return new SceneText($"{name}.json (text)", text);
        if (files is null)
        {
            files = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var f in JsonFiles(_templatesDir)) files.TryAdd(System.IO.Path.GetFileNameWithoutExtension(f), f);
        }
        return files.TryGetValue(name, out var path) ? Read(path, "templates") : null;
    }

    private SceneText? Find(string name, Dictionary<string, string> memory, string? dir, string folderLabel)
    {
        lock (_gate)
            if (memory.TryGetValue(name, out var text)) return new SceneText($"{name}.json (text)", text);
        return FilePath(name, dir) is { } f ? Read(f, folderLabel) : null;
    }

    private static string? FilePath(string name, string? dir)
    {
        foreach (var f in JsonFiles(dir))
            if (string.Equals(System.IO.Path.GetFileNameWithoutExtension(f), name, StringComparison.Ordinal)) return f;
        return null;
    }

    private static SceneText Read(string path, string folderLabel)
    {
        var label = $"{folderLabel}/{System.IO.Path.GetFileName(path)}";
        try { return new SceneText(label, File.ReadAllText(path)); }
        catch (IOException e) { throw new SceneLoadException($"{label}: cannot be read: {e.Message}", e); }
        catch (UnauthorizedAccessException e) { throw new SceneLoadException($"{label}: cannot be read: {e.Message}", e); }
    }

    private static IEnumerable<string> JsonFiles(string? dir)
    {
        if (dir is null || !Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*.json", SearchOption.TopDirectoryOnly);
    }
}

