namespace Flipside.Platform;

/// <summary>Which way a capsule's long side runs.</summary>
public enum CapsuleDirection
{
    Vertical,
    Horizontal,
}
