/*
 * Tests the arrow-key camera pan of CameraMovement and the hint it draws. Load builds a scene with
 * one camera, then a test holds or releases a named button, steps frames and reads the speed or
 * position. The hint test instead asks the engine to draw its overlay and inspects the single
 * label.
 */
namespace Flipside.Game.Tests.Dev;

public class CameraMovementTests
{
    /// <summary>
    /// Hands the host to the caller, who must dispose it.
    /// </summary>
    private static (HeadlessHost host, CameraMovement pan) Load()
    {
        var host = new HeadlessHost();
        var s = host.LoadJson("""
            { "objects": [ { "name": "Main Camera", "components": [ { "type": "CameraComponent" }, { "type": "CameraMovement" } ] } ] }
            """);
        return (host, s.Find("Main Camera")!.GetComponent<CameraMovement>()!);
    }

    [Fact]
    public void HoldingAnArrowSpeedsThePanUpAndLettingGoEasesItOff()
    {
        var (host, pan) = Load();
        using var _ = host;
        host.Input.SetButton("ArrowRight", true);
        // After two seconds the speed is about 6.67 × (1 − e^-3), or 6.33.
        host.Step(120);
        // The pull of 10 a second against the easing of 1.5 per second settles toward 10 / 1.5, short of the cap.
        Assert.InRange(pan.m_CameraSpeed, 6.2f, 6.45f);
        Assert.True(pan.Object.Position.X > 5f);
        Assert.Equal(-2.5f, pan.Object.Position.Z);
        float held = pan.m_CameraSpeed;
        host.Input.SetButton("ArrowRight", false);
        host.Step(60);
        // One second of easing leaves about 22 percent; the 3 percent margin covers stepping in
        // whole frames.
        Assert.InRange(pan.m_CameraSpeed, held * MathF.Exp(-1.5f) * 0.97f, held * MathF.Exp(-1.5f) * 1.03f);
    }

    [Theory]
    [InlineData("ArrowRight", 33f)]
    [InlineData("ArrowLeft", -34f)]
    public void ThePanStopsAtItsEnds(string key, float end)
    {
        var (host, pan) = Load();
        using var _ = host;
        host.Input.SetButton(key, true);
        // Fifteen seconds near 6.67 units a second would go far beyond either end.
        host.Step(900);
        Assert.Equal(end, pan.Object.Position.X);
    }

    [Fact]
    public void TheGirlsWalkKeysAloneDoNotPanIt()
    {
        var (host, pan) = Load();
        using var _ = host;
        host.Input.SetButton("Right", true);
        host.Step(60);
        Assert.Equal(0f, pan.Object.Position.X);
    }

    [Fact]
    public void ItsHintSitsCentredBelowTheFrameTimeLine()
    {
        var (host, _) = Load();
        using var __ = host;
        host.Step();
        Engine.NotifyOverlayDraw();
        var label = Assert.Single(Overlay.Labels.ToArray());
        Assert.Equal(CameraMovement.Hint, label.Text);
        Assert.Equal((32, UiTextAlignment.UpperCenter), (label.FontSize, label.Alignment));
        // Starts at 28, the height of the FrameChecker label.
        Assert.Equal(new PixelRect(0, 28, 1280, 100), label.Rect);
    }
}
