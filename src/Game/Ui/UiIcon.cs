namespace Flipside.Game;

/// <summary>
/// Puts a generated, wordless picture (pause bars, a play triangle, a turning arrow, a house, a star, a lock, a tick, an arrow) on the
/// object's image, so the HUD's buttons read the same in every language. The image's colour tints it.
/// </summary>
public class UiIcon : Component
{
    public UiIconShape Shape = UiIconShape.Play;

    protected override void OnCreate()
    {
        if (GetComponent<UiImage>() is { } image) image.Sprite = Picture(Shape);
    }

    /// <summary>The picture of a shape, made once: white on clear, antialiased.</summary>
    public static SpriteAsset Picture(UiIconShape shape) => IconPicture.Get("UI/Icon/" + shape, (x, y) => Inside(shape, x, y));

    /// <summary>Whether a point of the square [-1, 1]² (y up) is inside the shape.</summary>
    public static bool Inside(UiIconShape shape, float x, float y) => shape switch
    {
        UiIconShape.Pause => MathF.Abs(y) < 0.6f && MathF.Abs(MathF.Abs(x) - 0.3f) < 0.14f,
        UiIconShape.Play => InTriangle(x, y, new(-0.42f, 0.62f), new(-0.42f, -0.62f), new(0.62f, 0f)),
        UiIconShape.Restart => InRestart(x, y),
        UiIconShape.Menu => InHouse(x, y),
        UiIconShape.Star => InStar(x, y),
        UiIconShape.Lock => InLock(x, y),
        UiIconShape.Check => NearSegment(x, y, new(-0.6f, 0.02f), new(-0.18f, -0.44f), 0.14f) || NearSegment(x, y, new(-0.18f, -0.44f), new(0.62f, 0.5f), 0.14f),
        UiIconShape.Next => MathF.Abs(y) < 0.16f && x > -0.66f && x < 0.1f || InTriangle(x, y, new(0.02f, 0.56f), new(0.02f, -0.56f), new(0.68f, 0f)),
        _ => false,
    };

    // A five-pointed star, point up, as a polygon of ten corners tested by the even-odd rule.
    private static bool InStar(float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = StarCorner(i);
            var b = StarCorner(j);
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static Vec2 StarCorner(int i)
    {
        float r = i % 2 == 0 ? 0.92f : 0.38f;
        float angle = MathF.PI / 2f + i * MathF.PI / 5f;
        return new Vec2(r * MathF.Cos(angle), r * MathF.Sin(angle) - 0.06f);
    }

    private static bool InLock(float x, float y)
    {
        bool body = MathF.Abs(x) < 0.5f && y > -0.72f && y < 0.06f;
        bool keyhole = MathF.Abs(x) < 0.08f && y > -0.5f && y < -0.16f;
        float dy = y - 0.06f, r = MathF.Sqrt(x * x + dy * dy);
        bool shackle = dy >= 0f && r > 0.2f && r < 0.36f || MathF.Abs(MathF.Abs(x) - 0.28f) < 0.08f && y > 0f && y <= 0.06f;
        return body && !keyhole || shackle;
    }

    private static bool NearSegment(float x, float y, Vec2 a, Vec2 b, float halfWidth)
    {
        var p = new Vec2(x, y);
        var ab = b - a;
        float t = Math.Clamp(Vec2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vec2.Distance(p, a + ab * t) < halfWidth;
    }

    private static bool InRestart(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float angle = MathF.Atan2(y, x) * 180f / MathF.PI; // -180..180, 0 to the right, counter-clockwise
        // A ring open at the top right, its upper end carrying the arrowhead.
        bool ring = r > 0.38f && r < 0.6f && !(angle > 35f && angle < 95f);
        bool head = InTriangle(x, y, new(0.08f, 0.82f), new(0.08f, 0.16f), new(0.5f, 0.49f));
        return ring || head;
    }

    private static bool InHouse(float x, float y)
    {
        bool roof = InTriangle(x, y, new(-0.78f, 0.02f), new(0.78f, 0.02f), new(0f, 0.74f));
        bool body = MathF.Abs(x) < 0.5f && y > -0.7f && y <= 0.05f;
        bool door = MathF.Abs(x) < 0.15f && y > -0.7f && y < -0.22f;
        return roof || body && !door;
    }

    private static bool InTriangle(float x, float y, Vec2 a, Vec2 b, Vec2 c)
    {
        float d1 = Side(x, y, a, b), d2 = Side(x, y, b, c), d3 = Side(x, y, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Side(float x, float y, Vec2 a, Vec2 b) => (x - b.X) * (a.Y - b.Y) - (a.X - b.X) * (y - b.Y);
}
