/*
 * Draws the hint picture for one step of stage 26 onto the given painter, one switch case a step.
 * Shapes land in call order, so each case lays the background and ground before the girl. Heights
 * are written as G minus an offset, so a larger offset sits higher. Any step outside 1 to 4 gets
 * the board.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // Jump the spears and climb; flip as an arrow comes down and hop the arrows; flip to pass under the gate while
    // the trees can't hurt her; the elevator's buttons and the plate that turns the cube road; the board drawn in
    // one stroke.
    private static void Stage26(int step, Painter p)
    {
        var steel = SKColor.Parse("9aa0aa");
        var wood = SKColor.Parse("c99a4a");
        var woodDark = SKColor.Parse("5e4214");
        switch (step)
        {
            case 1:
                p.Background(ground: false);
                p.Ground(0, 200);
                p.Ground(200, 288, G - 40);
                p.Box(196, G - 30, 8, 18, SKColor.Parse("4a4c52"), 2);
                p.Arrow(190, G - 20, 120, G - 20, steel, 4);
                // She is in mid-hop: 90 is halfway along the arc from 60 to 120, just above the
                // arrow.
                p.Girl(90, G - 30, 1.0f, 0);
                p.Arc(60, 120, G - 10, 60);
                p.Key(60, 40, "SPACE", pressed: true);
                p.Arc(150, 240, G - 40, 50);
                break;
            case 2:
                p.Grey = true;
                p.Background();
                // The plank tops are at G - 30, G - 40 and G - 50 and their centres at 88, 148 and
                // 208. The three arcs end on those points, so move both together.
                for (int i = 0; i < 3; i++) p.Box(70 + 60 * i, G - 30 - 10 * i, 36, 6, wood, 2, woodDark);
                // Grey stays set on the painter until it is reset, so it goes off before the sign,
                // girl and arcs.
                p.Grey = false;
                p.FlipSign(40, 50, 16);
                p.Girl(40, G, 1.0f, 0);
                p.Arc(45, 88, G - 30, 30);
                p.Arc(88, 148, G - 40, 30);
                p.Arc(148, 208, G - 50, 30);
                break;
            case 3:
                p.Grey = true;
                p.Background();
                // The gate ends at G - 50, which leaves the arrow at G - 20 an opening to pass
                // through.
                p.Box(170, 20, 22, G - 70, SKColor.Parse("7d7f86"), 2, SKColor.Parse("34363b"));
                p.Box(90, 40, 14, 60, SKColor.Parse("6b4a2a"), 2);
                p.Circle(97, 36, 20, SKColor.Parse("4f8f3f"));
                p.Grey = false;
                p.FlipSign(60, 50, 16);
                p.Girl(140, G, 1.0f, 0);
                p.Arrow(150, G - 20, 230, G - 20);
                break;
            case 4:
                p.Background(ground: false);
                p.Ground(0, 60);
                p.Ground(110, 170, G - 120);
                p.Box(64, G - 30, 42, 8, steel, 2);
                p.Box(68, G - 50, 12, 10, SKColor.Parse("f0c832"), 2);
                p.Box(90, G - 50, 12, 10, SKColor.Parse("6ad0f0"), 2);
                p.Girl(85, G - 30, 1.0f, 0);
                p.Key(40, 40, "J", pressed: true);
                p.Arrow(85, 110, 85, 60);
                p.Box(128, G - 124, 28, 5, SKColor.Parse("c9b06a"), 2);
                p.Girl(142, G - 124, 0.8f, 0);
                p.Box(190, G - 110, 60, 60, SKColor.Parse("8d8a84"), 3);
                p.Box(190, G - 124, 60, 14, SKColor.Parse("5aa54a"), 2);
                p.Arc(160, 260, G - 124, 20);
                break;
            default:
                // The board: press the coloured buttons so that one unbroken stroke draws every track.
                p.Background();
                var nodes = new (float x, float y, string c)[] { (100, 70, "e84848"), (190, 70, "4682e6"), (190, 125, "46be5a"), (100, 125, "f0c832"), (145, 28, "a05ad2") };
                using (var line = new SKPaint { Color = SKColor.Parse("f4f4f4"), StrokeWidth = 5, IsAntialias = true })
                {
                    // Indices into nodes. The seven segments 1-0, 0-4, 4-1, 1-2, 2-3, 3-0 and 0-2
                    // all differ, so no track is drawn twice. Nodes 1 and 2 have three tracks
                    // each, an odd number, so one stroke must start at one and end at the other.
                    int[] order = { 1, 0, 4, 1, 2, 3, 0, 2 };
                    for (int i = 1; i < order.Length; i++)
                        p.C.DrawLine(nodes[order[i - 1]].x, nodes[order[i - 1]].y, nodes[order[i]].x, nodes[order[i]].y, line);
                }
                // Drawn after the lines so that the discs cover their ends.
                foreach (var n in nodes) p.Circle(n.x, n.y, 10, SKColor.Parse(n.c), SKColor.Parse("34363c"));
                for (int i = 0; i < 5; i++) p.Circle(50 + 45 * i, G - 24, 7, SKColor.Parse(nodes[i].c), SKColor.Parse("34363c"));
                p.Girl(140, G, 0.9f, 0);
                p.Key(260, 150, "J", pressed: true);
                break;
        }
    }
}
