namespace Flipside.Platform;

/// <summary>A rectangle on the screen in pixels, the origin at the top left and y down, as overlay labels are laid out.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);
