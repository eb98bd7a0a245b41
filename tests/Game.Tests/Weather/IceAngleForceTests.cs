/*
 * Checks that an icy slope pushes the girl downhill through its surface modifier while she is on
 * it. Build sets the slope at a given angle with her standing away from it; tests drop her onto
 * the ice, then compare the push with the tilt and watch how she slides.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Weather;

public class IceAngleForceTests
{
    private static (GirlRig rig, IceAngleForce ice) Build(HeadlessHost host, float z)
    {
        var rig = GirlRig.Build(host, startX: -2, extraObjects: $$"""
            { "template": "IceSlope", "name": "Slope", "position": [1, 0.3], "rotation": {{z}} },
            """);
        rig.Settle(30);
        return (rig, host.Scene!.Find("Slope")!.FindChild("Ice")!.GetComponent<IceAngleForce>()!);
    }

    /// <summary>
    /// The push is 0.05 per degree of tilt, and angles above 180 count as negative: 350 is -10
    /// degrees and gives 0.5, 345 is -15 and gives 0.75.
    /// </summary>
    [Theory]
    // Turned counter-clockwise its right end is up, so downhill is to the left; turned clockwise, to the right.
    [InlineData(10f, -0.5f)]
    [InlineData(350f, 0.5f)]
    [InlineData(20f, -1f)]
    [InlineData(345f, 0.75f)]
    public void OnTheSlopeSheIsPushedDownhillByItsTiltAndLeavingEndsThePush(float z, float force)
    {
        using var host = new HeadlessHost();
        var (rig, ice) = Build(host, z);
        var modifier = ice._SurfaceModifier!;
        Assert.Equal(IceAngleForce.IceFriction, modifier.Friction);
        Assert.Equal(Vec2.Zero, modifier.AddedForce);

        rig.Girl.Object.Position2 = new Vec2(1, 0.75f);
        // She is placed above the slope, so these frames let her drop onto it before the push is
        // read.
        host.Step(12);
        Assert.True(ice.CanAction);
        Assert.Equal(force, ice.AddForce, 4);
        Assert.Equal(force, modifier.AddedForce.X, 4);
        Assert.Equal(0f, modifier.AddedForce.Y);
        Assert.Equal(IceAngleForce.IceFriction, rig.Motor.Friction);
        float x0 = rig.Position.X;
        host.Step(15);
        float slid = rig.Position.X - x0;
        Assert.True(MathF.Sign(slid) == MathF.Sign(force) && MathF.Abs(slid) > 0.1f, $"she slid {slid:F3} on a slope at {z}");

        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(2);
        Assert.False(ice.CanAction);
        Assert.Equal(0f, ice.AddForce);
        Assert.Equal(Vec2.Zero, modifier.AddedForce);
        // The ice's friction goes from her motor too, not only the push.
        Assert.Equal(0f, rig.Motor.Friction);
    }

    [Fact]
    public void ASlopeLaidFlatUnderHerKeepsItsLastPush()
    {
        using var host = new HeadlessHost();
        var (rig, ice) = Build(host, 10f);
        rig.Girl.Object.Position2 = new Vec2(1, 0.75f);
        host.Step(6);
        Assert.Equal(-0.5f, ice.AddForce, 4);
        // A level slope has no downhill side, so no new push is worked out while she stays on it
        // and the old one remains.
        host.Scene!.Find("Slope")!.Rotation = System.Numerics.Quaternion.Identity;
        host.Step(3);
        Assert.True(ice.CanAction);
        Assert.Equal(-0.5f, ice.AddForce, 4);
    }

    [Fact]
    public void SheCannotWalkBackUpTheIce()
    {
        using var host = new HeadlessHost();
        var (rig, _) = Build(host, 350f);
        // At 350 degrees the left end is up, so she starts on the upper half and the push is to
        // the right.
        rig.Girl.Object.Position2 = new Vec2(0.2f, 0.9f);
        host.Step(10);
        float x0 = rig.Position.X;
        // Walking uphill (left) against the push: the ice wins.
        rig.Stick(-1);
        host.Step(20);
        Assert.True(rig.Position.X > x0, $"she walked up the ice from {x0:F2} to {rig.Position.X:F2}");
    }
}
