namespace Flipside.Platform;

/// <summary>
/// Sounds by path: <c>assets/PATH.wav</c> (or <c>.ogg</c>) when that file exists, else a generated placeholder that is the same
/// for the same path on every run (a short effect; a music loop for "BGM/…" paths).
/// </summary>
public sealed class SoundLoader : IAssetLoader
{
    private readonly string? _assetsDir;

    /// <summary>Looks under <paramref name="assetsDir"/>, or under <see cref="DataPaths.AssetsDir"/> when null.</summary>
    public SoundLoader(string? assetsDir = null) { _assetsDir = assetsDir; }

    public Type AssetType => typeof(SoundAsset);

    public object? Load(string path)
    {
        var root = _assetsDir ?? DataPaths.AssetsDir;
        if (!AssetPath.IsSafe(path))
        {
            Log.Warning($"Sound '{path}': not a plain relative path, so no file is looked for; using a generated sound.");
            return Generate(path);
        }
        foreach (var ext in new[] { ".wav", ".ogg" })
        {
            var file = AssetPath.File(root, path, ext)!;
            if (!File.Exists(file)) continue;
            try
            {
                var bytes = File.ReadAllBytes(file);
                return ext == ".wav" ? SoundDecoder.ReadWav(path, bytes) : SoundDecoder.ReadOgg(path, bytes);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Log.Error($"Sound '{path}': {file} cannot be read ({e.Message}); using a generated sound.");
                break;
            }
        }
        return Generate(path);
    }

    /// <summary>The placeholder for a path, ignoring any file. Music is composed when its samples are first wanted.</summary>
    public static SoundAsset Generate(string path)
    {
        if (IsMusic(path)) return MusicSynth.Asset(path);
        // An effect is short, but a stage names dozens: each is made when first played (or prepared).
        return new SoundAsset(path, SynthMath.Rate, SfxSynth.Length(path), () => SfxSynth.Make(path));
    }

    /// <summary>Whether a path names music (a long loop, composed on a worker when first played) rather than an effect.</summary>
    public static bool IsMusic(string path) => path.StartsWith("BGM/", StringComparison.Ordinal);
}
