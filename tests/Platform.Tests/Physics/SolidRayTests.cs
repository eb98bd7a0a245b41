/*
 * Checks RaycastSolid, the ray that looks for the nearest solid shape met from outside. Build lays
 * out a row of obstacles along one line and returns the world with the walker; the tests then cast
 * along that line with different lengths, masks and objects to leave out.
 */
namespace Flipside.Platform.Tests.Physics;

public class SolidRayTests
{
    // Along +x from (0, 0.5): a trigger at 2, the walker's own child shape at 1, a block at 4, a far wall at 8;
    // the walker's origin sits inside "Inside".
    private static (PhysicsWorld world, SceneObject walker) Build(HeadlessHost host)
    {
        var s = host.LoadEmpty();
        var walker = Shapes.Box(s, "Walker", new(0, 0.5f), new(0.2f, 0.2f), trigger: true);
        Shapes.Box(s, "Carried", new(1, 0.5f), new(0.2f, 0.2f), parent: walker);
        Shapes.Box(s, "Zone", new(2, 0.5f), new(0.4f, 2), trigger: true);
        Shapes.Box(s, "Inside", new(0, 0.5f), new(1, 1), Layers.Blocks);
        // Boxes are placed by their centre, so 4.25 with a width of 0.5 puts the near face at
        // exactly 4, the distance the cases expect. The wall's near face is at 8 in the same way.
        Shapes.Box(s, "Block", new(4.25f, 0.5f), new(0.5f, 1));
        Shapes.Box(s, "Wall", new(8.25f, 0.5f), new(0.5f, 3));
        host.Step();
        return (s.GetSystem<PhysicsWorld>(), walker);
    }

    public static TheoryData<string, float, int, string?, float> Cases => new()
    {
        // what, ray length, mask, expected shape (null: none), expected distance
        { "skips the trigger, its own child and the shape it starts in", 10, Layers.AllLayers, "Block", 4 },
        { "stops short of the block", 3.9f, Layers.AllLayers, null, 0 },
        { "a mask of the block's layer finds it", 10, Layers.Mask(Layers.Default), "Block", 4 },
        { "only the starting shape's layer: it never counts", 10, Layers.Mask(Layers.Blocks), null, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheMotorsRayFindsTheNearestSolidShapeMetFromOutside(string what, float length, int mask, string? expected, float distance)
    {
        using var host = new HeadlessHost();
        var (world, walker) = Build(host);
        var hit = world.RaycastSolid(new(0, 0.5f), new(1, 0), length, mask, walker);
        // On a miss the collider is null, so the name is null too and equals the null in the
        // table. One comparison therefore covers both hit and miss.
        Assert.True(expected == hit.Collider?.Object.Name, what);
        if (expected is not null) Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void WithoutAnObjectToLeaveOutItsOwnShapesCount()
    {
        using var host = new HeadlessHost();
        var (world, _) = Build(host);
        // With null passed, the child box at x 0.9 is no longer left out and becomes the nearest.
        // The walker's own box still does not count, being a trigger that the ray starts in.
        Assert.Equal("Carried", world.RaycastSolid(new(0, 0.5f), new(1, 0), 10, Layers.AllLayers, null).Collider?.Object.Name);
    }
}
