namespace Flipside.Game;

/// <summary>Whether a contact is the main camera's view box, the shape that wakes the hazards that run only on screen.</summary>
public static class CameraSeen
{
    public const string Tag = "MainCamera";

    public static bool Is(Collider other) => other.Object.Tag == Tag;
}
