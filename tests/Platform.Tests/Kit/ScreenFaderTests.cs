/*
 * Checks that ScreenFader turns fade events into cover, and that its image carries the same alpha.
 * Each test loads a scene into a headless host, triggers an event, then steps frames and reads the
 * result. Time in these tests is frames of 1/60 s.
 */
namespace Flipside.Platform.Tests.Kit;

public class ScreenFaderTests
{
    /// <summary>
    /// Half of a 1 s fade is 30 frames, so cover is 0.5. The rows with 70 and 40 frames run past
    /// the end and must stay at 1 and 0.
    /// </summary>
    public static TheoryData<string, float, bool, float, int, float> Fades => new()
    {
        // name, start, fade in (else out), duration, frames, expected cover
        { "to black halfway", 0f, true, 1f, 30, 0.5f },
        { "to black done", 0f, true, 1f, 70, 1f },
        { "from black", 1f, false, 0.5f, 15, 0.5f },
        { "from black done", 1f, false, 0.5f, 40, 0f },
        { "at once", 0f, true, 0f, 0, 1f },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void AnswersTheFadeEvents(string name, float start, bool fadeIn, float duration, int frames, float expected)
    {
        using var host = new HeadlessHost();
        var s = new Scene("Fade");
        var fader = s.CreateObject("Fader").AddComponent<ScreenFader>();
        fader.StartAlpha = start;
        host.Load(s);
        host.Step();
        if (fadeIn) FadeInEvent.Trigger(duration); else FadeOutEvent.Trigger(duration);
        // For the zero duration row this steps no frames, so full cover must already be set by the
        // trigger call.
        host.Step(frames);
        Assert.Equal(expected, fader.CurrentAlpha, 2);
        var image = fader.GetComponent<UiImage>()!;
        Assert.Equal(expected, image.Color.A, 2);
        Assert.Equal(0, image.Color.R);
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void CoversTheWholeScreenAndRunsWhilePaused()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Fade");
        var fader = s.CreateObject("Fader").AddComponent<ScreenFader>();
        host.Load(s);
        var rect = fader.GetComponent<UiRect>()!;
        Assert.Equal(UiCanvas.ReferenceSize, rect.ScreenRect.Size);
        Time.TimeScale = 0;
        FadeInEvent.Trigger(0.5f);
        // These 30 frames are the full 0.5 s in unscaled time.
        host.Step(30);
        Assert.Equal(1f, fader.CurrentAlpha, 3);
    }
}
