using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    private static readonly SKColor Stage12Stone = SKColor.Parse("9a958c"), Stage12Blue = SKColor.Parse("5fa8d3"),
        Stage12Orange = SKColor.Parse("e08a5a"), Stage12Dino = SKColor.Parse("6aae6a");

    private static void Stage12Line(Painter p, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var paint = new SKPaint { Color = color, StrokeWidth = width, IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        p.C.DrawLine(x0, y0, x1, y1, paint);
    }

    // Stage 12's five steps: the stone pair, the planks and the stones, the elevator, the cube road, the O/X board.
    private static void Stage12(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                // On the low stone, flip: the pair trade heights and she rides up to the ledge.
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 100);
                p.Ground(200, 288, G - 70);
                p.Box(120, G - 60, 30, 8, Stage12Stone, 2);
                p.Box(160, G - 20, 30, 8, Stage12Stone, 2);
                p.Grey = false;
                p.Girl(135, G - 60, 1.0f, 0);
                p.Arrow(135, 150, 135, 110);
                p.Arc(140, 230, G - 90, 25);
                p.Key(60, 60, "K", pressed: true);
                p.FlipSign(60, 110, 16);
                break;
            case 2:
                // Over the gap on the orange planks in the reverse world; flip back before the stones.
                p.Background(ground: false);
                p.Ground(0, 50);
                p.Ground(180, 288);
                p.Box(62, G - 4, 22, 6, Stage12Blue.WithAlpha(90), 3);
                p.Box(92, G - 4, 22, 6, Stage12Orange, 3);
                p.Box(122, G - 4, 22, 6, Stage12Blue.WithAlpha(90), 3);
                p.Box(152, G - 4, 22, 6, Stage12Orange, 3);
                p.Arc(103, 163, G - 8, 20);
                p.Box(220, G - 40, 16, 40, Stage12Stone.WithAlpha(110), 2);
                p.Box(250, G - 40, 16, 40, Stage12Stone.WithAlpha(110), 2);
                p.Girl(200, G, 1.0f, 1);
                p.FlipSign(100, 60, 14);
                p.FlipSign(200, 60, 14);
                break;
            case 3:
                // The elevator halts at each stop until she presses its button.
                p.Background();
                p.Box(110, 30, 60, G - 30, SKColor.Parse("c9cdd6").WithAlpha(120), 0);
                p.Box(110, 110, 60, 8, Painter.Metal, 2);
                p.ButtonPost(125, lit: true, ground: 110);
                p.Girl(145, 110, 1.0f, 0);
                p.Key(60, 80, "J", pressed: true);
                p.Arrow(230, 150, 230, 60);
                p.Box(170, 50, 118, G - 50, Painter.Earth, 0);
                break;
            case 4:
                // Stand on the plate and the cube turns its road to the front; the lift lets her down.
                p.Background(ground: false);
                p.Ground(0, 100, G - 60);
                p.Ground(190, 288, G - 60);
                p.Plate(60, down: true);
                p.Girl(60, G - 60, 1.0f, 0);
                p.Box(110, G - 60, 70, 60, Stage12Stone, 2);
                p.Box(110, G - 64, 70, 6, SKColor.Parse("c99a4a"), 2);
                p.Arrow(145, 30, 145, 80);
                p.Box(230, G - 20, 40, 8, SKColor.Parse("6fb36b"), 2);
                p.Arrow(250, G - 60, 250, G - 30);
                break;
            default:
                // The O/X board: left and right in the normal world, up and down in the reverse world; all 25
                // open in one stroke and the dinosaur's snout comes down over the pit.
                p.Background();
                for (int r = 0; r < 5; r++)
                    for (int c = 0; c < 5; c++)
                        p.Box(30 + c * 20, 40 + r * 20, 16, 16, r * 5 + c < 13 ? Painter.Cyan : SKColor.Parse("3a3f4c"), 2);
                p.Box(28 + 3 * 20, 38 + 2 * 20, 20, 20, SKColors.Transparent, 2, Painter.Gold);
                p.Key(60, 170, "← →");
                p.FlipSign(110, 170, 10);
                p.Key(150, 170, "↑ ↓");
                p.Pit(190, 288);
                Stage12Line(p, 175, 70, 265, 120, Stage12Dino, 8);
                p.Circle(175, 70, 14, Stage12Dino);
                p.Girl(230, 102, 0.8f, 1);
                break;
        }
    }
}
