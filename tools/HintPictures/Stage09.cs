/*
 * Draws one hint picture for this stage, picking the scene by step; a number outside 1 to 4 gives
 * the last scene, the three rows and the door. Each case stands alone and paints from back to
 * front: background, ground and props, then the marks on top, since later drawing covers earlier.
 * Grey is state kept on the painter, so a case that sets it does so before the background and
 * clears it before the girl and the signs.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // Flip to stop the hammer and climb its block; flip back so the ledge holds; flip so the blade lifts, over the
    // two-step slab; flip on the launcher; row A once, row C twice, flip: the door opens.
    private static void Stage09(int step, Painter p)
    {
        var head = SKColor.Parse("6d6a66");
        var pad = SKColor.Parse("e0a03a");
        switch (step)
        {
            case 1:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 288);
                p.Box(150, G - 70, 138, 70, Painter.Earth, 0);
                p.Box(118, 30, 6, 60, Painter.Metal, 1);
                p.Box(100, 80, 42, 26, head, 4);
                p.Box(104, G - 30, 36, 30, Painter.Stone, 3, SKColor.Parse("4a4d55"));
                p.Grey = false;
                p.Girl(70, G, 1.1f, 0);
                // The two hops share heights with the boxes above: the first ends at G - 30, the
                // block's top, and the second at G - 70, the ledge's top. Move a box and its arc
                // must move too.
                p.Arc(75, 122, G - 30, 30);
                p.Arc(122, 180, G - 70, 30);
                p.FlipSign(252, 36, 18);
                break;
            case 2:
                p.Background(ground: false);
                p.Ground(0, 80);
                p.Ground(208, 288);
                p.Box(116, G - 12, 56, 12, Painter.Stone, 2, SKColor.Parse("4a4d55"));
                p.Girl(144, G - 12, 1.1f, 0);
                p.Arc(70, 144, G - 12, 30);
                p.Arc(144, 220, G - 12, 30);
                p.FlipSign(252, 36, 18);
                // The crack runs from the slab's top at G - 12 down to G, so it must come after
                // the slab or be covered.
                using (var crack = new SKPaint { Color = SKColor.Parse("2b2b33"), StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke })
                    p.C.DrawLine(130, G - 12, 138, G, crack);
                break;
            case 3:
                p.Grey = true;
                p.Background(ground: false);
                p.Ground(0, 120);
                p.Ground(230, 288);
                p.Box(60, G - 44, 6, 44, Painter.Metal, 1);
                // The blade starts at x 63, the middle of the post (60 to 66), at the post's top,
                // G - 44. Its colour is set directly on the paint, without a look at Grey.
                using (var blade = new SKPaint { Color = SKColor.Parse("c8ccd4"), StrokeWidth = 6, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
                    p.C.DrawLine(63, G - 44, 100, G - 110, blade);
                p.Box(124, G - 8, 102, 8, SKColor.Parse("e8e4da"), 2);
                p.Grey = false;
                p.Arrow(100, 70, 80, 40, width: 4);
                p.Girl(150, G - 8, 1.1f, 0);
                p.Arrow(170, 130, 215, 130);
                p.FlipSign(250, 50, 18);
                break;
            case 4:
                p.Background(ground: false);
                p.Ground(0, 288);
                p.Box(170, G - 80, 60, 80, Painter.Earth, 0);
                p.Box(120, G - 8, 36, 8, pad, 2);
                // She stands at the pad's middle, 120 + 36 / 2 = 138, and the arc ends at 200, the
                // middle of the high block.
                p.Girl(138, G - 8, 1.1f, 0);
                p.Arc(138, 200, G - 80, 60);
                p.FlipSign(252, 36, 18);
                break;
            default:
                p.Background();
                var rows = new[] { SKColor.Parse("e07a5f"), SKColor.Parse("81b29a"), SKColor.Parse("7ea6e0") };
                string[] counts = { "1", "0", "2" };
                for (int r = 0; r < 3; r++)
                {
                    p.Box(40, 50 + r * 38, 120, 30, rows[r], 3, Painter.Ink);
                    // The gold square shifts one width per row: for r = 1 it spans x 60 to 80 and
                    // y 92 to 114, inside the row's 88 to 118.
                    p.Box(40 + 20 * r, 54 + r * 38, 20, 22, Painter.Gold, 2);
                    p.Text("\u00d7" + counts[r], 190, 72 + r * 38, 24, Painter.Ink);
                }
                p.FlipSign(262, 30, 16);
                p.StoneDoor(262, 1f);
                break;
        }
    }
}
