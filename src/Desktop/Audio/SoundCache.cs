using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>Turns each sound asset into a Raylib sound once; channels then play aliases of it.</summary>
public sealed class SoundCache : IDisposable
{
    private readonly List<Sound> _loaded = new();

    public unsafe Sound Get(SoundAsset asset)
    {
        if (asset.BackendHandle is Sound s) return s;
        fixed (float* p = asset.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)asset.Samples.Length,
                SampleRate = (uint)asset.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = p,
            };
            // Raylib copies and converts the samples to the device format here.
            s = Raylib.LoadSoundFromWave(wave);
        }
        asset.BackendHandle = s;
        _loaded.Add(s);
        return s;
    }

    public void Dispose()
    {
        foreach (var s in _loaded) Raylib.UnloadSound(s);
        _loaded.Clear();
    }
}
