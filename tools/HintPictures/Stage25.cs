using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // The crate onto the red button wakes the pad; fire presses the orange button; the cannon's two shots let the
    // water out; the catapult wound and the flip on its seat; the waterfall's slabs, the frozen ball and the depth
    // balls as planks in the reverse world.
    private static void Stage25(int step, Painter p)
    {
        var pad = SKColor.Parse("3fb36b");
        var stone = SKColor.Parse("8d8a84");
        var fire = SKColor.Parse("f08a24");
        var water = SKColor.Parse("4aa3df");
        switch (step)
        {
            case 1:
                // The crate on the red button, as in stage 08.
                Stage08(1, p);
                break;
            case 2:
                p.Background();
                p.Box(50, G - 6, 46, 6, SKColor.Parse("d9622b"), 3);
                p.Box(66, G - 44, 14, 38, SKColor.Parse("ffb347"), 6);
                p.Girl(73, G, 1.1f, 0);
                p.Circle(130, 110, 14, fire);
                p.Arrow(150, 110, 185, 110, fire);
                p.Box(190, G - 6, 44, 6, fire, 2, SKColor.Parse("7a3a10"));
                p.Girl(212, G - 6, 1.1f, 0);
                p.Box(250, G - 8, 34, 8, pad, 2);
                p.Arrow(267, 120, 267, 70, pad);
                break;
            case 3:
                p.Background();
                p.Plate(45, down: true);
                p.Girl(45, G - 3, 1.0f, 0);
                p.Box(78, G - 22, 30, 22, SKColor.Parse("5a3d24"), 2);
                p.Box(88, G - 38, 40, 14, SKColor.Parse("3c3f48"), 3);
                p.Arc(130, 222, G - 50, 20);
                p.Box(222, G - 130, 28, 130, stone, 2);
                p.Badge(190, 50, "2");
                p.Circle(160, 50, 9, SKColor.Parse("2b2b33"));
                p.Box(258, 40, 8, G - 40, water, 3);
                p.Box(274, 40, 8, G - 40, water, 3);
                break;
            case 4:
                // The catapult wound and the flip on its seat, as in stage 08.
                Stage08(5, p);
                break;
            default:
                // The waterfall: low slab first, flip inside the fall, high slab next.
                p.Background(ground: false);
                p.Ground(0, 30);
                p.Pit(30, 110);
                p.Box(40, 30, 64, G - 30, SKColor.Parse("708fc6e8"), 0);
                p.Box(40, G - 20, 26, 8, water, 2);
                p.Box(74, G - 44, 26, 8, SKColor.Parse("9aa0aa"), 2);
                p.Girl(53, G - 20, 0.9f, 0);
                p.FlipSign(70, 60, 14);
                p.Arc(53, 87, G - 44, 30);
                p.Ground(110, 288, G - 30);
                // The ball frozen as a plank, a step up; the depth balls at rest.
                p.Grey = true;
                using (var rod = new SKPaint { Color = SKColor.Parse("5d6270"), StrokeWidth = 4, IsAntialias = true })
                    p.C.DrawLine(160, 30, 178, G - 60, rod);
                p.Box(158, G - 64, 46, 8, SKColor.Parse("c99a4a"), 2, SKColor.Parse("5e4214"));
                p.Box(230, G - 72, 22, 8, SKColor.Parse("c99a4a"), 2, SKColor.Parse("5e4214"));
                p.Box(260, G - 72, 22, 8, SKColor.Parse("c99a4a"), 2, SKColor.Parse("5e4214"));
                p.Grey = false;
                p.Girl(140, G - 30, 0.9f, 0);
                p.Arc(140, 180, G - 64, 30);
                p.Arc(180, 241, G - 72, 30);
                break;
        }
    }
}
