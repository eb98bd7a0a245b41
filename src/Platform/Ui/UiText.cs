namespace Flipside.Platform;

/// <summary>A text label drawn inside its <see cref="UiRect"/>; the host measures and places the glyphs.</summary>
public sealed class UiText : Component
{
    public string Text = "";
    /// <summary>Glyph height in canvas units.</summary>
    public int FontSize = 24;
    public Rgba Color = Rgba.White;
    public UiTextAlignment Alignment = UiTextAlignment.MiddleCenter;
    /// <summary>Labels let the pointer through to what lies under them unless this is set.</summary>
    public bool RaycastTarget;
}
