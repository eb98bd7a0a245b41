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
                p.Pit(30, 260);
                for (int i = 0; i < 11; i++)
                    p.Box(35 + i * 20, G - 14 + (float)System.Math.Sin(i * 0.9) * 10, 18, 10, SKColor.Parse("d9b26a"), 2, SKColor.Parse("8a6a30"));
                p.Girl(40, G - 20, 1.0f, 0);
                p.Arc(40, 130, G - 30, 50);
                p.Arc(130, 220, G - 30, 50);
                p.Circle(175, G - 95, 9, SKColor.Parse("ffd84a"));
                break;
            case 2:
                p.Background();
                p.FlipSign(60, 50, 18);
                p.Box(140, G - 100, 5, 100, SKColor.Parse("b07a45"), 1);
                p.Box(165, G - 100, 5, 100, SKColor.Parse("b07a45"), 1);
                for (int r = 1; r <= 5; r++) p.Box(140, G - 100 + r * 17, 30, 4, SKColor.Parse("b07a45"), 1);
                p.Platform(210, G - 100, 80);
                p.Girl(155, G - 40, 1.0f, 2);
                p.Circle(225, G - 125, 10, SKColor.Parse("ffd84a"));
                break;
            case 3:
                p.Background();
                p.Pit(70, 220);
                p.FlipSign(40, 40, 16);
                p.Circle(145, 110, 6, SKColor.Parse("8a8f99"));
                p.Box(140, 50, 10, 60, SKColor.Parse("6b737c"), 1);
                p.Box(125, 44, 40, 8, SKColor.Parse("9aa3ad"), 2);
                p.Girl(145, 44, 0.9f, 0);
                p.Arrow(120, 90, 100, 60);
                p.Arrow(175, 60, 215, 90);
                p.Box(222, G - 50, 66, 50, SKColor.Parse("7a5c3e"), 0);
                break;
            case 4:
                p.Background();
                p.Plate(60, down: true);
                p.Girl(60, G - 3, 1.0f, 0);
                p.Box(130, G - 150, 44, 150, SKColor.Parse("cfe6f5"), 4);
                p.Arrow(152, G - 20, 152, G - 130);
                p.Circle(152, 22, 9, SKColor.Parse("ffd84a"));
                break;
            default:
                p.Background();
                p.Box(0, G - 60, 288, 60, SKColor.Parse("7a5c3e"), 0);
                p.Girl(120, G - 60, 1.1f, 0);
                p.Box(200, G - 124, 34, 64, SKColor.Parse("8a6cc0"), 3, SKColor.Parse("3b2760"));
                p.Arrow(140, 80, 190, 80);
                break;
        }
    }
}
