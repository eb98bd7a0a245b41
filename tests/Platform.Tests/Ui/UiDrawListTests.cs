/*
 * Checks what UiSystem hands on for drawing: which elements are in the draw list, in what order,
 * and with what alpha, text and rectangle. Each test builds a tree of canvases, groups, images and
 * texts, steps the host so that the list is built, and then looks items up by name or walks them
 * in draw order. Sorting decides pointer hits as well, so one test asks RaycastTop instead of the
 * list. The last test watches memory and depends on a warm-up before it measures.
 */
namespace Flipside.Platform.Tests.Ui;

public class UiDrawListTests
{
    /// <summary>
    /// Drawn alpha is the product down the tree: 0.5 × 0.5 × 0.8 = 0.2. When the inner group
    /// ignores its parents, the outer factor drops out: 0.5 × 0.8 = 0.4.
    /// </summary>
    [Theory]
    // outer group alpha, inner group alpha, inner ignores parents, image alpha → drawn alpha
    [InlineData(0.5f, 0.5f, false, 0.8f, 0.2f)]
    [InlineData(0.5f, 0.5f, true, 0.8f, 0.4f)]
    [InlineData(1f, 0.25f, false, 1f, 0.25f)]
    [InlineData(0f, 1f, false, 1f, 0f)]
    public void GroupAlphaMultipliesDownTheTree(float outer, float inner, bool ignore, float imageAlpha, float drawn)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var hud = scene.CreateObject("Hud", canvas);
        hud.AddComponent<UiGroup>().Alpha = outer;
        var panel = scene.CreateObject("Panel", hud);
        var g = panel.AddComponent<UiGroup>();
        g.Alpha = inner; g.IgnoreParentGroups = ignore;
        var icon = scene.CreateObject("Icon", panel);
        icon.AddComponent<UiRect>();
        icon.AddComponent<UiImage>().Color = new Rgba(1, 0, 0, imageAlpha);

        host.Step();

