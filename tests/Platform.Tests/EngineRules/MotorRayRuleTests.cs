/*
 * Drops a character through a trigger box placed on each platform layer in turn and checks that it
 * lands on the solid ground underneath.
 */
using Flipside.Platform.Tests.Kit;

namespace Flipside.Platform.Tests.EngineRules;

/// <summary>The motor's own rays skip trigger shapes, even on the platform layers it stands on.</summary>
public class MotorRayRuleTests
{
    [Theory]
    [InlineData(Layers.Platforms)]
    [InlineData(Layers.OneWayPlatforms)]
    [InlineData(Layers.MovingPlatforms)]
    public void TheGirlFallsThroughATriggerOnAPlatformLayerOntoTheGroundBelow(int layer)
    {
        using var host = new HeadlessHost();
        var s = new Scene("Motor");
        KitFixture.Ground(s, top: -2);
        // The zone spans y from -1 to 0, between the feet at 1 and the ground at -2, so a ray that
        // hit it would leave her bottom at 0.
        var zone = KitFixture.Box(s, "Zone", new(0, -0.5f), new(4, 1), layer);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var girl = KitFixture.Character(s, new(0, 1f));
        host.Load(s);
        host.Step(120);
        var motor = girl.Motor();
        Assert.True(motor.State.IsGrounded);
        Assert.Equal("Ground", motor.StandingOn?.Name);
        Assert.Equal(-2f, motor.ColliderBottomPosition.Y, 2);
    }
}
