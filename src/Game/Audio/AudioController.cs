namespace Flipside.Game;

/// <summary>
/// Every sound of a stage goes through this one component. It owns a fixed set of channels on its own
/// object: one-shots that fall off with distance, two loop channels shared by the machines, the girl's
/// footsteps, ambient channels fed by the sound zones its trigger overlaps, and two music channels that
/// carry the same music at normal and at slowed speed, cross-faded by the world mode.
/// Its position is the listening point of every distance volume.
/// </summary>
public sealed class AudioController : Component, IWorldMusic, IPreloadAssets
{
    // Mutable statics: an engine reset puts them back as at start.
    static AudioController() => StaticState.Join(nameof(AudioController), static () => _instance = null);

    public const int OneShotCount = 10;
    public const int LoopCount = 2;
    public const int AmbientCount = 5;
    public const int MusicCount = 2;
    public const string MusicPath = "BGM/BGM1";
    public const string EndingMusicPath = "BGM/BGM2";

    /// <summary>Music rises to this volume and no higher.</summary>
    public const float MusicTop = 0.6f;
    /// <summary>Music fades by this much per second (a full cross-fade takes 1.2 s).</summary>
    public const float MusicFadeRate = 0.5f;
    public const float LoopFadeRate = 2f;
    /// <summary>Everything but the music fades by this much per second after the stage exit.</summary>
    public const float FinishFadeRate = 5f;
    /// <summary>A one-shot loses this much volume per unit of distance: silent from 4 units on.</summary>
    public const float OneShotFalloff = 0.25f;
    /// <summary>Ambient zones always play at this share of their own pitch factor.</summary>
    public const float AmbientPitch = 0.7f;

    private static AudioController? _instance;

    /// <summary>The stage's controller; null when none has begun in the current scene (a controller of an unloaded scene does not count).</summary>
    public static AudioController? Instance => _instance is { IsAlive: true } ? _instance : null;

    public readonly SoundChannel[] OneSource = new SoundChannel[OneShotCount];
    public readonly SceneObject?[] OneSourceeObject = new SceneObject?[OneShotCount];
    public readonly SoundChannel[] LoopSource = new SoundChannel[LoopCount];
    public readonly bool[] LoopSourceSoundOn = new bool[LoopCount];
    public readonly float[] LoopSourceVolume = new float[LoopCount];
    public SoundChannel? CharacterSource;
    public readonly SoundChannel[] AlwaySource = new SoundChannel[AmbientCount];
    public readonly SceneObject?[] AlwaySourceObject = new SceneObject?[AmbientCount];
    public readonly float[] VolumeDist = new float[AmbientCount];
    public SoundClip? _SoundClip;
    public readonly SoundChannel[] BGMSource = new SoundChannel[MusicCount];
    public readonly float[] BGMVolume = new float[MusicCount];
    /// <summary>The world mode is normal: the normal-speed music fades in, the slowed copy out.</summary>
    public bool NormalType { get; set; } = true;
    public bool Finish;
    public bool EndingOn;

    // The zone bound to each ambient channel, read live every frame for its volume and pitch factors.
    private readonly SoundClip?[] _alwayZone = new SoundClip?[AmbientCount];
    // Every sound player of the scene, refilled each frame of the exit fade.
    private readonly List<SoundChannel> _allChannels = new();
    private bool _channelsMade;

    /// <summary>The music and its slowed copy, composed while a stage loads in the background.</summary>
    public void PreloadAssets()
    {
        if (Resources.Load<SoundAsset>(MusicPath) is { } music) SlowedMusic.Of(music);
    }

    protected override void OnBegin()
    {
        if (Instance is null) _instance = this;

        for (int i = 0; i < OneShotCount; i++) OneSource[i] = Object.AddComponent<SoundChannel>();
        for (int i = 0; i < LoopCount; i++) LoopSource[i] = MakeLooping();
        CharacterSource = MakeLooping();
        for (int i = 0; i < AmbientCount; i++) AlwaySource[i] = MakeLooping();
        var music = Resources.Load<SoundAsset>(MusicPath);
        for (int i = 0; i < MusicCount; i++)
        {
            var ch = MakeLooping();
            // The slowed copy is resampled from the same recording, so it already plays at the lower speed and pitch.
            ch.Clip = music is null ? null : i == 0 ? music : SlowedMusic.Of(music);
            ch.Play();
            BGMSource[i] = ch;
        }
        BGMSource[0].Volume = MusicTop;
        BGMSource[1].Volume = 0f;
        _channelsMade = true;

        // The services manager's save record (the stored one in a scene without it); sound on when unreadable.
        bool on = MultiplayManager.CurrentData(nameof(AudioController))?.SoundOn ?? true;
        SetMuted(OneSource, !on);
        SetMuted(AlwaySource, !on);
        SetMuted(BGMSource, !on);
        SetMuted(LoopSource, !on);
        CharacterSource.Mute = !on;
        // The kit's own sounds (the abilities' start and stop sounds) follow the same switch.
        SoundService.Instance.SfxOn = on;
    }