        // Dividing the image's own alpha out leaves the groups' share, such as 0.2 / 0.8 = 0.25.
        // The image alpha in a row must therefore not be 0.
        Assert.Equal(drawn / imageAlpha, g.EffectiveAlpha, 4);
        var item = host.UiDrawList.Find("Icon");
        // An element at alpha 0 is left out of the list altogether, not listed as transparent.
        if (drawn == 0f) { Assert.Null(item); return; }
        Assert.NotNull(item);
        Assert.Equal(drawn, item.Value.Color.A, 4);
        // Group alpha may change the alpha channel but not the colour itself.
        Assert.Equal(1f, item.Value.Color.R);
    }

    [Fact]
    public void CanvasesDrawBySortingOrderAndTreeOrder()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        SceneObject Canvas(string name, int order)
        {
            var c = scene.CreateObject(name);
            c.AddComponent<UiCanvas>().SortingOrder = order;
            return c;
        }
        void Image(SceneObject parent, string name)
        {
            var o = scene.CreateObject(name, parent);
            o.AddComponent<UiRect>();
            o.AddComponent<UiImage>();
        }
        // The canvas to be drawn last is made first, so creation order cannot pass for sorting
        // order.
        var top = Canvas("Top", 5);
        var bottom = Canvas("Bottom", -1);
        Image(top, "A");
        Image(bottom, "B");
        Image(top, "C");
        var text = scene.CreateObject("Label", bottom);
        text.AddComponent<UiRect>();
        text.AddComponent<UiText>().Text = "Pause";
        var hidden = scene.CreateObject("Hidden", top);
        hidden.AddComponent<UiRect>();
        hidden.AddComponent<UiImage>();
        hidden.SetActive(false);

        host.Step();

        var names = new List<string>();
        foreach (var item in host.UiDrawList.Items) names.Add(item.Source.Name);
        // The canvas at -1 comes first with its children in tree order, then the one at 5. The
        // inactive object is missing.
        Assert.Equal(new[] { "B", "Label", "A", "C" }, names);
        // Index 1 is the label, by the order just checked.
        Assert.Equal(UiDrawKind.Text, host.UiDrawList[1].Kind);
        Assert.Equal("Pause", host.UiDrawList[1].Text);
    }

    [Theory]
    // a screen inside the HUD canvas (order 20) with its own canvas, against a guide canvas at 22
    [InlineData(30, new[] { "Bar", "Guide", "Screen", "Card" })]  // lifted over the guide
    [InlineData(21, new[] { "Bar", "Screen", "Card", "Guide" })]  // between its parent and the guide
    [InlineData(0, new[] { "Bar", "Screen", "Card", "Guide" })]   // never under its own parent
    public void ANestedCanvasDrawsAtItsOwnOrderWithItsParentsLayoutAndAlpha(int screenOrder, string[] expected)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var hud = scene.CreateObject("Hud");
        hud.AddComponent<UiCanvas>().SortingOrder = 20;
        hud.AddComponent<UiGroup>().Alpha = 0.5f;
        var bar = scene.CreateObject("Bar", hud);
        bar.AddComponent<UiRect>();
        bar.AddComponent<UiImage>();
        var screen = scene.CreateObject("Screen", hud);
        screen.AddComponent<UiCanvas>().SortingOrder = screenOrder;
        var r = screen.AddComponent<UiRect>();
        // With both anchors at one point the size is SizeDelta alone, so the width of 200 checked
        // below shows that the nested canvas is laid out as an element and not stretched to full
        // size.
        r.AnchorMin = new Vec2(0.5f, 0.5f); r.AnchorMax = new Vec2(0.5f, 0.5f); r.SizeDelta = new Vec2(200, 100);
        screen.AddComponent<UiImage>();
        var card = scene.CreateObject("Card", screen);
        card.AddComponent<UiRect>();
        card.AddComponent<UiImage>();
        var guide = scene.CreateObject("Guide");
        // A root canvas of its own, so its place against the screen depends on sorting order
        // alone.
        guide.AddComponent<UiCanvas>().SortingOrder = 22;
        guide.AddComponent<UiRect>();
        guide.AddComponent<UiImage>();

        host.Step();

        var names = new List<string>();
        foreach (var item in host.UiDrawList.Items) names.Add(item.Source.Name);
        Assert.Equal(expected, names);
        // The only group sits on the HUD, so the card's 0.5 has to come down through the nested
        // canvas.
        Assert.Equal(0.5f, host.UiDrawList.Find("Card")!.Value.Color.A, 4);
        Assert.Equal(200f, host.UiDrawList.Find("Screen")!.Value.Rect.Width, 3);
    }

    [Fact]
    public void APointerReachesAButtonOnALiftedScreenOverAHigherCanvas()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var hud = scene.CreateObject("Hud");
        hud.AddComponent<UiCanvas>().SortingOrder = 20;
        var screen = scene.CreateObject("Screen", hud);
        screen.AddComponent<UiCanvas>().SortingOrder = 30;
        screen.AddComponent<UiRect>();
        var resume = scene.CreateObject("Resume", screen);
        resume.AddComponent<UiRect>();
        resume.AddComponent<UiImage>();
        var guide = scene.CreateObject("Guide");
        guide.AddComponent<UiCanvas>().SortingOrder = 22;
        guide.AddComponent<UiRect>();
        guide.AddComponent<UiImage>();

        // The raycast comes after a step, so that the canvases have been sorted and laid out.
        host.Step();

        // The guide at 22 fills the canvas and covers this point too. The button wins through its
        // screen's order of 30; by the HUD's 20 it would lose.
        Assert.Same(resume, UiSystem.Current!.RaycastTop(new Vec2(640, 360)));
    }

    [Fact]
    public void SteadyFramesBuildTheListWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        for (int i = 0; i < 50; i++)
        {
            var o = scene.CreateObject("Item" + i, canvas);
            o.AddComponent<UiRect>().AnchoredPosition = new Vec2(i, i);
            o.AddComponent<UiImage>();
            // The alpha is neither 0 nor 1, so the elements stay in the list and the group product
            // has work to do.
            o.AddComponent<UiGroup>().Alpha = 0.9f;
            var label = scene.CreateObject("Label" + i, o);
            label.AddComponent<UiRect>();
            label.AddComponent<UiText>().Text = "x";
        }
        host.Input.SetPointer(new Vec2(5, 5), true);
        // Buffers may grow and caches fill in these frames; measured from the first frame, that
        // one-time memory would count as use.
        host.Step(10);

        // The counter covers the current thread alone, so the result holds for work the host does
        // on the thread that calls Step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        // 50 images and 50 texts, which shows that the measured frames really had a full list to
        // build.
        Assert.Equal(100, host.UiDrawList.Count);
        Assert.Equal(0, used);
    }
}
