/*
 * Renders a fixed set of PNG files into an assets folder and then exits. Main takes the stage
 * numbers from Stages, which finds the drawing methods by reflection, and passes one drawing
 * callback per picture to Save. Save makes the canvas, wraps it in a Painter, runs the callback
 * and writes the file. The typeface is chosen once, before the first picture, and shared by them
 * all. Callbacks for the stage steps must leave Grey off, because the badge and frame are drawn
 * with the same Painter afterwards.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

/// <summary>
/// Draws the hint terminals' screen pictures (assets/Hint/STAGE/0.png at rest, 1.png to 5.png the steps of
/// the stage's trick, also shown side by side on the hint panel) and the tutorial's thought-bubble
/// pictures (assets/Tutorial/…). Usage: dotnet run --project tools/HintPictures [-- ASSETS_DIR]
/// </summary>
public static partial class Program
{
    /// <summary>
    /// Main replaces this before the first Save; the painters only borrow it.
    /// </summary>
    private static SKTypeface _font = SKTypeface.Default;

    public static int Main(string[] args)
    {
        string assets = args.Length > 0 ? args[0] : Path.Combine(FindRoot(), "assets");
        const string bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        // Key caps are sized from measured text, so the fallback font can change the pictures and
        // not only their lettering.
        _font = File.Exists(bold) ? SKTypeface.FromFile(bold) : SKTypeface.FromFamilyName("sans-serif", SKFontStyle.Bold);

        foreach (var stage in Stages())
        {
            Save(assets, $"Hint/{stage}/0", Rest);
            for (int step = 1; step <= 5; step++)
            {
                // A for loop has one variable for all its closures, so the copy ties each callback
                // to its own step.
                int s = step;
                // The badge and frame come last, so they lie over the scene. The badge covers a
                // circle of radius 13 round (24, 24), a corner the steps should leave free.
                Save(assets, $"Hint/{stage}/{s}", p => { Steps(stage, s, p); p.Badge(24, 24, s.ToString()); p.Frame(); });
            }
        }
        Save(assets, "Tutorial/Walk0", p => WalkStick(p, false));
        Save(assets, "Tutorial/Walk1", p => WalkStick(p, true));
        Save(assets, "Tutorial/WalkArrow0", p => WalkArrows(p, false));
        Save(assets, "Tutorial/WalkArrow1", p => WalkArrows(p, true));
        Save(assets, "Tutorial/Jump0", p => JumpButton(p, false));
        Save(assets, "Tutorial/Jump1", p => JumpButton(p, true));
        Save(assets, "Tutorial/Flip0", p => FlipButton(p, false));
        Save(assets, "Tutorial/Flip1", p => FlipButton(p, true));
        Save(assets, "Tutorial/Keys", Keys, KeysWidth, KeysHeight);
        return 0;
    }

    private static string FindRoot()
    {
        // Climbs from the program's own folder to the first one that holds the solution file, so
        // the result doesn't depend on where the tool is started. Only when no folder above has it
        // does the current directory serve instead.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Flipside.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }

    private static void Save(string assets, string name, Action<Painter> draw, int width = Painter.Width, int height = Painter.Height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // A new surface starts out transparent, and what the callback leaves unpainted stays so in
        // the PNG, such as the rounded corners of the Keys picture.
        using var surface = SKSurface.Create(info);
        // Drawing has to be finished before the snapshot, which holds the surface as it is at that
        // moment.
        using (var p = new Painter(surface.Canvas, _font)) draw(p);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        string file = Path.Combine(assets, name + ".png");
        // The name may hold folders: "Hint/01/0" becomes Hint/01/0.png under the assets folder,
        // and missing folders are made on the way. An existing picture is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var stream = File.Create(file);
        data.SaveTo(stream);
        Console.WriteLine(file);
    }

    /// <summary>The screen at rest: dark, with a question mark.</summary>
    private static void Rest(Painter p)
    {
        // The fill equals the default outline colour, so the box has no visible edge.
        p.Box(0, 0, Painter.Width, Painter.Height, SKColor.Parse("1d2433"), 0);
        p.Text("?", Painter.Width / 2f, 150, 120, SKColor.Parse("53c6e8"));
        p.Frame();
    }

    // Each stage's steps are a method StageNN(int step, Painter p), in this file or in a file of its own
    // (StageNN.cs, a part of this class), so a new stage's pictures never touch another stage's.
    private static IEnumerable<string> Stages() =>
        typeof(Program).GetMethods(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)
            .Select(m => m.Name)
            .Where(n => n.Length == 7 && n.StartsWith("Stage", StringComparison.Ordinal) && char.IsDigit(n[5]) && char.IsDigit(n[6]))
            .Select(n => n[5..])
            .Order(StringComparer.Ordinal);

    /// <summary>
    /// The name comes from Stages, so the method exists, but its parameters are checked only here,
    /// at run time: they must be an int and a Painter, in that order. A second overload of the same
    /// name would make the lookup throw, and an error inside a stage arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Steps(string stage, int step, Painter p) =>
        typeof(Program).GetMethod("Stage" + stage, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .Invoke(null, new object[] { step, p });

    /// <summary>
    /// The line that feet stand on. As y grows downwards, G - 10 is 10 pixels above the ground.
    /// </summary>
    private const float G = Painter.GroundY;

    // Walk, jump the gaps, flip the world.
    private static void Stage01(int step, Painter p)
    {
        // The step runs from 1 to 5, so the default branch draws step 5, here and in the other
        // stages.
        switch (step)
        {
            case 1:
                p.Background();
                p.Girl(110, G, 1.3f, 1);
                p.Arrow(150, 110, 220, 110);
                // Keys centred at 196 lie wholly within the earth below the ground line and cover
                // none of the scene.
                p.Key(120, 196, "←");
                p.Key(168, 196, "→", pressed: true);
                break;
            case 2:
                p.Background();
                p.Pit(150, 200);
                p.Girl(120, G, 1.3f, 0);
                // The arc runs from 125 to 235 and so clears the pit between 150 and 200; it peaks
                // at 108, 60 pixels above the ground.
                p.Arc(125, 235, G - 20, 40);
                p.Key(175, 60, "SPACE", pressed: true);
                break;
            case 3:
                p.Background();
                p.Pit(150, 200);
                p.Arc(105, 235, G - 20, 40);
                // Her feet are at 96, just above the top of the arc, so she is shown in mid-jump
                // over the pit.
                p.Girl(178, G - 72, 1.3f, 2);
                break;
            case 4:
                p.Background();
                p.Girl(100, G, 1.3f, 0);
                p.Key(190, 80, "K", pressed: true);
                p.FlipSign(190, 135, 20);
                break;
            default:
                p.Grey = true;
                p.Background();
                p.Girl(120, G, 1.3f, 0);
                // Grey goes off before the sign, which keeps its gold against the grey world.
                p.Grey = false;
                p.FlipSign(200, 80, 24);
                break;
        }
    }

    // Ride the movers; the grey ferry runs only after a flip.
    private static void Stage02(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                // Without the full ground the sky fills the picture, and the two pieces drawn next
                // leave the gap that the platform rides in.
                p.Background(ground: false);
                p.Ground(0, 60);
                p.Ground(228, 288);
                p.Platform(130, G - 10, 70);
                p.Girl(130, G - 10, 1.2f, 0);
                p.Arrow(90, 110, 60, 110);
                p.Arrow(170, 110, 200, 110);
                break;
            case 2:
                p.Background(ground: false);
                p.Ground(0, 288);
                // The wall's top is at 60 and the lift stands at 110, so it has 50 pixels still to
                // rise, as the arrow shows.
                p.Box(170, 60, 118, G - 60, SKColor.Parse("7a5c3e"), 0);
                p.Platform(120, 110, 60);
                p.Girl(120, 110, 1.1f, 0);
                p.Arrow(70, 150, 70, 70);
                break;
            case 3:
                p.Background(ground: false);
                p.Ground(0, 70);
                p.Ground(220, 288);
                // Grey is off here, so the ferry is given a grey of its own: it belongs to the
                // other world while everything round it is in colour.
                p.Platform(110, G - 10, 70, SKColor.Parse("9a9a9a"));
                p.Girl(40, G, 1.2f, 0);
                p.Cross(110, 120, 14);
                break;
            case 4:
                p.Background(ground: false);
                p.Ground(0, 70);
                p.Ground(220, 288);
                // The scene repeats step 3 with the cross replaced by the key and sign, so side by
                // side only the remedy changes.
                p.Platform(110, G - 10, 70, SKColor.Parse("9a9a9a"));
                p.Girl(40, G, 1.2f, 0);
                p.Key(150, 70, "K", pressed: true);
                p.FlipSign(210, 70, 18);
                break;
            default:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 70);
                p.Ground(220, 288);
                // The colours swap: the world is grey now and the ferry alone is in colour. Grey
                // is lifted just for the platform and set again for the girl. The ferry has also
                // moved from 110 to 170 with her on board.
                p.Grey = false;
                p.Platform(170, G - 10, 70, SKColor.Parse("c9a26b"));
                p.Grey = true;
                p.Girl(170, G - 10, 1.2f, 0);
                p.Grey = false;
                p.Arrow(90, 80, 200, 80);
                break;
        }
    }

    // Button → stone door; plates for bridge, door and gear; the teleporter's action button; the gear door after a flip.
    private static void Stage03(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                p.Background();
                p.ButtonPost(80, lit: true);
                p.Girl(62, G, 1.2f, 0);
                // At 0.7 the door's lower edge is at 133, 35 pixels clear of the ground.
                p.StoneDoor(210, 0.7f);
                p.Arrow(240, 120, 240, 70);
                p.Key(130, 60, "J", pressed: true);
                break;
            case 2:
                p.Background();
                p.Pit(150, 230);
                p.Plate(90, down: true);
                p.Girl(90, G - 3, 1.2f, 0);
                // The bridge spans 148 to 232 and overlaps the pit by 2 pixels at each end. It
                // must follow Pit, which would paint the sky over its lower part.
                p.Platform(190, G - 4, 84, SKColor.Parse("ffd75e"));
                p.Arrow(120, 100, 170, 100);
                break;
            case 3:
                p.Background();
                p.Plate(80, down: true);
                p.Girl(80, G - 3, 1.2f, 0);
                p.StoneDoor(180, 0.8f);
                p.Gear(240, 80, 22, SKColor.Parse("c0c4cc"));
                p.Arrow(110, 100, 160, 100);
                break;
            case 4:
                p.Background();
                p.Box(134, 50, 20, G - 50, SKColor.Parse("7a5c3e"), 0);
                p.Box(40, G - 6, 60, 6, Painter.Cyan, 3);
                p.Box(190, G - 6, 60, 6, Painter.Cyan, 3);
                p.Girl(70, G - 6, 1.2f, 0);
                // The arrow crosses at 60 while the wall starts at 50, so it leads through the
                // wall from one pad to the other and not over it.
                p.Arrow(92, 60, 200, 60);
                p.Key(70, 34, "J", pressed: true);
                break;
            default:
                p.Grey = true;
                p.Background();
                p.Girl(80, G, 1.2f, 0);
                // Fully open, the door hangs between 56 and 118. Door and gear are drawn while
                // Grey is on, so they turn grey with the world.
                p.StoneDoor(200, 1f);
                p.Gear(200, 40, 16, SKColor.Parse("c0c4cc"));
                p.Grey = false;
                p.Arrow(240, 130, 240, 70);
                p.FlipSign(120, 60, 18);
                break;
        }
    }

    // The plate that starts the fan, the current through the flooded tunnel, the jump out at the shore, the
    // bubble over the wall, the tap that runs in the other world.
    private static void Stage05(int step, Painter p)
    {
        // The colour has an alpha part, so the scene under the water shows through. Things drawn
        // after the water are not tinted by it.
        var water = SKColor.Parse("3f8fd8a0");
        switch (step)
        {
            case 1:
                p.Background();
                p.Plate(70, down: true);
                p.Girl(70, G - 3, 1.2f, 0);
                p.Gear(215, 110, 26, SKColor.Parse("c0c4cc"));
                p.Arrow(105, 110, 180, 110);
                break;
            case 2:
                p.Background();
                p.Box(0, 70, Painter.Width, G - 70, water, 0);
                // Her feet are 38 pixels above the ground, so she floats in the current and does
                // not stand.
                p.Girl(110, 130, 1.2f, 0);
                p.Arrow(40, 95, 250, 95, SKColors.White, 4);
                p.Circle(60, 140, 10, SKColors.White);
                p.Circle(82, 150, 6, SKColors.White);
                break;
            case 3:
                p.Background();
                p.Box(0, 110, 160, G - 110, water, 0);
                p.Girl(120, 130, 1.1f, 0);
                // The arc starts at 100, just over the water's surface at 110, and passes the
                // shore at 160.
                p.Arc(125, 215, 100, 40);
                p.Key(200, 60, "SPACE", pressed: true);
                break;
            case 4:
                p.Background();
                p.Box(205, 50, 22, G - 50, SKColor.Parse("7a5c3e"), 0);
                p.Circle(140, 112, 32, SKColor.Parse("bfe8ff70"), SKColors.White);
                p.Girl(140, 130, 1f, 0);
                p.Arrow(140, 70, 140, 28);
                // At 40 the arrow passes over the wall, whose top is at 50.
                p.Arrow(175, 40, 240, 40);
                break;
            default:
                p.Grey = true;
                p.Background();
                p.Girl(80, G, 1.2f, 0);
                p.Box(190, 60, 40, 16, SKColor.Parse("9aa0ad"), 3);
                // The stream starts at 76, where the tap's box ends, and runs down to the ground.
                p.Box(205, 76, 10, G - 76, water, 0);
                p.Grey = false;
                p.FlipSign(120, 60, 18);
                break;
        }
    }

    // Push a crate to the ledge and climb, pull one off the plate, leave the red crate alone in the grey world,
    // send a crate through the wall on the pad.
    private static void Stage06(int step, Painter p)
    {
        var crate = SKColor.Parse("b07a3e");
        switch (step)
        {
            case 1:
                p.Background();
                // The ledge is 60 pixels high and starts at 200; the crate of 34 stands short of
                // it, with the arrow giving the push.
                p.Box(200, G - 60, 88, 60, SKColor.Parse("7a5c3e"), 0);
                p.Box(120, G - 34, 34, 34, crate, 3, SKColor.Parse("5e3c18"));
                p.Girl(100, G, 1.2f, 0);
                p.Arrow(130, 100, 185, 100);
                p.Key(70, 60, "J", pressed: true);
                break;
            case 2:
                p.Background();
                p.Box(200, G - 60, 88, 60, SKColor.Parse("7a5c3e"), 0);
                p.Box(160, G - 34, 34, 34, crate, 3, SKColor.Parse("5e3c18"));
                // The crate now ends at 194, close to the ledge, and she stands on its top at G -
                // 34. That leaves 26 of the 60 pixels to climb.
                p.Girl(177, G - 34, 1.2f, 0);
                p.Arc(177, 240, G - 60, 40);
                p.Key(100, 60, "SPACE", pressed: true);
                break;
            case 3:
                p.Background();
                // The plate is drawn up, because the crate is on its way off it; the arrow points
                // left, away from the plate.
                p.Plate(190);
                p.Box(140, G - 34, 34, 34, crate, 3, SKColor.Parse("5e3c18"));
                p.Girl(120, G, 1.2f, 0, faceLeft: false);
                p.Arrow(160, 95, 90, 95);
                p.Key(220, 60, "J", pressed: true);
                break;
            case 4:
                p.Grey = true;
                p.Background();
                p.Girl(80, G, 1.2f, 0);
                // Grey goes off before the crate, so the red crate stands out as the one thing
                // that keeps its colour.
                p.Grey = false;
                p.Box(160, G - 34, 34, 34, SKColor.Parse("d9342b"), 3, SKColor.Parse("7a1410"));
                p.Cross(177, 70, 14);
                p.FlipSign(80, 60, 18);
                break;
            default:
                p.Background();
                p.Box(150, 40, 18, G - 40, SKColor.Parse("7a5c3e"), 0);
                p.Box(80, G - 6, 60, 6, Painter.Cyan, 3);
                p.Box(95, G - 40, 30, 30, crate, 3, SKColor.Parse("5e3c18"));
                p.Box(190, G - 6, 60, 6, Painter.Cyan, 3);
                // The arrow joins the middles of the two pads, 110 and 220. It runs above the
                // wall's top, so the wall doesn't hide it.
                p.Arrow(110, 30, 220, 30);
                break;
        }
    }

    // Swing on the rope over the gap, climb the ladder that is there only in the grey world, ride the slide, take
    // the launcher, change the element by holding the action button.
    private static void Stage07(int step, Painter p)
    {
        var rope = SKColor.Parse("8a6a3a");
        switch (step)
        {
            case 1:
                p.Background();
                p.Pit(110, 200);
                p.Box(150, 20, 6, 70, rope, 0);
                // She is drawn after the rope and so hangs in front of it, over the pit from 110
                // to 200.
                p.Girl(150, 120, 1.1f, 0);
                p.Arc(150, 230, 120, 30);
                p.Key(70, 60, "SPACE", pressed: true);
                break;
            case 2:
                p.Grey = true;
                p.Background();
                p.Box(170, 40, 50, G - 40, SKColor.Parse("7a5c3e"), 0);
                // Seven rungs, from y = 50 to 158 in steps of 18. The rails come after them and
                // cover their ends.
                for (int y = 50; y < G; y += 18) p.Box(138, y, 30, 4, SKColor.Parse("c8a060"), 0);
                p.Box(136, 40, 4, G - 40, SKColor.Parse("c8a060"), 0);
                p.Box(166, 40, 4, G - 40, SKColor.Parse("c8a060"), 0);
                p.Girl(152, 120, 1.1f, 0);
                p.Grey = false;
                p.FlipSign(70, 60, 18);
                p.Arrow(110, 150, 110, 80);
                break;
            case 3:
                p.Background();
                // The slide is one broad arrow, which gives its slope and the direction of travel
                // together.
                p.Arrow(60, 70, 220, 150, SKColor.Parse("c0c4cc"), 8);
                p.Girl(100, 105, 1.1f, 0);
                break;
            case 4:
                p.Background();
                p.Box(120, G - 12, 50, 12, SKColor.Parse("d9342b"), 3);
                p.Girl(145, G - 12, 1.1f, 0);
                // The arc starts at the girl's own x and rises 90 pixels, far higher than the arcs
                // used for a plain jump.
                p.Arc(145, 250, G - 40, 90);
                break;
            default:
                p.Background();
                p.Girl(120, G, 1.2f, 0);
                p.Key(120, 60, "J", pressed: true);
                p.Circle(190, 110, 14, SKColor.Parse("4aa3df"));
                p.Circle(225, 110, 14, SKColor.Parse("e0525f"));
                // The arrow stops at 172, just before the first element's circle, whose edge is at
                // 176.
                p.Arrow(150, 110, 172, 110);
                break;
        }
    }

    // The crate onto the red button wakes the pad; water presses the blue button; the cannon's two shots; the
    // catapult wound at its winch, her seat, the flip.
    private static void Stage08(int step, Painter p)
    {
        var crate = SKColor.Parse("b07a3e");
        var pad = SKColor.Parse("3fb36b");
        var stone = SKColor.Parse("8d8a84");
        var wood = SKColor.Parse("7a5230");
        switch (step)
        {
            case 1:
                p.Background();
                p.Box(148, G - 6, 40, 6, SKColor.Parse("d04a3a"), 2);
                p.Box(110, G - 34, 34, 34, crate, 3, SKColor.Parse("5e3c18"));
                p.Girl(90, G, 1.2f, 0);
                p.Arrow(120, 100, 165, 100);
                p.Key(60, 60, "J", pressed: true);
                p.Box(220, G - 8, 40, 8, pad, 2);
                // The arrow takes the pad's colour, to show that the lift comes from the pad.
                p.Arrow(240, 120, 240, 60, pad);
                break;
            case 2:
                p.Background();
                p.Box(200, G - 90, 88, 90, SKColor.Parse("7a5c3e"), 0);
                p.Box(150, G - 8, 40, 8, pad, 2);
                p.Girl(170, G - 8, 1.1f, 2);
                // The arc peaks at 58 and the ledge's top is at 78, so the bounce visibly clears
                // it.
                p.Arc(170, 240, G - 50, 60);
                break;
            case 3:
                p.Background();
                p.Box(50, G - 6, 46, 6, SKColor.Parse("3f86d6"), 3);
                p.Box(70, G - 50, 6, 44, SKColor.Parse("8fc6f5"), 3);
                p.Girl(73, G, 1.1f, 0);
                p.Key(73, 40, "J", pressed: true);
                p.Circle(130, 110, 14, SKColor.Parse("4aa3df"));
                p.Arrow(150, 110, 185, 110);
                p.Box(190, G - 6, 44, 6, SKColor.Parse("3f86d6"), 2, SKColor.Parse("1d4a80"));
                // She appears a second time: one picture holds two moments, read from left to
                // right along the blue drop and the arrow.
                p.Girl(212, G - 6, 1.1f, 0);
                break;
            case 4:
                p.Background();
                p.Plate(45, down: true);
                p.Girl(45, G - 3, 1.0f, 0);
                p.Box(78, G - 22, 30, 22, SKColor.Parse("5a3d24"), 2);
                p.Box(88, G - 38, 40, 14, SKColor.Parse("3c3f48"), 3);
                // The shot ends at 232, the near face of the stone that is drawn next.
                p.Arc(130, 232, G - 50, 20);
                p.Box(232, G - 130, 28, 130, stone, 2);
                // This paint bypasses the Painter's own, so Grey would not affect it; the step is
                // drawn in colour throughout.
                using (var crack = new SKPaint { Color = SKColor.Parse("24211f"), StrokeWidth = 3, IsAntialias = true, Style = SKPaintStyle.Stroke })
                {
                    p.C.DrawLine(238, G - 110, 252, G - 80, crack);
                    p.C.DrawLine(252, G - 80, 240, G - 50, crack);
                    p.C.DrawLine(240, G - 50, 254, G - 20, crack);
                }
                p.Badge(200, 50, "2");
                p.Circle(170, 50, 9, SKColor.Parse("2b2b33"));
                break;
            default:
                p.Background();
                p.Pit(190, 288);
                p.Box(40, G - 30, 10, 30, wood, 2);
                p.Girl(28, G, 1.0f, 0, faceLeft: false);
                p.Key(72, 38, "J", pressed: true);
                p.Arrow(80, 80, 40, 80, width: 4);
                p.Box(90, G - 24, 80, 10, wood, 2);
                p.Circle(100, G - 8, 8, SKColor.Parse("5a3d24"));
                p.Circle(160, G - 8, 8, SKColor.Parse("5a3d24"));
                // The second figure is the same girl later, now on the catapult's arm, whose top
                // is at G - 24. The first one stands at the winch on the left.
                p.Girl(98, G - 26, 1.0f, 0);
                p.FlipSign(130, 60, 18);
                p.Arc(98, 280, G - 40, 50);
                break;
        }
    }

    // The input lock (jump, flip, jump), the dial (right, left, left, right), the lamps (third, fourth, second, first).
    private static void Stage04(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                p.Background();
                // Feet at G - 40 put her in the air, to match the jump pose.
                p.Girl(140, G - 40, 1.3f, 2);
                p.Arrow(190, 150, 190, 90);
                p.Key(140, 196, "SPACE", pressed: true);
                break;
            case 2:
                p.Background();
                p.Girl(110, G, 1.3f, 0);
                p.Key(190, 70, "K", pressed: true);
                p.FlipSign(190, 130, 22);
                break;
            case 3:
                // The same jump as in step 1, but in the grey world. The arrow and key come after
                // Grey is cleared and so stay in colour.
                p.Grey = true;
                p.Background();
                p.Girl(140, G - 40, 1.3f, 2);
                p.Grey = false;
                p.Arrow(190, 150, 190, 90);
                p.Key(140, 196, "SPACE", pressed: true);
                break;
            case 4:
                p.Background();
                p.Plate(95, mark: 1);
                p.Plate(195, mark: -1);
                // The badges number the presses: the right-pointing plate takes 1 and 4, the
                // left-pointing one 2 and 3. The row of arrows above gives the same sequence from
                // left to right: right, left, left, right.
                p.Badge(80, 112, "1");
                p.Badge(110, 112, "4");
                p.Badge(180, 112, "2");
                p.Badge(210, 112, "3");
                p.Arrow(60, 60, 90, 60, width: 4);
                p.Arrow(135, 60, 105, 60, width: 4);
                p.Arrow(180, 60, 150, 60, width: 4);
                p.Arrow(195, 60, 225, 60, width: 4);
                break;
            default:
                p.Background();
                // Indexed by lamp from left to right; the value is the turn at which that lamp is
                // pressed. "1" stands at the third lamp, "2" at the fourth, "3" at the second and
                // "4" at the first. The lit lamp, i == 2, is thus the one to start with.
                string[] order = { "4", "3", "1", "2" };
                for (int i = 0; i < 4; i++)
                {
                    float x = 66 + i * 52;
                    p.ButtonPost(x, lit: i == 2);
                    p.Badge(x, 90, order[i]);
                }
                break;
        }
    }

    /// <summary>
    /// The strip has its own size, so Keys must not call Background or Frame, which assume 288 by
    /// 216.
    /// </summary>
    private const int KeysWidth = 760, KeysHeight = 110;

    /// <summary>The keyboard's keys for what the tutorial teaches: walk, jump, flip (and the action button).</summary>
    private static void Keys(Painter p)
    {
        // Fill and outline share one colour, which hides the outline that Box would otherwise draw
        // in ink.
        p.Box(0, 0, KeysWidth, KeysHeight, SKColor.Parse("2c3650"), 14, SKColor.Parse("2c3650"));
        float y = 66;
        p.Key(40, y, "←");
        p.Key(84, y, "→");
        p.Key(128, y, "A");
        p.Key(172, y, "D");
        p.Girl(222, 96, 1.2f, 1);
        p.Key(330, y, "SPACE");
        p.Girl(398, 88, 1.2f, 2);
        p.Key(486, y, "K");
        p.FlipSign(536, y - 2, 18);
        p.Key(626, y, "J");
        // The usual ground line at 168 lies below this picture's height of 110, so the post gets
        // its own.
        p.ButtonPost(680, lit: true, ground: 96);
    }

    // ---------- the tutorial's bubbles ----------

    private static void Stick(Painter p, float cx, float cy, bool pushed)
    {
        p.Circle(cx, cy, 34, SKColor.Parse("c8d3e0"));
        // Pushed, the knob moves 18 to the right; with its radius of 15 it reaches 33 and stays
        // inside the base of 34.
        p.Circle(cx + (pushed ? 18 : 0), cy, 15, SKColors.White);
    }

    private static void RoundButton(Painter p, float cx, float cy, string label, bool pressed)
    {
        p.Circle(cx, cy, 30, pressed ? Painter.Gold : SKColors.White);
        p.Text(label, cx, cy + 6, 16, Painter.Ink);
    }

    private static void WalkStick(Painter p, bool pushed)
    {
        p.Background();
        // One flag drives the girl, the stick, the arrow and the key, so the two pictures differ
        // only in the action and work as two frames of one movement.
        p.Girl(pushed ? 200 : 180, G, 1.4f, pushed ? 1 : 0);
        Stick(p, 70, 120, pushed);
        if (pushed) p.Arrow(220, 90, 260, 90);
        p.Key(70, 196, "→", pressed: pushed);
    }

    private static void WalkArrows(Painter p, bool pushed)
    {
        p.Background();
        p.Girl(pushed ? 200 : 180, G, 1.4f, pushed ? 1 : 0);
        p.Box(48, 96, 50, 50, pushed ? Painter.Gold : SKColors.White, 8);
        p.Text(">", 73, 132, 30, Painter.Ink);
        if (pushed) p.Arrow(220, 90, 260, 90);
        p.Key(73, 196, "→", pressed: pushed);
    }

    private static void JumpButton(Painter p, bool pressed)
    {
        p.Background(ground: false);
        p.Ground(0, 150);
        p.Ground(210, 288);
        // Pressed, she is over the middle of the gap from 150 to 210, with her feet 60 pixels
        // above the ground and close to the top of the arc.
        p.Girl(pressed ? 180 : 130, pressed ? G - 60 : G, 1.4f, pressed ? 2 : 0);
        if (pressed) p.Arc(130, 240, G - 10, 45);
        RoundButton(p, 60, 100, "JUMP", pressed);
        p.Key(60, 196, "SPACE", pressed: pressed);
    }

    private static void FlipButton(Painter p, bool pressed)
    {
        p.Grey = pressed;
        p.Background();
        p.Girl(190, G, 1.4f, 0);
        // Cleared before the button and key, so that their pressed gold still shows over the grey
        // scene.
        p.Grey = false;
        RoundButton(p, 60, 100, "FLIP", pressed);
        p.Key(60, 196, "K", pressed: pressed);
        if (pressed) p.FlipSign(190, 60, 20);
    }
}
