/*
 * Paints the hint picture for one step, and any number outside 1 to 4 gets the crate scene. The
 * first two scenes turn Grey on for the background and off again before the things she uses. The
 * last two show a before and an after in one frame, by drawing the girl or the crate twice with
 * arrows between. Colours used by more than one scene, and a few others, are set before the
 * switch.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // Arrows hang still in the reverse world; the depth balls rest as planks there; the plate starts the fan, dive
    // into its current; a bubble over the wall (normal world); the crate through the wall by its pad, then a step.
    private static void Stage21(int step, Painter p)
    {
        var arrow = SKColor.Parse("6b4a2a");
        var plank = SKColor.Parse("b08a5a");
        var water = SKColor.Parse("3f8fd0").WithAlpha(170);
        var rock = SKColor.Parse("6f6a66");
        var crate = SKColor.Parse("b5834a");
        switch (step)
        {
            case 1:
                p.Grey = true;
                p.Background();
                p.Grey = false;
                p.FlipSign(40, 40, 16);
                p.Box(250, 60, 10, G - 60, SKColor.Parse("4a4c52"), 1);
                // Each arrow hangs 45 further right and 18 lower than the last: (110, 70), (155,
                // 88), (200, 106).
                for (int i = 0; i < 3; i++) p.Box(110 + i * 45, 70 + i * 18, 34, 5, arrow, 1);
                p.Box(120, G - 12, 30, 5, plank, 1);
                p.Girl(80, G, 1.0f, 0);
                p.Arc(85, 160, G - 14, 36);
                break;
            case 2:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 130);
                p.Ground(230, 288);
                p.Grey = false;
                p.FlipSign(40, 40, 16);
                p.Box(100, G - 14, 36, 8, plank, 2);
                p.Box(164, G - 14, 36, 8, plank, 2);
                p.Circle(182, 70, 9, SKColor.Parse("ffd84a"));
                p.Girl(60, G, 1.0f, 0);
                // The hops land on the middles of the planks, 100 + 18 = 118 and 164 + 18 = 182,
                // each starting where the last ended; the final one drops to the far ground.
                p.Arc(70, 118, G - 14, 30);
                p.Arc(118, 182, G - 14, 34);
                p.Arc(182, 250, G, 40);
                break;
            case 3:
                p.Background(ground: false);
                p.Ground(0, 70);
                // The water reaches from G - 30 to G + 30 and from x 70 to the right edge, 70 +
                // 218 = 288. It goes before the girl and the fan, which would otherwise be tinted
                // by it.
                p.Box(70, G - 30, 218, 60, water, 0);
                // The rock ends at 40 + G - 52 = G - 12, below the water's surface. Past x 120 the
                // way on is therefore under water, and the open surface is just 70 to 120.
                p.Box(120, 40, 168, G - 52, rock, 0);
                p.Plate(40, down: true);
                p.Circle(95, G + 10, 12, SKColor.Parse("c9ccd3"), SKColor.Parse("4a4c52"));
                p.Arrow(115, G + 10, 240, G + 10, SKColor.Parse("e8f4ff"));
                p.Girl(150, G + 20, 0.8f, 1);
                p.Key(60, 70, "J", pressed: true);
                break;
            case 4:
                p.Background();
                p.Box(170, G - 90, 14, 90, rock, 0);
                p.Circle(130, 60, 22, SKColor.Parse("bfe6ff").WithAlpha(150), SKColor.Parse("7fc6ef"));
                // Her feet at 78 stay inside the bubble, whose lower edge is 60 + 22 = 82; the
                // second girl is the landing past the wall.
                p.Girl(130, 78, 0.8f, 0);
                p.Arrow(110, G - 10, 110, 100);
                p.Arrow(150, 40, 220, 40);
                p.Girl(230, G, 1.0f, 0);
                break;
            default:
                p.Background();
                p.Box(150, 40, 12, G - 40, rock, 0);
                p.Box(108, G - 4, 36, 4, SKColor.Parse("53c6e8"), 1);
                // The crate rests on the pad, G - 24 + 20 = G - 4, and is drawn again beyond the
                // wall, where the arrow leads.
                p.Box(112, G - 24, 24, 20, crate, 2);
                p.Arrow(120, G - 40, 190, G - 40);
                p.Box(190, G - 24, 24, 20, crate, 2);
                // The ledge is 44 high and the crate's top is at 24, so the crate splits the climb
                // in two.
                p.Box(214, G - 44, 74, 44, SKColor.Parse("7a5c3e"), 0);
                p.Girl(170, G, 1.0f, 0);
                p.Arc(175, 240, G - 44, 30);
                p.Circle(250, G - 70, 9, SKColor.Parse("ffd84a"));
                break;
        }
    }
}
