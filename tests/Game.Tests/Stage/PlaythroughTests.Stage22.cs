namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void StageTwentyTwoStopsTheClockSwingsClimbsDragsTheCrateOntoTheButtonTurnsTheDialPassesTheTrapsAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "22", 2300);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        // The clock (reverse), the crate (normal: it sticks fast in the reverse world), the traps (reverse).
        Assert.Equal(3, run.Flips);
        var clock = Engine.FindObject("Clock")!.GetComponent<PuzzleTimerClock>()!;
        Assert.False(clock.CnaAction, "the clock was never solved");
        Assert.Equal(new[] { true, true }, clock.Claer);
        Assert.True(Engine.FindObject("Gate")!.FindChild("ClearDoor")!.Position.Y > 1.5f, "the clock never raised its door");
        // The crate stayed on the red button, which woke the pad that threw her onto the ledge.
        Assert.InRange(Engine.FindObject("Crate")!.Position.X, 15.1f, 15.5f);
        Assert.True(Engine.FindObject("Trigger1")!.GetComponent<CTriggerButton>()!.isBoxDown, "the crate is not on the button");
        Assert.True(Engine.FindObject("Dial")!.GetComponent<GeraDoor>()!.Clear);
        // She passed under the spike block in the reverse world; the pillar lies across the pit.
        Assert.False(Engine.FindObject("Spikes1")!.GetComponent<FallSpineType>()!.AttackOn, "the spike block fell");
        Assert.False(Engine.FindObject("Pillar")!.GetComponent<AttackWall>()!.CanAction);
        AssertCleared(host, run, 22);
        AssertAllThreeStars(run, 22);
        Assert.Equal("23", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
