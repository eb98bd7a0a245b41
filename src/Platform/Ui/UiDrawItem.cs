namespace Flipside.Platform;

/// <summary>
/// One thing to draw on the UI layer. <see cref="Rect"/> is in canvas units, y up; use
/// <see cref="CanvasRect.ToTopLeft"/> for a y-down drawing library. <see cref="Color"/> already carries the groups' alpha.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public CanvasRect Rect;
    public Rgba Color;
    public SpriteAsset? Sprite;
    public float FillAmount;
    public UiFillMethod FillMethod;
    public string? Text;
    public int FontSize;
    public UiTextAlignment Alignment;
    /// <summary>Font size after the element's scale, in canvas units.</summary>
    public float ScaledFontSize;
    public int CanvasOrder;
    /// <summary>The object it comes from (for debugging and tests).</summary>
    public SceneObject Source;
}
