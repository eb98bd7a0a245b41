namespace Flipside.Game.Tests.Platforms;

/// <summary>The riders demo, played headless from its start: each platform carries her on to the next.</summary>
public class RidersDemoTests
{
    // Over the seesaw; onto the log, rolled right by holding left; up to the ledge; on the first slab until the
    // second has risen, over to it and up to the high ledge past the flag; down and onto the rising flower pad,
    // up to the last ledge; then the world flips and the pads glide home.
    private const string Script = """
        1 right down
        330 jump down
        345 jump up
        360 right up
        400 left down
        740 left up
        745 jump down
        750 right down
        770 jump up
        885 right up
        950 right down
        952 jump down
        980 jump up
        990 right up
        1000 jump down
        1002 right down
        1030 jump up
        1210 right up
        1430 jump down
        1432 right down
        1460 jump up
        1520 right up
        1530 change down
        1535 change up
        """;

    [Fact]
    public void SheRidesEachPlatformToTheNextAndTheFlowerPadsGlideHomeInTheReverseWorld()
    {
        using var host = new HeadlessHost();
        var s = host.Load("RidersDemo");
        host.PlayInput(Script);
        var girl = LevelManager.Instance.Players[0].Object;
        var beam = s.Find("Seesaw")!.FindChild("Beam")!;
        var log = s.Find("LogRoad")!.FindChild("Log")!;
        var slabB = s.Find("SinkingPair")!.FindChild("B")!;
        var caster = s.Find("PushPair")!.FindChild("Caster")!;
        var casterHome = caster.Position2;
        float tilt = 0, logFurthest = log.Position.X, bHighest = slabB.Position.Y, casterHighest = caster.Position.Y;
        for (int f = 1; f <= 1640; f++)
        {
            host.Step();
            float z = beam.LocalEulerAngles.Z;
            tilt = MathF.Max(tilt, MathF.Min(z, 360 - z));
            logFurthest = MathF.Max(logFurthest, log.Position.X);
            bHighest = MathF.Max(bHighest, slabB.Position.Y);
            casterHighest = MathF.Max(casterHighest, caster.Position.Y);
            if (f == 1520)
            {
                Assert.InRange(girl.Position.X, 18.3f, 20.5f);
                Assert.Equal(1.1f, girl.Position.Y, 0.01f);
            }
        }
        Assert.InRange(tilt, 5f, 20.5f);
        Assert.Equal(6.8f, logFurthest, 0.01f);
        Assert.True(bHighest > 1.05f, $"slab B rose to {bHighest}");
        Assert.True(casterHighest > 0.65f, $"the caster rose to {casterHighest}");
        Assert.Equal("CheckPoint3", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
        Assert.Equal(GameType.reverse, s.FindObjectOfType<ChangePlayType>()!.type);
        Assert.Equal(casterHome, caster.Position2);
    }
}
