namespace Flipside.Platform;

/// <summary>
/// What plays sounds: the desktop's audio device, or a recorder on the headless host.
/// The sound system drives it by voice number; one channel uses one voice for its clip and one per
/// layered one-shot. Volumes arrive clamped to [0, 1] with mute already applied; pan is -1 (left) to 1 (right).
/// </summary>
public interface ISoundBackend
{
    /// <summary>Starts a clip on a voice from a position in seconds; a voice that already plays restarts.</summary>
    void Start(int voice, SoundAsset clip, float volume, float pitch, float pan, bool loop, float startTime);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetPan(int voice, float pan);
    void SetLoop(int voice, bool loop);
    /// <summary>Whether the backend still plays the voice (the sound system keeps its own clock either way).</summary>
    bool IsPlaying(int voice);
    /// <summary>Once per frame after that frame's changes (streams, hand-made loops).</summary>
    void Update();
}
