/*
 * Gives the image on the same object one of a set of icons defined by formulas instead of picture
 * files. OnCreate asks Picture for the sprite of Shape, and Picture hands IconPicture a name for
 * that shape together with Inside as the test for a point. Inside chooses a formula by shape and
 * builds it from small helpers that depend only on their arguments. Here y points up, unlike in
 * MenuPainter.
 */
namespace Flipside.Game;

/// <summary>
/// Puts a generated, wordless picture (a gear, a speaker, a stick, a trophy …) on the object's image, so
/// the settings' buttons read the same in every language. The image's colour tints it.
/// </summary>
public class MenuIcon : Component
{
    /// <summary>
    /// Read in OnCreate only, so a later change does not change the picture.
    /// </summary>
    public MenuIconShape Shape = MenuIconShape.Gear;

    protected override void OnCreate()
    {
        // An object without a UiImage is left as it is.
        if (GetComponent<UiImage>() is { } image) image.Sprite = Picture(Shape);
    }

    /// <summary>The picture of a shape, made once: white on clear, antialiased.</summary>
    public static SpriteAsset Picture(MenuIconShape shape) => IconPicture.Get("UI/MenuIcon/" + shape, (x, y) => Inside(shape, x, y));

    /// <summary>Whether a point of the square [-1, 1]² (y up) is inside the shape.</summary>
    public static bool Inside(MenuIconShape shape, float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        // Angle from the positive x axis, in radians; only the gear needs it.
        float a = MathF.Atan2(y, x);
        switch (shape)
        {
            // The cosine peaks eight times a turn, and the 0.2 limit makes a tooth a little
            // narrower than the gap. At r = 0.7, angle 0 is in a tooth, but 22.5 degrees is
            // outside.
            case MenuIconShape.Gear:
            {
                // Eight teeth round a ring with a hole.
                float teeth = MathF.Cos(a * 8f) > 0.2f ? 0.78f : 0.6f;
                return r < teeth && r > 0.24f;
            }
            case MenuIconShape.SoundOn:
                // Adding 0.2 to x moves the arcs' centre to x = -0.2, inside the speaker's cone.
                return Speaker(x, y) || Arc(x + 0.2f, y, r: 0.5f, w: 0.09f) || Arc(x + 0.2f, y, r: 0.78f, w: 0.09f);
            case MenuIconShape.SoundOff:
                return Speaker(x, y) || Bar(x - 0.5f, y, 0.38f, 0.08f, 1f) || Bar(x - 0.5f, y, 0.38f, 0.08f, -1f);
            case MenuIconShape.Joystick:
            {
                bool ring = r > 0.62f && r < 0.78f;
                bool knob = (x * x + (y - 0.1f) * (y - 0.1f)) < 0.33f * 0.33f;
                return ring || knob;
            }
            case MenuIconShape.Arrows:
                return Triangle(x, y, new(-0.85f, 0f), new(-0.15f, 0.5f), new(-0.15f, -0.5f))
                    || Triangle(x, y, new(0.85f, 0f), new(0.15f, 0.5f), new(0.15f, -0.5f));
            case MenuIconShape.Trophy:
            {
                // The half width shrinks from 0.5 at the rim to about 0.31 at the bottom.
                bool cup = y > -0.05f && y < 0.7f && MathF.Abs(x) < 0.5f - (0.7f - y) * 0.25f;
                // Taking |x| mirrors one ring to both sides; the last test cuts off what would lie
                // inside the cup.
                bool handles = MathF.Abs(MathF.Sqrt((MathF.Abs(x) - 0.5f) * (MathF.Abs(x) - 0.5f) + (y - 0.42f) * (y - 0.42f)) - 0.2f) < 0.07f && MathF.Abs(x) > 0.45f;
                // Stem and foot include the upper bound that the part above leaves out, so no gap
                // opens.
                bool stem = MathF.Abs(x) < 0.1f && y <= -0.05f && y > -0.5f;
                bool foot = MathF.Abs(x) < 0.4f && y <= -0.5f && y > -0.68f;
                return cup || handles || stem || foot;
            }
            case MenuIconShape.Shield:
                return InPolygon(x, y, ShieldPoints);
            case MenuIconShape.Star:
                return InPolygon(x, y, StarPoints);
            case MenuIconShape.Left:
                return Triangle(x, y, new(-0.55f, 0f), new(0.45f, 0.7f), new(0.45f, -0.7f));
            case MenuIconShape.Right:
                return Triangle(x, y, new(0.55f, 0f), new(-0.45f, 0.7f), new(-0.45f, -0.7f));
            case MenuIconShape.Close:
                return Bar(x, y, 0.7f, 0.12f, 1f) || Bar(x, y, 0.7f, 0.12f, -1f);
            // A value outside the enum gives an empty picture.
            default:
                return false;
        }
    }

