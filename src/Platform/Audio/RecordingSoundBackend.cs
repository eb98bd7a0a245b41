namespace Flipside.Platform;

/// <summary>
/// The headless host's sound backend: plays nothing and writes down every call with its frame,
/// so a test can assert what was heard ("this clip started at this volume on this frame").
/// </summary>
public sealed class RecordingSoundBackend : ISoundBackend
{
    private struct VoiceState
    {
        public string Clip;
        public float Volume, Pitch, Pan;
        public bool Loop, Playing, Paused;
    }

    private readonly List<SoundRecord> _records = new();
    private readonly Dictionary<int, VoiceState> _voices = new();

    /// <summary>Off for long runs (benchmarks) that only need the voice states, not the history.</summary>
    public bool KeepRecords { get; set; } = true;

    public IReadOnlyList<SoundRecord> Records => _records;

    public void Clear() => _records.Clear();

    /// <summary>Every start, in order.</summary>
    public List<SoundRecord> Starts()
    {
        var list = new List<SoundRecord>();
        foreach (var r in _records) if (r.Kind == SoundRecordKind.Start) list.Add(r);
        return list;
    }

    /// <summary>Every start of the named clip, in order.</summary>
    public List<SoundRecord> Starts(string clip)
    {
        var list = new List<SoundRecord>();
        foreach (var r in _records) if (r.Kind == SoundRecordKind.Start && r.Clip == clip) list.Add(r);
        return list;
    }

    /// <summary>Voices the backend is playing now (not stopped, not paused).</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var v in _voices.Values) if (v.Playing && !v.Paused) n++;
            return n;
        }
    }

    /// <summary>Whether some voice plays the named clip now.</summary>
    public bool IsClipPlaying(string clip)
    {
        foreach (var v in _voices.Values) if (v.Playing && !v.Paused && v.Clip == clip) return true;
        return false;
    }

    /// <summary>The volume the backend was last given for a voice (0 when unknown).</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Start(int voice, SoundAsset clip, float volume, float pitch, float pan, bool loop, float startTime)
    {
        _voices[voice] = new VoiceState { Clip = clip.Name, Volume = volume, Pitch = pitch, Pan = pan, Loop = loop, Playing = true };
        Add(SoundRecordKind.Start, voice);
    }

    public void Stop(int voice) => Change(voice, SoundRecordKind.Stop, false, static (ref VoiceState v, bool _) => v.Playing = false);
    public void Pause(int voice) => Change(voice, SoundRecordKind.Pause, false, static (ref VoiceState v, bool _) => v.Paused = true);
    public void Resume(int voice) => Change(voice, SoundRecordKind.Resume, false, static (ref VoiceState v, bool _) => v.Paused = false);
    public void SetVolume(int voice, float volume) => Change(voice, SoundRecordKind.Volume, volume, static (ref VoiceState v, float x) => v.Volume = x);
    public void SetPitch(int voice, float pitch) => Change(voice, SoundRecordKind.Pitch, pitch, static (ref VoiceState v, float x) => v.Pitch = x);
    public void SetPan(int voice, float pan) => Change(voice, SoundRecordKind.Pan, pan, static (ref VoiceState v, float x) => v.Pan = x);
    public void SetLoop(int voice, bool loop) => Change(voice, SoundRecordKind.Loop, loop, static (ref VoiceState v, bool x) => v.Loop = x);

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.Playing && !v.Paused;

    public void Update() { }

    private delegate void Edit<T>(ref VoiceState v, T value);

    // Static edits with the value passed in: a change of a playing voice allocates nothing.
    private void Change<T>(int voice, SoundRecordKind kind, T value, Edit<T> edit)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        edit(ref v, value);
        _voices[voice] = v;
        Add(kind, voice);
    }

    private void Add(SoundRecordKind kind, int voice)
    {
        if (!KeepRecords) return;
        var v = _voices[voice];
        _records.Add(new SoundRecord(Time.FrameCount, kind, voice, v.Clip, v.Volume, v.Pitch, v.Pan, v.Loop));
    }
}
