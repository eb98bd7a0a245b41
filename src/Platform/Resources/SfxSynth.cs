namespace Flipside.Platform;

/// <summary>
/// Makes a short placeholder sound for a path: the path's stable hash picks a kind (blip, rising or falling
/// chirp, bell, little arpeggio, soft whoosh), a note of a pentatonic scale and a length, so every path has
/// its own recognisable sound and the same path always sounds the same.
/// </summary>
internal static class SfxSynth
{
    private static readonly int[] Pentatonic = { 0, 2, 4, 7, 9 };

    public static float[] Make(string path)
    {
        var rng = new SynthRandom(StableHash.Of(path));
        var (kind, note, count) = Plan(ref rng);
        float f0 = SynthMath.MidiHz(note);
        var s = new float[count];
        switch (kind)
        {
            case 0: Blip(s, f0, rng.Range(8f, 18f)); break;
            case 1: Chirp(s, f0, f0 * rng.Range(1.5f, 2.5f), triangle: false); break;
            case 2: Chirp(s, f0 * 2f, f0 * rng.Range(0.5f, 0.8f), triangle: true); break;
            case 3: Bell(s, f0, rng.Pick(new[] { 1.4f, 2f, 3.5f })); break;
            case 4: Arpeggio(s, note, 2 + rng.Int(2), ref rng); break;
            default: Whoosh(s, ref rng); break;
        }
        SynthMath.FadeEdges(s, 0.003f, 0.006f);
        SynthMath.Normalize(s, 0.6f);
        return s;
    }

    /// <summary>How many samples <see cref="Make"/> makes for a path, without making them.</summary>
    public static int Length(string path)
    {
        var rng = new SynthRandom(StableHash.Of(path));
        return Plan(ref rng).Count;
    }

    // The first draws of an effect: its kind, its note and its length; the sound itself draws on from there.
    private static (int Kind, float Note, int Count) Plan(ref SynthRandom rng)
    {
        int kind = rng.Int(6);
        float note = 60 + 12 * rng.Int(2) + Pentatonic[rng.Int(Pentatonic.Length)];
        float dur = kind == 3 ? rng.Range(0.4f, 0.7f) : rng.Range(0.12f, 0.38f);
        return (kind, note, (int)(dur * SynthMath.Rate));
    }

    /// <summary>A soft square (odd harmonics) that dies away quickly.</summary>
    private static void Blip(float[] s, float f, float decay)
    {
        float ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SynthMath.Rate;
            ph += SynthMath.Tau * f / SynthMath.Rate;
            float v = MathF.Sin(ph) + MathF.Sin(3 * ph) / 3f + MathF.Sin(5 * ph) / 5f;
            s[i] = v * MathF.Exp(-decay * t);
        }
    }

    private static void Chirp(float[] s, float from, float to, bool triangle)
    {
        float ph = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            float f = from * MathF.Pow(to / from, u);
            ph += SynthMath.Tau * f / SynthMath.Rate;
            float v = triangle ? 2f / MathF.PI * MathF.Asin(MathF.Sin(ph)) : MathF.Sin(ph) + 0.25f * MathF.Sin(2 * ph);
            float env = MathF.Min(1f, u * 20f) * (1f - u) * (1f - u);
            s[i] = v * env;
        }
    }

    /// <summary>Two-operator FM whose brightness fades faster than its loudness, like a struck bar.</summary>
    private static void Bell(float[] s, float f, float ratio)
    {
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SynthMath.Rate;
            float index = 3f * MathF.Exp(-6f * t);
            float m = MathF.Sin(SynthMath.Tau * f * ratio * t);
            s[i] = MathF.Sin(SynthMath.Tau * f * t + index * m) * MathF.Exp(-4.5f * t);
        }
    }

    private static void Arpeggio(float[] s, float note, int steps, ref SynthRandom rng)
    {
        int each = s.Length / steps;
        float n = note;
        for (int k = 0; k < steps; k++)
        {
            float f = SynthMath.MidiHz(n);
            for (int i = 0; i < each && k * each + i < s.Length; i++)
            {
                float t = i / (float)SynthMath.Rate;
                float ph = SynthMath.Tau * f * t;
                s[k * each + i] += (MathF.Sin(ph) + 0.3f * MathF.Sin(2 * ph)) * MathF.Exp(-14f * t);
            }
            n += rng.Pick(new[] { 3f, 4f, 5f, 7f });
        }
    }

    /// <summary>Noise through a low-pass filter that opens and closes.</summary>
    private static void Whoosh(float[] s, ref SynthRandom rng)
    {
        float lp = 0;
        float top = rng.Range(0.08f, 0.3f);
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            float k = 0.01f + top * MathF.Sin(MathF.PI * u);
            lp += k * (rng.Range(-1f, 1f) - lp);
            s[i] = lp * MathF.Sin(MathF.PI * u);
        }
    }
}
