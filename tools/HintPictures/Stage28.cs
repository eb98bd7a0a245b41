using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    private static readonly SKColor Stage28Pad = SKColor.Parse("5cb85c"), Stage28Pale = SKColor.Parse("d8d2c4");

    // Stage 28's five steps: the pads up the blocks, the slide, the angled launcher's flip, what gives way, the board.
    private static void Stage28(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                // The spring pad, the jump platform and the launcher throw her up block by block.
                p.Background(ground: false);
                p.Ground(0, 288);
                p.Box(90, G - 50, 50, 50, Painter.Earth, 0);
                p.Box(200, G - 80, 50, 80, Painter.Earth, 0);
                p.Box(40, G - 6, 30, 6, Stage28Pad, 2);
                p.Box(160, G - 6, 30, 6, Stage28Pad, 2);
                p.Girl(55, G - 6, 1.0f, 2);
                p.Arc(55, 110, G - 50, 50);
                p.Arc(175, 225, G - 80, 40);
                break;
            case 2:
                // Stand still on the launcher in the normal world; then the slide carries her over the pit.
                p.Background(ground: false);
                p.Ground(0, 90, G - 60);
                p.Ground(230, 288);
                p.Pit(90, 230);
                using (var chute = new SKPaint { Color = SKColor.Parse("b0b8c4"), StrokeWidth = 8, IsAntialias = true })
                    p.C.DrawLine(90, G - 60, 230, G - 10, chute);
                p.Girl(150, G - 44, 1.0f, 0);
                p.Arrow(120, 60, 210, 90);
                break;
            case 3:
                // Stop on the angled launcher and flip: only the reverse world fires it.
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 288);
                p.Box(170, G - 60, 60, 60, Painter.Earth, 0);
                p.Grey = false;
                p.Box(80, G - 6, 36, 6, Stage28Pad, 2);
                p.Girl(98, G - 6, 1.0f, 0);
                p.Arc(98, 200, G - 60, 60);
                p.Key(60, 60, "K", pressed: true);
                p.FlipSign(60, 110, 16);
                break;
            case 4:
                // In the reverse world: the pale stand-in cracks and holds; the cracked slab falls, so jump straight on.
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 60);
                p.Ground(130, 170);
                p.Ground(250, 288);
                p.Pit(60, 130);
                p.Pit(170, 250);
                p.Grey = false;
                p.Box(62, G - 4, 66, 8, Stage28Pale, 2);
                p.Box(196, G - 4, 28, 8, Stage28Pale, 2);
                p.Cross(210, G - 20, 8);
                p.Girl(95, G - 4, 1.0f, 1);
                p.Arc(95, 150, G - 10, 25);
                p.Arc(160, 210, G - 10, 25);
                p.Arc(210, 262, G - 10, 25);
                break;
            default:
                // Flip back; row A once, row C twice, flip: the door opens.
                p.Background(ground: false);
                p.Ground(0, 288);
                for (int r = 0; r < 3; r++)
                    for (int c = 0; c < 5; c++)
                        p.Box(100 + c * 22, 50 + r * 30, 18, 18, c == 2 ? Painter.Gold : SKColor.Parse("9aa0ad"), 2);
                p.Box(144, 24, 18, 18, SKColors.White, 2);
                p.ButtonPost(70, lit: true, SKColor.Parse("e07a5f"));
                p.Girl(52, G, 1.0f, 0);
                p.Badge(24, 64, "A");
                p.Badge(24, 98, "C");
                p.Badge(24, 132, "C");
                p.FlipSign(214, 30, 13);
                p.StoneDoor(250, 1);
                break;
        }
    }
}
