namespace Flipside.Game;

/// <summary>
/// A checkpoint's flag: it waits low on the pole in a dull colour; once the girl has reached the checkpoint it
/// runs up the pole, lights up and plays a chime, so the player sees where she will come back. The stage's
/// start checkpoint shows its flag raised from the start, without the chime.
/// </summary>
public sealed class CheckPointLook : Component
{
    public float LowY = 0.1f;
    public float HighY = 0.27f;
    public Rgba WaitingColor = new(0.55f, 0.6f, 0.66f, 1f);
    public Rgba ReachedColor = new(1f, 0.8f, 0.2f, 1f);
    /// <summary>Seconds the flag takes to run up the pole.</summary>
    public float RiseTime = 0.4f;
    public SoundAsset? ReachedSfx;

    private CheckPoint? _checkPoint;
    private SceneObject? _flag;
    private SpriteRenderer? _flagLook;
    private bool _reached;
    private float _rise;

    /// <summary>0 while waiting, 1 once the flag is at the top.</summary>
    public float Raised => _rise;

    protected override void OnBegin()
    {
        _checkPoint = GetComponent<CheckPoint>();
        _flag = Object.FindChild("Flag");
        _flagLook = _flag?.GetComponent<SpriteRenderer>();
        ReachedSfx ??= Resources.Load<SoundAsset>("SFX/CheckPoint");
        bool start = LevelManager.TryGetInstance(out var lm) && lm.DebugSpawn == _checkPoint;
        _reached = start;
        _rise = start ? 1f : 0f;
        Show();
    }

    protected override void OnFrame()
    {
        if (_checkPoint is null) return;
        if (!_reached && _checkPoint.CheckPointPlayer)
        {
            _reached = true;
            if (AudioController.Instance is { } audio) audio.SetOneSourcePlay(ReachedSfx, Object);
        }
        if (!_reached || _rise >= 1f) return;
        _rise = RiseTime > 0 ? MathF.Min(1f, _rise + Time.DeltaTime / RiseTime) : 1f;
        Show();
    }

    private void Show()
    {
        if (_flag is null) return;
        // Eased, so the flag snaps up and settles at the top.
        float t = 1f - (1f - _rise) * (1f - _rise);
        var p = _flag.LocalPosition;
        _flag.LocalPosition = new Vec3(p.X, LowY + (HighY - LowY) * t, p.Z);
        if (_flagLook is not null) _flagLook.FillColor = Rgba.Lerp(WaitingColor, ReachedColor, t);
    }
}
