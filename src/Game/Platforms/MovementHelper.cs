namespace Flipside.Game;

/// <summary>
/// A height follower: while the girl is in its zone, its platform "Platform" glides to one of its anchors chosen
/// by her height, keeping one step below her as she climbs. Anchor 0 is where the platform begins, anchors 1 to 9
/// are the children "Pos1" to "Pos9", lowest first.
/// </summary>
public class MovementHelper : Component
{
    public const float Speed = 0.3f;
    public const int AnchorCount = 10;

    public SceneObject? _Character;
    public SceneObject? Platform;
    public Vec2[] Pos = new Vec2[AnchorCount];
    public bool CanAction;
    private bool _ready;

    protected override void OnBegin()
    {
        Platform = Object.FindChild("Platform");
        if (Platform is null)
        {
            Log.Error($"MovementHelper on '{Object.Path}': no child \"Platform\"; it does nothing.");
            return;
        }
        Pos = new Vec2[AnchorCount];
        Pos[0] = Platform.Position2;
        for (int i = 1; i < AnchorCount; i++)
        {
            var anchor = Object.FindChild("Pos" + i);
            if (anchor is null)
            {
                Log.Error($"MovementHelper on '{Object.Path}': no anchor child \"Pos{i}\"; it does nothing.");
                return;
            }
            Pos[i] = anchor.Position2;
        }
        _ready = true;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        CanAction = true;
        _Character ??= other.Object;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag == "Player") CanAction = false;
    }

    /// <summary>The anchor for a girl at height h: one step below her; -1 on a boundary (no move that frame).</summary>
    public int AnchorFor(float h)
    {
        if (h < Pos[2].Y) return 0;
        if (h > Pos[9].Y) return 8;
        for (int k = 1; k <= 7; k++)
            if (h > Pos[k + 1].Y && h < Pos[k + 2].Y) return k;
        return -1;
    }

    protected override void OnFrame()
    {
        if (!CanAction || !_ready || _Character is not { IsAlive: true } girl || Platform is not { IsAlive: true } platform) return;
        int k = AnchorFor(girl.Position.Y);
        if (k < 0) return;
        var p = platform.Position;
        var to = Vec2Towards(p.XY(), Pos[k], Speed * Time.DeltaTime);
        platform.Position = new Vec3(to, p.Z);
    }

    private static Vec2 Vec2Towards(Vec2 from, Vec2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0 ? to : from + d / len * step;
    }
}
