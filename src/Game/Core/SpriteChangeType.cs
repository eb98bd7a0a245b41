using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// Cross-fades an object between its own look (normal mode) and the look of its child
/// "ChangeSprite" (reverse mode), and morphs its box or circle shape toward the child's size with it.
/// </summary>
public sealed class SpriteChangeType : Component
{
    public const string ChildName = "ChangeSprite";

    public bool CanChange;
    public SceneObject? ChangeImage;
    public SpriteRenderer? OriginSpriteRenderer;
    public SpriteRenderer? ChangeSpriteRenderer;
    public float ChangeSpeed;
    public float FirstAlpha;
    public float SecondAlpha;
    public float MainAlpha;
    public Vec2 OriginSize;
    public Vec2 ChangeSize;
    public float ColliderXSpeed, ColliderYSpeed;
    public float SizeX, SizeY;
    public float OriginRadius;
    public float ChangeRadius;
    public float ColliderSpeed;
    public float RadiusSize;
    public ChangePlayType? _ChangePlayType;

    private BoxCollider? _box;
    private CircleCollider? _circle;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        ChangeImage = Object.FindChild(ChildName);
        if (ChangeImage is null) return;
        OriginSpriteRenderer = GetComponent<SpriteRenderer>();
        ChangeSpriteRenderer = ChangeImage.GetComponent<SpriteRenderer>();
        ChangeSpeed = _ChangePlayType?.ChangeSpeed ?? 1f;
        FirstAlpha = 1f;
        SecondAlpha = 0f;
        MainAlpha = 1f;

        // The child's shape is only a size template; without one of the same kind there is no morph.
        if (GetComponent<BoxCollider>() is { } box)
        {
            if (ChangeImage.GetComponent<BoxCollider>() is not { } template) return;
            _box = box;
            OriginSize = box.Size;
            ChangeSize = template.Size;
            SizeX = OriginSize.X;
            SizeY = OriginSize.Y;
            ColliderXSpeed = MathF.Abs(ChangeSize.X - OriginSize.X) * ChangeSpeed;
            ColliderYSpeed = MathF.Abs(ChangeSize.Y - OriginSize.Y) * ChangeSpeed;
        }
        else if (GetComponent<CircleCollider>() is { } circle)
        {
            if (ChangeImage.GetComponent<CircleCollider>() is not { } template) return;
            _circle = circle;
            OriginRadius = circle.Radius;
            ChangeRadius = template.Radius;
            RadiusSize = OriginRadius;
            ColliderSpeed = MathF.Abs(ChangeRadius - OriginRadius) * ChangeSpeed;
        }
    }

    protected override void OnFrame()
    {
        if (!CanChange || ChangeImage is null || _ChangePlayType is null) return;
        bool reverse = _ChangePlayType.type == GameType.reverse;
        float dt = Time.DeltaTime;
        LookWeights.Step(reverse, ChangeSpeed * dt, ref FirstAlpha, ref SecondAlpha);

        if (OriginSpriteRenderer is not null)
            OriginSpriteRenderer.Color = OriginSpriteRenderer.Color.WithAlpha(LookWeights.Opacity(FirstAlpha, MainAlpha));
        if (ChangeSpriteRenderer is not null)
            ChangeSpriteRenderer.Color = ChangeSpriteRenderer.Color.WithAlpha(LookWeights.Opacity(SecondAlpha, MainAlpha));

        if (_box is not null)
        {
            var target = reverse ? ChangeSize : OriginSize;
            SizeX = LookWeights.MoveToward(SizeX, target.X, ColliderXSpeed * dt);
            SizeY = LookWeights.MoveToward(SizeY, target.Y, ColliderYSpeed * dt);
            _box.Size = new Vec2(SizeX, SizeY);
        }
        else if (_circle is not null)
        {
            RadiusSize = LookWeights.MoveToward(RadiusSize, reverse ? ChangeRadius : OriginRadius, ColliderSpeed * dt);
            _circle.Radius = RadiusSize;
        }

        if (OriginSpriteRenderer is not null && ChangeSpriteRenderer is not null
            && ChangeSpriteRenderer.SortingOrder != OriginSpriteRenderer.SortingOrder)
            ChangeSpriteRenderer.SortingOrder = OriginSpriteRenderer.SortingOrder;
    }

    public void SetChange(bool state) => CanChange = state;

    public void SetAlpha(float alpha) => MainAlpha = alpha;
}
