namespace Flipside.Platform;

/// <summary>How an overlay label is drawn: its text size in pixels, its colour and where in its rectangle it sits.</summary>
public sealed class OverlayStyle
{
    public int FontSize = 14;
    public Rgba TextColor = Rgba.White;
    public UiTextAlignment Alignment = UiTextAlignment.UpperLeft;
}
