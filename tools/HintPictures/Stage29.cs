using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // Hop the saws; under the mace as it swings away; the ferry of the reverse world; the grey ladder; the wind.
    private static void Stage29(int step, Painter p)
    {
        var saw = SKColor.Parse("c9ccd3");
        switch (step)
        {
            case 1:
                p.Background();
                p.Box(60, G - 4, 170, 6, SKColor.Parse("3a2a1a"), 1);
                p.Circle(100, G, 16, saw, SKColor.Parse("6d6f78"));
                p.Circle(150, G, 16, saw, SKColor.Parse("6d6f78"));
                p.Circle(200, G, 16, saw, SKColor.Parse("6d6f78"));
                p.Girl(40, G, 1.0f, 0);
                p.Arc(50, 125, G - 40, 40);
                p.Arc(125, 175, G - 40, 40);
                p.Arc(175, 250, G - 40, 40);
                break;
            case 2:
                p.Background();
                p.Box(60, 20, 40, 8, SKColor.Parse("6b737c"), 2);
                using (var rope = new SKPaint { Color = SKColor.Parse("8a8f99"), StrokeWidth = 3, IsAntialias = true })
                    p.C.DrawLine(80, 28, 50, 110, rope);
                p.Circle(50, 115, 16, SKColor.Parse("55575e"));
                p.Arrow(60, 140, 30, 140);
                p.Girl(140, G, 1.0f, 0);
                p.Arrow(160, 110, 230, 110);
                break;
            case 3:
                p.Background();
                p.Pit(90, 250);
                p.Box(100, G - 8, 50, 8, SKColor.Parse("c99a4a"), 2, SKColor.Parse("5e4214"));
                p.Girl(125, G - 8, 1.0f, 0);
                p.FlipSign(60, 50, 18);
                p.Arrow(165, G - 30, 235, G - 30);
                break;
            case 4:
                p.Background();
                p.Box(140, G - 100, 5, 100, SKColor.Parse("b07a45"), 1);
                p.Box(165, G - 100, 5, 100, SKColor.Parse("b07a45"), 1);
                for (int r = 1; r <= 5; r++) p.Box(140, G - 100 + r * 17, 30, 4, SKColor.Parse("b07a45"), 1);
                p.Platform(210, G - 100, 80);
                p.Girl(155, G - 40, 1.0f, 2);
                p.Circle(225, G - 125, 10, SKColor.Parse("ffd84a"));
                break;
            default:
                p.Background();
                p.Plate(60, down: true);
                p.Girl(60, G - 3, 1.0f, 0);
                p.Box(130, G - 150, 44, 150, SKColor.Parse("cfe6f5"), 4);
                p.Arrow(152, G - 20, 152, G - 130);
                p.Circle(152, 22, 9, SKColor.Parse("ffd84a"));
                p.Box(200, G - 70, 88, 70, SKColor.Parse("7a5c3e"), 0);
                p.Arrow(165, 40, 215, 60);
                break;
        }
    }
}
