/*
 * Paints the hint picture for one step, with the swinging planks as the scene for any number
 * outside 1 to 4. Most shapes go through the painter, but the slanting rods are drawn straight on
 * its canvas p.C with a paint of their own. In the last two scenes Grey is on for the world and
 * the hanging planks, then off for the sign, the girl and her hops. Positions are plain numbers
 * that must agree with each other, as nothing here computes one shape from another.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // The pipe buttons in both worlds fill the tank (and lift a star); the figure ring's step and its reverse-world
    // swap; the two rings on the plate, stepped off at the top; the swinging ball frozen as a step; the swinging
    // plank and the depth balls as planks in the reverse world.
    private static void Stage19(int step, Painter p)
    {
        var water = SKColor.Parse("2f86d6");
        var pipe = SKColor.Parse("b8bcc6");
        switch (step)
        {
            case 1:
                p.Background();
                p.ButtonPost(40, lamp: SKColor.Parse("e84848"));
                p.ButtonPost(75, lamp: SKColor.Parse("58c060"));
                p.ButtonPost(110, lamp: SKColor.Parse("4a8fe8"));
                p.FlipSign(75, 60, 16);
                // The panel with a joined path from the spring down to the tank.
                p.Box(150, 40, 80, 80, SKColor.Parse("5a5f6b"), 2);
                p.Circle(140, 55, 7, water);
                // The two pipes overlap at x 202 to 208 to form the corner, and the upright one
                // runs down in line with the tank's middle, 184 + 22 = 206.
                p.Box(150, 52, 58, 7, pipe, 1);
                p.Box(202, 52, 7, 62, pipe, 1);
                // With eight digits SKColor.Parse reads alpha first, so 55 makes the white about
                // one third opaque, like glass.
                p.Box(184, G - 42, 44, 42, SKColor.Parse("55ffffff"), 2, SKColor.Parse("c9d6e0"));
                p.Box(186, G - 24, 40, 24, water, 1);
                // The star's lower edge is at G - 32 + 7 = G - 25, just above the water's top at G
                // - 24, so it seems to float.
                p.Circle(206, G - 32, 7, Painter.Gold);
                p.Arrow(252, G - 10, 252, G - 40);
                break;
            case 2:
                p.Background();
                p.ButtonPost(45, lamp: SKColor.Parse("c9b06a"));
                p.Girl(45, G, 1.0f, 0);
                p.Circle(150, 90, 46, SKColor.Parse("4b4f5c"));
                string[] figs = { "e84848", "f0c832", "58c060", "4a8fe8", "a05ad2", "f4f4f4" };
                for (int i = 0; i < 6; i++)
                {
                    // Starts at the top and goes clockwise in steps of 60 degrees, since y grows
                    // downwards: i = 0 gives (150, 58) and i = 1 about (178, 74). Radius 32 plus
                    // the figure's 9 is 41, inside the disc's 46.
                    float a = -MathF.PI / 2 + i * MathF.PI / 3;
                    p.Circle(150 + 32 * MathF.Cos(a), 90 + 32 * MathF.Sin(a), 9, SKColor.Parse(figs[i]));
                }
                // Down on the right-hand side means the ring steps clockwise; the opposed pair
                // below shows the swap.
                p.Arrow(205, 60, 205, 95);
                p.FlipSign(250, 130, 14);
                p.Arrow(135, 145, 165, 145);
                p.Arrow(165, 155, 135, 155);
                break;
            case 3:
                p.Background();
                // The filled circles must go from large to small, or a bigger one would hide the
                // rings inside it.
                p.Circle(144, 80, 48, SKColor.Parse("3f434e"));
                p.Circle(144, 80, 38, SKColor.Parse("3f434e"), SKColor.Parse("e0a24a"));
                p.Circle(144, 80, 22, SKColor.Parse("3f434e"), SKColor.Parse("6ad0f0"));
                p.Arrow(144, 68, 144, 36, SKColor.Parse("e0a24a"), 4);
                p.Arrow(144, 76, 144, 52, SKColor.Parse("6ad0f0"), 4);
                p.Plate(144, down: true);
                p.Girl(144, G - 3, 1.0f, 0);
                p.FlipSign(40, 50, 16);
                p.StoneDoor(250, 1);
                p.Arrow(170, G - 30, 215, G - 30);
                break;
            case 4:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 190);
                p.Ground(190, 288, G - 50);
                // SKPaint holds native memory, so it is disposed as soon as the line is drawn.
                using (var rod = new SKPaint { Color = SKColor.Parse("5d6270"), StrokeWidth = 4, IsAntialias = true })
                    p.C.DrawLine(120, 30, 150, G - 32, rod);
                // Drawn after the rod to hide its end: the rod stops at G - 32, the middle of the
                // plank's G - 36 to G - 28.
                p.Box(125, G - 36, 52, 8, SKColor.Parse("c99a4a"), 2, SKColor.Parse("5e4214"));
                p.Grey = false;
                p.FlipSign(50, 50, 18);
                p.Girl(90, G, 1.0f, 0);
                p.Arc(95, 150, G - 36, 40);
                p.Arc(155, 215, G - 50, 40);
                break;
            default:
                p.Grey = true;
                p.Background(ground: false);
                // Both banks are raised by 40, so the planks at G - 74 and G - 70 hang about 30
                // above them.
                p.Ground(0, 60, G - 40);
                p.Pit(60, 150);
                p.Ground(150, 288, G - 40);
                using (var rod = new SKPaint { Color = SKColor.Parse("5d6270"), StrokeWidth = 4, IsAntialias = true })
                    p.C.DrawLine(105, 20, 125, G - 70, rod);
                p.Box(100, G - 74, 50, 8, SKColor.Parse("c99a4a"), 2, SKColor.Parse("5e4214"));
                p.Arrow(90, G - 90, 130, G - 90);
                p.Box(210, G - 70, 50, 8, SKColor.Parse("c99a4a"), 2, SKColor.Parse("5e4214"));
                p.Grey = false;
                p.Circle(235, 40, 10, Painter.Gold);
                p.FlipSign(30, 40, 16);
                p.Girl(120, G - 74, 1.0f, 0);
                p.Arc(165, 225, G - 70, 36);
                break;
        }
    }
}
