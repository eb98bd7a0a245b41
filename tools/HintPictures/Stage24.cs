using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    private static readonly SKColor Stage24Ink = SKColor.Parse("1d2433"), Stage24Steel = SKColor.Parse("8a8f99");

    // The needles and the blade; the trapdoor by the wall; the boulder under the plank; the hurricane; the ring
    // sudoku's two turns.
    private static void Stage24(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                // Keep walking: each needle comes up behind her, and the blade drops behind her too.
                p.Background();
                p.Box(40, G - 34, 6, 34, Stage24Steel, 1, Stage24Ink);
                p.Box(90, G - 34, 6, 34, Stage24Steel, 1, Stage24Ink);
                p.Girl(140, G, 1.0f, 0);
                p.Arrow(160, G - 60, 200, G - 60);
                p.Box(214, 40, 4, G - 40, SKColor.Parse("6f737c"), 0);
                p.Box(250, 40, 4, G - 40, SKColor.Parse("6f737c"), 0);
                p.Box(218, 60, 32, 10, SKColor.Parse("c0c4cc"), 1, Stage24Ink);
                break;
            case 2:
                // In the normal world the trapdoor by the wall holds her a moment, then folds down: drop into the
                // corridor (a star waits there) and climb the steps.
                p.Background(ground: false);
                p.Ground(0, 110);
                p.Box(110, G - 2, 40, 6, SKColor.Parse("b07d3c"), 1, SKColor.Parse("5e4214"));
                p.Box(150, 20, 12, G - 20, SKColor.Parse("7a5c3e"), 0);
                p.Ground(162, Painter.Width, G);
                p.Box(100, G + 6, 150, 30, SKColor.Parse("3a2a1e"), 0);
                p.Girl(130, G - 4, 1.0f, 0);
                p.Arrow(130, G - 60, 130, G - 20);
                p.Circle(200, G + 22, 9, SKColor.Parse("ffd84a"));
                break;
            case 3:
                // Step into the hatch's reach, hop back onto the plank and let the boulder roll by underneath.
                p.Background();
                p.Platform(80, G - 40, 46, SKColor.Parse("c9a26b"));
                p.Girl(80, G - 40, 1.0f, 0);
                p.Circle(140, G - 14, 14, SKColor.Parse("8d8a84"), Stage24Ink);
                p.Arrow(165, G - 14, 115, G - 14, SKColor.Parse("d9342b"), 4);
                p.Box(230, 30, 40, 14, SKColor.Parse("6f737c"), 2);
                break;
            case 4:
                // The hurricane comes at her: wait while it travels and lifts over her, then run on.
                p.Background();
                p.Girl(90, G, 1.0f, 0);
                p.Circle(150, 80, 26, SKColor.Parse("b8c2cc"), SKColor.Parse("6a7682"));
                p.Arrow(150, 120, 150, 60);
                p.Arrow(180, 80, 120, 80);
                p.Arrow(110, G + 24, 250, G + 24);
                break;
            default:
                // The red button turns every box ring in the normal world; flip and it turns only the centre ring.
                p.Background();
                SKColor[] tiles = { SKColor.Parse("d9342b"), SKColor.Parse("3fa34d"), SKColor.Parse("3a6fd8"), SKColor.Parse("e8b923") };
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 4; c++)
                        p.Box(96 + c * 24, 20 + r * 24, 22, 22, tiles[(r * 2 + c + r / 2) % 4], 3, Stage24Ink);
                p.Circle(144, 68, 20, SKColor.Parse("00000000"), SKColor.Parse("e8b923"));
                p.ButtonPost(50, lamp: SKColor.Parse("ff5a4a"));
                p.Text("×1", 222, 60, 20, Stage24Ink);
                p.FlipSign(208, 100, 14);
                p.Text("×1", 238, 108, 18, Stage24Ink);
                p.Girl(72, G, 1.0f, 0);
                p.StoneDoor(265, 0.8f);
                p.Arrow(265, 80, 265, 40);
                break;
        }
    }
}