    private SoundChannel MakeLooping()
    {
        var ch = Object.AddComponent<SoundChannel>();
        ch.Loop = true;
        return ch;
    }

    private static void SetMuted(SoundChannel[] channels, bool muted)
    {
        for (int i = 0; i < channels.Length; i++) channels[i].Mute = muted;
    }

    protected override void OnFrame()
    {
        if (!_channelsMade) return;
        float dt = Time.DeltaTime;
        if (EndingOn) StepEnding(dt);
        else if (Finish) StepFinish(dt);
        else
        {
            StepMusic(dt);
            StepAmbient();
            StepOneShots();
            StepLoops(dt);
        }
    }

    private void StepEnding(float dt)
    {
        if (BGMVolume[0] < MusicTop) BGMVolume[0] += MusicFadeRate * dt;
        BGMSource[0].Volume = BGMVolume[0];
    }

    private void StepFinish(float dt)
    {
        for (int i = 0; i < MusicCount; i++)
        {
            if (BGMVolume[i] > 0) BGMVolume[i] -= MusicFadeRate * dt;
            BGMSource[i].Volume = BGMVolume[i];
        }
        // Every other player of the scene fades, also those on other objects and those started after the exit.
        _allChannels.Clear();
        Object.Scene?.FindObjectsOfType(_allChannels);
        for (int i = 0; i < _allChannels.Count; i++)
        {
            var ch = _allChannels[i];
            if (ch == BGMSource[0] || ch == BGMSource[1]) continue;
            if (ch.Volume > 0) ch.Volume -= FinishFadeRate * dt;
        }
        _allChannels.Clear();
    }

    private void StepMusic(float dt)
    {
        int up = NormalType ? 0 : 1, down = 1 - up;
        if (BGMVolume[up] < MusicTop) BGMVolume[up] += MusicFadeRate * dt;
        if (BGMVolume[down] > 0) BGMVolume[down] -= MusicFadeRate * dt;
        BGMSource[0].Volume = BGMVolume[0];
        BGMSource[1].Volume = BGMVolume[1];
    }

    private void StepAmbient()
    {
        for (int j = 0; j < AmbientCount; j++)
        {
            var ch = AlwaySource[j];
            if (!ch.IsPlaying) continue;
            var zone = _alwayZone[j];
            if (zone is null || !zone.IsAlive)
            {
                // The zone went away without its shape leaving the trigger: nothing is left to hear.
                Unbind(j);
                continue;
            }
            ch.Volume = AmbientVolume(j, zone);
            ch.Pitch = AmbientPitch * zone.Speed;
        }
    }

    private float AmbientVolume(int j, SoundClip zone)
        => MathF.Max(1f - PlaneDistance(zone.Object) * VolumeDist[j], 0f) * zone.MaxeVolume;

    private void StepOneShots()
    {
        for (int i = 0; i < OneShotCount; i++)
        {
            var ch = OneSource[i];
            if (!ch.IsPlaying) continue;
            // A sound whose maker was destroyed (a cannon ball's burst) finishes at its last volume.
            var emitter = OneSourceeObject[i];
            if (emitter is { IsAlive: true }) ch.Volume = OneShotVolume(emitter);
        }
    }

    private float OneShotVolume(SceneObject emitter) => MathF.Max(1f - OneShotFalloff * PlaneDistance(emitter), 0f);

    private void StepLoops(float dt)
    {
        for (int i = 0; i < LoopCount; i++)
        {
            var ch = LoopSource[i];
            if (!ch.IsPlaying) continue;
            float v = LoopSourceVolume[i];
            if (LoopSourceSoundOn[i])
            {
                if (v < 1f) v += LoopFadeRate * dt;
                if (v >= 1f) v = 1f;
            }
            else
            {
                if (v > 0f) v -= LoopFadeRate * dt;
                if (v <= 0f)
                {
                    v = 0f;
                    ch.Pause();
                }
            }
            LoopSourceVolume[i] = v;
            ch.Volume = v;
        }
    }

    /// <summary>Distance in the x-y plane from the listening point.</summary>
    private float PlaneDistance(SceneObject other)
    {
        var a = Object.Position;
        var b = other.Position;
        float dx = b.X - a.X, dy = b.Y - a.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    // ---------- contacts with sound zones ----------

    protected override void OnContactEnter(Collider other)
    {
        var zone = other.GetComponent<SoundClip>();
        if (zone is not null) ZoneEntered(zone);
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.GetComponent<SoundClip>() is not null) ZoneLeft(other.Object);
    }

