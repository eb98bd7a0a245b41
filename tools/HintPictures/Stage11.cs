/*
 * Draws one hint picture for this stage, with a scene each for steps 1 to 4 and the dial with its
 * door for any other number. The cases share only the two colours at the top and the painter,
 * whose Grey flag must be cleared before the parts meant to keep their colours. Positions are
 * plain numbers that depend on one another, so moving a prop means moving the girl, arcs and
 * arrows that meet it.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // Flip on the wheel's seat to ride over the top; up the rocking slab, then the ramp; walk under the spike block
    // and wait for the stone; wait at the pit in the reverse world for the pillar; turn the dial to 2 and 5, pull each.
    private static void Stage11(int step, Painter p)
    {
        var seat = SKColor.Parse("c99a4a");
        var slab = SKColor.Parse("8d6b4a");
        switch (step)
        {
            case 1:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 60);
                p.Ground(228, 288);
                p.Circle(144, 120, 8, Painter.Metal);
                // The arm is centred on the hub at y 120 and reaches 60 up and down, to the top
                // seat's underside and the lower seat's top, where she stands.
                using (var arm = new SKPaint { Color = SKColor.Parse("7a7a7a"), StrokeWidth = 5, IsAntialias = true })
                    p.C.DrawLine(144, 60, 144, 180, arm);
                p.Box(124, 52, 40, 8, seat, 2);
                p.Box(124, 180, 40, 8, seat, 2);
                p.Grey = false;
                p.Girl(144, 180, 1.0f, 0);
                p.Circle(144, 30, 9, Painter.Gold);
                // Up on the left and down on the right together show the wheel turning clockwise,
                // carrying her from the bottom over the top.
                p.Arrow(100, 150, 100, 80, width: 4);
                p.Arrow(188, 80, 188, 140, width: 4);
                p.FlipSign(252, 36, 18);
                break;
            case 2:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 288);
                p.Box(200, G - 60, 88, 60, Painter.Earth, 0);
                // No Painter shape is used for the ramp, so its grey is given by hand. It rises 44
                // over 116 across; at x 170 that is 90 / 116 * 44, about 34, which is why she is
                // drawn at G - 34.
                using (var path = new SKPath())
                using (var fill = new SKPaint { Color = SKColor.Parse("9a9a9a"), IsAntialias = true })
                {
                    path.MoveTo(80, G); path.LineTo(196, G - 44); path.LineTo(196, G); path.Close();
                    p.C.DrawPath(path, fill);
                }
                p.Grey = false;
                p.Arrow(206, G - 20, 206, G - 52, width: 4);
                p.Girl(170, G - 34, 1.1f, 0);
                p.Arc(172, 232, G - 60, 40);
                p.FlipSign(120, 40, 18);
                break;
            case 3:
                p.Background();
                p.Box(60, 70, 40, 24, Painter.Stone, 3);
                p.Box(64, 94, 32, 8, Painter.Red, 1);
                p.Girl(80, G, 1.1f, 0);
                p.Arrow(110, 130, 150, 130);
                p.Box(200, 56, 60, 14, slab, 3);
                p.Circle(230, 86, 16, Painter.Stone);
                p.Circle(214, 110, 3, Painter.Stone);
                p.Circle(244, 124, 3, Painter.Stone);
                p.Arrow(230, 112, 230, 150, width: 4);
                // The same girl a second time: one picture shows two moments, under the spikes at
                // x 80 and then waiting at 168, short of the slab that begins at 200.
                p.Girl(168, G, 1.1f, 0);
                break;
            case 4:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 120);
                p.Ground(220, 288);
                // The fallen pillar fills the gap exactly, from 120 to 220, so its width must
                // follow the two ground edges.
                p.Box(120, G - 8, 100, 10, SKColor.Parse("9c9385"), 2);
                p.Grey = false;
                p.Girl(96, G, 1.1f, 0);
                p.Arrow(206, 70, 150, G - 30, width: 4);
                p.FlipSign(252, 36, 18);
                break;
            default:
                p.Background();
                p.Circle(150, 96, 52, SKColor.Parse("3c3f48"));
                for (int d = 0; d < 10; d++)
                {
                    // Digits sit 36 degrees apart; the -90 puts 0 at the top, and as y grows
                    // downward they run clockwise. Digit 5 gets 90 degrees, the bottom.
                    float a = (d * 36 - 90) * MathF.PI / 180;
                    bool pulled = d is 2 or 5;
                    // The disc's radius is 52, so 62 sets the pulled digits outside its rim and 40
                    // keeps the others within. Digit 5 lands at x 150, y 102 + 62 = 164.
                    float r = pulled ? 62 : 40;
                    p.Text(d.ToString(), 150 + r * MathF.Cos(a), 102 + r * MathF.Sin(a), 16, pulled ? Painter.Gold : Painter.White);
                }
                p.Box(40, 40, 50, 30, SKColor.Parse("4a3a2c"), 3);
                p.Text("2 5", 65, 62, 18, Painter.White);
                p.FlipSign(252, 36, 16);
                p.StoneDoor(250, 1f);
                break;
        }
    }
}
