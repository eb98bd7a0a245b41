namespace Flipside.Game;

/// <summary>
/// A door that slides to one of two open places by what stands on its two sensor rays: the girl on
/// the first opens it part way, something on the second as well opens it fully; it slides back home
/// when they leave.
/// </summary>
public class PhysicalDoor : Component
{
    public const float Speed = 0.5f;
    public const float RayLength = 0.4f;
    /// <summary>The girl and the blocks that doors see (layers 9 and 26).</summary>
    public static readonly int RayMask = Layers.Mask(Layers.Player) | Layers.Mask(Layers.DoorBlocks);

    public SceneObject? BiganPos;
    public SceneObject? ArrivePos;
    public SceneObject? BiganPos1;
    public SceneObject? ArrivePos1;
    public Vec2 OriginPos;
    public Vec2[] ColliderOnPos = new Vec2[2];
    public bool[] ColliderOn = new bool[2];

    private bool _wired;

    protected override void OnBegin()
    {
        BiganPos = Object.FindChild("BiganPos");
        ArrivePos = Object.FindChild("ArrivePos");
        BiganPos1 = Object.FindChild("BiganPos1");
        ArrivePos1 = Object.FindChild("ArrivePos1");
        OriginPos = Object.Position.XY();
        var on0 = Object.Parent?.FindChild("ColliderOnPos0");
        var on1 = Object.Parent?.FindChild("ColliderOnPos1");
        _wired = BiganPos is not null && ArrivePos is not null && BiganPos1 is not null && on0 is not null && on1 is not null;
        if (!_wired)
        {
            Log.Error($"PhysicalDoor '{Object.Path}': a child \"BiganPos\", \"ArrivePos\" or \"BiganPos1\", or a sibling \"ColliderOnPos0\"/\"ColliderOnPos1\", is missing; the door stays shut.");
            return;
        }
        ColliderOnPos[0] = on0!.Position.XY();
        ColliderOnPos[1] = on1!.Position.XY();
        ColliderOn[0] = ColliderOn[1] = false;
    }

    private static bool Counts(Collider other) => other.Object.Tag is "Player" or "BOX";

    protected override void OnContactStay(Collider other)
    {
        if (!_wired || !Counts(other)) return;
        var from = BiganPos!.Position.XY();
        var d = ArrivePos!.Position.XY() - from;
        if (d.LengthSquared() < 1e-12f) return;
        d = Vec2.Normalize(d);
        bool hit1 = Physics2D.Raycast(from, d, RayLength, RayMask).Hit;
        if (hit1)
        {
            ColliderOn[0] = true;
            ColliderOn[1] = Physics2D.Raycast(BiganPos1!.Position.XY(), d, RayLength, RayMask).Hit;
        }
        else
        {
            ColliderOn[0] = false;
        }
    }

    protected override void OnContactExit(Collider other)
    {
        if (!Counts(other)) return;
        ColliderOn[0] = ColliderOn[1] = false;
    }

    protected override void OnFrame()
    {
        if (!_wired) return;
        var goal = ColliderOn[1] ? ColliderOnPos[1] : ColliderOn[0] ? ColliderOnPos[0] : OriginPos;
        var p = Object.Position.XY();
        var delta = goal - p;
        float step = Speed * Time.DeltaTime;
        float dist = delta.Length();
        var next = dist <= step ? goal : p + delta / dist * step;
        Object.Position = new Vec3(next, 0);
    }
}
