/*
 * Checks that editing the points of a PathTerrain changes its collision shape and its look.
 * Terrain builds a five-point slab, and GroundAt finds the surface height with a ray cast
 * downwards. SetPoint only stores a new place; the collision follows when UpdatePlatform is
 * called, so the tests edit, update and then probe. Further tests cover open paths, bad input, a
 * character riding the edits and the memory used by edits made every frame.
 */
namespace Flipside.Platform.Tests.Kit;

public class PathTerrainTests
{
    private static PathTerrain Terrain(Scene s, bool closed = true)
    {
        var o = s.CreateObject("Terrain");
        o.Layer = Layers.Terrain;
        // Lowers the slab by 1, so a top at 1 in its own coordinates is ground at y = 0, and
        // expected heights are the point's y minus 1.
        o.Position2 = new(0, -1);
        var t = o.AddComponent<PathTerrain>();
        // A slab whose top runs from (-4, 1) over (0, 1) to (4, 1) in its own coordinates.
        t.Points = new() { new(-4, 0), new(-4, 1), new(0, 1), new(4, 1), new(4, 0) };
        t.ClosedPath = closed;
        t.TerrainMaterial = new TerrainMaterial { EdgeMaterial = new Material("edge"), FillMaterial = new Material("fill") };
        return t;
    }

    private static float GroundAt(float x)
    {
        // The ray runs from y = 5 to y = -5 and sees only the terrain layer, so a character in the
        // way is not hit.
        var hit = Physics2D.Raycast(new(x, 5), new(0, -1), 10, Layers.Mask(Layers.Terrain));
        Assert.True(hit, $"ground at {x}");
        return hit.Point.Y;
    }

    /// <summary>
    /// With the middle at (0, 2) and the corner at (4, 1), the slope at x = 2 is at 1.5, or 0.5 in
    /// the world. With the corner at (4, 0.5) it is at 0.75, or -0.25.
    /// </summary>
    public static TheoryData<string, int, Vec2, float, float> Edits => new()
    {
        // name, point, new place, probe x, expected ground y
        { "raise the middle point", 2, new(0, 2), 0f, 1f },
        { "half way up the new slope", 2, new(0, 2), 2f, 0.5f },
        { "lower the right corner", 3, new(4, 0.5f), 2f, -0.25f },
        { "unchanged elsewhere", 3, new(4, 0.5f), -2f, 0f },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void APointEditThenRebuildChangesTheCollisionShape(string name, int index, Vec2 place, float x, float expected)
    {
        using var host = new HeadlessHost();
        var s = new Scene("Terrain");
        var t = Terrain(s);
        host.Load(s);
        Assert.Equal(0f, GroundAt(x), 3);
        t.SetPoint(index, place);
        // The stored point reads back at once, while the ground below still has its old height.
        Assert.Equal(place, t.GetPoint(index));
        Assert.Equal(0f, GroundAt(x), 3); // nothing changes before the update
        t.UpdatePlatform();
        t.Rebuild();
        Assert.Equal(expected, GroundAt(x), 3);
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void TheLookFollowsThePointsWithTheTerrainMaterials()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Terrain");
        var t = Terrain(s);
        host.Load(s);
        var fill = t.Object.FindChild(PathTerrain.FillName)!.GetComponent<SpriteRenderer>()!;
        var edge = t.Object.FindChild(PathTerrain.EdgeName)!.GetComponent<LineRenderer>()!;
        Assert.Same(t.TerrainMaterial!.FillMaterial, fill.Material);
        Assert.Same(t.TerrainMaterial.EdgeMaterial, edge.Material);
        Assert.Equal(ShapeKind.Polygon, fill.Shape);
        // The edge line stays open even though this path is closed.
        Assert.False(edge.Loop);
        t.SetPoint(2, new(0, 3));
        t.UpdatePlatform();
        t.Rebuild();
        Assert.Equal(new Vec2(0, 3), fill.Points[2]);
        Assert.Equal(new Vec3(0, 3, 0), edge.Positions[2]);
        // A closed path of five points gives the collider six; the open path in the next test
        // gives it five.
        Assert.Equal(6, t.Collider!.PointCount);
    }

    [Fact]
    public void AnOpenPathIsALineOfGround()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Terrain");
        var t = Terrain(s, closed: false);
        host.Load(s);
        Assert.Equal(5, t.Collider!.PointCount);
        // The fill child still exists for an open path, but draws no shape.
        Assert.Equal(ShapeKind.None, t.Object.FindChild(PathTerrain.FillName)!.GetComponent<SpriteRenderer>()!.Shape);
    }

