namespace Flipside.Platform;

/// <summary>
/// Named float and colour properties and a main texture, shared by reference: every renderer that
/// holds the same material sees a change at once (the stage's "_GrayscailFactor" fade).
/// Scene files declare shared materials once and refer to them by name.
/// </summary>
public sealed class Material
{
    /// <summary>The greyscale look: 0 full colour, 1 full grey.</summary>
    public const string GrayscaleFactor = "_GrayscailFactor";
    /// <summary>The main colour, multiplied into the renderer's tint.</summary>
    public const string MainColor = "_Color";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rgba> _colors = new(StringComparer.Ordinal);
    private SpriteAsset? _mainTexture;

    public string Name { get; set; }

    /// <summary>Bumps on every change, so a drawing backend can cache what it derives.</summary>
    public int Version { get; private set; }

    public Material() : this("Material") { }

    public Material(string name) { Name = name; }

    /// <summary>A copy with the same properties, for a renderer that wants its own instance.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        _mainTexture = source._mainTexture;
        foreach (var p in source._floats) _floats[p.Key] = p.Value;
        foreach (var p in source._colors) _colors[p.Key] = p.Value;
    }

    /// <summary>The float properties by name: a copy to read, replaced as a whole when set (scene data).</summary>
    public Dictionary<string, float> Floats
    {
        get => new(_floats, StringComparer.Ordinal);
        set
        {
            _floats.Clear();
            foreach (var p in value) _floats[p.Key] = p.Value;
            Version++;
        }
    }

    /// <summary>The colour properties by name: a copy to read, replaced as a whole when set (scene data).</summary>
    public Dictionary<string, Rgba> Colors
    {
        get => new(_colors, StringComparer.Ordinal);
        set
        {
            _colors.Clear();
            foreach (var p in value) _colors[p.Key] = p.Value;
            Version++;
        }
    }

    public SpriteAsset? MainTexture
    {
        get => _mainTexture;
        set { _mainTexture = value; Version++; }
    }

    public Rgba Color
    {
        get => GetColor(MainColor, Rgba.White);
        set => SetColor(MainColor, value);
    }

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The property's value, or the fallback when the material has no such property.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Rgba value)
    {
        _colors[name] = value;
        Version++;
    }

    public Rgba GetColor(string name, Rgba fallback) => _colors.TryGetValue(name, out var v) ? v : fallback;
    public Rgba GetColor(string name) => GetColor(name, Rgba.White);
    public bool TryGetColor(string name, out Rgba value) => _colors.TryGetValue(name, out value);
    public bool HasColor(string name) => _colors.ContainsKey(name);

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    /// <summary>Forgets every property (a renderer clearing its own overrides).</summary>
    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
        _mainTexture = null;
        Version++;
    }

    internal bool IsEmpty => _floats.Count == 0 && _colors.Count == 0 && _mainTexture is null;

    public override string ToString() => $"Material '{Name}'";
}
