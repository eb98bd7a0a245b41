namespace Flipside.Platform;

/// <summary>One live particle of an emitter's pool.</summary>
public struct Particle
{
    /// <summary>World position (or emitter-relative when the emitter simulates locally).</summary>
    public Vec2 Position;
    public Vec2 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>Colour and size at the current age.</summary>
    public Rgba Color;
    public float Size;

    public readonly float Life01 => Lifetime > 0 ? Age / Lifetime : 1f;
}
