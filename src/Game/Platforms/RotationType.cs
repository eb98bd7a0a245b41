namespace Flipside.Game;

/// <summary>
/// Spins its object forward, backward or not at all by the world mode while switched on. With
/// <see cref="CheckForChild"/> its numbered children keep upright and glide between their "OriginPos"
/// and "ChangePos" markers by mode. Other objects write <see cref="RotationSpeed"/> to drive it.
/// </summary>
public class RotationType : ObjectAbillity
{
    public enum Space { World = 0, Self = 1 }
    public enum NormalType { Move = 0, Stop = 1 }
    public enum ReverseType { Forward = 0, Reverse = 1, Stop = 2 }
    public enum NormalPosType { Origin = 0, Change = 1 }
    public enum ReversPosType { Origin = 0, Change = 1 }

    /// <summary>The children glide toward their markers at this many units per second.</summary>
    public const float GlideSpeed = 0.5f;

    public Space RotationSpace = Space.Self;
    public NormalType normalType;
    public ReverseType reverseType;
    public NormalPosType normalPosType;
    public ReversPosType reversPosType;
    /// <summary>Degrees per second about each axis.</summary>
    public Vec3 RotationSpeed;
    public bool CheckForChild;
    public SceneObject?[] Child = Array.Empty<SceneObject?>();
    public SceneObject?[] OriginPos = Array.Empty<SceneObject?>();
    public SceneObject?[] ChangePos = Array.Empty<SceneObject?>();

    protected override void OnBegin()
    {
        base.OnBegin();
        if (!CheckForChild) return;
        int groups = Object.ChildCount / 3;
        Child = new SceneObject?[groups];
        OriginPos = new SceneObject?[groups];
        ChangePos = new SceneObject?[groups];
        for (int i = 0; i < groups; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Child[i] = Object.FindChild(n);
            OriginPos[i] = Object.FindChild("OriginPos" + n);
            ChangePos[i] = Object.FindChild("ChangePos" + n);
        }
    }

    public override void ProcessAbility()
    {
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        float sign = reverse
            ? reverseType switch { ReverseType.Forward => 1f, ReverseType.Reverse => -1f, _ => 0f }
            : normalType == NormalType.Move ? 1f : 0f;
        float dt = Time.DeltaTime;
        if (sign != 0f && dt != 0f) Turn(sign * RotationSpeed * dt);
        if (CheckForChild) Glide(reverse, dt);
    }

    private void Turn(Vec3 degrees)
    {
        var q = MathUtil.FromEuler(degrees);
        if (RotationSpace == Space.Self) Object.LocalRotation = Object.LocalRotation * q;
        else Object.Rotation = q * Object.Rotation;
        // The children turn back by as much, so they keep their orientation.
        var back = MathUtil.FromEuler(-degrees);
        for (int i = 0; i < Child.Length; i++)
        {
            if (Child[i] is not { } c) continue;
            if (RotationSpace == Space.Self) c.LocalRotation = c.LocalRotation * back;
            else c.Rotation = back * c.Rotation;
        }
    }

    private void Glide(bool reverse, float dt)
    {
        bool change = reverse ? reversPosType == ReversPosType.Change : normalPosType == NormalPosType.Change;
        for (int i = 0; i < Child.Length; i++)
        {
            if (Child[i] is not { } c) continue;
            var marker = change ? ChangePos[i] : OriginPos[i];
            if (marker is null) continue;
            c.Position2 = MoveTowards(c.Position2, marker.Position2, GlideSpeed * dt);
        }
    }

    internal static Vec2 MoveTowards(Vec2 from, Vec2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= step || len < 1e-6f) return to;
        return from + d / len * step;
    }
}
