/*
 * Paints the hint picture for one step, and any step outside 1 to 4 gets the last scene, the run
 * to the door-like box. The rock ceiling and the dust are repeated between scenes with the same
 * two colours, which is why these are set before the switch. Ferry, ladder and sand come from
 * helpers, with the arrows and the girl added on top afterwards.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // Keep ahead of the collapse; the ferry of the reverse world; the grey ladder to the shelf; hop along the sand.
    private static void Stage16(int step, Painter p)
    {
        var rock = SKColor.Parse("574538");
        var dust = SKColor.Parse("a89a88");
        switch (step)
        {
            case 1:
                p.Background();
                p.Box(0, 0, 288, 40, rock, 0);
                // The dust starts at the ceiling's lower edge, 40, and is G - 40 tall, so it just
                // reaches the ground; alpha 170 of 255 lets the background show through.
                p.Box(20, 40, 50, G - 40, dust.WithAlpha(170), 6);
                p.Circle(40, 90, 10, SKColor.Parse("6b5a4a"));
                p.Circle(55, 130, 8, SKColor.Parse("6b5a4a"));
                p.Girl(150, G, 1.1f, 0);
                p.Arrow(170, 110, 240, 110);
                break;
            case 2:
                p.Background();
                FerryFlip(p, 100);
                p.Arrow(165, G - 30, 235, G - 30);
                break;
            case 3:
                p.Background();
                p.Box(0, 0, 288, 40, rock, 0);
                p.FlipSign(50, 70, 16);
                LadderToShelf(p, G - 120);
                break;
            case 4:
                p.Background();
                SandBridge(p);
                p.Girl(70, G - 20, 1.0f, 0);
                // The two hops join at x = 150, right below the star, and the first starts at the
                // girl's own x.
                p.Arc(70, 150, G - 30, 50);
                p.Arc(150, 230, G - 30, 50);
                p.Circle(150, G - 95, 9, SKColor.Parse("ffd84a"));
                break;
            default:
                p.Background();
                p.Box(0, 0, 288, 40, rock, 0);
                p.Girl(180, G, 1.1f, 0);
                p.Box(236, G - 64, 34, 64, SKColor.Parse("8a6cc0"), 3, SKColor.Parse("3b2760"));
                p.Box(30, 40, 40, G - 40, dust.WithAlpha(170), 6);
                p.Arrow(195, 100, 230, 100);
                break;
        }
    }
}
