namespace Flipside.Game;

/// <summary>
/// A machine loop one object started. The loop channel is shared, so only the object that started it stops it:
/// a resting twin must not silence one that is being ridden.
/// </summary>
public struct OwnedLoop
{
    private bool _sounding;

    public void Play(SoundAsset? clip)
    {
        _sounding = true;
        AudioController.Instance?.SetLoopSourcePlay(clip);
    }

    public void Stop(SoundAsset? clip)
    {
        if (!_sounding) return;
        _sounding = false;
        AudioController.Instance?.SetLoopSourceStop(clip);
    }
}
