/*
 * Loads a small canvas from JSON and checks where the strip comes to rest. The buttons lie at 0,
 * 300 and 600 on the strip, so button n is centred when the strip stands at -300 * n. Each test
 * writes its start position into the text, then steps 120 frames after letting the strip go, which
 * is time enough to settle.
 */
namespace Flipside.Game.Tests.Ui;

/// <summary>The snapping strip: it settles on the button nearest the centre marker, the right one of two equally near.</summary>
public class ScrollRectTests
{
    /// <summary>
    /// The X in the strip's position is no valid JSON; a test has to replace it with a number
    /// before loading.
    /// </summary>
    private const string Json = """
    { "objects": [
      { "name": "Canvas", "components": [{ "type": "UiCanvas" }, { "type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
          { "type": "ScrollRect", "panel": "@Canvas/Strip:UiRect", "center": "@Canvas/Center:UiRect",
            "bttn": ["@Canvas/Strip/A", "@Canvas/Strip/B", "@Canvas/Strip/C"], "StageSelect": true }],
        "children": [
          { "name": "Center", "components": [{ "type": "UiRect", "SizeDelta": [10, 10] }] },
          { "name": "Strip", "components": [{ "type": "UiRect", "SizeDelta": [900, 100], "AnchoredPosition": [X, 0] }],
            "children": [
              { "name": "A", "components": [{ "type": "UiRect", "SizeDelta": [100, 100], "AnchoredPosition": [0, 0] }] },
              { "name": "B", "components": [{ "type": "UiRect", "SizeDelta": [100, 100], "AnchoredPosition": [300, 0] }] },
              { "name": "C", "components": [{ "type": "UiRect", "SizeDelta": [100, 100], "AnchoredPosition": [600, 0] }] }
            ] }
        ] }
    ] }
    """;

    /// <summary>
    /// A button's distance is its place plus the start, without the sign. At -290 A is 290 away, B
    /// 10 and C 310, so B wins and the strip moves to -300.
    /// </summary>
    [Theory]
    [InlineData(-100, 0, 0)]
    [InlineData(-290, 1, -300)]
    [InlineData(-150, 1, -300)]   // as near to A as to B: the right one wins
    [InlineData(-700, 2, -600)]
    public void TheStripSettlesOnTheButtonNearestTheCentre(float start, int button, float settled)
    {
        using var host = new HeadlessHost();
        host.LoadJson(Json.Replace("[X, 0]", $"[{start}, 0]"));
        host.Step(120);
        var strip = Engine.FindObjectOfType<ScrollRect>()!;
        Assert.Equal(300, strip.bttnDistance);
        Assert.Equal(button, strip.minButtonNum);
        Assert.Equal(settled, strip.panel!.AnchoredPosition.X, 0);
    }

    [Fact]
    public void WhileDraggedTheStripStaysWhereTheFingerLeavesIt()
    {
        using var host = new HeadlessHost();
        host.LoadJson(Json.Replace("[X, 0]", "[-100, 0]"));
        var strip = Engine.FindObjectOfType<ScrollRect>()!;
        host.Step();
        strip.StartDrag();
        // Read here and not taken as -100, because the strip was free to move in the frame before
        // the drag.
        float held = strip.panel!.AnchoredPosition.X;
        host.Step(60);
        Assert.Equal(held, strip.panel.AnchoredPosition.X, 3);
        strip.EndDrag();
        host.Step(120);
        Assert.Equal(0f, strip.panel.AnchoredPosition.X, 0);
    }
}
