namespace Flipside.Platform;

/// <summary>What a ray met. <see cref="Hit"/> is false (and the struct reads false) when it met nothing.</summary>
public readonly struct RaycastHit2D
{
    public bool Hit { get; init; }
    /// <summary>Where the ray met the shape; the origin for a shape that contains it.</summary>
    public Vec2 Point { get; init; }
    /// <summary>The shape's outward normal there; against the ray for a shape that contains the origin.</summary>
    public Vec2 Normal { get; init; }
    public float Distance { get; init; }
    /// <summary>Distance as a fraction of the ray's length.</summary>
    public float Fraction { get; init; }
    public Collider? Collider { get; init; }

    public SceneObject? Object => Collider?.Object;
    public RigidBody2D? RigidBody => Collider?.AttachedBody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;

    public override string ToString() => Hit ? $"hit {Collider} at {Point} ({Distance})" : "no hit";
}
