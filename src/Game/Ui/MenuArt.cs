/*
 * Paints the menu's pictures on demand and hands them out as sprites. Get looks a name up in _made
 * under a lock and, on a miss, has Paint pick the painter method, turns the finished canvas into a
 * sprite and stores it. Panels build on the backgrounds or on Land and add their scene on top, so
 * the order of calls decides what covers what. A painter method returns a fresh canvas on each
 * call, so a panel can draw over Day() or overwrite its pixels without changing the "Back0"
 * sprite.
 */
namespace Flipside.Game;

/// <summary>
/// The menu's pictures, painted in code so they need no files: the four backgrounds, the six intro and six
/// epilogue panels, the locks, the star marks and the button faces, by name ("Back0", "Lock1" …). Each is
/// painted once and kept; the same name always gives the same picture.
/// </summary>
public static class MenuArt
{
    /// <summary>
    /// The scenes use fixed coordinates laid out for 480 by 270, such as the seam at row 135, so
    /// changing these sizes does not scale the pictures.
    /// </summary>
    public const int PanelWidth = 480, PanelHeight = 270;

    /// <summary>
    /// Names are matched by exact case. A null value is a real entry: it marks a name already found
    /// to have no picture.
    /// </summary>
    private static readonly Dictionary<string, SpriteAsset?> _made = new(StringComparer.Ordinal);

    /// <summary>The picture of a name, or null (with one log line) for a name the menu has no picture for.</summary>
    public static SpriteAsset? Get(string name)
    {
        // The lock is held while painting too, so two threads that ask for the same new name get
        // one sprite; the second waits, then finds it stored.
        lock (_made)
        {
            // A stored null also counts as a hit here, which is what limits an unknown name to one
            // warning.
            if (_made.TryGetValue(name, out var hit)) return hit;
            var made = Paint(name)?.ToSprite("MenuArt/" + name);
            if (made is null) Log.Warning($"MenuArt: no picture named '{name}'.");
            // Stored even when null; without that, each request for an unknown name would log
            // again.
            _made[name] = made;
            return made;
        }
    }

    /// <summary>
    /// Text that does not parse as a colour gives white, not an error, so a mistyped colour shows
    /// up only in the picture.
    /// </summary>
    private static Rgba H(string hex) => MenuPainter.Hex(hex);

    /// <summary>
    /// Only the matching arm runs, so a request paints just its own picture. A new picture needs an
    /// arm here, or Get treats its name as unknown.
    /// </summary>
    private static MenuPainter? Paint(string name) => name switch
    {
        "Back0" => Day(),
        "Back1" => Dusk(),
        "Back2" => Night(),
        "Back3" => Reverse(),
        "Intro0" => Intro0(),
        "Intro1" => Intro1(),
        "Intro2" => Intro2(),
        "Intro3" => Intro3(),
        "Intro4" => Intro4(),
        "Intro5" => Intro5(),
        "Epilogue0" => Epilogue0(),
        "Epilogue1" => Epilogue1(),
        "Epilogue2" => Epilogue2(),
        "Epilogue3" => Epilogue3(),
        "Epilogue4" => Epilogue4(),
        "Epilogue5" => Epilogue5(),
        "Lock0" => Lock(H("#8d96a8ff"), H("#5b6375ff"), 0),
        "Lock1" => Lock(H("#f0c24bff"), H("#a87b16ff"), 1),
        "Lock2" => Lock(H("#b486e8ff"), H("#6a3fa0ff"), 2),
        "Star" => StarMark(H("#ffd54aff"), H("#b8860bff")),
        "StarSlot" => StarMark(H("#00000055"), H("#00000000")),
        "Coming" => Hourglass(),
        "Frame" => Frame(),
        "ArrowLeft" => Arrow(-1),
        "ArrowRight" => Arrow(1),
        "StageFace" => Face(H("#fff8e8ff"), H("#e09a3bff")),
        "HiddenFace" => Face(H("#efe4ffff"), H("#8a5cc9ff")),
        "EpilogueFace" => Book(),
        "IntroFace" => Play(),
        "Skip" => Skip(),
        _ => null,
    };

    // ---------- backgrounds ----------

