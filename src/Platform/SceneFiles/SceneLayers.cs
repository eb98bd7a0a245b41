namespace Flipside.Platform;

/// <summary>
/// Layer names that scene files may use instead of numbers. The physics layer table takes this over
/// by setting <see cref="Lookup"/>; until then the names the engine rules fix are known here.
/// </summary>
public static class SceneLayers
{
    private static readonly Dictionary<string, int> _fixed = new(StringComparer.Ordinal)
    {
        ["Default"] = 0,
        ["Platforms"] = 8,
        ["Player"] = 9,
    };

    /// <summary>Layer number for a name, or null for an unknown name.</summary>
    public static Func<string, int?> Lookup { get; set; } = static name => _fixed.TryGetValue(name, out var n) ? n : null;

    /// <summary>The name written for a layer number, or null to write the number.</summary>
    public static Func<int, string?> NameOf { get; set; } = static number =>
    {
        foreach (var pair in _fixed) if (pair.Value == number) return pair.Key;
        return null;
    };
}
