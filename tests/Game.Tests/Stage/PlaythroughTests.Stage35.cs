/*
 * Replays hidden stage 35 and checks its route, its single flip, one slab's height and the clear.
 */
namespace Flipside.Game.Tests.Stage;

public partial class PlaythroughTests
{
    [Fact]
    public void HiddenStageThirtyFiveHopsTheSawsCrossesSlabsPadAndWheelAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "35", 1850);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint1", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.Equal(1, run.Flips);   // the wheel's wider turn of the reverse world
        // This is the height at the end of the run, not a peak.
        Assert.True(Engine.FindObject("SinkingPair")!.FindChild("B")!.Position.Y > 0.85f);
        AssertCleared(host, run, 35);
    }
}
