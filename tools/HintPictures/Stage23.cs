using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    private static readonly SKColor Stage23Ink = SKColor.Parse("1d2433"), Stage23Steel = SKColor.Parse("8a8f99");

    // The spike row's wave; the button and its plank; the small wheel; the bridge post and the mud, the blade
    // column; the sliding tiles in both worlds.
    private static void Stage23(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                // The spikes pop up left to right: start as the first one rises and run ahead of the wave.
                p.Background();
                for (int i = 0; i < 8; i++)
                {
                    float h = i < 2 ? 22 : 4;
                    float x = 70 + i * 22;
                    p.Box(x - 4, G - h, 8, h, Stage23Steel, 1, Stage23Ink);
                }
                p.Arrow(60, G - 40, 110, G - 40, SKColor.Parse("d9342b"), 4);
                p.Girl(180, G, 1.0f, 0);
                p.Arrow(200, G - 60, 260, G - 60);
                break;
            case 2:
                // Stand on the red button until the plank lies flat, then cross it (the star hangs above the gap).
                p.Background(ground: false);
                p.Ground(0, 120);
                p.Pit(120, 200);
                p.Ground(200, Painter.Width);
                p.Box(70, G - 6, 36, 6, SKColor.Parse("d04a3a"), 1);
                p.Girl(88, G - 6, 1.0f, 0);
                p.Box(122, G - 6, 76, 8, SKColor.Parse("b07d3c"), 2, SKColor.Parse("5e4214"));
                p.Box(156, G - 80, 8, 76, SKColor.Parse("d9b98a"), 2, SKColor.Parse("5e4214"));
                p.Arrow(168, G - 74, 196, G - 20);
                p.Circle(160, G - 110, 10, SKColor.Parse("ffd84a"));
                break;
            case 3:
                // The small wheel turns while she is by its hub: ride a seat over the top, jump for the star.
                p.Background(ground: false);
                p.Ground(0, 90);
                p.Pit(90, 210);
                p.Ground(210, Painter.Width, G - 50);
                p.Circle(150, G - 40, 6, Stage23Steel, Stage23Ink);
                foreach (var (dx, dy) in new[] { (-40, 0), (40, 0), (0, -40), (0, 40) })
                    p.Box(150 + dx - 14, G - 40 + dy - 3, 28, 6, SKColor.Parse("5b9bd5"), 1, SKColor.Parse("1d3557"));
                p.Girl(150, G - 88, 1.0f, 2);
                p.Circle(176, G - 136, 10, SKColor.Parse("ffd84a"));
                p.Arrow(100, G - 70, 130, G - 92);
                p.Arrow(172, G - 92, 205, G - 70);
                break;
            case 4:
                // Touch the post: the stub grows into a bridge. Cross the mud without stopping, then walk under the
                // blade column's resting blade while its wave is high.
                p.Background(ground: false);
                p.Ground(0, 50, G - 40);
                p.ButtonPost(40, lit: true, ground: G - 40);
                p.Box(50, G - 40, 80, 8, SKColor.Parse("8c8c8c"), 1, SKColor.Parse("c8c8c8"));
                p.Box(130, G - 44, 90, 44, SKColor.Parse("5a4a2a"), 2);
                p.Girl(160, G - 36, 1.0f, 0);
                p.Arrow(175, G - 70, 215, G - 70);
                p.Box(250, G - 100, 6, 100, Stage23Steel, 1);
                p.Box(222, G - 42, 30, 5, SKColor.Parse("c0c4cc"), 1, Stage23Ink);
                p.Box(256, G - 92, 30, 5, SKColor.Parse("c0c4cc"), 1, Stage23Ink);
                break;
            default:
                // The tiles: each plate slides a piece into the hole, the other way in the reverse world. Put 1 to 15
                // in order, the hole last, and the door rises.
                p.Background();
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 4; c++)
                    {
                        int n = r * 4 + c + 1;
                        if (n == 16) continue;
                        p.Box(40 + c * 25, 14 + r * 25, 23, 23, SKColor.Parse("d9c59a"), 2, SKColor.Parse("3b3127"));
                        p.Text(n.ToString(System.Globalization.CultureInfo.InvariantCulture), 51.5f + c * 25, 31 + r * 25, 12, Stage23Ink);
                    }
                p.Plate(70, mark: -1);
                p.Plate(120, down: true, mark: 2);
                p.Girl(120, G - 3, 1.0f, 0);
                p.FlipSign(200, 50, 18);
                p.StoneDoor(255, 0.8f);
                p.Arrow(255, 80, 255, 40);
                break;
        }
    }
}
