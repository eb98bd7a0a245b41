using Flipside.Platform;

namespace Flipside.Game;

/// <summary>The world-mode cross-fade of <see cref="SpriteChangeType"/> for waving-mesh sprites; no shape morph.</summary>
public sealed class WavyChangeType : Component
{
    public bool CanChange;
    public SceneObject? ChangeImage;
    public WaveMeshSprite? OriginSpriteRenderer;
    public WaveMeshSprite? ChangeSpriteRenderer;
    public float ChangeSpeed;
    public float FirstAlpha;
    public float SecondAlpha;
    public float MainAlpha;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        ChangeImage = Object.FindChild(SpriteChangeType.ChildName);
        if (ChangeImage is null) return;
        OriginSpriteRenderer = GetComponent<WaveMeshSprite>();
        ChangeSpriteRenderer = ChangeImage.GetComponent<WaveMeshSprite>();
        ChangeSpeed = _ChangePlayType?.ChangeSpeed ?? 1f;
        FirstAlpha = 1f;
        SecondAlpha = 0f;
        MainAlpha = 1f;
    }

    protected override void OnFrame()
    {
        if (!CanChange || ChangeImage is null || _ChangePlayType is null) return;
        LookWeights.Step(_ChangePlayType.type == GameType.reverse, ChangeSpeed * Time.DeltaTime, ref FirstAlpha, ref SecondAlpha);
        if (OriginSpriteRenderer is not null)
            OriginSpriteRenderer.Color = OriginSpriteRenderer.Color.WithAlpha(LookWeights.Opacity(FirstAlpha, MainAlpha));
        if (ChangeSpriteRenderer is not null)
            ChangeSpriteRenderer.Color = ChangeSpriteRenderer.Color.WithAlpha(LookWeights.Opacity(SecondAlpha, MainAlpha));
    }

    public void SetChange(bool state) => CanChange = state;
}
