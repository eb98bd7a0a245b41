using System.Runtime.CompilerServices;

namespace Flipside.Game;

/// <summary>
/// The reverse world's music: the same recording played slower and lower, made once per music
/// asset by resampling its samples and kept for as long as the asset lives.
/// </summary>
public static class SlowedMusic
{
    /// <summary>Playback rate of the slowed copy (0.7 of normal speed and pitch).</summary>
    public const float Rate = 0.7f;

    private static readonly ConditionalWeakTable<SoundAsset, SoundAsset> _made = new();
    // Loaders may wrap the same composed samples in a fresh asset after a cache reset; resample those once.
    private static readonly ConditionalWeakTable<float[], float[]> _samples = new();
    private static readonly object _gate = new();

    /// <summary>
    /// The slowed copy of a music asset; the same object on every call for the same asset. A copy of music
    /// that is not composed yet is resampled when its own samples are first wanted, so asking for it costs nothing.
    /// </summary>
    public static SoundAsset Of(SoundAsset music)
    {
        lock (_gate)
        {
            if (_made.TryGetValue(music, out var hit)) return hit;
            var slowed = music.IsReady
                ? new SoundAsset(music.Name + " (slowed)", music.SampleRate, SamplesOf(music))
                : new SoundAsset(music.Name + " (slowed)", music.SampleRate, SlowedLength(music.SampleCount, Rate), () => SamplesOf(music));
            _made.Add(music, slowed);
            return slowed;
        }
    }

    private static float[] SamplesOf(SoundAsset music)
    {
        // Composing (when it is still to do) happens outside the lock: another copy may be asked for meanwhile.
        var source = music.Samples;
        lock (_gate)
            if (_samples.TryGetValue(source, out var known)) return known;
        var samples = Resample(source, Rate);
        lock (_gate)
        {
            if (_samples.TryGetValue(source, out var first)) return first;
            _samples.Add(source, samples);
            return samples;
        }
    }

    /// <summary>How many samples the stretched copy of <paramref name="n"/> samples has.</summary>
    internal static int SlowedLength(int n, float rate) => n == 0 ? 0 : Math.Max(1, (int)Math.Round(n / (double)rate));

    /// <summary>
    /// Stretches a looping recording by 1 / rate with Catmull-Rom interpolation. Indices wrap, so the
    /// copy loops as seamlessly as the original does.
    /// </summary>
    internal static float[] Resample(float[] source, float rate)
    {
        int n = source.Length;
        if (n == 0) return Array.Empty<float>();
        int m = SlowedLength(n, rate);
        // The step fits the original loop exactly into the new length.
        double step = n / (double)m;
        var output = new float[m];
        for (int i = 0; i < m; i++)
        {
            double pos = i * step;
            int i1 = (int)pos;
            float t = (float)(pos - i1);
            float p0, p1, p2, p3;
            if (i1 >= 1 && i1 + 2 < n)
            {
                p0 = source[i1 - 1]; p1 = source[i1]; p2 = source[i1 + 1]; p3 = source[i1 + 2];
            }
            else
            {
                p0 = source[(i1 - 1 + n) % n]; p1 = source[i1 % n]; p2 = source[(i1 + 1) % n]; p3 = source[(i1 + 2) % n];
            }
            float a = -0.5f * p0 + 1.5f * p1 - 1.5f * p2 + 0.5f * p3;
            float b = p0 - 2.5f * p1 + 2f * p2 - 0.5f * p3;
            float c = -0.5f * p0 + 0.5f * p2;
            float v = ((a * t + b) * t + c) * t + p1;
            output[i] = Math.Clamp(v, -1f, 1f);
        }
        return output;
    }
}
