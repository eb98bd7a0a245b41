/*
 * Replays stage 27 while a hook run before each frame gathers peaks and one-time events that the
 * final scene can't show, such as the seesaw's greatest tilt. The hook has to be set before Play,
 * which steps the frames. Afterwards the test checks the gathered values, the final state of the
 * devices and the clear.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwentySevenCrossesTheBlizzardLetsTheSnowballGoRidesTheWindTipsTheSeesawRidesTheLogAndTheSinkingSlabsSolvesTheSudokuAndClears()
    {
        using var host = new HeadlessHost();
        float tilt = 0, logFurthest = 0, highestInWind = 0, slabBHighest = 0;
        bool onSlabB = false;
        bool blizzardBlew = false;
        host.BeforeFrame = _ =>
        {
            // Frames without a player or the seesaw are skipped, because the lookups below would
            // throw on a missing object.
            if (LevelManager.Instance?.Players is not [var girl, ..] || Engine.FindObject("Seesaw") is null) return;
            float z = Engine.FindObject("Seesaw")!.FindChild("Beam")!.LocalEulerAngles.Z;
            // A lean to either side counts alike: an angle of 340 gives min(340, 20) = 20, the
            // same as an angle of 20.
            tilt = MathF.Max(tilt, MathF.Min(z, 360 - z));
            logFurthest = MathF.Max(logFurthest, Engine.FindObject("LogRoad")!.FindChild("Log")!.Position.X);
            blizzardBlew |= Engine.FindObject("Blizzard")!.GetComponent<Blizzard>()!.CanAction;
            var slabB = Engine.FindObject("SinkingPair")!.FindChild("B")!;
            slabBHighest = MathF.Max(slabBHighest, slabB.Position.Y);
            onSlabB |= StandsOn(girl, slabB, 0.35f, 0.03f);
            var p = girl.Object.Position;
            // Only heights within 0.3 of x = 22.4 count, so a jump elsewhere can't pass for the
            // wind's lift.
            if (MathF.Abs(p.X - 22.4f) < 0.3f) highestInWind = MathF.Max(highestInWind, p.Y);
        };
        var run = Play(host, "27", 3400);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // The seesaw's freeze and back, the sudoku's centre turn and back.
        Assert.Equal(4, run.Flips);
        Assert.True(blizzardBlew, "the blizzard never blew while she crossed its field");
        Assert.True(Engine.FindObject("SnowBall")!.FindChild("Snow")!.Position.Y < -1f, "the snowball did not roll into its pit");
        Assert.True(highestInWind > 1.9f, $"the wind column lifted her only to {highestInWind}");
        Assert.InRange(tilt, 19f, 21f);                  // she tipped the seesaw fully before freezing it
        Assert.Equal(38.2f, logFurthest, 0.02f);          // the log rolled her to its stake
        Assert.True(slabBHighest > 1.05f, $"the second slab rose only to {slabBHighest}");
        Assert.True(onSlabB, "she never stood on the second slab");
        Assert.True(Engine.FindObject("Sudoku")!.GetComponent<PuzzleSdoku>()!.Clear);
        AssertCleared(host, run, 27);
        AssertAllThreeStars(run, 27);
        Assert.Equal("28", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
