namespace Flipside.Game;

/// <summary>
/// Demo aid for the audio demo stage: a machine that runs for <see cref="RunSeconds"/>, then rests for
/// <see cref="RestSeconds"/>, starting and stopping its loop once per change as the level's machines do.
/// </summary>
public sealed class AudioDemoMachine : Component
{
    public SoundAsset? Clip;
    public float RunSeconds = 3f;
    public float RestSeconds = 2f;

    private float _wait;
    private bool _running;

    protected override void OnFrame()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0f) return;
        var audio = AudioController.Instance;
        if (audio is null) return;
        _running = !_running;
        if (_running) audio.SetLoopSourcePlay(Clip); else audio.SetLoopSourceStop(Clip);
        _wait = MathF.Max(_running ? RunSeconds : RestSeconds, 0.1f);
    }
}
