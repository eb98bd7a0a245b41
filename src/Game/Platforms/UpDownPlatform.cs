namespace Flipside.Game;

/// <summary>
/// Two platforms that trade heights on each flip while the camera sees them: in the normal world "0" rests at the
/// height of "Pos0" (low) and "1" at that of "Pos1" (high); in the reverse world the other way round. They glide
/// at <see cref="MoveSpeed"/> and snap home when platform "0" gets there; a flip back mid-way turns them round
/// where they are.
/// </summary>
public class UpDownPlatform : CameraActivated
{
    public const float MoveSpeed = 0.7f;

    public SceneObject?[] Platform = new SceneObject?[2];
    public SceneObject?[] Pos = new SceneObject?[2];
    public bool NormalAction = true;
    public bool ReverceAction = true;
    protected ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Platform = new SceneObject?[2];
        Pos = new SceneObject?[2];
        for (int i = 0; i < 2; i++)
        {
            Platform[i] = Object.FindChild(i == 0 ? "0" : "1");
            Pos[i] = Object.FindChild(i == 0 ? "Pos0" : "Pos1");
            if (Platform[i] is { } p && Pos[i] is { } at) SetY(p, at.Position.Y);
        }
        if (!Complete)
            Log.Warning($"UpDownPlatform on '{Object.Path}' lacks \"0\", \"1\", \"Pos0\" or \"Pos1\": its platforms stand still.");
    }

    private bool Complete => Platform[0] is not null && Platform[1] is not null && Pos[0] is not null && Pos[1] is not null;

    protected override void OnFrame()
    {
        if (!CanAction || !Complete) return;
        var low = Platform[0]!;
        var high = Platform[1]!;
        float lowY = Pos[0]!.Position.Y, highY = Pos[1]!.Position.Y;
        float step = MoveSpeed * Time.DeltaTime;
        if (_ChangePlayType is { type: GameType.reverse })
        {
            if (!ReverceAction) return;
            NormalAction = true;
            if (low.Position.Y < highY)
            {
                low.Translate(new Vec3(0, step, 0));
                high.Translate(new Vec3(0, -step, 0));
                return;
            }
            SetY(low, highY);
            SetY(high, lowY);
            ReverceAction = false;
            return;
        }
        if (!NormalAction) return;
        ReverceAction = true;
        if (low.Position.Y > lowY)
        {
            low.Translate(new Vec3(0, -step, 0));
            high.Translate(new Vec3(0, step, 0));
            return;
        }
        SetY(low, lowY);
        SetY(high, highY);
        NormalAction = false;
    }

    private static void SetY(SceneObject o, float y)
    {
        var p = o.Position;
        o.Position = new Vec3(p.X, y, p.Z);
    }
}
