/*
 * Drives the component that turns an object's look and collision shape into those of a named child
 * when the world flips, and back again on the next flip. The child supplies a second sprite to
 * fade to and a shape whose size is the target. Tests build the objects, step once so that the
 * component finds its parts, then flip the world and step on. Sixty steps make one second, the
 * length of a whole change, so 30 steps land halfway.
 */
using static Flipside.Game.Tests.Core.StageFixture;
using static Flipside.Tests.Shapes;

namespace Flipside.Game.Tests.Core;

public class SpriteChangeTypeTests
{
    /// <summary>
    /// Other is null when the child is left out, and Circle is null in a rig made by BoxRig.
    /// </summary>
    private sealed record Rig(ChangePlayType World, SpriteChangeType Look, SpriteRenderer Own, SpriteRenderer? Other, BoxCollider? Box, CircleCollider? Circle, SceneObject Obj);

    /// <summary>
    /// Sets CanChange directly, so the change runs without an activation volume. The closing step
    /// lets the component find its child and work out its speeds before a test reads them.
    /// </summary>
    private static Rig BoxRig(HeadlessHost host, bool withChild = true, bool switchedOn = true)
    {
        var s = host.LoadEmpty();
        var world = World(s);
        var o = Box(s, "Crate", new(0, 0), new(1, 1));
        var own = Sprite(o, new Rgba(1, 0, 0), order: 5);
        SpriteRenderer? other = null;
        if (withChild)
        {
            var child = Box(s, SpriteChangeType.ChildName, new(0, 0), new(3, 1), trigger: true, parent: o);
            child.GetComponent<BoxCollider>()!.Enabled = false;   // a size template only
            other = Sprite(child, new Rgba(0, 0, 1), order: 2);
        }
        var look = (SpriteChangeType)o.AddComponent(new SpriteChangeType { CanChange = switchedOn });
        host.Step();
        return new Rig(world, look, own, other, o.GetComponent<BoxCollider>(), null, o);
    }

    [Fact]
    public void CrossFadesAndMorphsTheBoxOverOneSecond()
    {
        using var host = new HeadlessHost();
        var r = BoxRig(host);
        Assert.Equal(new Vec2(1, 1), r.Box!.Size);
        // The speed is the size difference spread over one second: (3 - 1) / 1 = 2 across, and 1 -
        // 1 = 0 in height, which therefore stays put.
        Assert.Equal(2f, r.Look.ColliderXSpeed);
        Assert.Equal(0f, r.Look.ColliderYSpeed);
        Assert.Equal(5, r.Other!.SortingOrder);       // the child's look follows the own sorting order

        r.World.ChangeType();
        host.Step(30);
        Assert.Equal(0.5f, r.Look.FirstAlpha, 3);
        Assert.Equal(0.5f, r.Look.SecondAlpha, 3);
        // After half a second the width is 1 + 2 * 0.5 = 2.
        Assert.Equal(2f, r.Box.Size.X, 2);
        Assert.Equal(1f, r.Box.Size.Y);
        Assert.Equal(0.5f, r.Own.Color.A, 3);
        Assert.Equal(0.5f, r.Other.Color.A, 3);
        // Only the alpha is faded; the sprite keeps its own red, green and blue.
        Assert.Equal((1f, 0f, 0f), (r.Own.Color.R, r.Own.Color.G, r.Own.Color.B));

        host.Step(32);   // a weight may overshoot for one frame before it lands exactly
        Assert.Equal((0f, 1f), (r.Look.FirstAlpha, r.Look.SecondAlpha));
        Assert.Equal(new Vec2(3, 1), r.Box.Size);
        Assert.Equal((0f, 1f), (r.Own.Color.A, r.Other.Color.A));
    }

