/*
 * Moves a box on a given layer into a trigger and out again, and checks that only one on the
 * Platforms layer switches the target object off, and that it stays off afterwards.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Devices;

public class ColliderOnSwitchTests
{
    [Theory]
    [InlineData(Layers.Platforms, false)]
    [InlineData(Layers.Default, true)]
    [InlineData(Layers.Player, true)]
    public void OnlyAPlatformEnteringSwitchesTheTargetOff(int layer, bool stillActive)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Switch");
        var target = s.CreateObject("Target");
        var sw = Shapes.Box(s, "Switch", new Vec2(0, 0), new Vec2(1, 1), trigger: true);
        sw.AddComponent(new ColliderOnSwitch { Target = target });
        var mover = Shapes.Box(s, "Mover", new Vec2(5, 0), new Vec2(0.5f, 0.5f));
        mover.Layer = layer;
        // At x 5 the mover is clear of the switch, so the target must still be active before
        // anything enters.
        host.Step(2);
        Assert.True(target.ActiveSelf);
        mover.Position2 = Vec2.Zero;
        host.Step(2);
        Assert.Equal(stillActive, target.ActiveSelf);
        mover.Position2 = new Vec2(5, 0);     // nothing turns it back on
        host.Step(2);
        Assert.Equal(stillActive, target.ActiveSelf);
    }
}
