namespace Flipside.Platform;

/// <summary>
/// Keeps every live <see cref="SoundChannel"/> and, in the frame's sound phase, advances their
/// clocks (so clips end by their length on every host) and tells the backend what changed.
/// The global mute (the desktop's --mute, the save's sound switch) silences every channel
/// while they keep running.
/// </summary>
public sealed class SoundSystem : IGlobalSystem
{
    private static int _lastVoice;
    private readonly List<SoundChannel> _channels = new();

    public ISoundBackend Backend { get; }

    /// <summary>Silences everything; channels go on running and keep their own mute flags.</summary>
    public bool Muted { get; set; }

    public SoundSystem(ISoundBackend backend) { Backend = backend; }

    /// <summary>The running system; made with a recording backend when no host installed one.</summary>
    public static SoundSystem Instance => Engine.GetGlobalSystem<SoundSystem>() ?? Install(new RecordingSoundBackend());

    /// <summary>Makes a fresh system on a backend the running one (hosts call this after an engine reset).</summary>
    public static SoundSystem Install(ISoundBackend backend)
    {
        var old = Engine.GetGlobalSystem<SoundSystem>();
        if (old is not null)
        {
            old.StopAll();
            Engine.RemoveGlobalSystem(old);
        }
        var made = new SoundSystem(backend);
        Engine.AddGlobalSystem(made);
        return made;
    }

    internal static int NextVoiceId() => Interlocked.Increment(ref _lastVoice);

    /// <summary>Live channels, in the order they went live.</summary>
    public IReadOnlyList<SoundChannel> Channels => _channels;

    internal void Register(SoundChannel c)
    {
        if (!_channels.Contains(c)) _channels.Add(c);
    }

    /// <summary>A channel that goes away stops on the backend at once, not a frame later.</summary>
    internal void Unregister(SoundChannel c)
    {
        if (!_channels.Remove(c)) return;
        Silence(c.MainVoice);
        var shots = c.OneShotVoices;
        for (int i = 0; i < shots.Count; i++) Silence(shots[i]);
        c.RecycleFinishedOneShots();
    }

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Sound) return;
        float dt = Time.UnscaledDeltaTime;
        var listener = SoundListener.Position2D;
        for (int i = 0; i < _channels.Count; i++)
        {
            var c = _channels[i];
            Step(c, c.MainVoice, dt, listener);
            var shots = c.OneShotVoices;
            for (int j = 0; j < shots.Count; j++) Step(c, shots[j], dt, listener);
            c.RecycleFinishedOneShots();
        }
        Backend.Update();
    }

    private void Step(SoundChannel c, SoundVoice v, float dt, Vec2? listener)
    {
        bool loop = !v.OneShot && c.Loop;
        float pitch = float.IsFinite(c.Pitch) ? MathF.Max(0f, c.Pitch) : 1f;

        // The clock runs on real time, so sounds go on while the game is paused.
        if (v.Playing && v.Started && !v.Restart && !v.Paused && v.Clip is { } clip)
        {
            v.Time += dt * pitch;
            float len = clip.Length;
            if (v.Time >= len)
            {
                if (loop && len > 0f) v.Time %= len;
                else { v.Playing = false; v.Time = 0; }
            }
        }

        if (!v.Playing)
        {
            Silence(v);
            return;
        }

        float volume = c.EffectiveVolume(v, Muted, listener, out float pan);
        if (v.Restart || !v.Started)
        {
            Backend.Start(v.Id, v.Clip!, volume, pitch, pan, loop, (float)v.Time);
            v.Started = true;
            v.Restart = false;
            v.SentPaused = false;
            v.SentVolume = volume; v.SentPitch = pitch; v.SentPan = pan; v.SentLoop = loop;
        }
        if (v.Paused != v.SentPaused)
        {
            if (v.Paused) Backend.Pause(v.Id); else Backend.Resume(v.Id);
            v.SentPaused = v.Paused;
        }
        if (volume != v.SentVolume) { Backend.SetVolume(v.Id, volume); v.SentVolume = volume; }
        if (pitch != v.SentPitch) { Backend.SetPitch(v.Id, pitch); v.SentPitch = pitch; }
        if (pan != v.SentPan) { Backend.SetPan(v.Id, pan); v.SentPan = pan; }
        if (loop != v.SentLoop) { Backend.SetLoop(v.Id, loop); v.SentLoop = loop; }
    }

    private void Silence(SoundVoice v)
    {
        v.Playing = false;
        v.Paused = false;
        if (!v.Started) return;
        Backend.Stop(v.Id);
        v.Started = false;
        v.SentPaused = false;
    }

    /// <summary>Stops every channel on the backend (host shutdown, system replaced).</summary>
    public void StopAll()
    {
        for (int i = 0; i < _channels.Count; i++)
        {
            var c = _channels[i];
            c.Stop();
            Silence(c.MainVoice);
            var shots = c.OneShotVoices;
            for (int j = 0; j < shots.Count; j++) Silence(shots[j]);
            c.RecycleFinishedOneShots();
        }
    }
}
