/*
 * Checks how UiRect turns anchors, position, size, pivot and scale into a rectangle on the canvas,
 * with y pointing up. Element and Canvas build the small trees, and the tests read ScreenRect and
 * Size straight after setting the properties, without stepping the host, so the layout has to be
 * worked out on demand. The expected numbers rest on a canvas of 1280 by 720.
 */
namespace Flipside.Platform.Tests.Ui;

public class UiLayoutTests
{
    private static UiRect Element(SceneObject parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 pos, Vec2 size, Vec2 pivot)
    {
        var o = parent.Scene!.CreateObject(name, parent);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = anchorMin; r.AnchorMax = anchorMax; r.AnchoredPosition = pos; r.SizeDelta = size; r.Pivot = pivot;
        return r;
    }

    private static SceneObject Canvas(Scene scene)
    {
        var c = scene.CreateObject("Canvas");
        c.AddComponent<UiCanvas>();
        c.AddComponent<UiRect>();
        return c;
    }

    /// <summary>
    /// In the top right row the pivot point lies at (1280 - 10, 720 - 10); taking off the full size
    /// for a pivot of 1, 1 gives 1070, 610. In the stretched row SizeDelta is added to the anchored
    /// span: 1280 - 40 = 1240 wide, centred, so it starts at 20.
    /// </summary>
    public static TheoryData<string, float[], float[]> Anchoring => new()
    {
        // name, { anchorMin xy, anchorMax xy, position xy, size xy, pivot xy }, expected { x, y, w, h } (y up)
        { "centred", new[] { .5f, .5f, .5f, .5f, 0f, 0f, 100f, 50f, .5f, .5f }, new[] { 590f, 335f, 100f, 50f } },
        { "bottom left", new[] { 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 0f, 0f }, new[] { 10f, 20f, 100f, 50f } },
        { "top right", new[] { 1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1f, 1f }, new[] { 1070f, 610f, 200f, 100f } },
        { "stretched with margins", new[] { 0f, 0f, 1f, 1f, 0f, 0f, -40f, -20f, .5f, .5f }, new[] { 20f, 10f, 1240f, 700f } },
        { "top bar", new[] { 0f, 1f, 1f, 1f, 0f, 0f, 0f, 80f, .5f, 1f }, new[] { 0f, 640f, 1280f, 80f } },
        { "left column, offset pivot", new[] { 0f, 0f, 0f, 1f, 30f, 0f, 60f, 0f, 0f, .5f }, new[] { 30f, 0f, 60f, 720f } },
    };

    [Theory]
    [MemberData(nameof(Anchoring))]
    public void RectangleFollowsAnchorsPositionSizeAndPivot(string name, float[] f, float[] want)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host.LoadEmpty());
        var r = Element(canvas, name, new(f[0], f[1]), new(f[2], f[3]), new(f[4], f[5]), new(f[6], f[7]), new(f[8], f[9]));
        Assert.Equal(new CanvasRect(want[0], want[1], want[2], want[3]), r.ScreenRect);
    }

    [Fact]
    public void ChildIsPlacedInsideItsParentAndSizeSetKeepsAnchors()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host.LoadEmpty());
        var panel = Element(canvas, "Panel", Vec2.Zero, Vec2.Zero, new(100, 100), new(400, 200), Vec2.Zero);
        var corner = Element(panel.Object, "Corner", new(1, 0), new(1, 0), Vec2.Zero, new(50, 50), new(1, 0));
        // The panel's bottom right corner is at (500, 100), and the pivot of 1, 0 puts the
        // element's own corner there: 500 - 50 = 450.
        Assert.Equal(new CanvasRect(450, 100, 50, 50), corner.ScreenRect);

        var fill = Element(panel.Object, "Fill", Vec2.Zero, Vec2.One, Vec2.Zero, new(-20, -20), new(.5f, .5f));
        Assert.Equal(new Vec2(380, 180), fill.Size);
        fill.Size = new Vec2(400, 200);
        // Setting Size works back to SizeDelta: the wanted 400 by 200 equals the anchored span of
        // the panel, so nothing is left over.
        Assert.Equal(Vec2.Zero, fill.SizeDelta);

        Assert.Equal(UiCanvas.ReferenceSize, canvas.GetComponent<UiRect>()!.Size);
    }

    [Fact]
    public void ScaleGrowsTheElementAndItsChildrenAboutThePivot()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas(host.LoadEmpty());
        var button = Element(canvas, "Button", new(.5f, .5f), new(.5f, .5f), Vec2.Zero, new(100, 100), new(.5f, .5f));
        button.Object.LocalScale = new Vec3(2, 2, 1);
        var label = Element(button.Object, "Label", Vec2.Zero, Vec2.One, Vec2.Zero, Vec2.Zero, new(.5f, .5f));
        var dot = Element(button.Object, "Dot", Vec2.Zero, Vec2.Zero, new(10, 10), new(10, 10), Vec2.Zero);

        // Doubled about its centre at (640, 360), the button reaches 100 to each side.
        Assert.Equal(new CanvasRect(540, 260, 200, 200), button.ScreenRect);
        Assert.Equal(button.ScreenRect, label.ScreenRect);
        // The parent's scale applies to the offset as well as the size: 540 + 10 × 2 = 560, 260 +
        // 10 × 2 = 280, and 10 becomes 20.
        Assert.Equal(new CanvasRect(560, 280, 20, 20), dot.ScreenRect);
    }

    [Fact]
    public void CanvasPointsConvertToAndFromTopLeft()
    {
        // A point flips as 720 - 100 = 620. A rectangle must also take off its height, because its
        // origin moves to the other edge: 720 - 20 - 100 = 600.
        Assert.Equal(new Vec2(100, 620), UiCanvas.FromTopLeft(new Vec2(100, 100)));
        Assert.Equal(new CanvasRect(10, 600, 100, 100), new CanvasRect(10, 20, 100, 100).ToTopLeft());
    }
}
