using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    private static readonly SKColor Stage10Wood = SKColor.Parse("c48a4a"), Stage10Plank = SKColor.Parse("c99a4a"), Stage10Water = SKColor.Parse("6fb4e6");

    private static void Stage10Beam(Painter p, float cx, float cy, float half, float degrees)
    {
        float a = degrees * MathF.PI / 180, dx = half * MathF.Cos(a), dy = half * MathF.Sin(a);
        using var paint = new SKPaint { Color = p.Grey ? SKColor.Parse("9a9a9a") : Stage10Wood, StrokeWidth = 7, IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        p.C.DrawLine(cx - dx, cy + dy, cx + dx, cy - dy, paint);
    }

    private static void Stage10Rod(Painter p, float x0, float y0, float x1, float y1)
    {
        using var paint = new SKPaint { Color = SKColor.Parse("7d828c"), StrokeWidth = 3, IsAntialias = true };
        p.C.DrawLine(x0, y0, x1, y1, paint);
    }

    // Stage 10's five steps: the frozen seesaw, the log, the frozen ball, the waterfall's slabs, the ring sudoku.
    private static void Stage10(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                // Stand on the near end: the seesaw tips her way.
                p.Background(ground: false);
                p.Ground(0, 70);
                p.Ground(210, 288, G - 50);
                p.Box(132, G - 20, 16, 20, SKColor.Parse("7d6a58"), 2);
                Stage10Beam(p, 140, G - 22, 70, 20);
                p.Girl(86, G - 4, 1.1f, 0);
                p.Arrow(70, 70, 70, 110);
                p.Key(230, 60, "K", pressed: true);
                p.FlipSign(230, 110, 18);
                break;
            case 2:
                // Frozen, the raised end is a step up onto the ledge.
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 70);
                p.Ground(210, 288, G - 50);
                p.Box(132, G - 20, 16, 20, SKColor.Parse("7d6a58"), 2);
                Stage10Beam(p, 140, G - 22, 70, 20);
                p.Grey = false;
                p.Girl(180, G - 40, 1.1f, 1);
                p.Arrow(150, 100, 195, 80);
                p.Arc(190, 240, G - 52, 30);
                break;
            case 3:
                // On the log, push left: it rolls right and carries her.
                p.Background(ground: false);
                p.Ground(0, 288);
                p.Ground(220, 288, G - 50);
                p.Circle(150, G - 16, 16, SKColor.Parse("9c6b3c"), SKColor.Parse("5a3a1c"));
                p.Girl(150, G - 32, 1.1f, 0);
                p.Key(60, 60, "←", pressed: true);
                p.Arrow(120, 110, 190, 110);
                p.Arc(160, 240, G - 60, 30);
                break;
            case 4:
                // Flip as the ball swings low: frozen it is a plank, a step up onto the high ground.
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 170);
                p.Ground(170, 288, G - 40);
                Stage10Rod(p, 110, 40, 140, G - 24);
                p.Grey = false;
                p.Box(122, G - 28, 40, 7, Stage10Plank, 2);
                p.Girl(140, G - 28, 1.0f, 0);
                p.Arc(140, 210, G - 50, 30);
                p.Key(60, 60, "K", pressed: true);
                p.FlipSign(60, 110, 16);
                break;
            default:
                // Into the waterfall onto the low slab, flip: the high slab appears. Then the sudoku: boxes, flip, centre.
                p.Background(ground: false);
                p.Ground(0, 40);
                p.Box(50, 30, 80, 140, Stage10Water.WithAlpha(150), 0);
                p.Box(46, G - 4, 36, 7, SKColor.Parse("8fa4b8"), 2);
                p.Grey = true;
                p.Box(92, G - 26, 36, 7, SKColor.Parse("8fa4b8"), 2);
                p.Grey = false;
                p.Girl(64, G - 4, 0.9f, 0);
                p.Arc(66, 110, G - 30, 20);
                p.FlipSign(100, 60, 14);
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 4; c++)
                        p.Box(180 + c * 22, 58 + r * 22, 18, 18, SKColor.Parse(new[] { "e06a5a", "f2cc5b", "7cc07a", "7ea6e0" }[(r * 2 + c + r / 2) % 4]), 2);
                p.Circle(224, 102, 18, SKColors.Transparent, Painter.Gold);
                p.Badge(192, 170, "1");
                p.FlipSign(222, 170, 11);
                p.Badge(252, 170, "2");
                break;
        }
    }
}
