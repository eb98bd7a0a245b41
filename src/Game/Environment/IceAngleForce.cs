namespace Flipside.Game;

/// <summary>
/// An ice slope's zone: a slippery surface (friction 0.2) that, while the girl is in it, pushes her downhill
/// by 0.05 per degree of the slope's tilt every physics step. A slope lying flat keeps the last push until she
/// leaves.
/// </summary>
public class IceAngleForce : Component
{
    public const float IceFriction = 0.2f;
    /// <summary>Sideways push per degree of tilt, added to her speed every physics step.</summary>
    public const float ForcePerDegree = 0.05f;

    public SurfaceModifier? _SurfaceModifier;
    public float AddForce;
    public bool CanAction;

    protected override void OnBegin()
    {
        _SurfaceModifier = Object.AddComponent<SurfaceModifier>();
        _SurfaceModifier.Friction = IceFriction;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Tag == "Player") CanAction = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Tag != "Player") return;
        AddForce = 0f;
        if (_SurfaceModifier is not null) _SurfaceModifier.AddedForce = Vec2.Zero;
        CanAction = false;
    }

    protected override void OnFrame()
    {
        if (!CanAction || _SurfaceModifier is null) return;
        float z = Object.AngleZ;
        if (z == 0f) return;
        AddForce = Push(z);
        _SurfaceModifier.AddedForce = new Vec2(AddForce, 0f);
    }

    /// <summary>
    /// The push of a slope turned <paramref name="z"/> degrees: its size is the tilt either way times 0.05, and
    /// it points downhill: left on a slope turned counter-clockwise (right end up), right on one turned clockwise.
    /// </summary>
    public static float Push(float z)
    {
        float tilt = z <= 180f ? z : 360f - z;
        return (z <= 180f ? -1f : 1f) * tilt * ForcePerDegree;
    }
}
