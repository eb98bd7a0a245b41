namespace Flipside.Game;

/// <summary>
/// The block-slide board's top block. A wrong answer drops it (once the view has reached it) until it
/// meets a board block, then it climbs back to where it started; world switching stays locked and the
/// lock sign shows for the whole bounce. A right answer stops it for good; the board then lowers it.
/// </summary>
public class BlockSlidTop : Component
{
    public const float Speed = 0.5f;

    public bool DownActive;
    public bool UpActive;
    public bool Clear;
    public bool CanAction;
    public Vec2 OriginPos;
    public SceneObject? _Image;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        OriginPos = Object.Position.XY();
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
    }

    /// <summary>The wrong-answer drop; nothing until the view has reached the block.</summary>
    public void SetAction()
    {
        if (!CanAction) return;
        DownActive = true;
        if (_ChangePlayType is not null) _ChangePlayType.CanChange = false;
        _Image?.SetActive(true);
    }

    public void SetClear() => Clear = true;

    protected override void OnFrame()
    {
        if (Clear || !CanAction) return;
        float step = Speed * Time.DeltaTime;
        var p = Object.Position;
        if (DownActive) Object.Position = p = new Vec3(p.X, p.Y - step, p.Z);
        if (!UpActive) return;
        if (p.Y + step < OriginPos.Y)
        {
            Object.Position = new Vec3(p.X, p.Y + step, p.Z);
            return;
        }
        Object.Position = new Vec3(OriginPos.X, OriginPos.Y, p.Z);
        UpActive = false;
        if (_ChangePlayType is not null) _ChangePlayType.CanChange = true;
        _Image?.SetActive(false);
    }

    protected override void OnContactEnter(Collider other)
    {
        // Only a drop bounces: a row sliding or rising past the resting block must not end a lock it does not hold.
        if (other.Object.Tag == "soap" && DownActive)
        {
            DownActive = false;
            UpActive = true;
        }
        if (other.Object.Tag == "MainCamera") CanAction = true;
    }
}
