/*
 * Replays the recorded input of stage 24 for 2200 frames through Play, then reads the objects left
 * in the scene to show that each hazard and the ring puzzle went as planned, before the shared
 * helpers check the clear and the stars.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwentyFourOutwalksTheNeedlesDropsThroughTheTrapdoorLetsTheBoulderByOutwaitsTheHurricaneTurnsTheRingsAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "24", 2200);
        Assert.Empty(run.Deaths);
        // Play adds a name whenever the current checkpoint differs from the last one, so falling
        // back to an earlier one would add an entry and fail here.
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        // The centre ring's turn is the reverse world's.
        Assert.Equal(1, run.Flips);
        Assert.Equal(3, Engine.FindObject("Creature")!.GetComponent<DinosaurNiddle>()!.AttackCount);
        Assert.True(Engine.FindObject("DropTrap")!.GetComponent<DetectionDropType>()!.Drop, "the hatch never let its boulder go");
        // Once she is past its flag the hurricane ends its run and stays away.
        Assert.False(Engine.FindObject("Hurricane")!.GetComponent<HurricaneKiller>()!.CanAction);
        Assert.True(Engine.FindObject("Sudoku")!.GetComponent<PuzzleSdoku>()!.Clear, "the ring sudoku was not solved");
        AssertCleared(host, run, 24);
        AssertAllThreeStars(run, 24);
        Assert.Equal("25", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
