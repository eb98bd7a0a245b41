/*
 * Runs the ray and overlap queries of Physics2D against one small fixed scene and compares the
 * results with distances worked out by hand. Stage builds that scene in a fresh headless host,
 * which the test owns and disposes, so a shape moved or destroyed in one test cannot affect
 * another. The queries are static and take no scene, so Stage has to run before them. NearestHit
 * covers single rays from a table; the other tests cover normals, hit lists, changes made without
 * a step, and overlaps.
 */
namespace Flipside.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The expected distances come from these extents: the ground's top is at y -0.5, and along y
    /// 0.5 the ball spans x -3.5 to -2.5, the girl 2.8 to 3.2 and the block 5.5 to 6.5. Moving or
    /// resizing a shape here means reworking the numbers in the tests.
    /// </summary>
    private static Scene Stage(HeadlessHost host)
    {
        var s = host.LoadEmpty();
        Shapes.Box(s, "Ground", new(0, -1), new(20, 1), Layers.Platforms);
        Shapes.Box(s, "Girl", new(3, 0.5f), new(0.4f, 1f), Layers.Player, trigger: true);
        Shapes.Box(s, "Block", new(6, 0.5f), new(1, 1), Layers.Blocks);
        Shapes.Circle(s, "Ball", new(-3, 0.5f), 0.5f, Layers.Default);
        return s;
    }

    /// <summary>
    /// A distance is the gap from the origin to the first face: from y 1 down to the ground's top
    /// at -0.5 is 1.5, and from x -6 to the ball's left side at -3.5 is 2.5. The "too short" ray of
    /// 2.5 ends before the girl at 2.8. In rows that expect null the distance is only a filler, as
    /// the test returns before reading it.
    /// </summary>
    public static TheoryData<string, Vec2, Vec2, float, int, bool, string?, float> Cases => new()
    {
        // name, origin, direction, length, mask, skipTriggers, expected object, expected distance
        { "ground ray below", new(0, 1), new(0, -1), 5, Layers.Mask(Layers.Platforms), false, "Ground", 1.5f },
        { "mask picks the girl's layer past the block", new(0, 0.5f), new(1, 0), 10, Layers.Mask(Layers.Player), false, "Girl", 2.8f },
        { "mask skips the girl to reach the block", new(0, 0.5f), new(1, 0), 10, Layers.Mask(Layers.Blocks), false, "Block", 5.5f },
        { "nearest of all layers is the trigger", new(0, 0.5f), new(1, 0), 10, Layers.AllLayers, false, "Girl", 2.8f },
        { "skip triggers passes through the girl", new(0, 0.5f), new(1, 0), 10, Layers.AllLayers, true, "Block", 5.5f },
        { "too short", new(0, 0.5f), new(1, 0), 2.5f, Layers.AllLayers, false, null, 0 },
        { "origin inside the block hits it at 0", new(6, 0.5f), new(1, 0), 1, Layers.Mask(Layers.Blocks), false, "Block", 0 },
        { "origin inside the trigger hits it at 0", new(3, 0.5f), new(0, -1), 0.35f, Layers.Mask(Layers.Player), false, "Girl", 0 },
        { "origin inside a trigger skipped by the motor", new(3, 0.5f), new(0, -1), 0.35f, Layers.AllLayers, true, null, 0 },
        { "origin inside but masked out", new(6, 0.5f), new(0, 1), 1, Layers.Mask(Layers.Player), false, null, 0 },
        { "circle hit from the left", new(-6, 0.5f), new(1, 0), 10, Layers.Mask(Layers.Default), false, "Ball", 2.5f },
        { "unnormalised direction", new(0, 1), new(0, -7), 5, Layers.Mask(Layers.Platforms), false, "Ground", 1.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void NearestHit(string name, Vec2 origin, Vec2 dir, float length, int mask, bool skipTriggers, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        Stage(host);
        var hit = Physics2D.Raycast(origin, dir, length, mask, skipTriggers);
        Assert.True(expected is null ? !hit : hit, name);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        // The fraction is relative to the ray's length, not to the direction's: the ground rows
        // give 1.5 / 5 = 0.3, with direction (0, -1) and (0, -7) alike.
        Assert.Equal(distance / length, hit.Fraction, 3);
        // Normalising matters for the (0, -7) row: without it the point would come out at y 1 - 7
        // * 1.5 = -9.5 instead of -0.5.
        var expectedPoint = origin + Vec2.Normalize(dir) * distance;
        Assert.Equal(expectedPoint.X, hit.Point.X, 3);
        Assert.Equal(expectedPoint.Y, hit.Point.Y, 3);
    }

    [Fact]
    public void HitReportsNormalOfTheFaceMet()
    {
        using var host = new HeadlessHost();
        Stage(host);
        var hit = Physics2D.Raycast(new(0, 1), new(0, -1), 5, Layers.Mask(Layers.Platforms));
        Assert.Equal(0, hit.Normal.X, 4);
        Assert.Equal(1, hit.Normal.Y, 4);
        // A ray that starts inside a shape crosses no face on its way in, so the normal expected
        // is the ray's direction reversed: (1, 0) gives (-1, 0).
        var inside = Physics2D.Raycast(new(6, 0.5f), new(1, 0), 1);
        Assert.Equal(new Vec2(-1, 0), inside.Normal);
    }

    [Fact]
    public void AllHitsComeNearestFirstIntoTheCallersList()
    {
        using var host = new HeadlessHost();
        Stage(host);
        var hits = new List<RaycastHit2D>();
        // At y 0.5 the ray passes a full unit above the ground's top, which is why three shapes
        // are met and not four.
        int n = Physics2D.RaycastAll(new(-10, 0.5f), new(1, 0), 20, Layers.AllLayers, hits);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "Ball", "Girl", "Block" }, hits.Select(h => h.Object!.Name));
        // The list still holds the three earlier hits here. The exact comparison below passes only
        // if the query replaces them instead of adding to them.
        n = Physics2D.RaycastAll(new(-10, 0.5f), new(1, 0), 20, Layers.AllLayers, hits, skipTriggers: true);
        Assert.Equal(new[] { "Ball", "Block" }, hits.Select(h => h.Object!.Name));
        // Starting at the girl's centre leaves the ball behind the ray and puts the girl first, at
        // distance 0.
        n = Physics2D.RaycastAll(new(3, 0.5f), new(1, 0), 20, Layers.AllLayers, hits);
        Assert.Equal(new[] { "Girl", "Block" }, hits.Select(h => h.Object!.Name));
        Assert.Equal(0, hits[0].Distance);
    }

    [Fact]
    public void RaySeesAShapeMovedByItsTransformAtOnce()
    {
        using var host = new HeadlessHost();
        var s = Stage(host);
        var block = s.Find("Block")!;
        block.Position2 = new(1, 0.5f);
        // No step runs between the move and the ray, so the query itself has to see the new place.
        // The block is 1 wide and now centred at x 1, so its left face is at 0.5.
        var hit = Physics2D.Raycast(new(0, 0.5f), new(1, 0), 10, Layers.Mask(Layers.Blocks));
        Assert.Equal(0.5f, hit.Distance, 3);
    }

    [Fact]
    public void DisabledInactiveAndDestroyedShapesAreNotHit()
    {
        using var host = new HeadlessHost();
        var s = Stage(host);
        var block = s.Find("Block")!;
        var mask = Layers.Mask(Layers.Blocks);
        // Casts a new ray on every call, so each assertion reads the state left by the line before
        // it. No step runs in this test, and even the destroyed block must be gone at once.
        bool Hits() => Physics2D.Raycast(new(0, 0.5f), new(1, 0), 10, mask);
        Assert.True(Hits());
        block.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Hits());
        block.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(Hits());
        block.SetActive(false);
        Assert.False(Hits());
        block.SetActive(true);
        Component.Destroy(block);
        Assert.False(Hits());
    }

    [Fact]
    public void OverlapQueriesFilterByMask()
    {
        using var host = new HeadlessHost();
        Stage(host);
        var found = new List<Collider>();
        Assert.Equal(1, Physics2D.OverlapPoint(new(3, 0.5f), Layers.AllLayers, found));
        Assert.Equal("Girl", found[0].Name);
        Assert.Equal(0, Physics2D.OverlapPoint(new(3, 0.5f), Layers.AllLayers, found, skipTriggers: true));
        // The radius is chosen to fall between the gaps. From (4.5, 1) the block is 1.0 away and
        // the girl 1.3, both within 1.4, while the ground's top is 1.5 away and stays out.
        Assert.Equal(2, Physics2D.OverlapCircle(new(4.5f, 1f), 1.4f, Layers.AllLayers, found));
        Assert.Equal(1, Physics2D.OverlapCircle(new(4.5f, 1f), 1.4f, Layers.Mask(Layers.Blocks), found));
        Assert.Equal(3, Physics2D.OverlapBox(new(4.5f, 0), new(4, 2), 0, Layers.AllLayers, found));
        // Sorted by name before comparing, so the test does not depend on the order in which the
        // overlap query reports shapes.
        Assert.Equal(new[] { "Block", "Girl", "Ground" }, found.Select(c => c.Name).OrderBy(x => x));
        Assert.Null(Physics2D.OverlapPoint(new(3, 5)));
        Assert.Equal("Ground", Physics2D.OverlapPoint(new(0, -1), Layers.Mask(Layers.Platforms))!.Name);
    }
}
