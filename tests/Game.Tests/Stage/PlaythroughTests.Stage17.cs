/*
 * Plays stage 17 from recorded input, then checks every lock along the way from the state it is
 * left in. No hook is needed, because the puzzles keep their answers and the doors stay raised
 * after she has passed. Where a lock drives a door, the door's height is checked too, so a lock
 * that is solved but fails to open anything is caught.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageSeventeenReadsEveryClueIntoItsLockRidesPlankAndLiftCrossesThePillarAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "17", 3900);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        // The memory board; the clock (normal, then reverse); the plates; the spike blocks; the dial (four).
        Assert.Equal(9, run.Flips);
        var memory = Engine.FindObject("Memory")!.GetComponent<PuzzleColorLight>()!;
        Assert.True(memory.Clear);
        // The answer given must match the order shown, element by element, so the right lights in
        // the wrong order fail.
        Assert.Equal(memory.SetOrder, memory.GetAnswer);
        // The clock spelled its code once and went quiet; the plates set the panels to it.
        var clock = Engine.FindObject("Clock")!.GetComponent<BrokenClorck>()!;
        Assert.False(clock.SignOn);
        var panels = Engine.FindObject("PanelLock")!.GetComponent<PuzzleBetweenNumbers>()!;
        Assert.True(panels.Clear);
        // All four panels are compared, so the one that must stay at 0 matters as much as the
        // three set to 1.
        Assert.Equal(new[] { 1, 0, 1, 1 }, panels.Check);
        Assert.True(Engine.FindObject("Gate1")!.FindChild("ClearDoor")!.Position.Y > 1.5f, "the plate lock never raised its door");
        // The spike blocks never fell: she passed them in the reverse world.
        foreach (var block in new[] { "Spikes1", "Spikes2" })
            Assert.False(Engine.FindObject(block)!.GetComponent<FallSpineType>()!.AttackOn, $"{block} fell");
        Assert.False(Engine.FindObject("Pillar")!.GetComponent<AttackWall>()!.CanAction);
        var dial = Engine.FindObject("Dial")!.GetComponent<CircleNumberChart>()!;
        Assert.True(dial.Clear);
        // Only entries 2 and 3 of the ten may be set; an extra digit fails the test as surely as a
        // missing one.
        Assert.Equal(new[] { false, false, true, true, false, false, false, false, false, false }, dial.Check);
        Assert.True(Engine.FindObject("Gate2")!.FindChild("ClearDoor")!.Position.Y > 1.5f, "the dial never raised its door");
        // A link gives up CanClick once it has been pressed, so one still true was skipped, and
        // the message names it.
        foreach (var link in new[] { "Link1", "Link2", "Link3" })
            Assert.False(Engine.FindObject(link)!.GetComponent<PuzzleClickNumber>()!.CanClick, $"{link} was never pressed");
        Assert.True(Engine.FindObject("ChainGate")!.FindChild("ClearDoor")!.Position.Y > 1.5f, "the chain never raised its door");
        AssertCleared(host, run, 17);
        AssertAllThreeStars(run, 17);
        Assert.Equal("18", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
