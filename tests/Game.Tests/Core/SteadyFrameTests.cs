namespace Flipside.Game.Tests.Core;

/// <summary>A stage standing still allocates nothing per frame, so a long session never stutters on a collection.</summary>
public class SteadyFrameTests
{
    [Theory]
    [InlineData(true)]  // headless: the draw lists are built only when read
    [InlineData(false)] // as in the window: both draw lists built every frame
    public void StageOneAllocatesNothingInASteadyFrame(bool drawListsOnDemand)
    {
        using var host = new HeadlessHost { DrawListsOnDemand = drawListsOnDemand };
        host.Load("01");
        // The host records events and sounds for tests; a player's run keeps neither.
        EventBus.Observer = null;
        host.Sounds.KeepRecords = false;
        host.Step(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        // A killer's routine makes one small wait every few seconds; anything made every frame is far more.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 200);
    }
}
