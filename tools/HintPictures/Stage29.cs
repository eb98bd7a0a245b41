/*
 * Draws the hint picture for one step of stage 29, choosing the scene by step number, with
 * anything outside 1 to 4 falling to the wind scene. Shared helpers draw most of the scenery, and
 * the cases add arrows and extras on top.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // Hop the saws; under the mace as it swings away; the ferry of the reverse world; the grey ladder; the wind.
    private static void Stage29(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                SawSlotHops(p);
                break;
            case 2:
                p.Background();
                p.Box(60, 20, 40, 8, SKColor.Parse("6b737c"), 2);
                using (var rope = new SKPaint { Color = SKColor.Parse("8a8f99"), StrokeWidth = 3, IsAntialias = true })
                    p.C.DrawLine(80, 28, 50, 110, rope);
                // Drawn after the rope: the ball spans y 99 to 131 and so hides the rope's end at
                // 110.
                p.Circle(50, 115, 16, SKColor.Parse("55575e"));
                p.Arrow(60, 140, 30, 140);
                p.Girl(140, G, 1.0f, 0);
                p.Arrow(160, 110, 230, 110);
                break;
            case 3:
                p.Background();
                FerryFlip(p, 100);
                p.Arrow(165, G - 30, 235, G - 30);
                break;
            case 4:
                p.Background();
                LadderToShelf(p);
                break;
            default:
                p.Background();
                WindColumn(p);
                p.Circle(152, 22, 9, SKColor.Parse("ffd84a"));
                // The ledge's top is at G - 70 and the arrow ends above it, at x 215.
                p.Box(200, G - 70, 88, 70, SKColor.Parse("7a5c3e"), 0);
                p.Arrow(165, 40, 215, 60);
                break;
        }
    }
}
