/*
 * Drives WavyChangeType through a headless stage, with one WaveMeshSprite on the object and a
 * second on a child named by SpriteChangeType.ChildName. ChangeType on the world starts the
 * change, and the position of the volume decides whether the object takes part. Frames are stepped
 * by hand, and the tests read the alphas of the two sprites.
 */
using static Flipside.Game.Tests.Core.StageFixture;
using static Flipside.Tests.Shapes;

namespace Flipside.Game.Tests.Core;

public class WavyChangeTypeTests
{
    [Fact]
    public void CrossFadesTheTwoWavingLooksWhileSwitchedOn()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var world = World(s);
        var o = Box(s, "Jelly", new(0, 0), new(1, 1));
        var own = o.AddComponent<WaveMeshSprite>();
        own.Color = new Rgba(0.3f, 0.8f, 0.9f);
        var child = s.CreateObject(SpriteChangeType.ChildName, o);
        var other = child.AddComponent<WaveMeshSprite>();
        other.Color = new Rgba(0.9f, 0.2f, 0.5f, 0f);
        var look = o.AddComponent<WavyChangeType>();
        // Starting 30 units away, the volume does not cover the box, so CanChange stays false
        // until the volume moves to the origin.
        var volume = Volume(s, new(30, 0), new(4, 4));
        host.Step();
        Assert.False(look.CanChange);

        world.ChangeType();
        host.Step(30);
        Assert.Equal((1f, 0f), (own.Color.A, other.Color.A));   // switched off: keeps its look

        volume.Position2 = Vec2.Zero;
        host.Step(30);
        Assert.True(look.CanChange);
        // The look fades on its own clock from the moment it is covered: 60 frames after the world
        // changed, it is only halfway.
        Assert.Equal(0.5f, own.Color.A, 2);
        Assert.Equal(0.5f, other.Color.A, 2);
        Assert.Equal((0.9f, 0.2f, 0.5f), (other.Color.R, other.Color.G, other.Color.B));
        host.Step(32);
        Assert.Equal((0f, 1f), (look.FirstAlpha, look.SecondAlpha));
        Assert.Equal(new Vec2(1, 1), o.GetComponent<BoxCollider>()!.Size);   // no shape morph
    }

    [Fact]
    public void WithoutTheChildNothingChanges()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var world = World(s);
        var o = s.CreateObject("Jelly");
        var own = o.AddComponent<WaveMeshSprite>();
        // CanChange is preset to true so that the missing child is what stops the fade.
        o.AddComponent(new WavyChangeType { CanChange = true });
        host.Step();
        world.ChangeType();
        host.Step(61);
        Assert.Equal(1f, own.Color.A);
    }
}