    private static MenuPainter Land(Rgba top, Rgba bottom, Rgba far, Rgba near, Rgba nearest)
    {
        // Canvas of panel size; the pixel loops in the split and blended panels index two such
        // buffers with one formula and rely on equal sizes.
        var p = new MenuPainter(PanelWidth, PanelHeight);
        p.Sky(top, bottom);
        // Hills are painted from far to near because each fills down to the bottom edge. The
        // crests lie at 172 to 208, 201 to 229 and 232 to 248, so a nearer row painted first would
        // be buried by a farther one.
        p.Hills(190, 18, 0.018f, 0.7f, far);
        p.Hills(215, 14, 0.027f, 2.1f, near);
        p.Hills(240, 8, 0.04f, 4.0f, nearest);
        return p;
    }

    /// <summary>
    /// Draws four clouds, 120 pixels apart, on two alternating heights. The callers pass opaque
    /// colours, which hides the overlaps between the circles and the base; a translucent colour
    /// would show them.
    /// </summary>
    private static void Clouds(MenuPainter p, Rgba c, float shift)
    {
        for (int i = 0; i < 4; i++)
        {
            // The remainder wraps a cloud pushed past the right side back to x = -20. With shift
            // 50 the clouds stand at 110, 230, 350 and 450, heights 40, 68, 40 and 68.
            float x = (60 + i * 120 + shift) % (PanelWidth + 40) - 20, y = 40 + (i % 2) * 28;
            p.Circle(x, y, 14, c);
            p.Circle(x + 16, y - 6, 17, c);
            p.Circle(x + 34, y, 13, c);
            p.Rect(x, y, x + 34, y + 10, c);
        }
    }

    private static MenuPainter Day()
    {
        var p = Land(H("#7ec8f5ff"), H("#dff4ffff"), H("#a7d99aff"), H("#78c06aff"), H("#4f9e4cff"));
        // The sun comes before the clouds so that the fourth cloud, at x = 400, passes in front of
        // its lower part.
        p.Circle(400, 55, 26, H("#fff3a6ff"));
        Clouds(p, H("#ffffffff"), 0);
        return p;
    }

    private static MenuPainter Dusk()
    {
        var p = Land(H("#f08a5dff"), H("#ffd9a0ff"), H("#c4826cff"), H("#9a5e5aff"), H("#6e3f4aff"));
        p.Circle(120, 170, 34, H("#ffe08aee"));
        Clouds(p, H("#ffd6b8ff"), 50);
        return p;
    }

    private static MenuPainter Night()
    {
        var p = Land(H("#131a3aff"), H("#34427aff"), H("#2c3a5eff"), H("#22304dff"), H("#17223aff"));
        // A fixed seed gives the same star field each time. The draws are taken in the order x, y,
        // radius, so adding or reordering a draw moves the stars.
        var r = new Random(7);
        // Star centres stay above row 160, clear of the highest far crest at 172.
        for (int i = 0; i < 70; i++) p.Circle(r.Next(PanelWidth), r.Next(160), 0.6f + (float)r.NextDouble(), H("#ffffffcc"));
        // Painted after the stars so that none shines through the moon.
        p.Circle(360, 60, 22, H("#f4f1d6ff"));
        return p;
    }

    private static MenuPainter Reverse()
    {
        // The other world: the same hills, grey, and their mirror hanging from the sky.
        var p = Land(H("#5b5870ff"), H("#a9a6b8ff"), H("#8d8a9cff"), H("#6f6c80ff"), H("#555266ff"));
        // Goes column by column, so each one-pixel strip can end at its own height and Rect
        // softens its fractional lower end.
        for (int x = 0; x < PanelWidth; x++)
        {
            // Same amplitude, frequency and phase as the near hills in Land, with the sign turned:
            // where that hill peaks at row 201, this one hangs down to row 74.
            float bottom = 60 + 14 * MathF.Sin(x * 0.027f + 2.1f);
            p.Rect(x, 0, x + 1, bottom, H("#4a475cff"));
        }
        Clouds(p, H("#c4c0d2ff"), 30);
        return p;
    }

    // ---------- the intro ----------

    private static readonly Rgba Dress = H("#e8505bff"), Hair = H("#6b3b2aff");

