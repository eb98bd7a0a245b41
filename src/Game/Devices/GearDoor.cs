/*
 * Moves the door between two heights read once at the start, and only while both contact flags are
 * set. The contact callbacks keep CameraOn and CanAction; OnFrame turns the world mode and the
 * object's name into a direction, then steps the height toward UpPos or DownPos.
 */
namespace Flipside.Game;

/// <summary>
/// A door that a gear drives up or down by world mode while the gear ("Gear") touches it and the
/// camera box sees it. Its own name picks the way: "0" rises in the normal world, "1" in the reverse.
/// </summary>
public class GearDoor : Component
{
    public const float Speed = 0.18f;

    public bool CameraOn;
    public bool CanAction;
    public bool CanActionUp;
    public bool CanActionDown;
    public Vec2 UpPos;
    public Vec2 DownPos;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        var up = Object.Parent?.FindChild("UpPos");
        var down = Object.Parent?.FindChild("DownPos");
        if (up is null || down is null)
            Log.Error($"GearDoor '{Object.Path}': its parent lacks \"UpPos\" or \"DownPos\"; the door stays where it is.");
        // A missing marker falls back to the door's own starting position.
        UpPos = up?.Position.XY() ?? Object.Position.XY();
        DownPos = down?.Position.XY() ?? Object.Position.XY();
    }

    protected override void OnFrame()
    {
        if (!CameraOn) return;
        if (!CanAction)
        {
            CanActionUp = CanActionDown = false;
            return;
        }
        // With no mode object the world counts as normal. A name other than "0" or "1" leaves both
        // direction flags as they are.
        bool normal = _ChangePlayType is not { type: GameType.reverse };
        if (Object.Name == "0") { CanActionUp = normal; CanActionDown = !normal; }
        else if (Object.Name == "1") { CanActionUp = !normal; CanActionDown = normal; }

        var p = Object.Position;
        // The step is capped at the distance left: with 0.001 to go, a 0.003 step moves 0.001, so
        // the door does not overshoot the marker.
        if (CanActionUp)
            Object.Position = p.Y < UpPos.Y ? p + new Vec3(0, MathF.Min(Speed * Time.DeltaTime, UpPos.Y - p.Y), 0) : new Vec3(p.X, UpPos.Y, 0);
        else if (CanActionDown)
            Object.Position = p.Y > DownPos.Y ? p - new Vec3(0, MathF.Min(Speed * Time.DeltaTime, p.Y - DownPos.Y), 0) : new Vec3(p.X, DownPos.Y, 0);
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Name == "Gear") CanAction = true;
        if (other.Object.Tag == "MainCamera") CameraOn = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Name == "Gear") CanAction = false;
        if (other.Object.Tag == "MainCamera") CameraOn = false;
    }
}
