/*
 * Paints the hint picture for one step, with the fifth scene also catching any number outside 1 to
 * 4. The painter's Grey flag is state that outlasts a call, so a scene that turns it on for its
 * reverse-world parts turns it off again before the coloured ones. Within a scene the order of
 * calls is the stacking order, background first.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // The vent sleeps in the reverse world; the plank shuttles only there; the cube's turns tell the safe cells;
    // ride the cells the clue named; off the second plank flip back so the last vent sleeps.
    private static void Stage15(int step, Painter p)
    {
        var gas = SKColor.Parse("b6d86a90");
        var plank = SKColor.Parse("c99a4a");
        switch (step)
        {
            case 1:
                p.Background();
                p.Box(130, G - 8, 28, 8, SKColor.Parse("6d6f78"), 2);
                // The gas ends at G - 90 + 82 = G - 8, the top of the vent, and shares its centre:
                // 132 + 12 = 130 + 14 = 144, where the cross goes too.
                p.Box(132, G - 90, 24, 82, gas, 4);
                p.Cross(144, 50);
                p.Girl(70, G, 1.1f, 0);
                p.FlipSign(60, 50, 18);
                p.Arrow(180, 110, 250, 110);
                break;
            case 2:
                p.Grey = true;
                p.Background();
                p.Pit(80, 220);
                // Grey ends here so that the moving plank and the girl stand out from the grey
                // scene.
                p.Grey = false;
                p.Platform(120, G - 2, 60, plank);
                p.Arrow(100, G - 24, 200, G - 24);
                p.Arrow(200, G - 44, 100, G - 44);
                p.Girl(45, G, 1.0f, 2);
                p.Arc(50, 120, G - 40, 50);
                break;
            case 3:
            {
                p.Grey = true;
                p.Background();
                p.Grey = false;
                p.Box(128, G - 60, 16, 60, SKColor.Parse("8a8f99"), 2);
                // Three boxes make a solid cube: the side face starts at 112 + 48 = 160 and the
                // top face ends at 36 + 14 = 50, so moving one means moving the others.
                p.Box(112, 50, 48, 48, SKColor.Parse("e84848"), 4, SKColor.Parse("3a2020"));
                p.Box(160, 58, 14, 40, SKColor.Parse("4682e6"), 2);
                p.Box(112, 36, 48, 14, SKColor.Parse("f0c832"), 2);
                p.Arc(100, 190, 44, 30);
                p.Girl(70, G, 1.1f, 0);
                break;
            }
            case 4:
                p.Background();
                for (int row = 0; row < 5; row++)
                for (int col = 0; col < 5; col++)
                {
                    // The 16 border cells take one colour, the centre cell another, and the 8
                    // between them a third.
                    bool ring = row == 0 || row == 4 || col == 0 || col == 4;
                    var face = row == 2 && col == 2 ? "4a3f5c" : ring ? "5a6270" : "34474a";
                    p.Box(84 + col * 26, 24 + row * 26, 24, 24, SKColor.Parse(face), 2);
                }
                // Her feet are at 24 + 130 - 2 = 152, the lower edge of the bottom row.
                p.Girl(97, 24 + 5 * 26 - 2, 0.6f, 0);
                p.Arrow(72, 140, 72, 70);
                p.Circle(110, 128, 4, SKColor.Parse("ffd75a"));
                p.Arrow(200, 34, 236, 34);
                break;
            default:
                p.Background();
                p.Pit(40, 130);
                p.Platform(110, G - 2, 50, plank);
                p.Box(200, G - 8, 28, 8, SKColor.Parse("6d6f78"), 2);
                // Grey covers the gas alone here, while the rest of the scene stays in colour.
                p.Grey = true;
                p.Box(202, G - 90, 24, 82, gas, 4);
                p.Grey = false;
                p.Cross(214, 50);
                p.Girl(160, G, 1.1f, 0);
                p.FlipSign(160, 50, 18);
                break;
        }
    }
}
