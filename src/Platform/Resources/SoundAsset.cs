namespace Flipside.Platform;

/// <summary>
/// A loaded sound: mono PCM samples in [-1, 1]. A composed one (the music) may be made on demand: its
/// length is known at once, its samples are made on first use or, after <see cref="WhenReady"/>, on a
/// worker thread, so a run that never plays it (headless, tests) never pays for it and a window's
/// first frame never waits for it.
/// </summary>
public sealed class SoundAsset
{
    private float[]? _samples;
    private readonly Lazy<float[]>? _make;
    private readonly int _sampleCount;
    private Task? _making;
    private readonly object _gate = new();

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>The samples; made here and now (on this thread) when they are not made yet.</summary>
    public float[] Samples => _samples ??= _make!.Value;

    /// <summary>Whether the samples exist, so reading them costs nothing.</summary>
    public bool IsReady => _samples is not null || _make is { IsValueCreated: true };

    public int SampleCount => _samples?.Length ?? _sampleCount;
    public float Length => SampleCount / (float)SampleRate;
    /// <summary>Free slot for the playing backend (a native sound handle).</summary>
    public object? BackendHandle { get; set; }

    public SoundAsset(string name, int sampleRate, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
        _sampleCount = samples.Length;
    }

    /// <summary>A sound whose <paramref name="sampleCount"/> samples are made by <paramref name="make"/> when first needed.</summary>
    public SoundAsset(string name, int sampleRate, int sampleCount, Func<float[]> make)
    {
        Name = name;
        SampleRate = sampleRate;
        _sampleCount = Math.Max(0, sampleCount);
        _make = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made.Length != _sampleCount)
                throw new InvalidOperationException($"Sound '{name}': made {made.Length} samples, {_sampleCount} were announced.");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Starts making the samples on a worker thread (once); the task ends when they exist.</summary>
    public Task WhenReady()
    {
        if (IsReady) return Task.CompletedTask;
        lock (_gate) return _making ??= Task.Run(() => { _ = _make!.Value; });
    }

    public override string ToString() => $"SoundAsset '{Name}' ({Length:0.00} s)";
}
