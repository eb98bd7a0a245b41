using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

public class FrameClockTests
{
    private const double F = 1.0 / 60.0;

    [Theory]
    // a steady 60 Hz display: one frame each
    [InlineData(new[] { F, F, F }, new[] { 1, 1, 1 })]
    // a monitor a hair fast or slow still gives one per drawn frame
    [InlineData(new[] { 0.0166, 0.0167, 0.0166, 0.0167 }, new[] { 1, 1, 1, 1 })]
    // 120 Hz: every other drawn frame simulates
    [InlineData(new[] { F / 2, F / 2, F / 2, F / 2 }, new[] { 0, 1, 0, 1 })]
    // a slow frame is caught up
    [InlineData(new[] { 3 * F, F }, new[] { 3, 1 })]
    // a stall runs 4 frames and drops the rest of the time
    [InlineData(new[] { 1.0, F }, new[] { 4, 1 })]
    // nothing, or a clock running backwards, simulates nothing
    [InlineData(new[] { 0.0, -1.0, F }, new[] { 0, 0, 1 })]
    public void FramesDue(double[] elapsed, int[] expected)
    {
        var clock = new FrameClock();
        var got = elapsed.Select(clock.FramesDue).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void StallDropsTimeInsteadOfReplayingIt()
    {
        var clock = new FrameClock();
        Assert.Equal(FrameClock.MaxCatchUp, clock.FramesDue(10.0));
        Assert.Equal(0, clock.Accumulated);
    }
}
