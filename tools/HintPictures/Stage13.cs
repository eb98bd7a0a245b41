using SkiaSharp;

namespace Flipside.HintPictures;

public static partial class Program
{
    // Let the snowball go first; the grey ladder to the shelf; the board's one stroke; the ferry that runs only in
    // the reverse world; the wind column the button starts.
    private static void Stage13(int step, Painter p)
    {
        var snow = SKColor.Parse("eef3f8");
        switch (step)
        {
            case 1:
                p.Background();
                p.Pit(200, 240);
                p.Circle(150, G - 22, 22, snow, SKColor.Parse("8aa0b5"));
                p.Arrow(175, G - 40, 215, G - 10);
                p.Girl(70, G, 1.1f, 0);
                p.Cross(100, 70);
                p.Arrow(110, 70, 140, 70);
                break;
            case 2:
                p.Background();
                p.FlipSign(60, 50, 18);
                LadderToShelf(p);
                p.Arrow(185, 90, 185, 55);
                break;
            case 3:
                p.Background();
                // The posts' lamps in the stage's colours, each marked with the presses that fall on it.
                float[] xs = { 50, 95, 140, 185, 230 };
                string[] lamps = { "e84848", "4682e6", "46be5a", "f0c832", "a05ad2" };
                string[] presses = { "2,7", "1,4", "5,8", "6", "3" };
                for (int i = 0; i < xs.Length; i++)
                {
                    p.ButtonPost(xs[i], lamp: SKColor.Parse(lamps[i]));
                    p.Text(presses[i], xs[i], 60, 18, SKColor.Parse("1d2433"));
                }
                p.Girl(95, G, 1.0f, 0);
                break;
            case 4:
                p.Background();
                FerryFlip(p, 110);
                p.Arrow(170, G - 30, 240, G - 30);
                break;
            default:
                p.Background();
                WindColumn(p);
                p.Box(200, G - 70, 88, 70, SKColor.Parse("7a5c3e"), 0);
                p.Arrow(165, 40, 215, 60);
                break;
        }
    }
}
