namespace Flipside.Platform;

public enum UiDrawKind
{
    /// <summary>A picture, or a plain rectangle when the item has no sprite.</summary>
    Image,
    Text,
}
