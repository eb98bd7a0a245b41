/*
 * Keeps a direction flag per blade, so OnFrame moves each one independently and flips its flag
 * once it has passed the limit it was heading for. OnBegin finds the blades and reads the two
 * limits once, so moving the markers later has no effect.
 */
namespace Flipside.Game;

/// <summary>Three spinning saw blades, each shuttling between the x of "XminPos" and "XmaxPos", while the camera sees them.</summary>
public class SawBlade : CameraActivated
{
    public const int Count = 3;
    public const float MoveSpeed = 1f;

    public SceneObject?[] Killer = new SceneObject?[Count];
    public Vec3 RotateSpeed = new(0, 0, -200);
    public Vec2 XminPos, XmaxPos;
    public bool[] KillerRightOn = new bool[Count];
    private readonly SceneObject?[] _spinners = new SceneObject?[Count];

    protected override void OnBegin()
    {
        Killer = new SceneObject?[Count];
        KillerRightOn = new bool[Count];
        for (int i = 0; i < Count; i++)
        {
            Killer[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _spinners[i] = Killer[i]?.FindChild("Killer");
            // Each blade sets out to the right, wherever it stands between the limits.
            KillerRightOn[i] = true;
        }
        var min = Object.FindChild("XminPos");
        var max = Object.FindChild("XmaxPos");
        // A missing marker falls back to this object's own x.
        XminPos = min?.Position.XY() ?? Object.Position.XY();
        XmaxPos = max?.Position.XY() ?? Object.Position.XY();
        if (min is null || max is null) Log.Warning($"SawBlade on '{Object.Path}' lacks \"XminPos\" or \"XmaxPos\": its blades turn about on the spot.");
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < Count; i++)
        {
            var blade = Killer[i];
            // A missing blade is skipped and the others keep running.
            if (blade is null) continue;
            if (KillerRightOn[i])
            {
                blade.Translate(new Vec3(MoveSpeed * dt, 0, 0));
                _spinners[i]?.Rotate(RotateSpeed * dt);
                // The blade is not set back onto the limit: it turns after passing it by at most
                // one step, 0.02 units in a 0.02 s frame.
                if (blade.Position.X > XmaxPos.X) KillerRightOn[i] = false;
            }
            else
            {
                blade.Translate(new Vec3(-MoveSpeed * dt, 0, 0));
                // The spin reverses together with the travel.
                _spinners[i]?.Rotate(-RotateSpeed * dt);
                if (blade.Position.X < XminPos.X) KillerRightOn[i] = true;
            }
        }
    }
}
