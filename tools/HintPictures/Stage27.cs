using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    private static readonly SKColor Stage27Snow = SKColor.Parse("f4f8fc"), Stage27Lump = SKColor.Parse("d9e6f2"), Stage27Wind = SKColor.Parse("bfe3f5");

    // Snow lies on the ground in this stage's pictures.
    private static void Stage27Ground(Painter p, float x0, float x1, float top = G)
    {
        p.Ground(x0, x1, top);
        p.Box(x0, top - 2, x1 - x0, 8, Stage27Snow, 0);
    }

    // Stage 27's five steps: the blizzard and the snowball, the wind column, the frozen seesaw, the log, the ring sudoku.
    private static void Stage27(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                // Run under the storm between its lumps; on the rise, let the snowball roll ahead into the pit.
                p.Background(ground: false);
                p.Box(50, 14, 140, 26, SKColor.Parse("6f7a88"), 12);
                foreach (var (x, y) in new[] { (70f, 70f), (120f, 100f), (95f, 130f) }) p.Circle(x, y, 6, Stage27Lump, SKColor.Parse("8a99a8"));
                Stage27Ground(p, 0, 120);
                Stage27Ground(p, 120, 200, G - 24);
                Stage27Ground(p, 234, 288);
                p.Pit(200, 234);
                p.Circle(190, G - 38, 14, Stage27Snow, SKColor.Parse("8a99a8"));
                p.Arrow(205, G - 40, 222, G - 10);
                p.Girl(135, G - 24, 1.0f, 0);
                p.Arrow(20, 186, 100, 186);
                break;
            case 2:
                // Press the button in the snow; the wind column lifts her up to the high ledge.
                p.Background(ground: false);
                Stage27Ground(p, 0, 288);
                Stage27Ground(p, 200, 288, G - 80);
                p.Box(130, 30, 50, G - 30, Stage27Wind.WithAlpha(150), 6);
                for (int i = 0; i < 3; i++) p.Arrow(140 + i * 15, G - 20, 140 + i * 15, 60, Stage27Wind, 3);
                p.Plate(90, down: true);
                p.Girl(155, 90, 1.0f, 2);
                p.Arc(160, 235, 80, 20);
                break;
            case 3:
                // Stand on the seesaw's near end until it tips her way, flip: its raised end is the step onto the ledge.
                p.Grey = true;
                p.Background(ground: false);
                Stage27Ground(p, 0, 70);
                Stage27Ground(p, 210, 288, G - 50);
                p.Box(132, G - 20, 16, 20, SKColor.Parse("7d6a58"), 2);
                Stage10Beam(p, 140, G - 22, 70, 20);
                p.Grey = false;
                p.Girl(180, G - 40, 1.1f, 1);
                p.Arrow(150, 100, 195, 80);
                p.Key(60, 60, "K", pressed: true);
                p.FlipSign(60, 110, 16);
                break;
            case 4:
                // Flip back; on the log, push left: it rolls right and carries her to the next ledge.
                p.Background(ground: false);
                Stage27Ground(p, 0, 288);
                Stage27Ground(p, 220, 288, G - 50);
                p.Circle(150, G - 16, 16, SKColor.Parse("9c6b3c"), SKColor.Parse("5a3a1c"));
                p.Girl(150, G - 32, 1.1f, 0);
                p.Key(60, 60, "←", pressed: true);
                p.Arrow(120, 110, 190, 110);
                p.Arc(160, 240, G - 60, 30);
                break;
            default:
                // The sudoku: turn the boxes, flip, turn the centre; the door opens.
                p.Background(ground: false);
                Stage27Ground(p, 0, 288);
                for (int r = 0; r < 4; r++)
                    for (int c = 0; c < 4; c++)
                        p.Box(90 + c * 26, 30 + r * 26, 22, 22, SKColor.Parse(new[] { "e06a5a", "f2cc5b", "7cc07a", "7ea6e0" }[(r * 2 + c + r / 2) % 4]), 2);
                p.Circle(142, 82, 22, SKColors.Transparent, Painter.Gold);
                p.ButtonPost(76, lit: true, SKColor.Parse("ff5a4a"));
                p.Girl(58, G, 1.0f, 0);
                p.Badge(24, 64, "1");
                p.FlipSign(24, 98, 12);
                p.Badge(24, 132, "2");
                p.StoneDoor(250, 1);
                break;
        }
    }
}
