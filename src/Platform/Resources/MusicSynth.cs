using System.Collections.Concurrent;

namespace Flipside.Platform;

/// <summary>
/// Composes a placeholder music loop for a path: eight bars (about 16 to 23 s) of a chord progression with
/// bass, pad, an optional arpeggio, a two-bar-phrase melody and light drums, all chosen from the path's stable
/// hash. Notes that ring past the end wrap around to the start, so the loop joins without a seam. Each path is
/// composed once per program run, and only when its samples are wanted: <see cref="Asset"/> knows the loop's
/// length from the plan alone.
/// </summary>
internal static class MusicSynth
{
    private const int Bars = 8;
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[][] MajorProgressions = { new[] { 0, 4, 5, 3 }, new[] { 5, 3, 0, 4 }, new[] { 0, 5, 3, 4 }, new[] { 0, 3, 4, 3 }, new[] { 3, 0, 4, 5 } };
    private static readonly int[][] MinorProgressions = { new[] { 0, 5, 2, 6 }, new[] { 0, 3, 6, 2 }, new[] { 0, 5, 3, 4 }, new[] { 0, 6, 5, 6 } };
    /// <summary>Two-bar rhythms in eighth notes (each sums to 16).</summary>
    private static readonly int[][] Rhythms =
    {
        new[] { 2, 2, 1, 1, 2, 4, 2, 2 },
        new[] { 3, 1, 2, 2, 3, 1, 4 },
        new[] { 1, 1, 2, 1, 1, 2, 2, 2, 4 },
        new[] { 4, 2, 2, 3, 1, 4 },
        new[] { 2, 1, 1, 2, 2, 2, 1, 1, 4 },
    };

    private static readonly ConcurrentDictionary<string, Lazy<float[]>> _made = new(StringComparer.Ordinal);

