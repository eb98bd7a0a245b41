using System.Diagnostics;
using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// Plays the sound system's voices on Raylib's audio device. A voice that plays once is an alias of
/// the clip's sound (aliases share the samples); a looping voice is a stream fed from the clip with
/// wrap-around, so loops join without a gap. A clip still being composed (the music) is made on a worker
/// thread; its voice starts once the samples exist, at the place its channel's clock has reached by then,
/// so the music and its slowed copy join in step and no frame waits for them.
/// </summary>
public sealed unsafe class RaylibSoundBackend : ISoundBackend, IDisposable
{
    /// <summary>Frames per stream sub-buffer: about 46 ms at 44.1 kHz, refilled every drawn frame.</summary>
    private const int StreamFrames = 2048;

    private sealed class Voice
    {
        public SoundAsset? Clip;
        public Sound Alias;
        public bool HasAlias;
        /// <summary>A sound of its own (a start part-way into a clip), unloaded with the voice.</summary>
        public bool OwnsSound;
        public AudioStream Stream;
        public bool HasStream;
        public int StreamPos;
        public bool StreamEnded;
        /// <summary>The silence after the clip's end is queued; the next hand-back ends the voice.</summary>
        public bool TailQueued;
        public bool Loop, Paused, Playing;
        public float Volume, Pitch = 1f, Pan;
        /// <summary>Waiting for its clip's samples: where it started and when, to join at the right place.</summary>
        public bool Waiting;
        public float WaitStart;
        public long WaitSince;
        public double PausedSeconds;
        public long PausedAt;
    }

    private readonly SoundCache _sounds = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly float[] _feed = new float[StreamFrames];

    public RaylibSoundBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    /// <summary>Hands a one-shot's samples to the device now (a scene's sounds, as the scene becomes active).</summary>
    public void Prepare(SoundAsset clip)
    {
        if (clip.Samples.Length > 0) _sounds.Get(clip);
    }

    public void Start(int voice, SoundAsset clip, float volume, float pitch, float pan, bool loop, float startTime)
    {
        var v = Get(voice);
        Release(v);
        v.Clip = clip;
        v.Loop = loop;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = pan;
        v.Paused = false;
        v.Playing = true;
        v.Waiting = false;
        if (!clip.IsReady)
        {
            _ = clip.WhenReady();
            v.Waiting = true;
            v.WaitStart = startTime;
            v.WaitSince = Stopwatch.GetTimestamp();
            v.PausedSeconds = 0;
            return;
        }
        Begin(v, startTime);
    }

