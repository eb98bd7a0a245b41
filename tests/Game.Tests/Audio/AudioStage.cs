using Flipside.Game;

namespace Flipside.Game.Tests.Audio;

/// <summary>A small live stage with an audio controller, for the audio tests.</summary>
internal sealed class AudioStage
{
    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public AudioController Audio { get; }

    public AudioStage(HeadlessHost host, Vec3 listener = default, bool worldMode = false)
    {
        Host = host;
        Scene = host.LoadEmpty("AudioTest");
        if (worldMode) Scene.CreateObject("World").AddComponent<ChangePlayType>();
        Audio = Scene.CreateObject("Audio").AddComponent<AudioController>();
        Audio.Object.Position = listener;
        host.Step();
    }

    public ChangePlayType World => Scene.Find("World")!.GetComponent<ChangePlayType>()!;

    /// <summary>A clip of silence; only its name and length matter to the recorder.</summary>
    public static SoundAsset Clip(string name, float seconds = 1f) => new(name, 8000, new float[(int)(8000 * seconds)]);

    public SceneObject Emitter(string name, Vec3 at)
    {
        var o = Scene.CreateObject(name);
        o.Position = at;
        return o;
    }

    public SoundClip Zone(string name, Vec3 at, SoundAsset clip, float dsit = 0.5f, float speed = 1f, SoundClip.VolumeType type = SoundClip.VolumeType.Alway)
    {
        var o = Scene.CreateObject(name);
        o.Position = at;
        var zone = o.AddComponent<SoundClip>();
        zone._AudioClip = clip;
        zone.Dsit = dsit;
        zone.Speed = speed;
        zone._VolumeType = type;
        return zone;
    }

    /// <summary>The volume the backend was last told for the voice that started this clip most recently.</summary>
    public float Heard(string clip)
    {
        var starts = Host.Sounds.Starts(clip);
        Assert.NotEmpty(starts);
        return Host.Sounds.VolumeOf(starts[^1].Voice);
    }

    public int PlayingChannels()
    {
        int n = 0;
        foreach (var ch in Audio.OneSource) if (ch.IsPlaying) n++;
        return n;
    }
}
