namespace Flipside.Game;

/// <summary>
/// Grows its object to <see cref="MaxSize"/> or shrinks it to <see cref="MinSize"/>, by world mode,
/// at twice the world's greying speed.
/// </summary>
public class ScailType : Component
{
    public enum NormalType { Max = 0, Min = 1 }
    public enum ReverseType { Max = 0, Min = 1 }

    public NormalType normalType;
    public ReverseType reverseType;
    public Vec2 MaxSize = Vec2.One;
    public Vec2 MinSize;
    public bool CanAction;
    private float ChangeSpeed;
    // The working size starts at zero, not at the size set at begin: a growing scaler dips to almost
    // nothing on its first active frame and grows back. The stages were tuned with that dip.
    private float Scailx, Scaily;
    public ChangePlayType? _ChangePlayType;

    public Vec2 WorkingSize => new(Scailx, Scaily);

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        ChangeSpeed = 2 * (_ChangePlayType?.ChangeSpeed ?? 1f);
        var size = normalType == NormalType.Max ? MaxSize : MinSize;
        Object.LocalScale = new Vec3(size, 0);
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        bool grow = reverse ? reverseType == ReverseType.Max : normalType == NormalType.Max;
        float dx = Time.DeltaTime * ChangeSpeed * MaxSize.X;
        float dy = Time.DeltaTime * ChangeSpeed * MaxSize.Y;
        if (grow)
        {
            Scailx = MathF.Min(Scailx + dx, MaxSize.X);
            Scaily = MathF.Min(Scaily + dy, MaxSize.Y);
        }
        else
        {
            Scailx = MathF.Max(Scailx - dx, MinSize.X);
            Scaily = MathF.Max(Scaily - dy, MinSize.Y);
        }
        Object.LocalScale = new Vec3(Scailx, Scaily, 0);
    }
}
