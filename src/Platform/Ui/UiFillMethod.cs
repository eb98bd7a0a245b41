namespace Flipside.Platform;

/// <summary>How a partly filled image is cut: from the left, from the bottom, or clockwise from the top.</summary>
public enum UiFillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
