/*
 * Checks that overlay labels are collected anew on each draw pass. A small component calls
 * Overlay.Label from its OnOverlayDraw hook, the tests start a pass with Engine.NotifyOverlayDraw,
 * and Overlay.Labels then holds what that pass gathered. The host is stepped once after the
 * components are added and before the first pass.
 */
namespace Flipside.Platform.Tests.Ui;

public class OverlayTests
{
    private sealed class Labeller : Component
    {
        public static readonly OverlayStyle Style = new() { FontSize = 20, TextColor = Rgba.Red, Alignment = UiTextAlignment.MiddleRight };
        public string Text = "hello";
        protected override void OnOverlayDraw() => Overlay.Label(new PixelRect(1, 2, 3, 4), Text, Style);
    }

    [Fact]
    public void EachPassPutsUpTheLabelsAfreshFromLiveComponentsOnly()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var a = s.CreateObject("A").AddComponent<Labeller>();
        var b = s.CreateObject("B").AddComponent<Labeller>();
        b.Text = "";                                             // an empty label is no label
        host.Step();
        Engine.NotifyOverlayDraw();
        // The second pass must replace the first one's label; if passes added up, two would be
        // found.
        Engine.NotifyOverlayDraw();
        var label = Assert.Single(Overlay.Labels.ToArray());
        Assert.Equal(new OverlayLabel(new PixelRect(1, 2, 3, 4), "hello", 20, Rgba.Red, UiTextAlignment.MiddleRight), label);
        a.Object.SetActive(false);
        Engine.NotifyOverlayDraw();
        Assert.Equal(0, Overlay.Labels.Length);
    }

    [Fact]
    public void ManyLabelsAreAllKept()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        for (int i = 0; i < 20; i++) s.CreateObject("L" + i).AddComponent<Labeller>().Text = "n" + i;
        host.Step();
        Engine.NotifyOverlayDraw();
        // The labels must also come out in the order their objects were created.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "n" + i), Overlay.Labels.ToArray().Select(l => l.Text));
    }
}