    private static MenuPainter Intro0()
    {
        // A girl lived in a bright world.
        var p = Day();
        // The wall starts at row 170 and the roof's eaves lie at 172, so the two overlap and no
        // sky shows between them.
        p.Rect(60, 170, 120, 215, H("#f6e3c4ff"));
        Span<Vec2> roof = stackalloc Vec2[] { new(50, 172), new(130, 172), new(90, 140) };
        p.Polygon(roof, H("#c9574bff"));
        p.Rect(82, 190, 98, 215, H("#8a5a3bff"));
        for (int i = 0; i < 6; i++) p.Circle(300 + i * 28, 222 + (i % 2) * 4, 4, i % 2 == 0 ? H("#ffd54aff") : H("#ff8fb1ff"));
        p.Girl(250, 232, 60, 1, Dress, Hair);
        return p;
    }

    private static MenuPainter Intro1()
    {
        // Behind it hid another world, grey and strange: the picture splits, the lower half is the other world.
        var p = Day();
        var grey = Reverse();
        // Only the rows from the middle down are replaced; the day picture stays above.
        for (int y = 135; y < PanelHeight; y++)
            for (int x = 0; x < PanelWidth; x++)
            {
                int i = (y * PanelWidth + x) * 4;
                // Reads the grey picture bottom row first, so it appears upside down: row 135
                // takes row 134, and row 269 takes row 0. Columns are not swapped.
                int j = ((PanelHeight - 1 - y) * PanelWidth + x) * 4;
                p.Pixels[i] = grey.Pixels[j]; p.Pixels[i + 1] = grey.Pixels[j + 1]; p.Pixels[i + 2] = grey.Pixels[j + 2]; p.Pixels[i + 3] = 255;
            }
        // Covers the hard seam at row 135, and gives the girl, whose feet are at 132, a line to
        // stand on.
        p.Rect(0, 133, PanelWidth, 137, H("#ffffffcc"));
        p.Girl(240, 132, 50, 1, Dress, Hair);
        return p;
    }

    private static MenuPainter Intro2()
    {
        // She learned to flip between the two: half bright, half grey, and the turning arrows around her.
        var p = Day();
        var grey = Reverse();
        for (int y = 0; y < PanelHeight; y++)
            for (int x = PanelWidth / 2; x < PanelWidth; x++)
            {
                int i = (y * PanelWidth + x) * 4;
                // One index serves both buffers because they are the same size; four bytes are one
                // RGBA pixel.
                Array.Copy(grey.Pixels, i, p.Pixels, i, 4);
            }
        p.Ring(240, 150, 70, 8, H("#ffffffdd"));
        Span<Vec2> head1 = stackalloc Vec2[] { new(300, 106), new(326, 126), new(296, 134) };
        p.Polygon(head1, H("#ffffffdd"));
        // The first arrow head turned half a circle about the ring's centre (240, 150): (300, 106)
        // becomes (180, 194). Move the ring or one head and the other points must follow.
        Span<Vec2> head2 = stackalloc Vec2[] { new(180, 194), new(154, 174), new(184, 166) };
        p.Polygon(head2, H("#ffffffdd"));
        p.Girl(240, 200, 70, 1, Dress, Hair);
        return p;
    }

    private static MenuPainter Intro3()
    {
        // A wall in one world is a path in the other.
        var p = new MenuPainter(PanelWidth, PanelHeight);
        var day = Day();
        var grey = Reverse();
        Array.Copy(day.Pixels, p.Pixels, p.Pixels.Length);
        for (int y = 0; y < PanelHeight; y++)
            for (int x = PanelWidth / 2; x < PanelWidth; x++)
            {
                int i = (y * PanelWidth + x) * 4;
                Array.Copy(grey.Pixels, i, p.Pixels, i, 4);
            }
        // Drawn after the right half has been copied in, so that it lies over the seam at x = 240.
        p.Rect(238, 0, 242, PanelHeight, H("#ffffffcc"));
        // Left: a tall wall blocks her. Right: the wall lies down as a bridge over a gap.
        p.Rect(150, 106, 180, 222, H("#7b5a44ff"));
        // A darker cap along the wall's top six rows, so it must follow the wall itself.
        p.Rect(150, 106, 180, 112, H("#5e4331ff"));
        p.Girl(110, 222, 50, 1, Dress, Hair);
        p.Rect(300, 222, 420, 270, H("#3b384cff"));
        // The bridge is about as long as the wall is tall, 120 against 116, and its top at row 212
        // is where the girl's feet are placed.
        p.Rect(300, 212, 420, 222, H("#7b7690ff"));
        p.Girl(360, 212, 50, 1, Dress, Hair, stride: true);
        return p;
    }

