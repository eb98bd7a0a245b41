/*
 * Tests FrameChecker, an on-screen meter for frame time, rate, worst rate and canvas size.
 * Stepping the host feeds the smoothed time, while NotifyOverlayDraw makes the meter refresh its
 * readings and label, so tests must draw before reading a rate. HostFrameTime sets the measured
 * frame length separately from the simulated step of 1/60 second.
 */
namespace Flipside.Game.Tests.Dev;

public class FrameCheckerTests
{
    private const string Scene = """
        { "objects": [
            { "name": "Meter", "components": [ { "type": "FrameChecker" } ] },
            { "name": "Canvas", "components": [ { "type": "UiCanvas" },
                { "type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } ] }
        ] }
        """;

    private static FrameChecker Load(HeadlessHost host) => host.LoadJson(Scene).Find("Meter")!.GetComponent<FrameChecker>()!;

    /// <summary>
    /// Draws once and insists on exactly one label, so a second component drawing to the overlay
    /// would fail here.
    /// </summary>
    private static OverlayLabel Drawn()
    {
        Engine.NotifyOverlayDraw();
        return Assert.Single(Overlay.Labels.ToArray());
    }

    /// <summary>
    /// After n frames the value is 0.02 × (1 − 0.9^n): 0.002 after one, 0.0038 after two.
    /// </summary>
    [Theory]
    [InlineData(1, 0.002f)]          // a tenth of the way from nothing
    [InlineData(2, 0.0038f)]
    [InlineData(60, 0.019964f)]      // all but settled on it
    public void TheFrameTimeIsSmoothedATenthOfTheWayEachFrame(int frames, float expected)
    {
        using var host = new HeadlessHost();
        var meter = Load(host);
        Time.HostFrameTime = 0.02f;
        host.Step(frames);
        Assert.Equal(expected, meter.deltaTime, 5);
    }

    [Fact]
    public void TheLabelShowsTimeRateWorstAndCanvasInCyanAcrossTheTop()
    {
        using var host = new HeadlessHost();
        var meter = Load(host);
        Time.HostFrameTime = 0.02f;
        // After 200 frames the smoothing has settled, so the text shows exact figures: 1 / 0.02 is
        // 50 a second.
        host.Step(200);
        var label = Drawn();
        Assert.Equal("20.0 ms  50 fps  worst 50  canvas 1280x720", label.Text);
        Assert.Equal(new PixelRect(0, 0, 1280, 28), label.Rect);
        Assert.Equal(28, label.FontSize);
        Assert.Equal(new Rgba(0, 1, 1, 1), label.Color);
        Assert.Equal(UiTextAlignment.UpperLeft, label.Alignment);
        Assert.Same(meter.text, label.Text);
        // An unchanged reading keeps its text: no new string each drawn frame.
        Assert.Same(meter.text, Drawn().Text);
    }

    [Fact]
    public void BeforeAnyFrameItShowsNoEndlessRate()
    {
        using var host = new HeadlessHost();
        var meter = Load(host);
        // Drawing without a step leaves the frame time at 0, where a plain division would give an
        // infinite rate.
        Engine.NotifyOverlayDraw();
        Assert.Equal(0f, meter.fps);
        Assert.Equal(FrameChecker.WorstStart, meter.worstFps);
        Assert.True(float.IsFinite(meter.msec));
    }

    [Fact]
    public void TheWorstRateHoldsTheSlowestFramesAndStartsOverEveryFifteenSeconds()
    {
        using var host = new HeadlessHost();
        var meter = Load(host);
        Time.HostFrameTime = 0.05f;                              // 20 a second
        host.Step(120);
        Engine.NotifyOverlayDraw();
        Time.HostFrameTime = 1f / 60f;
        host.Step(120);
        Engine.NotifyOverlayDraw();
        Assert.InRange(meter.worstFps, 20f, 20.2f);              // the slow stretch is remembered
        // Brings the total to 901 simulated frames, or 15.02 seconds, whatever HostFrameTime says.
        host.Step(15 * 60 - 240 + 1);                            // just past the 15 seconds from the start
        // Read before the next draw, which would replace the start value with a new reading.
        Assert.Equal(FrameChecker.WorstStart, meter.worstFps);
        Engine.NotifyOverlayDraw();
        Assert.InRange(meter.worstFps, 59.5f, 60.5f);
        // Paused, the 15 seconds do not run.
        Time.TimeScale = 0f;
        Time.HostFrameTime = 0.05f;
        host.Step(120);
        Engine.NotifyOverlayDraw();
        Time.HostFrameTime = 1f / 60f;
        // Sixteen seconds' worth of frames would pass the reset if paused time counted.
        host.Step(16 * 60);
        Assert.InRange(meter.worstFps, 20f, 30f);
    }

    [Fact]
    public void ACanvasMadeAfterItBeganIsFoundOnItsFirstFrame()
    {
        using var host = new HeadlessHost();
        var s = host.LoadJson("""{ "objects": [ { "name": "Meter", "components": [ { "type": "FrameChecker" } ] } ] }""");
        var meter = s.Find("Meter")!.GetComponent<FrameChecker>()!;
        // The scene has no canvas yet, so the search at load finds nothing and is repeated on the
        // first step.
        Assert.Null(meter.mainRect);
        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();
        host.Step();
        Assert.NotNull(meter.mainRect);
        Assert.False(meter.OnlyOne);
    }
}
