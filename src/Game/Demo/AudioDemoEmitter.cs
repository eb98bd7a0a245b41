namespace Flipside.Game;

/// <summary>
/// Demo aid for the audio demo stage: plays its clip once every <see cref="Interval"/> seconds at its
/// own position through the audio controller, so the fall-off with distance can be heard.
/// </summary>
public sealed class AudioDemoEmitter : Component
{
    public SoundAsset? Clip;
    public float Interval = 2f;
    /// <summary>Seconds before the first sound, to spread several emitters apart.</summary>
    public float Delay;

    private float _wait;

    protected override void OnBegin() => _wait = Delay;

    protected override void OnFrame()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        _wait += MathF.Max(Interval, 0.1f);
        AudioController.Instance?.SetOneSourcePlay(Clip, Object);
    }
}
