namespace Flipside.Game;

/// <summary>
/// Puts a generated, wordless picture (pause bars, a play triangle, a turning arrow, a house) on the
/// object's image, so the HUD's buttons read the same in every language. The image's colour tints it.
/// </summary>
public class UiIcon : Component
{
    public const int PictureSize = 96;
    private const int Samples = 4;

    public UiIconShape Shape = UiIconShape.Play;

    private static readonly Dictionary<UiIconShape, SpriteAsset> _made = new();

    protected override void OnCreate()
    {
        if (GetComponent<UiImage>() is { } image) image.Sprite = Picture(Shape);
    }

    /// <summary>The picture of a shape, made once: white on clear, antialiased.</summary>
    public static SpriteAsset Picture(UiIconShape shape)
    {
        lock (_made)
        {
            if (_made.TryGetValue(shape, out var hit)) return hit;
            var pixels = new byte[PictureSize * PictureSize * 4];
            for (int row = 0; row < PictureSize; row++)
                for (int col = 0; col < PictureSize; col++)
                {
                    int inside = 0;
                    for (int sy = 0; sy < Samples; sy++)
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            float x = (col + (sx + 0.5f) / Samples) / PictureSize * 2f - 1f;
                            float y = 1f - (row + (sy + 0.5f) / Samples) / PictureSize * 2f;
                            if (Inside(shape, x, y)) inside++;
                        }
                    int at = (row * PictureSize + col) * 4;
                    pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                    pixels[at + 3] = (byte)(255 * inside / (Samples * Samples));
                }
            var made = new SpriteAsset("UI/Icon/" + shape, PictureSize, PictureSize, pixels);
            _made[shape] = made;
            return made;
        }
    }

    /// <summary>Whether a point of the square [-1, 1]² (y up) is inside the shape.</summary>
    public static bool Inside(UiIconShape shape, float x, float y) => shape switch
    {
        UiIconShape.Pause => MathF.Abs(y) < 0.6f && MathF.Abs(MathF.Abs(x) - 0.3f) < 0.14f,
        UiIconShape.Play => InTriangle(x, y, new(-0.42f, 0.62f), new(-0.42f, -0.62f), new(0.62f, 0f)),
        UiIconShape.Restart => InRestart(x, y),
        UiIconShape.Menu => InHouse(x, y),
        _ => false,
    };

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
