using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    private static readonly SKColor Stage18Ink = SKColor.Parse("1d2433"), Stage18Gold = SKColor.Parse("e8b020"), Stage18Blue = SKColor.Parse("4a8dff");

    private static void Stage18Hand(Painter p, float cx, float cy, float len, float degrees, SKColor color, float width)
    {
        float a = degrees * MathF.PI / 180;
        using var paint = new SKPaint { Color = color, StrokeWidth = width, IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        p.C.DrawLine(cx, cy, cx + len * MathF.Sin(a), cy - len * MathF.Cos(a), paint);
    }

    // The timer clock's two marks; the geared plank in the reverse world; the lamp laid flat as a bridge; the
    // slab's hole brought down; the cannon's two shots.
    private static void Stage18(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                // Flip while the long hand lies on the gold mark; then, in the reverse world, hold the plate till the
                // short hand lies on the blue one.
                p.Background();
                p.Circle(110, 80, 46, SKColor.Parse("efe6cc"), Stage18Ink);
                p.Circle(110 + 40 * MathF.Sin(2.1f), 80 - 40 * MathF.Cos(2.1f), 6, Stage18Gold);
                p.Circle(110 + 40 * MathF.Sin(0.7f), 80 - 40 * MathF.Cos(0.7f), 6, Stage18Blue);
                Stage18Hand(p, 110, 80, 38, 120, Stage18Ink, 4);
                Stage18Hand(p, 110, 80, 26, 40, Stage18Ink, 6);
                p.FlipSign(200, 50, 18);
                p.Plate(200, down: true);
                p.Girl(200, G - 3, 1.0f, 0);
                break;
            case 2:
                // On the plank's plate in the reverse world it carries her over the pit.
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 70);
                p.Ground(230, 288);
                p.Grey = false;
                p.Platform(130, G - 6, 70, SKColor.Parse("c99a4a"));
                p.Girl(130, G - 8, 1.0f, 0);
                p.Arrow(150, 110, 210, 110);
                p.Circle(170, G - 80, 10, SKColor.Parse("ffd84a"));
                break;
            case 3:
                // Hold lamp plate 0 in the normal world till its beam lies flat across the pit.
                p.Background(ground: false);
                p.Ground(0, 150);
                p.Ground(240, 288);
                p.Plate(60, down: true);
                p.Girl(60, G - 3, 1.0f, 0);
                p.Box(150, G - 6, 92, 8, SKColor.Parse("ffe27a"), 2);
                p.Circle(240, G - 2, 8, Stage18Gold, Stage18Ink);
                p.Arrow(240, G - 90, 200, G - 30, Stage18Gold);
                break;
            case 4:
                // The slab: plate Y brings its hole down to the ground (it stands still in the reverse world).
                p.Background();
                p.Plate(50, mark: 0);
                p.Plate(100, down: true);
                p.Text("X", 50, G + 26, 16, Stage18Ink);
                p.Text("Y", 100, G + 26, 16, Stage18Ink);
                p.Girl(100, G - 3, 1.0f, 0);
                p.Box(170, 30, 60, G - 30, SKColor.Parse("8e8a80"), 3, Stage18Ink);
                p.Box(182, G - 50, 36, 50, SKColor.Parse("9fd3f2"), 6);
                p.Arrow(250, 60, 250, 130);
                break;
            default:
                // The cannon: hold its plate to raise the barrel, step off to fire; twice, a pause between.
                p.Background();
                p.Plate(40, down: true);
                p.Girl(40, G - 3, 1.0f, 0);
                p.Box(80, G - 20, 34, 20, SKColor.Parse("5a3d24"), 2);
                Stage18Hand(p, 97, G - 24, 34, 60, SKColor.Parse("3a3b40"), 12);
                p.Arc(130, 215, G - 70, 30);
                p.Box(210, G - 100, 30, 100, SKColor.Parse("8e8a80"), 2, Stage18Ink);
                p.Text("×2", 170, 50, 22, Stage18Ink);
                break;
        }
    }
}
