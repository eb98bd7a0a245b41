/*
 * Steps an empty scene three frames in a headless host and checks the frame counter.
 */
namespace Flipside.Platform.Tests;

public class SmokeTests
{
    [Fact]
    public void EmptySceneRunsFrames()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        host.Step(3);
        Assert.Equal(3, Time.FrameCount);
    }
}
