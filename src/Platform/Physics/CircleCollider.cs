/*
 * Keeps a radius and turns it into one Aether circle, either by changing the existing one in place
 * or by building a new one; both paths must compute the same radius and centre.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Flipside.Platform;

/// <summary>A circle; a non-uniform scale takes the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    [SceneRange(0, MinExclusive = true)]
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override bool TryResizeInPlace(Vec2 scale, Shape existing)
    {
        // Radius 0.5 under scale (2, -3) gives 1.5.
        float r = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (!(r >= Collider.MinExtent) || !float.IsFinite(r) || existing is not CircleShape circle) return false;
        var c = Offset * scale;
        circle.Radius = r;
        circle.Position = new(c.X, c.Y);
        return true;
    }

    internal override void BuildShapes(Vec2 scale, List<Shape> into)
    {
        float r = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        // Written as a negated comparison so that NaN fails it too; nothing is then added to the
        // list.
        if (!(r >= Collider.MinExtent) || !float.IsFinite(r)) return;
        var c = Offset * scale;
        into.Add(new CircleShape(r, 1f) { Position = new(c.X, c.Y) });
    }
}
