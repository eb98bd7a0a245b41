namespace Flipside.Platform;

/// <summary>What a sprite renderer draws when it has no picture, or what a particle looks like.</summary>
public enum ShapeKind
{
    /// <summary>The picture only; nothing is drawn without one.</summary>
    None,
    Box,
    Circle,
    /// <summary>The renderer's own points, in local units.</summary>
    Polygon,
    /// <summary>A box with round ends along its longer side.</summary>
    Capsule,
    /// <summary>One triangle pointing up inside the size box.</summary>
    Triangle,
    /// <summary>A row of triangles pointing up along the size box: reads as a hazard.</summary>
    Spikes,
}
