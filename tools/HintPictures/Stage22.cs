/*
 * Paints the hint picture for one step, and any number outside 1 to 4 gets the falling pillar.
 * Scenes are built back to front, with arrows and arcs telling the order of moves. The rope scene
 * shows both worlds at once, whereas the pillar scene has a grey world with coloured parts on top.
 * Grey stays set on the painter until it is cleared, so each stretch of it is closed within its
 * own scene.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // The clock: flip on the gold mark, then hold the plate to the blue one; the rope and the reverse world's
    // ladder; the crate onto the red button wakes the pad; the dial's turns; the pillar falls across the pit.
    private static void Stage22(int step, Painter p)
    {
        var face = SKColor.Parse("f2ead2");
        var rope = SKColor.Parse("8a6a3a");
        var crate = SKColor.Parse("b5834a");
        var stone = SKColor.Parse("9c9385");
        switch (step)
        {
            case 1:
                p.Background();
                p.Circle(150, 80, 50, face, SKColor.Parse("5a4e32"));
                // Both marks lie about 50 from the centre, on the rim: one 60 degrees right of the
                // top, the other 30 degrees left of it.
                p.Circle(150 + 43, 80 - 25, 6, SKColor.Parse("e0b020"));
                p.Circle(150 - 25, 80 - 43, 6, SKColor.Parse("3f7fd0"));
                // The thin long hand points at the gold mark, as 38 : 22 is nearly 43 : 25, and
                // the thick short one at the blue mark. Move a mark and its hand has to follow.
                p.Arrow(150, 80, 150 + 38, 80 - 22, SKColor.Parse("3a2a1a"), 4);
                p.Arrow(150, 80, 150 - 16, 80 - 28, SKColor.Parse("3a2a1a"), 6);
                p.FlipSign(40, 40, 16);
                p.Plate(90, down: true);
                p.Girl(90, G - 3, 1.0f, 0);
                break;
            case 2:
                p.Background(ground: false);
                p.Ground(0, 80);
                p.Ground(170, 288);
                p.Box(108, 20, 4, 90, rope, 1);
                p.Girl(110, 130, 0.9f, 2);
                p.Arc(120, 190, G, 40);
                // Only the ledge is drawn grey; the ladder comes after the flag is cleared, so it
                // stands out as the way up.
                p.Grey = true;
                p.Box(230, G - 80, 40, 80, SKColor.Parse("7a5c3e"), 0);
                p.Grey = false;
                p.Box(216, G - 80, 10, 80, SKColor.Parse("c9a26b"), 1);
                p.Arrow(205, G - 20, 205, G - 80);
                p.FlipSign(250, 40, 14);
                break;
            case 3:
                p.Background();
                p.Box(92, G - 6, 40, 6, SKColor.Parse("e84848"), 1);
                // The crate's foot is at G - 32 + 26 = G - 6, the button's top, and both are
                // centred on x = 112.
                p.Box(98, G - 32, 28, 26, crate, 2);
                p.Girl(70, G, 1.0f, 0);
                p.Arrow(50, G - 50, 100, G - 50);
                p.Box(160, G - 6, 36, 6, SKColor.Parse("f2b33d"), 1);
                p.Arrow(178, G - 20, 230, G - 100);
                p.Box(226, G - 100, 62, 100, SKColor.Parse("7a5c3e"), 0);
                break;
            case 4:
                p.Background();
                p.Circle(144, 70, 30, face, SKColor.Parse("5a4e32"));
                p.Text("→ ← ← →", 144, 132, 26, SKColor.Parse("3a3f55"));
                // The plates stand 74 to either side of the dial's middle, 144, and carry opposite
                // marks.
                p.Plate(70, mark: 1);
                p.Plate(218, mark: -1);
                p.Girl(70, G - 3, 1.0f, 0);
                break;
            default:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 130);
                p.Ground(200, 288);
                p.Grey = false;
                p.FlipSign(40, 40, 16);
                // The fallen pillar spans 130 to 210, covering the gap from 130 to 200 with 10 to
                // spare on the far bank.
                p.Box(130, G - 12, 80, 12, stone, 1);
                // The same pillar before its fall: 80 by 12 turned upright, and faint at alpha 110
                // of 255 so that it reads as the past position.
                p.Box(200, G - 90, 12, 80, stone.WithAlpha(110), 1);
                p.Arrow(200, G - 95, 160, G - 40);
                p.Girl(100, G, 1.0f, 0);
                p.Arc(105, 170, G - 12, 30);
                break;
        }
    }
}
