/*
 * Checks that the collider kinds behave as their geometry says, in rays, trigger contacts and
 * dynamic landings, and that a collider switched off and on again comes back with its current
 * settings. Make turns a kind's name into a configured collider, and the table-driven tests share
 * those names. Each test loads its own empty scene, so the shape under test meets nothing but what
 * the test adds.
 */
namespace Flipside.Platform.Tests.Physics;

public class ShapeTests
{
    /// <summary>
    /// Adds the collider to the given object and returns it, so that a caller can go on to set
    /// IsTrigger. The dimensions are local to the object and the expected distances below depend on
    /// them. An unknown kind throws, so a misspelt name in test data fails loudly.
    /// </summary>
    private static Collider Make(SceneObject o, string kind)
    {
        switch (kind)
        {
            case "box": var b = o.AddComponent<BoxCollider>(); b.Size = new(2, 1); return b;
            case "circle": var c = o.AddComponent<CircleCollider>(); c.Radius = 0.5f; return c;
            case "capsule": var k = o.AddComponent<CapsuleCollider>(); k.Size = new(1, 3); return k;
            case "capsule-h": var h = o.AddComponent<CapsuleCollider>(); h.Size = new(3, 1); h.Direction = CapsuleDirection.Horizontal; return h;
            case "edge": var e = o.AddComponent<EdgeCollider>(); e.Points = new Vec2[] { new(-1, 0), new(0, 0.5f), new(1, 0) }; return e;
            case "polygon": var p = o.AddComponent<PolygonCollider>(); p.Points = new Vec2[] { new(0, 1), new(-1, -1), new(1, -1) }; return p;
            // An L: the notch at the top right is empty.
            case "concave": var l = o.AddComponent<PolygonCollider>(); l.Points = new Vec2[] { new(-1, -1), new(1, -1), new(1, 0), new(0, 0), new(0, 1), new(-1, 1) }; return l;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// The upright capsule has radius 0.5 and cap centres at y 1 and -1. A ray at y 1.2 is 0.2
    /// above the upper centre, where the cap's half width is sqrt(0.25 - 0.04), about 0.46, so the
    /// distance is about 4.54. The edge peaks at y 0.5 and is hit from both sides, at 4.5 from
    /// above and 5.5 from below. The L must be hit inside its notch: at x 0.5 the floor is at y 0,
    /// giving 5, where a convex outline would give 4.5.
    /// </summary>
    public static TheoryData<string, Vec2, Vec2, float?> Cases => new()
    {
        // shape at the origin, ray origin, direction, expected distance (null: miss)
        { "box", new(-5, 0), new(1, 0), 4 },
        { "box", new(0, 5), new(0, -1), 4.5f },
        { "circle", new(0, 5), new(0, -1), 4.5f },
        { "capsule", new(0, 5), new(0, -1), 3.5f },
        { "capsule", new(-5, 1.2f), new(1, 0), 5 - MathF.Sqrt(0.25f - 0.2f * 0.2f) },
        { "capsule-h", new(-5, 0), new(1, 0), 3.5f },
        { "capsule-h", new(0, 5), new(0, -1), 4.5f },
        { "edge", new(0, 5), new(0, -1), 4.5f },
        { "edge", new(0, -5), new(0, 1), 5.5f },
        { "polygon", new(0, 5), new(0, -1), 4 },
        { "polygon", new(1.2f, 5), new(0, -1), null },
        { "concave", new(0.5f, 5), new(0, -1), 5 },
        { "concave", new(-0.5f, 5), new(0, -1), 4 },
        { "concave", new(5, 0.5f), new(-1, 0), 5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RaysMeetEachKindOfShape(string kind, Vec2 origin, Vec2 dir, float? distance)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        Make(s.CreateObject(kind), kind);
        var hit = Physics2D.Raycast(origin, dir, 20);
        if (distance is null) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Equal(distance.Value, hit.Distance, 2);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("capsule")]
    [InlineData("polygon")]
    [InlineData("concave")]
    [InlineData("edge")]
    public void EveryKindTriggersContactsOnce(string kind)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var log = new List<string>();
        var shape = s.CreateObject("Shape");
        Make(shape, kind).IsTrigger = true;
        PhysicsFixture.Record(shape, log);
        // At y 0.45 the mover covers y 0.35 to 0.55, low enough to touch the shapes that reach
        // only to 0.5: the box, the circle and the peak of the edge.
        var mover = Shapes.Box(s, "Mover", new(-4, 0.45f), new(0.2f, 0.2f));
        // Eighty moves of 0.1 carry the mover from x -4 to 4, right through the shape and out
        // again. A move is half the mover's width, so it cannot jump over the thin edge. The edge
        // has two segments, yet one enter and one exit are expected.
        for (int i = 0; i < 80; i++) { mover.Position2 += new Vec2(0.1f, 0); host.Step(); }
        Assert.Equal(1, log.Count(e => e == "Shape.Enter:Mover"));
        Assert.Equal(1, log.Count(e => e == "Shape.Exit:Mover"));
    }

    [Fact]
    public void DynamicCapsuleAndPolygonLandOnAnEdgeFloor()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var floor = s.CreateObject("Floor");
        floor.AddComponent<EdgeCollider>().Points = new Vec2[] { new(-10, 0), new(10, 0) };
        var cap = s.CreateObject("Capsule");
        cap.Position2 = new(-2, 3);
        Make(cap, "capsule");
        // Keeps the tall capsule upright. If it tipped over, its centre would not rest at half its
        // height, the 1.5 expected below.
        cap.AddComponent<RigidBody2D>().FreezeRotation = true;
        var tri = s.CreateObject("Triangle");
        tri.Position2 = new(2, 3);
        Make(tri, "polygon");
        tri.AddComponent<RigidBody2D>();
        host.Step(180);
        // The floor lies at y 0, so a resting centre is as high as the shape reaches below its own
        // origin: 1.5 for the capsule of height 3, and 1 for the triangle with its base at y -1.
        Assert.Equal(1.5f, cap.Position.Y, 1);
        Assert.Equal(1f, tri.Position.Y, 1);
    }

    [Fact]
    public void ShapeSwitchedBackOnHasWhatChangedMeanwhile()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var o = Shapes.Box(s, "Box", new(0, 0), new(1, 1));
        var box = o.GetComponent<BoxCollider>()!;
        // Size, place, layer and trigger flag all change while the collider is off, and the
        // queries after it is switched on again check them together.
        box.Enabled = false;
        box.Size = new Vec2(4, 1);
        o.Position2 = new Vec2(0, 1);
        o.Layer = Layers.Blocks;
        box.IsTrigger = true;
        Assert.False(Physics2D.Raycast(new(-5, 1), new(1, 0), 10));
        box.Enabled = true;
        var hit = Physics2D.Raycast(new(-5, 1), new(1, 0), 10, Layers.Mask(Layers.Blocks), skipTriggers: false);
        // The box is now 4 wide around x 0, so its left face is at -2, which is 3 from the ray's
        // start. At its old place it reached only to y 0.5 and the ray at y 1 would miss it.
        Assert.Equal(3, hit.Distance, 2);
        Assert.False(Physics2D.Raycast(new(-5, 1), new(1, 0), 10, Layers.AllLayers, skipTriggers: true));
        // Switching off and on repeatedly must leave one registration, not one for each round.
        for (int i = 0; i < 10; i++) { box.Enabled = false; box.Enabled = true; }
        Assert.Equal(1, s.GetSystem<PhysicsWorld>().ColliderCount);
        Component.Destroy(o);
        host.Step();
        Assert.Equal(0, s.GetSystem<PhysicsWorld>().ColliderCount);
        Assert.Empty(s.GetSystem<PhysicsWorld>().Aether.BodyList);
    }
}
