using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// Cross-fades an object between its own look (normal mode) and the look of its child
/// "ChangeSprite" (reverse mode), and morphs its box or circle shape toward the child's size with it.
/// </summary>
public sealed class SpriteChangeType : TwoLookChange<SpriteRenderer>
{
    public Vec2 OriginSize;
    public Vec2 ChangeSize;
    public float ColliderXSpeed, ColliderYSpeed;
    public float SizeX, SizeY;
    public float OriginRadius;
    public float ChangeRadius;
    public float ColliderSpeed;
    public float RadiusSize;

    private BoxCollider? _box;
    private CircleCollider? _circle;

    protected override void OnLooksFound()
    {
        // The child's shape is only a size template; without one of the same kind there is no morph.
        if (GetComponent<BoxCollider>() is { } box)
        {
            if (ChangeImage!.GetComponent<BoxCollider>() is not { } template) return;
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
            if (ChangeImage!.GetComponent<CircleCollider>() is not { } template) return;
            _circle = circle;
            OriginRadius = circle.Radius;
            ChangeRadius = template.Radius;
            RadiusSize = OriginRadius;
            ColliderSpeed = MathF.Abs(ChangeRadius - OriginRadius) * ChangeSpeed;
        }
    }

    protected override void AfterFade(bool reverse, float dt)
    {
        if (_box is not null)
        {
            var target = reverse ? ChangeSize : OriginSize;
            SizeX = MoveToward(SizeX, target.X, ColliderXSpeed * dt);
            SizeY = MoveToward(SizeY, target.Y, ColliderYSpeed * dt);
            _box.Size = new Vec2(SizeX, SizeY);
        }
        else if (_circle is not null)
        {
            RadiusSize = MoveToward(RadiusSize, reverse ? ChangeRadius : OriginRadius, ColliderSpeed * dt);
            _circle.Radius = RadiusSize;
        }

        if (OriginSpriteRenderer is not null && ChangeSpriteRenderer is not null
            && ChangeSpriteRenderer.SortingOrder != OriginSpriteRenderer.SortingOrder)
            ChangeSpriteRenderer.SortingOrder = OriginSpriteRenderer.SortingOrder;
    }

    public void SetAlpha(float alpha) => MainAlpha = alpha;

    // Toward the target by at most one step and never past it, whichever side the target lies on
    // (a flip in mid-morph puts it behind).
    private static float MoveToward(float value, float target, float step)
        => MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
