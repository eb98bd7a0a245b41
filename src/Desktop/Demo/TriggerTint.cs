namespace Flipside.Desktop.Demo;

/// <summary>Sandbox: tints the zone's sprite while anything overlaps its trigger.</summary>
public sealed class TriggerTint : Component
{
    public Rgba IdleColor = new(0.3f, 0.6f, 1f, 0.35f);
    public Rgba OverlapColor = new(1f, 0.8f, 0.2f, 0.6f);
    /// <summary>Played on the zone's sound channel when the zone goes from empty to occupied.</summary>
    public SoundAsset? EnterSound;

    private SpriteRenderer? _sprite;
    private SoundChannel? _sound;
    private int _inside;

    /// <summary>How many shapes overlap the zone now.</summary>
    public int Inside => _inside;

    protected override void OnBegin()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _sound = GetComponent<SoundChannel>();
        Show();
    }

    protected override void OnContactEnter(Collider other)
    {
        if (_inside++ == 0 && EnterSound is not null) _sound?.PlayOneShot(EnterSound);
        Show();
    }

    protected override void OnContactExit(Collider other) { _inside = Math.Max(0, _inside - 1); Show(); }

    private void Show()
    {
        if (_sprite is not null) _sprite.Color = _inside > 0 ? OverlapColor : IdleColor;
    }
}