    [Fact]
    public void FlippingBackMidFadeReversesWithoutAJump()
    {
        using var host = new HeadlessHost();
        var r = BoxRig(host);
        r.World.ChangeType();
        host.Step(30);
        r.World.ChangeType();
        // The second flip comes halfway, so the way back has to start from the present weight and
        // width, not from the full ones.
        float prevW = r.Look.SecondAlpha, prevX = r.Box!.Size.X;
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // One step may lower the weight by at most 1/60 and the width by 2/60, and neither may
            // rise; 1e-5 allows for float rounding. A restart from full values would break this on
            // the first pass.
            Assert.InRange(prevW - r.Look.SecondAlpha, -1e-5f, 1f / 60f + 1e-5f);
            Assert.InRange(prevX - r.Box.Size.X, -1e-5f, 2f / 60f + 1e-5f);
            prevW = r.Look.SecondAlpha; prevX = r.Box.Size.X;
        }
        Assert.Equal((1f, 0f), (r.Look.FirstAlpha, r.Look.SecondAlpha));
        Assert.Equal(new Vec2(1, 1), r.Box.Size);
    }

    [Fact]
    public void LeavingTheVolumeFreezesAndReenteringContinues()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var world = World(s);
        var o = Box(s, "Crate", new(0, 0), new(1, 1));
        var child = Box(s, SpriteChangeType.ChildName, new(0, 0), new(3, 1), trigger: true, parent: o);
        child.GetComponent<BoxCollider>()!.Enabled = false;
        Sprite(o, Rgba.White); Sprite(child, Rgba.White);
        var look = o.AddComponent<SpriteChangeType>();
        var volume = Volume(s, new(0, 0), new(8, 4));
        host.Step();
        // CanChange was not set by hand here, so it is the volume around the crate that switched
        // it on.
        Assert.True(look.CanChange);

        world.ChangeType();
        host.Step(30);
        // The volume is moved instead of the crate, which ends the overlap just the same. The step
        // after it is needed for the exit to be noticed.
        volume.Position2 = new(50, 0);
        host.Step();
        Assert.False(look.CanChange);
        // Taken after the exit step, so any progress made during that step is not mistaken for a
        // failure to freeze.
        var (w, x) = (look.SecondAlpha, look.SizeX);
        host.Step(60);
        Assert.Equal((w, x), (look.SecondAlpha, look.SizeX));

        volume.Position2 = Vec2.Zero;
        // About half the change was done before the freeze, so 40 steps are enough only if it goes
        // on from there; starting over would need some 60.
        host.Step(40);
        Assert.Equal((0f, 1f, 3f), (look.FirstAlpha, look.SecondAlpha, look.SizeX));
    }

    [Fact]
    public void WithoutTheChildNothingEverChanges()
    {
        using var host = new HeadlessHost();
        var r = BoxRig(host, withChild: false);
        r.World.ChangeType();
        host.Step(90);
        // With no child there is nothing to change into, so size and alpha must be untouched even
        // after 90 steps, well past a full change.
        Assert.Null(r.Look.ChangeImage);
        Assert.Equal(new Vec2(1, 1), r.Box!.Size);
        Assert.Equal(1f, r.Own.Color.A);
    }

    [Fact]
    public void MainAlphaZeroHidesBothLooksWhileTheShapeStillMorphs()
    {
        using var host = new HeadlessHost();
        var r = BoxRig(host);
        // The main alpha bears on both sprites but not on the shape, so at the halfway point the
        // box is still 2 wide while neither look is visible.
        r.Look.SetAlpha(0f);
        r.World.ChangeType();
        host.Step(30);
        Assert.Equal((0f, 0f), (r.Own.Color.A, r.Other!.Color.A));
        Assert.Equal(2f, r.Box!.Size.X, 2);
    }

    [Fact]
    public void CircleRadiusMorphsToTheChildsRadius()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var world = World(s);
        var o = Circle(s, "Ball", new(0, 0), 0.5f);
        var child = Circle(s, SpriteChangeType.ChildName, new(0, 0), 1f, trigger: true, parent: o);
        Sprite(o, Rgba.White); Sprite(child, Rgba.White);
        var look = (SpriteChangeType)o.AddComponent(new SpriteChangeType { CanChange = true });
        host.Step();
        world.ChangeType();
        host.Step(30);
        // The radius goes from 0.5 to 1 in one second, so half a second gives 0.5 + 0.5 * 0.5 =
        // 0.75.
        Assert.Equal(0.75f, o.GetComponent<CircleCollider>()!.Radius, 2);
        host.Step(31);
        // Compared without tolerance: the last step has to set the child's radius exactly, not
        // stop near it.
        Assert.Equal(1f, o.GetComponent<CircleCollider>()!.Radius);
        Assert.Equal(1f, look.RadiusSize);
    }

    public enum Missing { ChildShape, ChildShapeOfTheSameKind, ChildSprite, OwnSprite }

    [Theory]
    [InlineData(Missing.ChildShape)]
    [InlineData(Missing.ChildShapeOfTheSameKind)]
    [InlineData(Missing.ChildSprite)]
    [InlineData(Missing.OwnSprite)]
    public void MissingPartsAreSkippedAndTheRestStillChanges(Missing missing)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var world = World(s);
        var o = Box(s, "Crate", new(0, 0), new(1, 1));
        var child = s.CreateObject(SpriteChangeType.ChildName, o);
        // A circle gives a box no size to aim for, so this case must behave as if the child had no
        // shape.
        if (missing == Missing.ChildShapeOfTheSameKind) child.AddComponent<CircleCollider>().Enabled = false;
        else if (missing != Missing.ChildShape)
        {
            var template = child.AddComponent<BoxCollider>();
            template.Size = new(3, 1);
            template.Enabled = false;
        }
        var own = missing == Missing.OwnSprite ? null : Sprite(o, Rgba.White);
        var other = missing == Missing.ChildSprite ? null : Sprite(child, Rgba.White);
        o.AddComponent(new SpriteChangeType { CanChange = true });
        // Cleared before the first step, where the component looks for its parts, so a complaint
        // about a missing one would be caught.
        Log.ClearRecent();
        host.Step();
        world.ChangeType();
        host.Step(62);

        Assert.Empty(Log.Recent());
        // Changing size takes a box on both objects and no sprite at all, so only the two cases
        // with a missing sprite reach (3, 1).
        bool morphs = missing is Missing.ChildSprite or Missing.OwnSprite;
        Assert.Equal(morphs ? new Vec2(3, 1) : new Vec2(1, 1), o.GetComponent<BoxCollider>()!.Size);
        // Each sprite fades by itself: the own one goes to 0 without the other, and the child's
        // goes to 1 without the own one.
        if (own is not null) Assert.Equal(0f, own.Color.A);
        if (other is not null) Assert.Equal(1f, other.Color.A);
    }
}
