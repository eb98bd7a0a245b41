namespace Flipside.Platform;

/// <summary>How the desktop draws one item of the draw list.</summary>
public enum DrawKind
{
    /// <summary>A textured quad: <see cref="DrawItem.Sprite"/> over the local rectangle.</summary>
    Sprite,
    /// <summary>A procedural shape (<see cref="DrawItem.Shape"/>) filled and outlined.</summary>
    Shape,
    /// <summary>A polyline of a <see cref="LineRenderer"/>.</summary>
    Line,
    /// <summary>One particle of a <see cref="ParticleEmitter"/>, a small shape.</summary>
    Particle,
}
