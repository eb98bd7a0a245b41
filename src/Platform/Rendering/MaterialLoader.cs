using System.Runtime.CompilerServices;

namespace Flipside.Platform;

/// <summary>
/// Materials have no files: every look is built from scene data. A path names one shared
/// material, made empty on first use and cached by <see cref="Resources"/> from then on.
/// </summary>
internal sealed class MaterialLoader : IAssetLoader
{
    public Type AssetType => typeof(Material);

    public object? Load(string path) => string.IsNullOrWhiteSpace(path) ? null : new Material(path);

#pragma warning disable CA2255 // the engine library registers its own loader; there is no host hook earlier than this
    [ModuleInitializer]
    internal static void Register() => Resources.AddLoader(new MaterialLoader());
#pragma warning restore CA2255
}
