namespace Flipside.Game;

/// <summary>
/// A flip panel on the pin-ball's course: the ball (tag "soap") passing it sets it spinning, ten half flips that
/// slow down as they go, its picture alternating with <see cref="_Sprite"/> and ending on its own again.
/// </summary>
public class PinBallBoard : Component
{
    public const string BallTag = "soap";
    public const int Flips = 20;
    public const float Width = 0.5f;
    public const float Height = 0.5f;

    public SpriteAsset? _Sprite;
    public SpriteAsset? OriginSprite;
    public bool CanAction;
    public bool SizeDown = true;
    public int RotationCount = Flips;
    public float SizeY = 1f;

    private SpriteRenderer? _renderer;

    protected override void OnBegin()
    {
        _renderer = GetComponent<SpriteRenderer>();
        OriginSprite = _renderer?.Sprite;
        // The panel rests at its scene height, so the first spin does not jump from another one.
        SizeY = Object.LocalScale.Y;
        if (_renderer is null) Log.Error($"PinBallBoard '{Object.Path}': no SpriteRenderer; the panel spins unseen.");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == BallTag) CanAction = true;
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float step = Time.DeltaTime * RotationCount * 0.5f;
        if (SizeDown)
        {
            SizeY -= step;
            if (SizeY <= 0f)
            {
                SizeY = 0f;
                // Edge on: the other face comes round (decided before the count moves on).
                if (_renderer is not null) _renderer.Sprite = RotationCount % 4 == 2 ? OriginSprite : _Sprite;
                RotationCount--;
                SizeDown = false;
            }
        }
        else
        {
            SizeY += step;
            if (SizeY >= Height)
            {
                SizeY = Height;
                if (RotationCount == 1)
                {
                    CanAction = false;
                    RotationCount = Flips;
                }
                else RotationCount--;
                SizeDown = true;
            }
        }
        Object.LocalScale = new Vec3(Width, SizeY, Object.LocalScale.Z);
    }
}
