namespace Flipside.Game;

/// <summary>
/// A cover in front of the way: while the girl is behind it (in its zone) its picture fades out at one unit of
/// alpha per second, and it fades back in at the same rate once she has left, from wherever it had got to.
/// </summary>
public class HidePlatform : Component
{
    public const float FadeRate = 1f;

    public SpriteRenderer? _SpriteRenderer;
    public bool CanAction;
    public float Alpha = 1f;

    protected override void OnBegin()
    {
        _SpriteRenderer = Object.GetComponent<SpriteRenderer>();
        if (_SpriteRenderer is null) Log.Warning($"HidePlatform '{Object.Path}': no SpriteRenderer; there is nothing to fade.");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Tag == "Player") CanAction = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Tag == "Player") CanAction = false;
    }

    protected override void OnFrame()
    {
        float step = FadeRate * Time.DeltaTime;
        Alpha = CanAction ? MathF.Max(0f, Alpha - step) : MathF.Min(1f, Alpha + step);
        if (_SpriteRenderer is not null) _SpriteRenderer.Color = _SpriteRenderer.Color.WithAlpha(Alpha);
    }
}
