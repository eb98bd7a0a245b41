/*
 * Replays hidden stage 34 and checks from the final positions that the plank, the lamp and the
 * slab each moved, then that the stage cleared.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void HiddenStageThirtyFourRidesThePlankBridgesThePitWithTheBeamLowersTheSlabAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "34", 1250);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.Equal(2, run.Flips);   // the plank runs out in the reverse world, the lamp turns in the normal one
        var lift = Engine.FindObject("Lift")!;
        // The plank's end is taken from the stage's own marker, less 0.05, so moving the marker
        // needs no change here.
        Assert.True(lift.FindChild("Platform")!.Position.X > lift.FindChild("RightPos")!.Position.X - 0.05f, "the plank never ran out");
        Assert.InRange(Engine.FindObject("Signals")!.FindChild("0")!.LocalEulerAngles.Z, 80f, 100f);
        Assert.True(Engine.FindObject("Slab")!.FindChild("HoleBoard")!.Position.Y < 0.4f, "the slab's hole never came down");
        AssertCleared(host, run, 34);
    }
}
