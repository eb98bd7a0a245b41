/*
 * Checks what the draw system lists for a frame: which renderers are in it, in what order, and
 * with what centre, size, corners and tint. Most tests build a scene in a HeadlessHost, add
 * objects through Box, step the host and then read the scene's DrawSystem, so the step has to come
 * between a change and the check of the list. Order is compared by object name through DrawnNames,
 * and single items are looked up by name through Find. Bounds, flip flags and line points are read
 * straight from the component, without the list.
 */
namespace Flipside.Platform.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Only z is placed, and in local space, so a box with a parent starts at the parent's x and y.
    /// Tests that need another place or size set it on the returned renderer before they step.
    /// </summary>
    private static SpriteRenderer Box(Scene scene, string name, int order = 0, float z = 0, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = new Vec3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Names are taken in list order, so comparing the result with an expected array checks
    /// membership and order at once.
    /// </summary>
    private static string[] DrawnNames(DrawSystem list)
    {
        var names = new string[list.Count];
        for (int i = 0; i < list.Count; i++) names[i] = list.Items[i].Renderer.Object.Name;
        return names;
    }

    /// <summary>
    /// Each case gives objects in creation order as (name, sorting order, z) and then the names as
    /// drawn, back to front. A lower order is drawn first; within one order the larger z is drawn
    /// first; a full tie falls back to creation. The extreme case guards against comparing by
    /// subtraction: int.MinValue - int.MaxValue wraps round to 1, which would put Bottom after Top.
    /// </summary>
    public static TheoryData<string, (string name, int order, float z)[], string[]> OrderCases => new()
    {
        { "sorting order wins over creation", new[] { ("A", 2, 0f), ("B", 0, 0f), ("C", 1, 0f) }, new[] { "B", "C", "A" } },
        { "same order: farther (larger z) first", new[] { ("Near", 0, -2f), ("Far", 0, 5f), ("Mid", 0, 0f) }, new[] { "Far", "Mid", "Near" } },
        { "sorting order beats depth", new[] { ("Front", 1, 10f), ("Back", 0, -10f) }, new[] { "Back", "Front" } },
        { "full ties keep creation order", new[] { ("1", 0, 0f), ("2", 0, 0f), ("3", 0, 0f), ("4", 0, 0f) }, new[] { "1", "2", "3", "4" } },
        { "negative orders", new[] { ("Zero", 0, 0f), ("Minus4", -4, 0f), ("Minus1", -1, 0f) }, new[] { "Minus4", "Minus1", "Zero" } },
        { "negative and fractional depths", new[] { ("Nearer", 0, -1.5f), ("Near", 0, -0.5f), ("Farther", 0, 0.25f) }, new[] { "Farther", "Near", "Nearer" } },
        { "extreme orders", new[] { ("Top", int.MaxValue, 0f), ("Bottom", int.MinValue, 0f), ("Mid", 0, 0f) }, new[] { "Bottom", "Mid", "Top" } },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void ItemsAreOrderedBySortingOrderThenDepthThenCreation(string why, (string name, int order, float z)[] objects, string[] expected)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        foreach (var (name, order, z) in objects) Box(scene, name, order, z);
        host.Step();
        // Compared as a plain bool so that the failure message can carry the case's reason.
        Assert.True(expected.SequenceEqual(DrawnNames(scene.GetSystem<DrawSystem>())), why);
    }

    [Fact]
    public void OnlyLiveRenderersOnActiveObjectsAreDrawnAndTheListFollowsChanges()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var a = Box(scene, "A");
        var b = Box(scene, "B");
        var c = Box(scene, "C");
        var list = scene.GetSystem<DrawSystem>();
        host.Step();
        Assert.Equal(new[] { "A", "B", "C" }, DrawnNames(list));

        // Three ways out of the list are tried together: a disabled component, an inactive object
        // and a destroyed object. The first two take effect in the very next frame, while C is
        // still listed once more.
        a.Enabled = false;
        b.Object.SetActive(false);
        Component.Destroy(c.Object);
        host.Step();
        Assert.Equal(new[] { "C" }, DrawnNames(list)); // destroys apply at the end of the frame
        host.Step();
        Assert.Empty(DrawnNames(list));

        // A and B come back in their creation order, since they tie on order and depth. C stays
        // gone because it was destroyed, not switched off.
        a.Enabled = true;
        b.Object.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "A", "B" }, DrawnNames(list));
    }

    [Fact]
    public void ChangingSortingOrderAtRunTimeReordersTheNextFrame()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var a = Box(scene, "A");
        Box(scene, "B");
        host.Step();
        // Both boxes start at order 0 with A first by creation; raising A to 5 must move it behind
        // B in the list without the renderer being added again.
        a.SortingOrder = 5;
        host.Step();
        Assert.Equal(new[] { "B", "A" }, DrawnNames(scene.GetSystem<DrawSystem>()));
    }

    /// <summary>
    /// Drawn width is 2 times the x scale times the cosine of the turn about y, and height is 1
    /// times the y scale times the cosine of the turn about x. At 60 degrees the cosine is 0.5, so
    /// a height of 1 becomes 0.5; at 90 it is 0 and the box is edge on. A turn about z stays in the
    /// picture plane and so leaves the size alone.
    /// </summary>
    public static TheoryData<string, Vec3, Vec3, float, float> ProjectionCases => new()
    {
        // why, scale, euler degrees, drawn width, drawn height (a 2 x 1 box)
        { "plain", Vec3.One, Vec3.Zero, 2f, 1f },
        { "zero x scale", new Vec3(0, 1, 1), Vec3.Zero, 0f, 1f },
        { "all scales zero", Vec3.Zero, Vec3.Zero, 0f, 0f },
        { "depth scale zero changes nothing", new Vec3(1, 1, 0), Vec3.Zero, 2f, 1f },
        { "turned 60 about x draws half as high", Vec3.One, new Vec3(60, 0, 0), 2f, 0.5f },
        { "turned 90 about x draws flat", Vec3.One, new Vec3(90, 0, 0), 2f, 0f },
        { "turned 60 about y draws half as wide", Vec3.One, new Vec3(0, 60, 0), 1f, 1f },
        { "turned 90 about z keeps its size", Vec3.One, new Vec3(0, 0, 90), 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(ProjectionCases))]
    public void DrawnSizeIsTheOrthographicProjectionOfTheWorldTransform(string why, Vec3 scale, Vec3 euler, float width, float height)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var r = Box(scene, "Panel");
        r.Size = new Vec2(2, 1);
        r.Object.LocalScale = scale;
        r.Object.LocalEulerAngles = euler;
        host.Step();
        var item = scene.GetSystem<DrawSystem>().Items[0];
        Span<Vec2> corners = stackalloc Vec2[4];
        // The span must hold four points, one for each corner. A flat or zero-scaled box still has
        // to yield real numbers here, not NaN from a division by a zero length.
        item.GetCorners(corners);
        foreach (var c in corners) Assert.False(float.IsNaN(c.X) || float.IsNaN(c.Y), why);
        // The cosine of 90 degrees in floats is not exactly zero, so sizes are compared within
        // 1e-4.
        Assert.True(MathF.Abs(item.WorldSize.X - width) < 1e-4f, $"{why}: width {item.WorldSize.X}");
        Assert.True(MathF.Abs(item.WorldSize.Y - height) < 1e-4f, $"{why}: height {item.WorldSize.Y}");
        // Bounds come from the renderer and not from the drawn item, so they are checked for NaN
        // as well.
        var b = r.Bounds;
        Assert.False(float.IsNaN(b.Size.X) || float.IsNaN(b.Size.Y), why);
    }

    [Fact]
    public void ChildOfAFlattenedParentStaysFinite()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var parent = scene.CreateObject("Flap");
        // With y and z scaled to zero, the child's local (0.5, 1) lands on (0.5 * 1, 1 * 0) =
        // (0.5, 0). Its height is lost too, but the centre must stay exact and finite.
        parent.LocalScale = new Vec3(1, 0, 0);
        var child = Box(scene, "Piece", parent: parent);
        child.Object.LocalPosition = new Vec3(0.5f, 1, 0);
        host.Step();
        var item = scene.GetSystem<DrawSystem>().Items[0];
        Assert.Equal(new Vec2(0.5f, 0), item.WorldCenter);
        Assert.Equal(0f, item.WorldSize.Y);
    }

    [Fact]
    public void BoundsFollowThePictureSizePivotAndPlacement()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var r = Box(scene, "Leaf");
        // A pivot of (0, 0) puts the picture's lower left corner on the object's position, so Min
        // is (3, 1). The expected size follows from 100 pixels to a unit: 200 pixels make 2 units,
        // doubled by the x scale to 4, and 100 pixels make 1. No step is needed, as Bounds works
        // from the current values.
        r.Sprite = new SpriteAsset("leaf", 200, 100, new byte[200 * 100 * 4]) { Pivot = new Vec2(0, 0) };
        r.Object.Position = new Vec3(3, 1, 0);
        r.Object.LocalScale = new Vec3(2, 1, 1);
        var b = r.Bounds;
        Assert.Equal(new Vec2(3, 1), b.Min);
        Assert.Equal(new Vec2(4, 1), b.Size);
    }

    /// <summary>
    /// Pairs of the alpha that is set and the alpha that is drawn. NaN needs its own case because
    /// it compares false with both limits, so a plain clamp would let it through; it has to draw as
    /// 0.
    /// </summary>
    public static TheoryData<float, float> AlphaCases => new() { { 1.4f, 1f }, { -0.1f, 0f }, { 0.25f, 0.25f }, { float.NaN, 0f } };

    [Theory]
    [MemberData(nameof(AlphaCases))]
    public void AlphaIsClampedWhenDrawnButKeptOnTheRenderer(float alpha, float drawn)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var r = Box(scene, "Fade");
        r.Color = new Rgba(0.2f, 0.4f, 0.6f, 1f);
        r.Alpha = alpha;
        host.Step();
        var tint = scene.GetSystem<DrawSystem>().Items[0].Tint;
        Assert.Equal(drawn, tint.A);
        // The colour channels must come through unscaled, so the tint is not premultiplied by
        // alpha.
        Assert.Equal((0.2f, 0.4f, 0.6f), (tint.R, tint.G, tint.B));
        // The renderer keeps the value as given, even out of range. The NaN case passes as well,
        // because the assertion uses Equals, which treats NaN as equal to NaN.
        Assert.Equal(alpha, r.Alpha);
    }

    [Fact]
    public void FlipMirrorsThePictureAboutItsOwnPivot()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var r = Box(scene, "Girl");
        r.Size = new Vec2(1, 2);
        // The offset shifts the picture half a unit right of its pivot, to a centre of x = 10.5.
        // The flip mirrors about the pivot at 10, not about the picture's middle, so the centre
        // moves to 9.5.
        r.Offset = new Vec2(0.5f, 0);
        r.Object.Position = new Vec3(10, 0, 0);
        r.FlipX = true;
        host.Step();
        var item = scene.GetSystem<DrawSystem>().Items[0];
        Assert.Equal(new Vec2(9.5f, 0), item.WorldCenter);
        Span<Vec2> c = stackalloc Vec2[4];
        item.GetCorners(c);
        // Corners 0 and 1 are the two ends of one horizontal edge, local left first. The flip
        // shows as a swapped x order, which keeps the texture mapping mirrored as well as the
        // place.
        Assert.True(c[0].X > c[1].X, "the local left edge is drawn on the right");
    }

    [Fact]
    public void MirroringACharacterMovesItsPartsAcrossButLeavesTransformsAndOtherChildren()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var girl = scene.CreateObject("Wrenna");
        girl.Position = new Vec3(5, 0, 0);
        var model = scene.CreateObject("Model", girl);
        var arm = Box(scene, "Arm", parent: model);
        arm.Object.LocalPosition = new Vec3(0.3f, 0, 0);
        var held = Box(scene, "Block", parent: girl);
        held.Object.LocalPosition = new Vec3(0.8f, 0, 0);
        var mirror = MirrorRenderers.Set(girl, true);
        // Naming a model limits the mirror to the objects below it. Arm is under Model and goes
        // from 5 + 0.3 to 5 - 0.3 = 4.7, while Block hangs directly on the girl and stays at 5.8.
        mirror.Model = model;
        host.Step();

        var list = scene.GetSystem<DrawSystem>();
        Assert.Equal(new Vec2(4.7f, 0), Find(list, "Arm").WorldCenter, new Vec2Near());
        Assert.Equal(new Vec2(5.8f, 0), Find(list, "Block").WorldCenter, new Vec2Near());
        // Mirroring acts on what is drawn only: neither the arm's local position nor the girl's
        // scale may change, or code that reads transforms would see the flip.
        Assert.Equal(new Vec3(0.3f, 0, 0), arm.Object.LocalPosition);
        Assert.Equal(Vec3.One, girl.LocalScale);

        // Clearing the flag has to bring the arm back to 5.3, so the mirror must not add up from
        // frame to frame.
        mirror.FlipX = false;
        host.Step();
        Assert.Equal(new Vec2(5.3f, 0), Find(list, "Arm").WorldCenter, new Vec2Near());
    }

    [Fact]
    public void InPlaceFlipReachesEveryRendererUnderTheObject()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var root = Box(scene, "Root");
        var part = Box(scene, "Part", parent: root.Object);
        // The part is switched off first to show that the search also covers inactive objects. The
        // flags are set during the call, so no step follows.
        part.Object.SetActive(false);
        MirrorRenderers.SetFlipX(root.Object, true);
        Assert.True(root.FlipX && part.FlipX);
    }

    /// <summary>
    /// Fails the test with the missing name instead of returning a default item whose zeros might
    /// pass for real values.
    /// </summary>
    private static DrawItem Find(DrawSystem list, string name)
    {
        foreach (var item in list.Items) if (item.Renderer.Object.Name == name) return item;
        throw new Xunit.Sdk.XunitException($"'{name}' is not drawn");
    }

    [Fact]
    public void LinesInLocalSpaceMoveWithTheirObject()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var o = scene.CreateObject("Graph");
        o.Position = new Vec3(2, 3, 0);
        var line = o.AddComponent<LineRenderer>();
        // Eight positions make 0 to 7 the valid indexes, so 7 is the last slot and 8 is just past
        // the end.
        line.PositionCount = 8;
        line.SetPosition(7, new Vec3(1, 0, 0));
        line.SetPosition(8, Vec3.One); // outside: ignored
        line.UseWorldSpace = false;
        // In local space the object's position is added: (2, 3) + (1, 0) = (3, 3). In world space
        // the stored point is used as it is, giving (1, 0).
        Assert.Equal(new Vec2(3, 3), line.GetWorldPoint(7));
        line.UseWorldSpace = true;
        Assert.Equal(new Vec2(1, 0), line.GetWorldPoint(7));
        host.Step();
        var item = scene.GetSystem<DrawSystem>().Items[0];
        Assert.Equal(DrawKind.Line, item.Kind);
        // An ignored write still leaves a log line that names the index.
        Assert.Contains(Log.Recent(), l => l.Contains("position 8"));
    }

    [Fact]
    public void ObjectsKeptAcrossLoadsAreDrawnInTheNextScene()
    {
        using var host = new HeadlessHost();
        var first = host.LoadEmpty("First");
        var fader = Box(first, "Fader", order: 100);
        // The mark has to be set before the second load, which would otherwise drop the object
        // with its scene. Order 100 then places Fader after Ground.
        Engine.KeepAcrossLoads(fader.Object);
        host.Step();
        var second = host.LoadEmpty("Second");
        Box(second, "Ground");
        host.Step();
        Assert.Equal(new[] { "Ground", "Fader" }, DrawnNames(DrawSystem.Current!));
        // The kept object joins the new scene's draw system; the first scene's system must no
        // longer be the current one.
        Assert.Same(second.GetSystem<DrawSystem>(), DrawSystem.Current);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        // Built in every draw phase, as the window has it.
        using var host = new HeadlessHost { DrawListsOnDemand = false };
        // The observer is static and could have been set by another test, so it is cleared to keep
        // its work out of the measured frames.
        EventBus.Observer = null;
        var scene = host.LoadEmpty();
        var shared = new Material("Stage");
        // The mix exercises the whole sort and the per-renderer values: seven orders, three
        // depths, many full ties, and 30 of the 300 renderers with a value of their own.
        for (int i = 0; i < 300; i++)
        {
            var r = Box(scene, "S" + i, order: i % 7, z: i % 3);
            r.Material = shared;
            if (i % 10 == 0) r.SetFloat("_OutlineFloat", 1);
        }
        scene.CreateObject("Main Camera").AddComponent<CameraComponent>();
        // A few frames run first so that buffers that grow on first use have reached their size
        // before counting starts.
        host.Step(5);
        Assert.Equal(0, SteadyAllocations.Fewest(() => host.Step(60)));
        // Shows that the frames measured really had all 300 boxes to draw, since an empty list
        // would also allocate nothing.
        Assert.Equal(300, scene.GetSystem<DrawSystem>().Count);
    }

    /// <summary>
    /// Absorbs float rounding in sums such as 5 - 0.3. Nearness gives no usable hash, so a constant
    /// is returned: two values that count as equal must never differ in hash.
    /// </summary>
    private sealed class Vec2Near : IEqualityComparer<Vec2>
    {
        public bool Equals(Vec2 a, Vec2 b) => Vec2.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vec2 v) => 0;
    }
}