    private static MenuPainter Intro4()
    {
        // So she set out to cross both worlds: a long road over the hills.
        var p = Dusk();
        // Narrows from 140 pixels at the bottom edge to 12 at row 190, which makes the road seem
        // to run into the distance.
        Span<Vec2> road = stackalloc Vec2[] { new(180, 270), new(320, 270), new(250, 190), new(238, 190) };
        p.Polygon(road, H("#e8c27aff"));
        p.Girl(248, 228, 56, 1, Dress, Hair, stride: true);
        p.Rect(330, 150, 350, 190, H("#5b4a6aff"));
        Span<Vec2> spire = stackalloc Vec2[] { new(326, 152), new(354, 152), new(340, 126) };
        p.Polygon(spire, H("#5b4a6aff"));
        return p;
    }

    private static MenuPainter Intro5()
    {
        // Flip the world and find the way: she leaps toward the gate, stars about her.
        var p = Day();
        // The two ledges leave a gap from x = 170 to 300. The girl is drawn above it at x = 230
        // with her feet at 190, 46 rows over the ledge tops, which makes it a leap.
        p.Rect(0, 236, 170, 270, H("#6b8f4aff"));
        p.Rect(300, 236, PanelWidth, 270, H("#6b8f4aff"));
        p.Rect(390, 166, 440, 236, H("#f2d27aff"));
        p.Rect(400, 176, 430, 236, H("#ffffffff"));
        p.Girl(230, 190, 56, 1, Dress, Hair, stride: true);
        p.StarShape(180, 110, 14, 6, H("#ffd54aff"));
        p.StarShape(290, 90, 10, 4, H("#ffd54aff"));
        p.StarShape(340, 130, 8, 3, H("#ffd54aff"));
        return p;
    }

    // ---------- the epilogue ----------

    private static MenuPainter Epilogue0()
    {
        // She reaches the last gate.
        var p = Dusk();
        p.Rect(300, 140, 380, 240, H("#f2d27aff"));
        // Inset by 15 at the sides and top but level with the gate's foot, so the frame stays open
        // at the ground.
        p.Rect(315, 155, 365, 240, H("#fff6d8ff"));
        p.Girl(250, 240, 60, 1, Dress, Hair, stride: true);
        return p;
    }

    private static MenuPainter Epilogue1()
    {
        // The two worlds meet: the seam closes, grey fading into colour.
        var p = Day();
        var grey = Reverse();
        for (int y = 0; y < PanelHeight; y++)
            for (int x = 0; x < PanelWidth; x++)
            {
                int i = (y * PanelWidth + x) * 4;
                // The share of day colour: 0 up to x = 140, 0.5 at x = 240 and 1 from x = 340 on.
                float t = Math.Clamp((x - 140) / 200f, 0f, 1f);
                // Blends in place, with p holding the day picture. Alpha is left alone because
                // both pictures are opaque, and a mix of two bytes cannot leave the byte range.
                for (int k = 0; k < 3; k++) p.Pixels[i + k] = (byte)(grey.Pixels[i + k] * (1 - t) + p.Pixels[i + k] * t);
            }
        p.Girl(240, 236, 56, 1, Dress, Hair);
        return p;
    }

