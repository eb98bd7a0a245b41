using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// The cross-fade shared by the two-look components: the object's own look shows in the normal mode,
/// the look of its direct child "ChangeSprite" in the reverse mode, blended at the world's rate while
/// <see cref="CanChange"/> holds. Without the child the component never does anything.
/// </summary>
public abstract class TwoLookChange<TLook> : Component where TLook : SpriteRenderer
{
    public const string ChildName = "ChangeSprite";

    /// <summary>The cross-fade runs; set by activation volumes, by <see cref="SetChange"/> or in the scene.</summary>
    public bool CanChange;
    public SceneObject? ChangeImage;
    /// <summary>The own look (normal mode).</summary>
    public TLook? OriginSpriteRenderer;
    /// <summary>The child's look (reverse mode).</summary>
    public TLook? ChangeSpriteRenderer;
    public float ChangeSpeed;
    public float FirstAlpha;
    public float SecondAlpha;
    /// <summary>Overall opacity; other objects write it to fade the look as a whole.</summary>
    public float MainAlpha;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        ChangeImage = Object.FindChild(ChildName);
        if (ChangeImage is null) return;
        OriginSpriteRenderer = GetComponent<TLook>();
        ChangeSpriteRenderer = ChangeImage.GetComponent<TLook>();
        ChangeSpeed = _ChangePlayType?.ChangeSpeed ?? 1f;
        FirstAlpha = 1f;
        SecondAlpha = 0f;
        MainAlpha = 1f;
        OnLooksFound();
    }

    /// <summary>Runs at begin once the child is found.</summary>
    protected virtual void OnLooksFound() { }

    protected override void OnFrame()
    {
        if (!CanChange || ChangeImage is null || _ChangePlayType is null) return;
        bool reverse = _ChangePlayType.type == GameType.reverse;
        float step = ChangeSpeed * Time.DeltaTime;
        // Each weight lands exactly on 0 or 1 in the frame after it reaches its end.
        if (reverse)
        {
            if (SecondAlpha < 1f) { SecondAlpha += step; FirstAlpha -= step; }
            else { FirstAlpha = 0f; SecondAlpha = 1f; }
        }
        else
        {
            if (FirstAlpha < 1f) { FirstAlpha += step; SecondAlpha -= step; }
            else { FirstAlpha = 1f; SecondAlpha = 0f; }
        }
        if (OriginSpriteRenderer is not null) OriginSpriteRenderer.Color = OriginSpriteRenderer.Color.WithAlpha(Opacity(FirstAlpha));
        if (ChangeSpriteRenderer is not null) ChangeSpriteRenderer.Color = ChangeSpriteRenderer.Color.WithAlpha(Opacity(SecondAlpha));
        AfterFade(reverse, Time.DeltaTime);
    }

    /// <summary>What a subclass does after each fade step.</summary>
    protected virtual void AfterFade(bool reverse, float dt) { }

    // A weight overshoots its end for one frame; the colour never leaves [0, 1].
    private float Opacity(float weight) => Math.Clamp(weight * MainAlpha, 0f, 1f);

    public void SetChange(bool state) => CanChange = state;
}
