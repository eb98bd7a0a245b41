namespace Flipside.Platform;

/// <summary>One playing instance of a clip on a channel: what the game wants and what the backend was told.</summary>
internal sealed class SoundVoice
{
    public int Id;
    public SoundAsset? Clip;
    public float VolumeScale = 1f;
    public bool OneShot;
    public double Time;

    // Wanted.
    public bool Playing;
    public bool Paused;
    /// <summary>Play (or a seek) asked for a fresh start on the backend.</summary>
    public bool Restart;

    // Told to the backend.
    public bool Started;
    public bool SentPaused;
    public float SentVolume, SentPitch, SentPan;
    public bool SentLoop;

    public void Begin(SoundAsset clip, double from)
    {
        Clip = clip;
        Time = from;
        Playing = true;
        Paused = false;
        Restart = true;
    }

    public void Reset()
    {
        Clip = null;
        Time = 0;
        Playing = Paused = Restart = Started = SentPaused = false;
        VolumeScale = 1f;
    }
}
