using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Weather;

public class PhysicsZoneTests
{
    // A button on the ground at x 0.5 switches the wind column at x 2 (its box from the ground up to y 2).
    private static (GirlRig rig, PhysicsZone wind, CTriggerButton button) Build(HeadlessHost host, string zone = "")
    {
        var rig = GirlRig.Build(host, startX: -2, extraObjects: $$"""
            { "template": "TriggerButton", "name": "Button", "position": [0.5, 0], "components": [{ "type": "CTriggerButton", "TargetObj": "@Wind" }] },
            { "template": "WindColumn", "name": "Wind", "position": [2, 1],
              "components": [{ "type": "PhysicsZone", "ChildObject": ["@Wind/Gusts"] {{zone}} }] },
            """);
        rig.Settle(30);
        var s = host.Scene!;
        return (rig, s.Find("Wind")!.GetComponent<PhysicsZone>()!, s.Find("Button")!.GetComponent<CTriggerButton>()!);
    }

    [Fact]
    public void TheButtonStartsTheWindAndInsideItsParametersLiftHerUntilSheLeaves()
    {
        using var host = new HeadlessHost();
        var (rig, wind, _) = Build(host);
        var box = wind.Object.GetComponent<BoxCollider>()!;
        var gusts = wind.ChildObject[0]!;
        Assert.False(box.Enabled);
        Assert.False(gusts.ActiveSelf);

        // Switched off, the column is still air.
        rig.Girl.Object.Position2 = new Vec2(2, 0.01f);
        host.Step(10);
        Assert.Null(rig.Motor.OverrideParameters);
        Assert.Equal(-6f, rig.Motor.Parameters.Gravity);

        rig.Girl.Object.Position2 = new Vec2(0.5f, 0.01f);
        host.Step(3);
        Assert.True(box.Enabled);
        Assert.True(gusts.ActiveSelf);

        rig.Girl.Object.Position2 = new Vec2(2, 0.01f);
        host.Step(3);
        Assert.Equal(wind.ControllerParameters.Gravity, rig.Motor.Parameters.Gravity);
        float y0 = rig.Position.Y;
        host.Step(60);
        Assert.True(rig.Position.Y > y0 + 0.5f, $"the wind should lift her (from {y0:F2} to {rig.Position.Y:F2})");
        Assert.True(rig.Motor.Speed.Y <= wind.ControllerParameters.MaxVelocity.Y + 1e-3f);

        // Out of the side of the column: her own parameters again.
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(2);
        Assert.Null(rig.Motor.OverrideParameters);
        Assert.Equal(-6f, rig.Motor.Parameters.Gravity);
    }

    [Fact]
    public void SwitchingTheBoxOffWhileSheIsInsideGivesHerOwnParametersBack()
    {
        using var host = new HeadlessHost();
        var (rig, wind, _) = Build(host);
        var box = wind.Object.GetComponent<BoxCollider>()!;
        box.Enabled = true;
        rig.Girl.Object.Position2 = new Vec2(2, 0.5f);
        host.Step(2);
        Assert.NotNull(rig.Motor.OverrideParameters);
        box.Enabled = false;
        Assert.Null(rig.Motor.OverrideParameters);
        host.Step(60);
        Assert.True(rig.Motor.State.IsGrounded, "with the wind gone she falls back to the ground");
    }

    [Theory]
    // Her fall into the column from above: the force is zeroed as she comes in (whatever the scene says), or,
    // with the multiply flag, becomes her speed scaled per axis.
    [InlineData("", 0f)]
    [InlineData(", \"ResetForcesOnEntry\": false", 0f)]
    [InlineData(", \"MultiplyForcesOnEntry\": true, \"ForceMultiplierOnEntry\": [0, 0.3]", 0.3f)]
    public void ComingInHerForceIsZeroedOrScaled(string zone, float kept)
    {
        using var host = new HeadlessHost();
        var (rig, wind, _) = Build(host, zone);
        Assert.True(wind.ResetForcesOnEntry);
        wind.Object.GetComponent<BoxCollider>()!.Enabled = true;
        rig.Girl.Object.Position2 = new Vec2(2, 2.6f);
        float before = 0;
        for (int f = 0; f < 60 && rig.Motor.OverrideParameters is null; f++)
        {
            before = rig.Motor.Speed.Y;
            host.Step();
        }
        Assert.NotNull(rig.Motor.OverrideParameters);
        Assert.True(before < -2f, $"she should have come in falling (speed {before:F2})");
        // After the entry the frame's own step adds the zone's gravity.
        float expected = before * kept + wind.ControllerParameters.Gravity / 60f;
        Assert.Equal(expected, rig.Motor.Speed.Y, 0.03f);
    }
}
