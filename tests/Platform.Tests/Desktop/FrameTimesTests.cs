/*
 * Checks the record of frame times: adding must cost no memory, a full record ignores further
 * frames, and the printed figures leave out the warm-up.
 */
using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

public class FrameTimesTests
{
    [Fact]
    public void RecordingAFrameAllocatesNothingAndAFullRecordKeepsItsFirstFrames()
    {
        var times = new FrameTimes(capacity: 500);
        times.Add(1); // the first call may pay for one-time set-up
        long before = GC.GetAllocatedBytesForCurrentThread();
        // With the first call this makes 600 frames for 500 places, so the check covers adding to
        // a full record too.
        for (int i = 1; i < 600; i++) times.Add(i % 7);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(500, times.Count);
    }

    /// <summary>
    /// A third of 100 is 33, so the minimum of 60 applies; at 180 both rules give 60.
    /// </summary>
    [Theory]
    [InlineData(100, 60)]
    [InlineData(180, 60)]
    [InlineData(3000, 1000)]
    public void TheFirstThirdOfARunAndAtLeastSixtyFramesAreWarmUp(int frames, int warmUp)
    {
        var times = new FrameTimes(frames);
        for (int i = 0; i < frames; i++) times.Add(1);
        Assert.Equal(warmUp, times.WarmUp);
    }

    [Fact]
    public void SteadyFiguresLeaveTheWarmUpOut()
    {
        var times = new FrameTimes(900);
        // The slow frames are exactly the warm-up third. Counting them would raise the mean from 2
        // to 18.
        for (int i = 0; i < 900; i++) times.Add(i < 300 ? 50 : 2); // a slow start, then steady
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try { times.Print(); }
        finally { Console.SetOut(old); }
        Assert.Contains("desktop.frame_median: 2.000 ms", output.ToString());
        Assert.Contains("desktop.frame_mean: 2.000 ms", output.ToString());
    }
}