    private void Begin(Voice v, float startTime)
    {
        var clip = v.Clip!;
        int startFrame = Math.Clamp((int)(startTime * clip.SampleRate), 0, Math.Max(0, clip.Samples.Length - 1));
        if (clip.Samples.Length == 0) { v.Playing = false; return; }
        if (v.Loop)
        {
            v.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
            v.HasStream = true;
            v.StreamPos = startFrame;
            v.StreamEnded = v.TailQueued = false;
            Apply(v);
            Feed(v);
            Raylib.PlayAudioStream(v.Stream);
        }
        else
        {
            if (startFrame == 0)
            {
                v.Alias = Raylib.LoadSoundAlias(_sounds.Get(clip));
            }
            else
            {
                // Raylib cannot seek a sound; a start part-way in gets its own copy of the rest.
                fixed (float* p = &clip.Samples[startFrame])
                {
                    var wave = new Wave { SampleCount = (uint)(clip.Samples.Length - startFrame), SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = p };
                    v.Alias = Raylib.LoadSoundFromWave(wave);
                }
                v.OwnsSound = true;
            }
            v.HasAlias = true;
            Apply(v);
            Raylib.PlaySound(v.Alias);
        }
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Release(v);
        v.Playing = false;
        v.Waiting = false;
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Playing) return;
        v.Paused = true;
        v.PausedAt = Stopwatch.GetTimestamp();
        if (v.HasAlias) Raylib.PauseSound(v.Alias);
        if (v.HasStream) Raylib.PauseAudioStream(v.Stream);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.Waiting) v.PausedSeconds += Stopwatch.GetElapsedTime(v.PausedAt).TotalSeconds;
        if (v.HasAlias) Raylib.ResumeSound(v.Alias);
        if (v.HasStream) Raylib.ResumeAudioStream(v.Stream);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        Apply(v);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch;
        Apply(v);
    }

    public void SetPan(int voice, float pan)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Pan = pan;
        Apply(v);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        // Looping again before the tail has played out: keep feeding from the start.
        if (loop) v.StreamEnded = v.TailQueued = false;
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Playing || v.Paused) return false;
        if (v.Waiting) return true;
        if (v.HasAlias) return Raylib.IsSoundPlaying(v.Alias) || v.Loop;
        return v.HasStream;
    }

    public void Update()
    {
        foreach (var v in _voices.Values)
        {
            if (!v.Playing || v.Paused) continue;
            if (v.Waiting)
            {
                if (!v.Clip!.IsReady)
                {
                    if (v.Clip.WhenReady() is { IsFaulted: true } failed)
                    {
                        Log.Error($"Sound '{v.Clip.Name}' could not be made ({failed.Exception?.InnerException?.Message}); it stays silent.");
                        v.Waiting = v.Playing = false;
                    }
                    continue;
                }
                v.Waiting = false;
                // Where the channel's clock (real time × pitch) stands now; a loop wraps, a clip past its end is over.
                double at = v.WaitStart + (Stopwatch.GetElapsedTime(v.WaitSince).TotalSeconds - v.PausedSeconds) * Math.Max(0.01f, v.Pitch);
                double length = v.Clip.Length;
                if (length <= 0 || (!v.Loop && at >= length)) { v.Playing = false; continue; }
                if (v.Loop) at %= length;
                Begin(v, (float)at);
                continue;
            }
            if (v.HasStream)
            {
                // A stream plays on until stopped. Of its two buffers, the one before the clip's end
                // is handed back first (it gets silence), then the one that held the end: now it is done.
                if (v.StreamEnded && Raylib.IsAudioStreamProcessed(v.Stream))
                {
                    if (v.TailQueued)
                    {
                        Raylib.StopAudioStream(v.Stream);
                        v.Playing = false;
                    }
                    else
                    {
                        Array.Clear(_feed);
                        fixed (float* p = _feed) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
                        v.TailQueued = true;
                    }
                }
                else Feed(v);
            }
            else if (v.HasAlias && !Raylib.IsSoundPlaying(v.Alias))
            {
                // A one-shot voice switched to looping after it started: start it over by hand.
                if (v.Loop) Raylib.PlaySound(v.Alias);
                else v.Playing = false;
            }
        }
    }

    private void Feed(Voice v)
    {
        var samples = v.Clip!.Samples;
        while (Raylib.IsAudioStreamProcessed(v.Stream))
        {
            for (int i = 0; i < StreamFrames; i++)
            {
                if (v.StreamPos >= samples.Length)
                {
                    if (v.Loop) v.StreamPos = 0;
                    else { v.StreamEnded = true; _feed[i] = 0f; continue; }
                }
                _feed[i] = samples[v.StreamPos++];
            }
            fixed (float* p = _feed) Raylib.UpdateAudioStream(v.Stream, p, StreamFrames);
            if (v.StreamEnded) break;
        }
    }

    private static void Apply(Voice v)
    {
        // Raylib pans from 1 (left) to 0 (right); ours runs from -1 (left) to 1 (right).
        float pan = Math.Clamp((1f - v.Pan) * 0.5f, 0f, 1f);
        float pitch = MathF.Max(0.01f, v.Pitch);
        if (v.HasAlias)
        {
            Raylib.SetSoundVolume(v.Alias, v.Volume);
            Raylib.SetSoundPitch(v.Alias, pitch);
            Raylib.SetSoundPan(v.Alias, pan);
        }
        if (v.HasStream)
        {
            Raylib.SetAudioStreamVolume(v.Stream, v.Volume);
            Raylib.SetAudioStreamPitch(v.Stream, pitch);
            Raylib.SetAudioStreamPan(v.Stream, pan);
        }
    }

    private Voice Get(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) _voices[voice] = v = new Voice();
        return v;
    }

    private static void Release(Voice v)
    {
        if (v.HasAlias)
        {
            Raylib.StopSound(v.Alias);
            if (v.OwnsSound) Raylib.UnloadSound(v.Alias); else Raylib.UnloadSoundAlias(v.Alias);
            v.HasAlias = false;
            v.OwnsSound = false;
        }
        if (v.HasStream)
        {
            Raylib.StopAudioStream(v.Stream);
            Raylib.UnloadAudioStream(v.Stream);
            v.HasStream = false;
        }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        _sounds.Dispose();
    }
}