    /// <summary>A sound zone's shape entered the trigger: the first idle ambient channel takes it.</summary>
    internal void ZoneEntered(SoundClip zone)
    {
        _SoundClip = zone;
        if (!_channelsMade || zone._AudioClip is null) return;
        for (int j = 0; j < AmbientCount; j++)
        {
            var ch = AlwaySource[j];
            if (ch.IsPlaying) continue;
            AlwaySourceObject[j] = zone.Object;
            _alwayZone[j] = zone;
            ch.Clip = zone._AudioClip;
            VolumeDist[j] = zone.Dsit;
            if (!Finish && !EndingOn)
            {
                ch.Volume = AmbientVolume(j, zone);
                ch.Pitch = AmbientPitch * zone.Speed;
            }
            ch.Play();
            return;
        }
    }

    /// <summary>A sound zone's shape left the trigger: every channel bound to it stops.</summary>
    internal void ZoneLeft(SceneObject zoneObject)
    {
        if (!_channelsMade) return;
        for (int j = 0; j < AmbientCount; j++)
            if (AlwaySourceObject[j] == zoneObject) Unbind(j);
    }

    private void Unbind(int j)
    {
        AlwaySource[j].Stop();
        AlwaySource[j].Clip = null;
        AlwaySourceObject[j] = null;
        _alwayZone[j] = null;
    }

    // ---------- what level objects call ----------

    /// <summary>Plays a clip once at the emitter on the first idle one-shot channel; dropped when all ten are busy.</summary>
    public void SetOneSourcePlay(SoundAsset? clip, SceneObject? emitter)
    {
        if (!_channelsMade || clip is null) return;
        for (int i = 0; i < OneShotCount; i++)
        {
            var ch = OneSource[i];
            if (ch.IsPlaying) continue;
            ch.Clip = clip;
            OneSourceeObject[i] = emitter;
            // The frame step would set the same volume; doing it now keeps the first frame from
            // sounding at the channel's previous volume. A sound with no maker to measure from is heard
            // as if made at the listening point, not at the volume of the channel's last sound.
            // After the exit no distance applies.
            if (!Finish && !EndingOn) ch.Volume = emitter is { IsAlive: true } ? OneShotVolume(emitter) : 1f;
            ch.Play();
            return;
        }
    }

    /// <summary>Starts a machine loop on every idle loop channel; it fades in at 2 per second.</summary>
    public void SetLoopSourcePlay(SoundAsset? clip)
    {
        if (!_channelsMade || clip is null) return;
        for (int i = 0; i < LoopCount; i++)
        {
            var ch = LoopSource[i];
            if (ch.IsPlaying) continue;
            LoopSourceSoundOn[i] = true;
            ch.Clip = clip;
            if (!Finish && !EndingOn) ch.Volume = LoopSourceVolume[i];
            ch.Play();
        }
    }

    /// <summary>Fades out the loop channels that play this clip; each goes idle when silent.</summary>
    public void SetLoopSourceStop(SoundAsset? clip)
    {
        if (!_channelsMade || clip is null) return;
        for (int i = 0; i < LoopCount; i++)
            if (LoopSource[i].IsPlaying && LoopSource[i].Clip == clip) LoopSourceSoundOn[i] = false;
    }

    /// <summary>The footstep loop; a call while it plays changes nothing.</summary>
    public void SetCharacterSourcePlay(SoundAsset? clip)
    {
        if (CharacterSource is null || clip is null || CharacterSource.IsPlaying) return;
        CharacterSource.Clip = clip;
        CharacterSource.Play();
    }

    public void StopCharacterSourcePlay()
    {
        if (CharacterSource is { IsPlaying: true }) CharacterSource.Stop();
    }

    /// <summary>Plays a clip once over the footstep channel, on top of what it plays.</summary>
    public void SetOneShotPlay(SoundAsset? clip)
    {
        if (CharacterSource is null || clip is null) return;
        CharacterSource.PlayOneShot(clip);
    }

    /// <summary>Same as writing <see cref="NormalType"/>.</summary>
    public void SetBgmSpeed(bool normal) => NormalType = normal;

    /// <summary>The girl reached the exit: the music fades at 0.5 per second, every other sound at 5.</summary>
    public void SetFinish() => Finish = true;

    /// <summary>After the last main stage: the ending music rises from the faded volume to 0.6.</summary>
    public void SetEndingStart()
    {
        EndingOn = true;
        if (!_channelsMade) return;
        BGMSource[0].Clip = Resources.Load<SoundAsset>(EndingMusicPath);
        BGMSource[0].Play();
    }
}
