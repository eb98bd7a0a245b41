namespace Flipside.Platform;

/// <summary>Makes an asset of one kind for a path: from a file under assets/ when there is one, else generated.</summary>
public interface IAssetLoader
{
    Type AssetType { get; }
    /// <summary>One asset for a path, or null when this loader has nothing for it.</summary>
    object? Load(string path);
    /// <summary>Every asset of a sheet (pictures 0..n of a per-language sheet); null when none.</summary>
    object[]? LoadAll(string path) => Load(path) is { } one ? new[] { one } : null;
}
