namespace Flipside.Platform;

/// <summary>A picture (or, without one, a plain rectangle of <see cref="Color"/>) filling its <see cref="UiRect"/>.</summary>
public sealed class UiImage : Component
{
    public SpriteAsset? Sprite;
    public Rgba Color = Rgba.White;
    /// <summary>How much of the image shows, 0 to 1, cut by <see cref="FillMethod"/>.</summary>
    public float FillAmount = 1f;
    public UiFillMethod FillMethod;
    /// <summary>Takes the pointer (and hides what lies under it from the pointer).</summary>
    public bool RaycastTarget = true;

    /// <summary>Sizes the rectangle to the picture's pixels (one pixel, one canvas unit).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rect = GetComponent<UiRect>();
        if (rect is not null) rect.Size = new Vec2(Sprite.Width, Sprite.Height);
    }
}