    /// <summary>The loop for a path; composed on first use, the same array afterwards.</summary>
    public static float[] Get(string path) =>
        _made.GetOrAdd(path, static p => new Lazy<float[]>(() => Compose(p), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The loop for a path as a sound whose samples are composed when first wanted.</summary>
    public static SoundAsset Asset(string path)
    {
        var rng = new SynthRandom(StableHash.Of("music:" + path));
        Plan(ref rng, out _, out _, out _, out _, out int n);
        return new SoundAsset(path, SynthMath.Rate, n, () => Get(path));
    }

    /// <summary>The first draws of a path's generator: mode, chords, key, tempo and so the loop's length.</summary>
    private static void Plan(ref SynthRandom rng, out int[] scale, out int[] progression, out int key, out float beat, out int samples)
    {
        bool minor = rng.Int(2) == 1;
        scale = minor ? Minor : Major;
        progression = rng.Pick(minor ? MinorProgressions : MajorProgressions);
        key = 45 + rng.Int(12);
        float bpm = MathF.Round(rng.Range(84f, 116f));
        beat = 60f / bpm;
        samples = (int)(Bars * 4 * beat * SynthMath.Rate);
    }

    private static float[] Compose(string path)
    {
        var rng = new SynthRandom(StableHash.Of("music:" + path));
        Plan(ref rng, out var scale, out var progression, out int key, out float beat, out int n);
        var mix = new Track(n);
        bool arp = rng.Float() < 0.6f;
        int drums = rng.Int(3); // 0 full, 1 hats and snare only, 2 none

        for (int bar = 0; bar < Bars; bar++)
        {
            int degree = progression[bar % progression.Length];
            float barStart = bar * 4 * beat;
            var chord = new[] { Pitch(scale, degree), Pitch(scale, degree + 2), Pitch(scale, degree + 4) };

            // Pad: the chord held for the bar, two slightly detuned sines per note.
            foreach (var c in chord)
                mix.Note(barStart, 4 * beat, key + 12 + c, 0.045f, Voice.Pad);

            // Bass: the chord root, on the beat with a push before beats 3 and 4.
            int bassNote = key - 12 + chord[0];
            foreach (var at in new[] { 0f, 1.5f, 2f, 3.5f })
                mix.Note(barStart + at * beat, (at % 1 == 0 ? 0.9f : 0.45f) * beat, bassNote, 0.22f, Voice.Bass);

            if (arp)
                for (int e = 0; e < 8; e++)
                    mix.Note(barStart + e * beat / 2, beat / 2, key + 24 + chord[e % 3] + (e >= 4 && e % 3 == 0 ? 12 : 0), 0.05f, Voice.Pluck);

            for (int b = 0; b < 4; b++)
            {
                float t = barStart + b * beat;
                if (drums == 0 && b % 2 == 0) mix.Drum(t, Hit.Kick, 0.35f, ref rng);
                if (drums <= 1 && b % 2 == 1) mix.Drum(t, Hit.Snare, 0.12f, ref rng);
                if (drums <= 1) { mix.Drum(t, Hit.Hat, 0.035f, ref rng); mix.Drum(t + beat / 2, Hit.Hat, 0.025f, ref rng); }
            }
        }

        // Melody: phrase A, B, A again, then an ending phrase that comes home to the key note.
        var phraseA = Phrase(ref rng, progression, 0);
        var phraseB = Phrase(ref rng, progression, 2);
        var ending = Phrase(ref rng, progression, 6);
        ending[^1] = (ending[^1].Start, ending[^1].Length, 7);
        PlayPhrase(mix, phraseA, 0, beat, key, scale);
        PlayPhrase(mix, phraseB, 2, beat, key, scale);
        PlayPhrase(mix, phraseA, 4, beat, key, scale);
        PlayPhrase(mix, ending, 6, beat, key, scale);

        var s = mix.Samples;
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * 1.3f);
        SynthMath.Normalize(s, 0.7f);
        return s;
    }

    /// <summary>Semitones above the key for a scale degree (degrees past 6 climb octaves).</summary>
    private static int Pitch(int[] scale, int degree) => scale[((degree % 7) + 7) % 7] + 12 * (int)Math.Floor(degree / 7.0);

    /// <summary>Two bars of notes as (start in eighths, length in eighths, scale degree).</summary>
    private static (int Start, int Length, int Degree)[] Phrase(ref SynthRandom rng, int[] progression, int firstBar)
    {
        var rhythm = rng.Pick(Rhythms);
        var notes = new (int, int, int)[rhythm.Length];
        int at = 0;
        int degree = 7 + rng.Int(5);
        for (int i = 0; i < rhythm.Length; i++)
        {
            int chordRoot = progression[(firstBar + at / 8) % progression.Length];
            bool strong = at % 4 == 0;
            if (strong)
            {
                // On strong beats, land on the nearest tone of the chord underneath.
                int best = degree, bestDist = int.MaxValue;
                for (int d = 5; d <= 15; d++)
                {
                    int rel = ((d - chordRoot) % 7 + 7) % 7;
                    if (rel is not (0 or 2 or 4)) continue;
                    int dist = Math.Abs(d - degree);
                    if (dist < bestDist) { bestDist = dist; best = d; }
                }
                degree = best;
            }
            notes[i] = (at, rhythm[i], degree);
            at += rhythm[i];
            int step = rng.Pick(new[] { -2, -1, -1, 1, 1, 2, 0, 3, -3 });
            degree = Math.Clamp(degree + step, 5, 15);
        }
        return notes;
    }

    private static void PlayPhrase(Track mix, (int Start, int Length, int Degree)[] phrase, int firstBar, float beat, int key, int[] scale)
    {
        float eighth = beat / 2;
        foreach (var (start, length, degree) in phrase)
            mix.Note(firstBar * 4 * beat + start * eighth, length * eighth * 0.92f, key + 12 + Pitch(scale, degree), 0.16f, Voice.Lead);
    }

    private enum Voice { Pad, Bass, Pluck, Lead }
    private enum Hit { Kick, Snare, Hat }

    /// <summary>A circular mix buffer: whatever rings past the end continues at the start.</summary>
    private sealed class Track
    {
        public readonly float[] Samples;
        public Track(int n) { Samples = new float[n]; }

        public void Note(float start, float length, float midi, float amp, Voice voice)
        {
            float f = SynthMath.MidiHz(midi);
            float release = voice switch { Voice.Pad => 0.5f, Voice.Lead => 0.12f, _ => 0.06f };
            int first = (int)(start * SynthMath.Rate);
            int count = (int)((length + release) * SynthMath.Rate);
            int n = Samples.Length;
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SynthMath.Rate;
                float env = Envelope(voice, t, length, release);
                if (env <= 0) continue;
                float ph = SynthMath.Tau * f * t;
                float v = voice switch
                {
                    Voice.Pad => MathF.Sin(ph * 1.003f) + MathF.Sin(ph * 0.997f) + 0.2f * MathF.Sin(2 * ph),
                    Voice.Bass => 2f / MathF.PI * MathF.Asin(MathF.Sin(ph)) + 0.5f * MathF.Sin(ph * 0.5f),
                    Voice.Pluck => MathF.Sin(ph) + 0.3f * MathF.Sin(3 * ph) * MathF.Exp(-20f * t),
                    _ => MathF.Sin(ph + (t > 0.15f ? 0.25f * MathF.Sin(SynthMath.Tau * 5f * t) : 0f)) + 0.3f * MathF.Sin(2 * ph) + 0.1f * MathF.Sin(3 * ph),
                };
                Samples[(first + i) % n] += v * env * amp;
            }
        }

        private static float Envelope(Voice voice, float t, float length, float release)
        {
            float attack = voice switch { Voice.Pad => 0.3f, Voice.Lead => 0.012f, _ => 0.004f };
            float a = MathF.Min(1f, t / attack);
            float body = voice switch
            {
                Voice.Pad => 1f,
                Voice.Lead => 0.65f + 0.35f * MathF.Exp(-8f * t),
                Voice.Bass => MathF.Exp(-3f * t),
                _ => MathF.Exp(-9f * t),
            };
            float r = t <= length ? 1f : MathF.Max(0f, 1f - (t - length) / release);
            return a * body * r;
        }

        public void Drum(float start, Hit hit, float amp, ref SynthRandom rng)
        {
            int first = (int)(start * SynthMath.Rate);
            float dur = hit switch { Hit.Kick => 0.3f, Hit.Snare => 0.18f, _ => 0.05f };
            int count = (int)(dur * SynthMath.Rate);
            int n = Samples.Length;
            float ph = 0, lp = 0;
            for (int i = 0; i < count; i++)
            {
                float t = i / (float)SynthMath.Rate;
                float noise = rng.Range(-1f, 1f);
                float v;
                switch (hit)
                {
                    case Hit.Kick:
                        ph += SynthMath.Tau * (45f + 90f * MathF.Exp(-30f * t)) / SynthMath.Rate;
                        v = MathF.Sin(ph) * MathF.Exp(-9f * t);
                        break;
                    case Hit.Snare:
                        v = (0.7f * noise + 0.4f * MathF.Sin(SynthMath.Tau * 185f * t)) * MathF.Exp(-22f * t);
                        break;
                    default:
                        lp += 0.3f * (noise - lp);
                        v = (noise - lp) * MathF.Exp(-70f * t);
                        break;
                }
                Samples[(first + i) % n] += v * amp;
            }
        }
    }
}
