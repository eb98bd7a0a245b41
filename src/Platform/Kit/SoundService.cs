namespace Flipside.Platform;

/// <summary>
/// The kit's sound service, kept across scenes: plays a sound once or looped at a world position on a
/// pooled channel, and stops a looped one. <see cref="SfxOn"/> is the effects switch of the settings
/// (nothing plays while it is off); <see cref="MusicOn"/> is the music switch, kept here for the menus.
/// </summary>
public sealed class SoundService : PersistentSingleton<SoundService>
{
    public bool SfxOn = true;
    public bool MusicOn = true;
    public float SfxVolume = 1f;

    private readonly List<SoundChannel> _pool = new();

    /// <summary>Plays the clip at the position; a loop keeps playing until <see cref="StopLoopingSound"/>. Null when nothing plays.</summary>
    public SoundChannel? PlaySound(SoundAsset? clip, Vec3 position, bool loop = false)
    {
        if (clip is null || !SfxOn || IsDuplicate) return null;
        var channel = FreeChannel();
        channel.Object.Position = position;
        channel.Clip = clip;
        channel.Loop = loop;
        channel.Volume = SfxVolume;
        channel.Play();
        return channel;
    }

    /// <summary>Stops a channel this service handed out (a looped sound).</summary>
    public void StopLoopingSound(SoundChannel? channel)
    {
        if (channel is null || !channel.IsAlive) return;
        channel.Stop();
        channel.Loop = false;
    }

    /// <summary>Stops every sound of the service.</summary>
    public void StopAllSounds()
    {
        for (int i = 0; i < _pool.Count; i++) StopLoopingSound(_pool[i]);
    }

    private SoundChannel FreeChannel()
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            var c = _pool[i];
            if (c.IsAlive && !c.IsPlaying && !c.IsPaused) return c;
        }
        _pool.RemoveAll(static c => !c.IsAlive);
        var obj = Object.Scene!.CreateObject("Sound " + _pool.Count, Object);
        var made = obj.AddComponent<SoundChannel>();
        _pool.Add(made);
        return made;
    }
}
