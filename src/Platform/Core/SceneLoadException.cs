namespace Flipside.Platform;

/// <summary>Thrown when a scene cannot be built; the message names the file, the object path and the field.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string message, Exception? inner = null) : base(message, inner) { }
}
