namespace Flipside.Platform;

/// <summary>A loaded sound: mono PCM samples in [-1, 1].</summary>
public sealed class SoundAsset
{
    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;
    /// <summary>Free slot for the playing backend (a native sound handle).</summary>
    public object? BackendHandle { get; set; }

    public SoundAsset(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public override string ToString() => $"SoundAsset '{Name}' ({Length:0.00} s)";
}