    /// <summary>
    /// Listed in order round the outline, since InPolygon joins neighbours and closes the last to
    /// the first.
    /// </summary>
    private static readonly Vec2[] ShieldPoints =
    {
        new(-0.62f, 0.62f), new(0f, 0.82f), new(0.62f, 0.62f), new(0.56f, -0.05f), new(0.3f, -0.5f), new(0f, -0.82f),
        new(-0.3f, -0.5f), new(-0.56f, -0.05f),
    };

    private static readonly Vec2[] StarPoints = MakeStar();

    private static Vec2[] MakeStar()
    {
        var p = new Vec2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.88f : 0.38f;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            // Lowering by 0.06 centres the star: its top is at 0.82 and its feet near -0.77.
            p[i] = new Vec2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.06f);
        }
        return p;
    }

    /// <summary>Even-odd test against a closed outline.</summary>
    private static bool InPolygon(float x, float y, Vec2[] p)
    {
        bool inside = false;
        // Counts the edges crossed to the right of the point; an odd count means inside. Level
        // edges fail the first test, so the division never meets zero.
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        return inside;
    }

    /// <summary>
    /// A box and a cone; the cone's four corners are split into two triangles, and the box overlaps
    /// it by 0.05.
    /// </summary>
    private static bool Speaker(float x, float y)
        => MathF.Abs(y) < 0.22f && x > -0.75f && x < -0.45f
        || Triangle(x, y, new(-0.5f, 0.22f), new(-0.5f, -0.22f), new(0f, 0.6f))
        || Triangle(x, y, new(-0.5f, -0.22f), new(0f, -0.6f), new(0f, 0.6f));

    /// <summary>The right-hand part of a ring about the origin.</summary>
    private static bool Arc(float x, float y, float r, float w)
    {
        float d = MathF.Sqrt(x * x + y * y);
        // The slope limit keeps about 50 degrees on either side of the x axis.
        return MathF.Abs(d - r) < w && x > 0f && MathF.Abs(y) < x * 1.2f;
    }

    /// <summary>A bar of half length <paramref name="len"/> and half width <paramref name="w"/> along y = slope·x.</summary>
    private static bool Bar(float x, float y, float len, float w, float slope)
    {
        float n = MathF.Sqrt(1f + slope * slope);
        // Distances along and across the bar. For slope 1, (0.4, 0.4) gives 0.57 along and 0
        // across.
        float along = (x + slope * y) / n, across = MathF.Abs(slope * x - y) / n;
        return MathF.Abs(along) < len && across < w;
    }

    private static bool Triangle(float x, float y, Vec2 a, Vec2 b, Vec2 c)
    {
        float d1 = Side(x, y, a, b), d2 = Side(x, y, b, c), d3 = Side(x, y, c, a);
        // Mixed signs mean outside, so the corners may run either way round; a point on an edge
        // counts as inside.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// The sign tells on which side of the line through a and b the point lies; zero is on it.
    /// </summary>
    private static float Side(float x, float y, Vec2 a, Vec2 b) => (x - b.X) * (a.Y - b.Y) - (a.X - b.X) * (y - b.Y);
}
