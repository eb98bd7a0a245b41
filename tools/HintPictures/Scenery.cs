using SkiaSharp;

namespace Flipside.HintPictures;

// Pieces several stages' hints show alike: one drawing each, so they read the same from stage to stage.
public static partial class Program
{
    private static readonly SKColor LadderWood = SKColor.Parse("b07a45");
    private static readonly SKColor Gold = SKColor.Parse("ffd84a");

    /// <summary>The ladder up to a shelf, the girl climbing it and the star above the shelf.</summary>
    private static void LadderToShelf(Painter p, float starY = G - 125)
    {
        p.Box(140, G - 100, 5, 100, LadderWood, 1);
        p.Box(165, G - 100, 5, 100, LadderWood, 1);
        for (int r = 1; r <= 5; r++) p.Box(140, G - 100 + r * 17, 30, 4, LadderWood, 1);
        p.Platform(210, G - 100, 80);
        p.Girl(155, G - 40, 1.0f, 2);
        p.Circle(225, starY, 10, Gold);
    }

    /// <summary>Three saws in their slot and the three hops over them.</summary>
    private static void SawSlotHops(Painter p)
    {
        var saw = SKColor.Parse("c9ccd3");
        p.Background();
        p.Box(60, G - 4, 170, 6, SKColor.Parse("3a2a1a"), 1);
        p.Circle(100, G, 16, saw, SKColor.Parse("6d6f78"));
        p.Circle(150, G, 16, saw, SKColor.Parse("6d6f78"));
        p.Circle(200, G, 16, saw, SKColor.Parse("6d6f78"));
        p.Girl(40, G, 1.0f, 0);
        p.Arc(50, 125, G - 40, 40);
        p.Arc(125, 175, G - 40, 40);
        p.Arc(175, 250, G - 40, 40);
    }

    /// <summary>The bobbing sand bridge over its pit.</summary>
    private static void SandBridge(Painter p)
    {
        p.Pit(30, 260);
        for (int i = 0; i < 11; i++)
            p.Box(35 + i * 20, G - 14 + (float)System.Math.Sin(i * 0.9) * 10, 18, 10, SKColor.Parse("d9b26a"), 2, SKColor.Parse("8a6a30"));
    }

    /// <summary>The ferry of the reverse world over its pit, the girl on it and the flip that starts it.</summary>
    private static void FerryFlip(Painter p, float x)
    {
        p.Pit(x - 10, 250);
        p.Box(x, G - 8, 50, 8, SKColor.Parse("c99a4a"), 2, SKColor.Parse("5e4214"));
        p.Girl(x + 25, G - 8, 1.0f, 0);
        p.FlipSign(60, 50, 18);
    }

    /// <summary>The trigger button under her feet and the wind column it starts.</summary>
    private static void WindColumn(Painter p)
    {
        p.Plate(60, down: true);
        p.Girl(60, G - 3, 1.0f, 0);
        p.Box(130, G - 150, 44, 150, SKColor.Parse("cfe6f5"), 4);
        p.Arrow(152, G - 20, 152, G - 130);
    }

    /// <summary>The world-mode wheel over its pit with her on the top seat, and the far ledge.</summary>
    private static void WheelSeat(Painter p)
    {
        p.Pit(70, 220);
        p.FlipSign(40, 40, 16);
        p.Circle(145, 110, 6, SKColor.Parse("8a8f99"));
        p.Box(140, 50, 10, 60, SKColor.Parse("6b737c"), 1);
        p.Box(125, 44, 40, 8, SKColor.Parse("9aa3ad"), 2);
        p.Girl(145, 44, 0.9f, 0);
        p.Box(222, G - 50, 66, 50, SKColor.Parse("7a5c3e"), 0);
    }
}