    private static MenuPainter Epilogue2()
    {
        // Light comes back: a wide sun over everything (the day without its small sun).
        var p = Land(H("#7ec8f5ff"), H("#dff4ffff"), H("#a7d99aff"), H("#78c06aff"), H("#4f9e4cff"));
        Clouds(p, H("#ffffffff"), 0);
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays, 30 degrees apart, running from 40 to 80 pixels out; the disc of radius
            // 32 leaves a small gap before them.
            float a = i * MathF.PI / 6;
            p.Line(240 + 40 * MathF.Cos(a), 110 + 40 * MathF.Sin(a), 240 + 80 * MathF.Cos(a), 110 + 80 * MathF.Sin(a), 5, H("#fff3a6cc"));
        }
        p.Circle(240, 110, 32, H("#fff3a6ff"));
        p.Girl(240, 240, 50, 1, Dress, Hair);
        return p;
    }

    private static MenuPainter Epilogue3()
    {
        // Flowers open along the hills.
        var p = Day();
        // The fixed seed keeps the flowers in the same places; x, y and radius are drawn in that
        // order.
        var r = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            float x = r.Next(PanelWidth), y = 215 + r.Next(50);
            // Radius 3 to 5, with the three colours taking turns by index.
            p.Circle(x, y, 3 + (float)r.NextDouble() * 2, i % 3 == 0 ? H("#ffd54aff") : i % 3 == 1 ? H("#ff8fb1ff") : H("#ffffffff"));
        }
        p.Girl(200, 238, 56, -1, Dress, Hair);
        return p;
    }

    private static MenuPainter Epilogue4()
    {
        // Home again.
        var p = Dusk();
        p.Rect(180, 170, 260, 232, H("#f6e3c4ff"));
        Span<Vec2> roof = stackalloc Vec2[] { new(168, 172), new(272, 172), new(220, 132) };
        p.Polygon(roof, H("#c9574bff"));
        p.Rect(206, 196, 226, 232, H("#8a5a3bff"));
        p.Rect(236, 186, 252, 200, H("#ffe08aff"));
        // Facing -1 turns her left, toward the house she is walking to.
        p.Girl(300, 236, 56, -1, Dress, Hair, stride: true);
        return p;
    }

    private static MenuPainter Epilogue5()
    {
        // Night over both worlds, one bright star for every stage.
        var p = Night();
        var r = new Random(11);
        // The number of stars is this loop's fixed 30. They are added to the small white ones
        // Night has already painted.
        for (int i = 0; i < 30; i++) p.StarShape(r.Next(PanelWidth), 20 + r.Next(150), 5, 2, H("#ffd54aff"));
        p.Girl(240, 236, 50, 1, Dress, Hair);
        return p;
    }

    // ---------- marks and faces ----------

    private static MenuPainter Lock(Rgba body, Rgba edge, int kind)
    {
        var p = new MenuPainter(96, 96);
        // The shackle is a full ring; the body painted next covers its lower half, so this order
        // matters.
        p.Ring(48, 40, 22, 8, edge);
        p.Rect(20, 40, 76, 86, edge);
        // Inset by 4 on each side, which leaves the edge colour showing as a border.
        p.Rect(24, 44, 72, 82, body);
        p.Circle(48, 58, 7, edge);
        p.Rect(45, 58, 51, 74, edge);
        // Kind 1 gets a star on top and kind 2 two dots beside the shackle; any other kind stays
        // plain.
        if (kind == 1) p.StarShape(48, 14, 10, 4, H("#fff3a6ff"));
        if (kind == 2) { p.Circle(20, 20, 5, H("#e9d8ffff")); p.Circle(76, 20, 5, H("#e9d8ffff")); }
        return p;
    }

    private static MenuPainter StarMark(Rgba fill, Rgba edge)
    {
        var p = new MenuPainter(48, 48);
        // A transparent edge, as "StarSlot" passes, skips the rim. The centre is at 26, not 24,
        // because a five-pointed star reaches farther up than down: this one spans about rows 3 to
        // 45.
        if (edge.A > 0) p.StarShape(24, 26, 23, 10, edge);
        p.StarShape(24, 26, 19, 8, fill);
        return p;
    }

    private static MenuPainter Hourglass()
    {
        var p = new MenuPainter(64, 64);
        var c = H("#6d6f7dff");
        p.Rect(14, 6, 50, 12, c);
        p.Rect(14, 52, 50, 58, c);
        // Both glass halves have their tip at (32, 32) and their base against a plate, at rows 12
        // and 52.
        Span<Vec2> top = stackalloc Vec2[] { new(18, 12), new(46, 12), new(32, 32) };
        Span<Vec2> bot = stackalloc Vec2[] { new(32, 32), new(46, 52), new(18, 52) };
        p.Polygon(top, H("#b9bccaff"));
        p.Polygon(bot, H("#b9bccaff"));
        // Must follow the lower glass, which would otherwise cover it; its points stay within that
        // triangle.
        Span<Vec2> sand = stackalloc Vec2[] { new(32, 40), new(42, 52), new(22, 52) };
        p.Polygon(sand, H("#e0b45aff"));
        return p;
    }

    private static MenuPainter Frame()
    {
        var p = new MenuPainter(128, 128);
        var c = H("#ffe066ff");
        // Four bars of 5 pixels; the middle is never painted and stays clear. The corners are
        // painted twice, which does not show only because the colour is opaque.
        p.Rect(0, 0, 128, 5, c); p.Rect(0, 123, 128, 128, c);
        p.Rect(0, 0, 5, 128, c); p.Rect(123, 0, 128, 128, c);
        return p;
    }

    private static MenuPainter Arrow(int dir)
    {
        var p = new MenuPainter(96, 96);
        p.Circle(48, 48, 44, H("#00000066"));
        // For dir 1 the tip is at 70 and the back at 34; for dir -1 they are 26 and 62. The tip
        // moves farther than the back, so the arrow leans the way it points.
        float tip = 48 + dir * 22, back = 48 - dir * 14;
        p.Line(back, 24, tip, 48, 12, H("#ffffffff"));
        p.Line(tip, 48, back, 72, 12, H("#ffffffff"));
        return p;
    }

    private static MenuPainter Face(Rgba fill, Rgba edge)
    {
        var p = new MenuPainter(100, 100);
        // A rounded square made of four corner circles and two crossing rectangles. The parts
        // overlap, so edge and fill need to be opaque.
        p.Circle(16, 16, 16, edge); p.Circle(84, 16, 16, edge); p.Circle(16, 84, 16, edge); p.Circle(84, 84, 16, edge);
        p.Rect(16, 0, 84, 100, edge); p.Rect(0, 16, 100, 84, edge);
        // The same shape inset by 6: a radius of 12 about 18 starts at 6, as the rectangles do.
        p.Circle(18, 18, 12, fill); p.Circle(82, 18, 12, fill); p.Circle(18, 82, 12, fill); p.Circle(82, 82, 12, fill);
        p.Rect(18, 6, 82, 94, fill); p.Rect(6, 18, 94, 82, fill);
        return p;
    }

    private static MenuPainter Book()
    {
        var p = Face(H("#fff3d6ff"), H("#c9574bff"));
        // Two covers with a gap from 48 to 52 for the spine; the pages painted over them leave a
        // wider rim outside than at the spine.
        p.Rect(22, 30, 48, 72, H("#c9574bff"));
        p.Rect(52, 30, 78, 72, H("#c9574bff"));
        p.Rect(26, 34, 46, 68, H("#ffffffff"));
        p.Rect(54, 34, 74, 68, H("#ffffffff"));
        return p;
    }

    private static MenuPainter Play()
    {
        var p = new MenuPainter(96, 96);
        p.Circle(48, 48, 44, H("#00000066"));
        // The corners average to (48, 48), the disc's centre, so the triangle looks centred
        // although its box is not.
        Span<Vec2> tri = stackalloc Vec2[] { new(36, 26), new(72, 48), new(36, 70) };
        p.Polygon(tri, H("#ffffffff"));
        return p;
    }

    private static MenuPainter Skip()
    {
        var p = new MenuPainter(96, 96);
        p.Circle(48, 48, 44, H("#00000088"));
        Span<Vec2> a = stackalloc Vec2[] { new(24, 28), new(48, 48), new(24, 68) };
        // The first triangle moved right by 24, so its base touches the other's tip at x = 48 and
        // the pair spans 24 to 72, centred on the disc.
        Span<Vec2> b = stackalloc Vec2[] { new(48, 28), new(72, 48), new(48, 68) };
        p.Polygon(a, H("#ffffffff"));
        p.Polygon(b, H("#ffffffff"));
        return p;
    }
}
