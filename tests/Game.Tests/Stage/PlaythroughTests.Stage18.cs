/*
 * Plays stage 18 from recorded input, then reads the resting state of each mechanism in turn:
 * clock, geared lift, lamps, slab and cannon wall. Positions and angles are checked as well as
 * flags, so a puzzle must have moved its parts and not just been marked as solved.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageEighteenWorksEveryPlateMechanismBreaksTheCannonWallAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "18", 2900);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        // The clock's hand, the pin-ball, the geared plank there and back, the lamps there and back, the slab there and back.
        Assert.Equal(8, run.Flips);
        var clock = Engine.FindObject("Clock")!.GetComponent<PuzzleTimerClock>()!;
        Assert.Equal(new[] { true, true }, clock.Claer);
        Assert.True(Engine.FindObject("Gate")!.FindChild("ClearDoor")!.Position.Y > 1.5f, "the clock never raised its door");
        var gear = Engine.FindObject("Lift")!.GetComponent<PuzzlePositionGear>()!;
        // The platform must sit exactly on its target, with no tolerance, so one that stopped just
        // short fails.
        Assert.Equal(gear.RightPos, gear.Platform!.Position2);
        var lamps = Engine.FindObject("Signals")!.GetComponent<PuzzleSignalFit>()!;
        Assert.InRange(lamps.Rotater[0]!.LocalEulerAngles.Z, 85f, 105f);
        var slab = Engine.FindObject("Slab")!.GetComponent<PuzzleHoleBoard>()!;
        // The slab must have come down to its lower limit: at most 0.05 above MinY, and not below
        // it.
        Assert.InRange(slab.HoleBoard!.Position.Y, slab.MinY, slab.MinY + 0.05f);
        // Two shots: the wall is down, the water out and the wheel turning.
        var wall = Engine.FindObject("CannonWall")!;
        Assert.True(wall.GetComponent<PuzzleCannon>()!.Broken);
        // Both pieces must be inactive; the assertion fails if either one is still showing.
        Assert.False(wall.FindChild("1")!.ActiveSelf || wall.FindChild("2")!.ActiveSelf, "the wall still stands");
        var burst = wall.FindChild("Water")!.GetComponent<BrokenWallWater>()!;
        // Being equal to the limit means the burst has run its full length by the end of the run,
        // not merely started.
        Assert.Equal(BrokenWallWater.LineMax, burst.LineX);
        Assert.Equal(BrokenWallWater.WheelSpeed, wall.FindChild("SpinningWheel")!.GetComponent<RotationType>()!.RotationSpeed);
        AssertCleared(host, run, 18);
        AssertAllThreeStars(run, 18);
        Assert.Equal("19", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
