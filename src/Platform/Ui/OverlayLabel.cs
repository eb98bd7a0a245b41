namespace Flipside.Platform;

/// <summary>One label of this frame's overlay, as the host draws it over everything else.</summary>
public readonly record struct OverlayLabel(PixelRect Rect, string Text, int FontSize, Rgba Color, UiTextAlignment Alignment);
