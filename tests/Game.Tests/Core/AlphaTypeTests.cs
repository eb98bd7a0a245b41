/*
 * Checks AlphaType, which fades a platform out and switches its collider off while the world is in
 * the mode that hides it. Build sets up the world, the platform and, if asked, an ActiveSwitch
 * volume around it, then runs one frame. A flip through ChangePlayType acts on the platform only
 * while a volume has it switched on. The collider changes within a frame of the flip, whereas the
 * alpha needs 60 frames, so the tests check the two separately.
 */
using static Flipside.Game.Tests.Core.StageFixture;
using static Flipside.Tests.Shapes;

namespace Flipside.Game.Tests.Core;

public class AlphaTypeTests
{
    /// <summary>
    /// The fade moves 1 per second, so this is also the alpha change of one frame.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static (ChangePlayType world, AlphaType alpha, SpriteRenderer sprite, BoxCollider shape) Build(
        HeadlessHost host, NormalType normalType, bool insideVolume, GameType start = GameType.normal)
    {
        var s = host.LoadEmpty();
        var world = World(s, start);
        var o = Box(s, "Platform", new(0, 0), new(2, 0.5f));
        var sprite = Sprite(o, new Rgba(0.2f, 0.6f, 0.4f));
        // normalType is set before the component is added, so it is in place when the component
        // first runs.
        var alpha = (AlphaType)o.AddComponent(new AlphaType { normalType = normalType });
        if (insideVolume) Volume(s, new(0, 0), new(6, 6));
        host.Step();
        return (world, alpha, sprite, o.GetComponent<BoxCollider>()!);
    }

    [Fact]
    public void FadesOutOverOneSecondAndLetsThroughWhenItsModeHidesIt()
    {
        using var host = new HeadlessHost();
        var (world, alpha, sprite, shape) = Build(host, NormalType.Show, insideVolume: true);
        Assert.True(alpha.CanBehavior);
        host.Step(5);
        Assert.Equal(1f, alpha.Alpha);
        Assert.True(shape.Enabled);

        world.ChangeType();
        host.Step();
        Assert.False(shape.Enabled);
        // The volume finds objects by their shapes, so a shape that is switched off could look
        // like one that left. The ability must stay on, or the fade would stop after its first
        // step.
        Assert.True(alpha.CanBehavior);               // vanishing is not leaving the volume
        Assert.Equal(1f - Dt, alpha.Alpha, 4);
        // With the frame above this makes 30, half the fade. The 32 below bring it to 62, two more
        // than needed, so rounding cannot leave a remainder.
        host.Step(29);
        Assert.Equal(0.5f, alpha.Alpha, 3);
        Assert.Equal(0.5f, sprite.Color.A, 3);
        Assert.Equal((0.2f, 0.6f, 0.4f), (sprite.Color.R, sprite.Color.G, sprite.Color.B));
        host.Step(32);
        Assert.Equal(0f, alpha.Alpha);
        Assert.Equal(0f, sprite.Color.A);

        world.ChangeType();
        host.Step();
        Assert.True(shape.Enabled);
        host.Step(61);
        Assert.Equal(1f, alpha.Alpha);
        Assert.Equal(1f, sprite.Color.A);
        Assert.True(alpha.CanBehavior);
    }

    /// <summary>
    /// Both rows start in a hiding mode: Hide in the normal world, Show in the reversed one.
    /// </summary>
    [Theory]
    [InlineData(NormalType.Hide, GameType.normal)]
    [InlineData(NormalType.Show, GameType.reverse)]
    public void StageStartingInTheHidingModeStartsVisibleAndFadesOnceSwitchedOn(NormalType normalType, GameType start)
    {
        using var host = new HeadlessHost();
        var (_, alpha, sprite, shape) = Build(host, normalType, insideVolume: false, start);
        host.Step(30);
        Assert.Equal(1f, alpha.Alpha);                // switched off: keeps its look and shape
        Assert.Equal(1f, sprite.Color.A);
        Assert.True(shape.Enabled);

        Volume(host.Scene!, new(0, 0), new(6, 6));
        host.Step(62);
        Assert.Equal(0f, alpha.Alpha);
        Assert.False(shape.Enabled);
    }

    [Fact]
    public void FlippingBackMidFadeTurnsAroundAndMakesItSolidAtOnce()
    {
        using var host = new HeadlessHost();
        var (world, alpha, sprite, shape) = Build(host, NormalType.Show, insideVolume: true);
        world.ChangeType();
        // Leaves the alpha at about 0.5, so the way back takes 30 frames and not 60.
        host.Step(30);
        Assert.False(shape.Enabled);
        world.ChangeType();

        float prev = alpha.Alpha;
        host.Step();
        Assert.True(shape.Enabled);
        for (int i = 0; i < 40; i++)
        {
            // The alpha may only rise, by one frame's step at most: a drop would mean that the old
            // fade went on, a larger rise that it jumped. The 41 frames run here are enough to get
            // to 1.
            Assert.InRange(alpha.Alpha - prev, 0f, Dt + 1e-5f);
            prev = alpha.Alpha;
            host.Step();
        }
        Assert.Equal((1f, 1f), (alpha.Alpha, sprite.Color.A));
        Assert.True(alpha.CanBehavior);
    }

    [Fact]
    public void OutsideEveryVolumeAFlipChangesNothing()
    {
        using var host = new HeadlessHost();
        var (world, alpha, sprite, shape) = Build(host, NormalType.Show, insideVolume: false);
        world.ChangeType();
        // 90 frames are longer than a full fade, so a fade that had started would show.
        host.Step(90);
        Assert.Equal((1f, 1f, true), (alpha.Alpha, sprite.Color.A, shape.Enabled));
    }

    // Faded out, its shape is off and the volumes no longer see it; when the volume moves away it must
    // still count as outside, and a flip then changes nothing. The volume's return switches it on again.
    [Fact]
    public void HiddenThenLeftByItsVolumeAFlipChangesNothingUntilTheVolumeReturns()
    {
        using var host = new HeadlessHost();
        var (world, alpha, sprite, shape) = Build(host, NormalType.Show, insideVolume: true);
        var volume = Engine.FindObjectOfType<ActiveSwitch>()!.Object;
        world.ChangeType();
        host.Step(70);
        Assert.Equal((0f, false), (alpha.Alpha, shape.Enabled));

        // Far enough for the volume at 40 to be clear of the platform, whose shape is off at this
        // moment and so cannot report the parting itself.
        volume.Position2 = new Vec2(40, 0);
        host.Step(2);
        // Back to the mode that shows the platform. It stays hidden because it is switched off,
        // though the mode alone would bring it back.
        world.ChangeType();
        host.Step(90);
        Assert.Equal((0f, 0f, false), (alpha.Alpha, sprite.Color.A, shape.Enabled));
        Assert.False(alpha.CanBehavior);

        volume.Position2 = Vec2.Zero;
        // The returning volume must find the platform with its shape still off. Once switched on,
        // the platform takes up the mode chosen while it was away, turns solid and fades in over
        // the next 60 frames.
        host.Step(2);
        Assert.True(alpha.CanBehavior);
        Assert.True(shape.Enabled);
        host.Step(70);
        Assert.Equal((1f, 1f, true), (alpha.Alpha, sprite.Color.A, shape.Enabled));
    }

    [Fact]
    public void TakesTheWorldsChangeSpeed()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        // The speed is given to the world alone; the platform must have taken it over by the end
        // of its first frame.
        s.CreateObject("World").AddComponent(new ChangePlayType { ChangeSpeed = 2f });
        var o = Box(s, "Platform", new(0, 0), new(1, 1));
        var alpha = o.AddComponent<AlphaType>();
        host.Step();
        Assert.Equal(2f, alpha.ChangeSpeed);
    }
}
