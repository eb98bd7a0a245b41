/*
 * Draws the hint picture for one step of stage 30, with any step outside 1 to 4 showing the gate.
 * The ladder and wind scenes come from the same helpers that stage 29 calls, so a change to either
 * helper alters both stages' pictures.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // The sand bridge hopped; the grey ladder; the wheel over the top in the reverse world; the wind to the gate.
    private static void Stage30(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                p.Background();
                SandBridge(p);
                p.Girl(40, G - 20, 1.0f, 0);
                p.Arc(40, 130, G - 30, 50);
                p.Arc(130, 220, G - 30, 50);
                // The star hangs over the middle of the second hop, halfway between 130 and 220.
                p.Circle(175, G - 95, 9, SKColor.Parse("ffd84a"));
                break;
            case 2:
                p.Background();
                p.FlipSign(60, 50, 18);
                LadderToShelf(p);
                break;
            case 3:
                p.Background();
                WheelSeat(p);
                p.Arrow(120, 90, 100, 60);
                p.Arrow(175, 60, 215, 90);
                break;
            case 4:
                p.Background();
                WindColumn(p);
                p.Circle(152, 22, 9, SKColor.Parse("ffd84a"));
                break;
            default:
                p.Background();
                p.Box(0, G - 60, 288, 60, SKColor.Parse("7a5c3e"), 0);
                p.Girl(120, G - 60, 1.1f, 0);
                // The gate is 64 high from G - 124, so its foot meets the raised ground at G - 60,
                // where she stands too.
                p.Box(200, G - 124, 34, 64, SKColor.Parse("8a6cc0"), 3, SKColor.Parse("3b2760"));
                p.Arrow(140, 80, 190, 80);
                break;
        }
    }
}
