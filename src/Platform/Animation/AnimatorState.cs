namespace Flipside.Platform;

/// <summary>
/// One state of an animator's table: how long it lasts and what the object's renderer shows
/// while in it. Unset looks keep the renderer's own (as it was at begin).
/// </summary>
public sealed class AnimatorState
{
    public string Name = "";
    /// <summary>Seconds of one play at speed 1; normalized time is elapsed / length.</summary>
    public float Length = 1f;
    public bool Loop = true;
    public SpriteAsset? Sprite;
    /// <summary>Pictures shown in turn over one play.</summary>
    public SpriteAsset[] Frames = Array.Empty<SpriteAsset>();
    public ShapeKind? Shape;
    public Rgba? FillColor;
    /// <summary>The renderer's tint; its alpha too.</summary>
    public Rgba? Color;
    public Vec2? Size;
}