    [Fact]
    public void BadIndexesChangeNothing()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Terrain");
        var t = Terrain(s);
        host.Load(s);
        // Valid indexes are 0 to 4. Writes outside them and a NaN coordinate are dropped without
        // an exception, and reading a bad index gives zero.
        t.SetPoint(9, new(1, 1));
        t.SetPoint(-1, new(1, 1));
        t.SetPoint(1, new(float.NaN, 0));
        Assert.Equal(Vec2.Zero, t.GetPoint(7));
        Assert.Equal(new Vec2(-4, 1), t.GetPoint(1));
    }

    [Fact]
    public void ACharacterStandsOnTheTerrainAndRidesItsEdits()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Terrain");
        var t = Terrain(s);
        var girl = KitFixture.Character(s, new(0.5f, 0.5f));
        host.Load(s);
        host.Step(60);
        var motor = girl.Motor();
        Assert.True(motor.State.IsGrounded);
        Assert.Equal(0f, motor.ColliderBottomPosition.Y, 3);
        Assert.Same(t.Object, motor.StandingOn);
        // The middle of the slab sinks a little every frame, as mud does under the girl.
        for (int i = 0; i < 60; i++)
        {
            var p = t.GetPoint(2);
            // 60 steps of 0.005 lower the middle by 0.3. At x = 0.5, an eighth of the way to the
            // corner, the ground drops by about 0.26, hence the limit of -0.2 below.
            t.SetPoint(2, new(p.X, p.Y - 0.005f));
            t.UpdatePlatform();
            t.Rebuild();
            host.Step();
        }
        Assert.True(motor.State.IsGrounded);
        Assert.True(motor.ColliderBottomPosition.Y < -0.2f, $"sank with the ground to {motor.ColliderBottomPosition.Y}");
    }

    [Fact]
    public void AnEdgeEditedEveryFrameKeepsItsShapesAndAllocatesNothingYetAChainThatLosesASegmentIsRebuilt()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Terrain");
        var t = Terrain(s);
        host.Load(s);
        host.Step(5);
        // Warm up, then a point rocks every frame.
        void Rock(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The point swings between 0.5 and 1.5, so no segment vanishes while memory is
                // measured.
                t.SetPoint(2, new(0, 1 + 0.5f * MathF.Sin(i * 0.1f)));
                t.UpdatePlatform();
                t.Rebuild();
                host.Step();
            }
        }
        // Runs the same loop first so that one-time allocations fall outside the measurement.
        Rock(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Rock(120);
        // 200 bytes over 120 frames is under 2 a frame, so even one small object allocated per
        // frame would fail.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 200);
        // Point 2 onto point 1: that segment vanishes, the top runs straight from (-4, 1) to (4, 1).
        t.SetPoint(2, new(-4, 1));
        t.SetPoint(3, new(4, 1));
        t.UpdatePlatform();
        // Rebuild has not been called here: UpdatePlatform alone already changes the collision.
        Assert.Equal(0f, GroundAt(0), 3);
        // Brings the lost segment back, so the collision must also cope with a growing number of
        // segments.
        t.SetPoint(2, new(0, 2));
        t.UpdatePlatform();
        Assert.Equal(1f, GroundAt(0), 3);
        Assert.Equal(0.5f, GroundAt(2), 3);
    }
}
