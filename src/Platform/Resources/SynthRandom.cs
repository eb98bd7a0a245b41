namespace Flipside.Platform;

/// <summary>A small seeded generator (SplitMix64) for placeholder synthesis, apart from the game's random source.</summary>
internal struct SynthRandom
{
    private ulong _state;

    public SynthRandom(ulong seed) { _state = seed; }

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>In [0, 1).</summary>
    public float Float() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float a, float b) => a + (b - a) * Float();

    /// <summary>In [0, n).</summary>
    public int Int(int n) => (int)(Next() % (ulong)n);

    public T Pick<T>(T[] items) => items[Int(items.Length)];
}
