namespace Flipside.Platform;

/// <summary>
/// A sound player on an object: one clip with volume, pitch, loop and mute, plus one-shots layered
/// over it. Calls take effect on the backend in the frame's sound phase; the channel's own clock
/// (real time × pitch) decides when a clip that does not loop has ended, on every host alike.
/// Disabling the channel, deactivating its object or unloading its scene stops it.
/// </summary>
public sealed class SoundChannel : Component
{
    private const int MaxOneShots = 16;

    public SoundAsset? Clip;
    /// <summary>Kept as set (below 0 or above 1 too); played clamped to [0, 1].</summary>
    public float Volume = 1f;
    /// <summary>Playback rate: changes tempo and pitch together.</summary>
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>Silences the channel while it keeps running.</summary>
    public bool Mute;
    /// <summary>Fades and pans with the distance to the <see cref="SoundListener"/>.</summary>
    public bool Spatial;
    /// <summary>Spatial: full volume up to this distance.</summary>
    public float MinDistance = 1f;
    /// <summary>Spatial: silent from this distance on.</summary>
    public float MaxDistance = 20f;

    private SoundVoice _main = new();
    private List<SoundVoice> _oneShots = new();
    private List<SoundVoice> _spare = new();
    private SoundSystem? _system;

    internal SoundVoice MainVoice => _main;
    internal List<SoundVoice> OneShotVoices => _oneShots;

    /// <summary>The clip (not a one-shot) is playing; false when stopped, paused or ended.</summary>
    public bool IsPlaying => _main.Playing && !_main.Paused;

    public bool IsPaused => _main.Playing && _main.Paused;

    /// <summary>Seconds into the playing clip; setting it seeks.</summary>
    public float Time
    {
        get => (float)_main.Time;
        set
        {
            var len = _main.Clip?.Length ?? Clip?.Length ?? 0f;
            _main.Time = Math.Clamp(value, 0f, len);
            if (_main.Playing) _main.Restart = true;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start (again, if it plays). Without a clip nothing plays.</summary>
    public void Play()
    {
        if (Clip is null) { StopMain(); return; }
        if (!Ready(nameof(Play))) return;
        _main.Begin(Clip, 0);
    }

    /// <summary>Plays a clip once on top of what the channel plays, at the channel's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(SoundAsset? clip, float volumeScale = 1f)
    {
        if (clip is null || !Ready(nameof(PlayOneShot))) return;
        SoundVoice v;
        if (_oneShots.Count >= MaxOneShots)
        {
            // The oldest layer makes room; the system tells the backend to restart that voice.
            v = _oneShots[0];
            _oneShots.RemoveAt(0);
        }
        else if (_spare.Count > 0)
        {
            v = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else v = new SoundVoice { OneShot = true, Id = SoundSystem.NextVoiceId() };
        v.VolumeScale = volumeScale;
        v.Begin(clip, 0);
        _oneShots.Add(v);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].Playing = false;
    }

    /// <summary>Holds the clip and the one-shots where they are; <see cref="IsPlaying"/> reads false until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (_main.Playing) _main.Paused = true;
        for (int i = 0; i < _oneShots.Count; i++) if (_oneShots[i].Playing) _oneShots[i].Paused = true;
    }

    public void UnPause()
    {
        _main.Paused = false;
        for (int i = 0; i < _oneShots.Count; i++) _oneShots[i].Paused = false;
    }

    private void StopMain()
    {
        _main.Playing = false;
        _main.Paused = false;
        _main.Time = 0;
    }

    private bool Ready(string call)
    {
        if (_system is not null) return true;
        Log.Warning($"SoundChannel on '{Object?.Path}': {call} ignored, the channel is not active.");
        return false;
    }

    /// <summary>The volume the backend plays: clamped, muted, faded by distance.</summary>
    internal float EffectiveVolume(SoundVoice v, bool globalMute, Vec2? listener, out float pan)
    {
        pan = 0f;
        if (Mute || globalMute) return 0f;
        float vol = Volume * v.VolumeScale;
        vol = float.IsFinite(vol) ? Math.Clamp(vol, 0f, 1f) : 0f;
        if (Spatial && listener is { } at)
        {
            var here = Object.Position2;
            float d = Vec2.Distance(here, at);
            float span = MaxDistance - MinDistance;
            float fade = d <= MinDistance ? 1f : span <= 0f || d >= MaxDistance ? 0f : 1f - (d - MinDistance) / span;
            vol *= fade;
            pan = MaxDistance > 0f ? Math.Clamp((here.X - at.X) / MaxDistance, -1f, 1f) : 0f;
        }
        return vol;
    }

    internal void RecycleFinishedOneShots()
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (v.Playing || v.Started) continue;
            _oneShots.RemoveAt(i);
            v.Reset();
            _spare.Add(v);
        }
    }

    internal override void SysLive(bool live)
    {
        if (live)
        {
            if (_main.Id == 0) _main.Id = SoundSystem.NextVoiceId();
            _system = SoundSystem.Instance;
            _system.Register(this);
        }
        else if (_system is not null)
        {
            Stop();
            _system.Unregister(this);
            _system = null;
        }
    }

    internal override void SysCloned()
    {
        // A clone starts silent with voices of its own.
        _main = new SoundVoice();
        _oneShots = new List<SoundVoice>();
        _spare = new List<SoundVoice>();
        _system = null;
    }
}
