namespace Flipside.Platform;

/// <summary>Dynamic bodies are pushed by gravity and contacts; kinematic ones move only by their
/// velocity; static ones stay where they are put.</summary>
public enum RigidBodyType
{
    Dynamic,
    Kinematic,
    Static,
}
