using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // An example order: each play draws its own.
    private static readonly string[] Stage17Order = { "2", "3", "1" };
    private static readonly SKColor Stage17Ink = SKColor.Parse("1d2433"), Stage17Stone = SKColor.Parse("a19d90");

    // The memory board's order; the clock's code on the plates; the spike blocks in the reverse world; the statue's
    // looks to the right on the dial; the chain of stones.
    private static void Stage17(int step, Painter p)
    {
        switch (step)
        {
            case 1:
                // In the reverse world the lights go out in an order: press the buttons in that order.
                p.Grey = true;
                p.Background();
                p.Grey = false;
                p.Box(70, 40, 150, 46, SKColor.Parse("5c6170"), 6);
                string[] lamps = { "ff4a3d", "3fd46a", "4a8dff" };
                for (int i = 0; i < 3; i++)
                {
                    p.Circle(100 + i * 45, 63, 14, SKColor.Parse(lamps[i]));
                    p.Text(Stage17Order[i], 100 + i * 45, 112, 22, Stage17Ink);
                    p.ButtonPost(100 + i * 45, lamp: SKColor.Parse(lamps[i]));
                }
                p.Girl(55, G, 1.0f, 0);
                p.FlipSign(250, 50, 18);
                break;
            case 2:
                // The clock in the reverse world: a tick forward is 0, a tick back is 1. Step on the plates to set the
                // panels; jump over a plate that stays 0.
                p.Background();
                p.Circle(45, 70, 30, SKColor.Parse("efe6cc"), SKColor.Parse("35200f"));
                p.Arrow(45, 70, 45, 46, SKColor.Parse("d9342b"), 4);
                p.Text("→ 0", 45, 126, 18, Stage17Ink);
                p.Text("← 1", 45, 148, 18, Stage17Ink);
                string[] code = { "1", "0", "1", "1" };
                for (int i = 0; i < 4; i++)
                {
                    p.Box(110 + i * 44, 50, 30, 36, SKColor.Parse("e9e4d4"), 3, Stage17Ink);
                    p.Text(code[i], 125 + i * 44, 78, 24, Stage17Ink);
                    p.Plate(125 + i * 44, down: code[i] == "1");
                }
                p.Arc(125, 213, G - 20, 36);
                p.Girl(213, G - 3, 1.0f, 0);
                break;
            case 3:
                // The spike blocks fall in the normal world; in the reverse one she may stop under them for the star.
                p.Grey = true;
                p.Background();
                p.Grey = false;
                for (int i = 0; i < 2; i++)
                {
                    p.Box(100 + i * 60, 60, 44, 20, SKColor.Parse("8d8a84"), 2);
                    p.Box(100 + i * 60, 80, 44, 6, SKColor.Parse("d9342b"), 1);
                }
                p.Circle(152, G - 30, 10, SKColor.Parse("ffd84a"));
                p.Girl(122, G, 1.0f, 0);
                p.FlipSign(250, 50, 18);
                break;
            case 4:
                // The statue looks left or right eight times; the looks to the right name the dial's panels to pull.
                p.Grey = true;
                p.Background();
                p.Grey = false;
                p.Box(30, 70, 50, 70, Stage17Stone, 4, SKColor.Parse("4d4b44"));
                p.Circle(55, 96, 11, SKColor.Parse("ffffff"));
                p.Circle(61, 96, 5, Stage17Ink);
                p.Text("← → → ← ← ← ← ←", 170, 40, 16, Stage17Ink);
                p.Text("1  2  3  4  5  6  7  8", 170, 60, 14, Stage17Ink);
                p.Circle(175, 120, 36, SKColor.Parse("d9d4c4"), Stage17Ink);
                p.Text("2", 160, 128, 22, SKColor.Parse("d9342b"));
                p.Text("3", 192, 128, 22, SKColor.Parse("d9342b"));
                p.Arrow(235, 120, 265, 120);
                break;
            default:
                // The chain: press the stone that shows; the next one appears, sometimes behind her.
                p.Background();
                p.Circle(70, G - 50, 10, SKColor.Parse("ffd54a"), SKColor.Parse("8a6a10"));
                p.Circle(200, G - 50, 10, SKColor.Parse("ffd54a"), SKColor.Parse("8a6a10"));
                p.Circle(135, G - 50, 10, SKColor.Parse("ffd54a"), SKColor.Parse("8a6a10"));
                p.Text("1", 70, G - 70, 18, Stage17Ink);
                p.Text("2", 200, G - 70, 18, Stage17Ink);
                p.Text("3", 135, G - 70, 18, Stage17Ink);
                p.Girl(70, G, 1.0f, 0);
                p.StoneDoor(255, 0.8f);
                p.Arrow(255, 80, 255, 40);
                break;
        }
    }
}
