/*
 * Paints the hint picture for one step, and any number outside 1 to 4 gets the scene of planks and
 * clapping stones. Scenes with uneven floors ask for a background without ground and lay their own
 * stretches, giving a height where one is raised. Things that stand on a raised surface must be
 * given that same height by hand. The last scene joins two worlds in one picture, so it has two
 * flip signs.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // The die's two buttons; the columns set rising (and walked through in the reverse world for the star); the
    // stairs' button ridden up; the stone pair that trades heights on a flip; the orange planks in the reverse world
    // and the clapping stones walked through as shadows in the normal world.
    private static void Stage20(int step, Painter p)
    {
        var column = SKColor.Parse("9a8f7c");
        var stone = SKColor.Parse("8a8f9c");
        switch (step)
        {
            case 1:
                p.Background();
                p.ButtonPost(60, lamp: SKColor.Parse("e84848"));
                p.ButtonPost(200, lamp: SKColor.Parse("4a8fe8"));
                // The die is centred on (140, 90), with its three dots on the diagonal 15 apart
                // and its post at 137 + 3 = 140 beneath.
                p.Box(110, 60, 60, 60, SKColors.White, 6);
                p.Circle(125, 75, 5, Painter.Ink);
                p.Circle(140, 90, 5, Painter.Ink);
                p.Circle(155, 105, 5, Painter.Ink);
                p.Box(137, 120, 6, G - 120, Painter.Metal, 1);
                // Each arrow has the lamp colour of its button, which tells which button turns the
                // die which way.
                p.Arrow(95, 110, 95, 60, SKColor.Parse("e84848"));
                p.Arrow(120, 40, 170, 40, SKColor.Parse("4a8fe8"));
                p.Girl(60, G, 1.0f, 0);
                break;
            case 2:
                p.Background();
                for (int i = 0; i < 5; i++)
                {
                    // Heights run 20, 40, 60, 80, 100, and taking h from G keeps each column's
                    // foot on the ground.
                    float h = 20 + i * 20;
                    p.Box(120 + i * 32, G - h, 28, h, column, 2);
                }
                // The star sits at the middle of the third column, 184 + 14 = 198, and below its
                // top at G - 60, so she has to walk into the column to get it.
                p.Circle(198, G - 20, 8, Painter.Gold);
                p.ButtonPost(40, lamp: SKColor.Parse("f0c832"));
                p.ButtonPost(80, lamp: SKColor.Parse("f0c832"));
                p.Arc(120, 248, G - 115, 30);
                p.FlipSign(250, 40, 16);
                p.Girl(40, G, 1.0f, 0);
                break;
            case 3:
                p.Background(ground: false);
                p.Ground(0, 70, G - 20);
                p.Ground(230, 288, G - 90);
                p.Platform(150, G - 50, 56, stone);
                // Button, girl and hop repeat the platform's height G - 50; change them together.
                p.ButtonPost(166, ground: G - 50);
                p.Girl(140, G - 50, 1.0f, 2);
                p.Arc(130, 150, G - 50, 90);
                p.Circle(150, 34, 9, Painter.Gold);
                p.Arrow(185, G - 40, 225, G - 80);
                break;
            case 4:
                p.Background(ground: false);
                p.Ground(0, 288);
                // Laid over the full-width ground, so it has to come second to show as a ledge.
                p.Ground(200, 288, G - 70);
                p.Box(70, G - 50, 50, 10, stone, 2);
                p.Box(130, G - 20, 50, 10, stone, 2);
                p.Girl(95, G - 50, 1.0f, 0);
                p.FlipSign(50, 40, 16);
                // The low arrow points up at the left stone and the high one down at the right
                // stone, to show the trade.
                p.Arrow(95, G - 10, 95, G - 45);
                p.Arrow(155, G - 55, 155, G - 25);
                p.Arc(110, 220, G - 70, 40);
                break;
            default:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 50);
                p.Pit(50, 170);
                p.Ground(170, 288);
                // Grey is off before the planks because their blue and orange must be told apart;
                // she stands on the first orange one, 88 + 11 = 99.
                p.Grey = false;
                p.Box(60, G - 6, 22, 6, SKColor.Parse("4a8fe8"), 1);
                p.Box(88, G - 6, 22, 6, SKColor.Parse("e0902a"), 1);
                p.Box(116, G - 6, 22, 6, SKColor.Parse("4a8fe8"), 1);
                p.Box(144, G - 6, 22, 6, SKColor.Parse("e0902a"), 1);
                p.FlipSign(100, 40, 16);
                p.Girl(99, G - 6, 1.0f, 0);
                // Alpha comes first in the eight digits: 88 is 136 of 255, about half, so the
                // stones look like shadows.
                p.Box(200, G - 50, 24, 50, SKColor.Parse("88d0d4dc"), 3);
                p.Box(240, G - 50, 24, 50, SKColor.Parse("88d0d4dc"), 3);
                p.FlipSign(232, 40, 16);
                p.Arrow(180, G - 70, 270, G - 70);
                break;
        }
    }
}
