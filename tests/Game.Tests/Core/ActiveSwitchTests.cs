/*
 * Checks how an ActiveSwitch volume turns an object's ability and look components on while it
 * covers the object and off when it does not. Each test places boxes in an empty scene, moves the
 * volume or the object, and steps the host so that the overlap is worked out anew. CanBehavior and
 * CanChange hold the result, and CountingAbility counts the frames it ran switched on and switched
 * off.
 */
using static Flipside.Game.Tests.Core.StageFixture;
using static Flipside.Tests.Shapes;

namespace Flipside.Game.Tests.Core;

public class ActiveSwitchTests
{
    [Fact]
    public void VolumeCarriedPastAnObjectSwitchesItOnOnlyWhileOverlapping()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        World(s);
        var thing = Box(s, "Thing", new(0, 0), new(1, 1));
        var a = thing.AddComponent<CountingAbility>();
        var volume = Volume(s, new(-4, 0), new(2, 2));

        var on = new List<bool>();
        for (int f = 0; f < 80; f++)
        {
            // The boxes overlap while their centres are less than 1 + 0.5 = 1.5 apart. From -4 at
            // 0.1 a frame, that begins around index 24 and ends around index 54; the ranges below
            // allow a frame for rounding.
            volume.Position2 += new Vec2(0.1f, 0);   // the camera carries it along
            host.Step();
            on.Add(a.CanBehavior);
        }
        // On from the frame the boxes first overlap (volume centre past -1.5) until they part (past 1.5).
        int first = on.IndexOf(true), last = on.LastIndexOf(true);
        Assert.InRange(first, 24, 26);
        Assert.InRange(last, 53, 55);
        Assert.All(on.Skip(first).Take(last - first + 1), Assert.True);
        Assert.Equal(last - first + 1, a.Processed);
        // Each of the 80 frames runs exactly one of the two paths, so the counts must add up.
        Assert.Equal(80 - a.Processed, a.UnProcessed);
    }

    [Fact]
    public void ObjectWithTwoShapesIsSwitchedOffWhenEitherLeaves()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        World(s);
        var thing = Box(s, "Thing", new(0, 0), new(1, 1));
        var second = thing.AddComponent<BoxCollider>();
        second.Size = new(1, 1);
        // The second shape spans x from 2.5 to 3.5 and the first from -0.5 to 0.5. The volume at
        // 1.5 spans -1.5 to 4.5 and covers both; at -1 it ends at 2 and misses the second.
        second.Offset = new(3, 0);
        var a = thing.AddComponent<CountingAbility>();
        var volume = Volume(s, new(1.5f, 0), new(6, 2));
        host.Step();
        Assert.True(a.CanBehavior);

        volume.Position2 = new(-1f, 0);   // still covers the first shape, no longer the second
        host.Step();
        Assert.False(a.CanBehavior);

        volume.Position2 = new(1.5f, 0);
        host.Step();
        Assert.True(a.CanBehavior);
    }

    [Fact]
    public void SwitchesTheLookComponentsOfAnyShapeWithoutATagTest()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        World(s);
        var thing = Box(s, "Thing", new(10, 0), new(1, 1));
        // A tag is set to show that it does not keep the object from being switched.
        thing.Tag = "Enemy";
        var look = thing.AddComponent<SpriteChangeType>();
        var a = thing.AddComponent<CountingAbility>();
        var volume = Volume(s, new(0, 0), new(2, 2));
        host.Step();
        // Both flags must be false for this to pass, so neither component starts switched on
        // outside the volume.
        Assert.False(look.CanChange || a.CanBehavior);

        thing.Position2 = Vec2.Zero;
        host.Step();
        Assert.True(look.CanChange && a.CanBehavior);

        thing.Position2 = new(10, 0);
        host.Step();
        Assert.False(look.CanChange || a.CanBehavior);
    }

    [Fact]
    public void OnlyTheFirstComponentOfEachKindIsSwitched()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        World(s);
        var thing = Box(s, "Thing", new(10, 0), new(1, 1));
        // The order of the AddComponent calls decides which one is first, so moving these lines
        // changes what is tested.
        var first = thing.AddComponent<AlphaType>();          // an ObjectAbillity by its base
        var second = thing.AddComponent<CountingAbility>();
        var look = thing.AddComponent<SpriteChangeType>();
        var other = thing.AddComponent<SpriteChangeType>();
        Volume(s, new(0, 0), new(2, 2));
        host.Step();
        thing.Position2 = Vec2.Zero;
        host.Step();
        Assert.True(first.CanBehavior && look.CanChange);
        Assert.False(second.CanBehavior || other.CanChange);
    }
}
