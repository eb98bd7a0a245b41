/*
 * Paints one still hint picture per call, picked by step: 1 to 4 have their own scene and any
 * other number gets the fifth. Each scene is laid down back to front, so a later shape covers an
 * earlier one. The saw and wheel scenes rely on the helpers SawSlotHops and WheelSeat.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // Hop the saws; the vent sleeps in the reverse world; the board's five lines; the sinking slabs; the wheel over
    // its top in the reverse world.
    private static void Stage14(int step, Painter p)
    {
        var slab = SKColor.Parse("9a9aa2");
        switch (step)
        {
            case 1:
                SawSlotHops(p);
                break;
            case 2:
                p.Background();
                p.FlipSign(60, 50, 18);
                p.Box(150, G - 10, 24, 10, SKColor.Parse("6d6f78"), 2);
                p.Cross(162, G - 60);
                p.Girl(110, G, 1.0f, 0);
                p.Arrow(125, 110, 200, 110);
                break;
            case 3:
                p.Background();
                string[] colours = { "e84848", "4682e6", "46be5a", "f0c832", "a05ad2" };
                // Whole-number col / 2 gives two neighbouring columns one colour, and each row
                // starts one colour further on. The % 5 keeps the index inside the array: row 4,
                // col 4 gives 6 % 5 = 1.
                for (int row = 0; row < 5; row++)
                for (int col = 0; col < 6; col++)
                    p.Box(60 + col * 28, 30 + row * 26, 24, 22, SKColor.Parse(colours[(row + col / 2) % 5]).WithAlpha(200), 2);
                p.Girl(40, G, 1.0f, 0);
                break;
            case 4:
                p.Background();
                p.Pit(90, 230);
                p.Box(100, G - 40, 50, 10, slab, 2);
                p.Box(170, G - 80, 50, 10, slab, 2);
                // The arrows point opposite ways: her slab goes down while the higher one goes up.
                p.Arrow(125, G - 30, 125, G - 5);
                p.Arrow(195, G - 70, 195, G - 100);
                p.Girl(125, G - 40, 1.0f, 0);
                p.Box(236, G - 120, 52, 120, SKColor.Parse("7a5c3e"), 0);
                p.Arc(195, 250, G - 120, 30);
                break;
            default:
                p.Background();
                WheelSeat(p);
                p.Circle(145, 22, 9, SKColor.Parse("ffd84a"));
                p.Arrow(175, 60, 215, 90);
                break;
        }
    }
}
