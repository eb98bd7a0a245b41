/*
 * Checks which anchor a height-following plank heads for and how it travels there, in a headless
 * host. Built gives the two AnchorFor tests a host and the component; the other two tests set up
 * their own rig, teleport the girl or the plank, step frames and read positions. Sixty stepped
 * frames make one second, which is how step counts turn into distances.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class MovementHelperTests
{
    // The follower template at x 1.5 with its plank resting at y 0.5: the anchors are 0.5 + 0.17 k.
    private const string Follower = """{ "template": "HeightFollower", "name": "Follower", "position": [1.5, 0.5] },""";

    private static float Anchor(int k) => 0.5f + MathF.Round(k * 0.17f, 2);

    /// <summary>
    /// The choice is the highest anchor below the height, less one, held at 0. Height 1.3 lies
    /// between anchors 4 (1.18) and 5 (1.35), so it gives 3; 0.83 is just under anchor 2 (0.84) and
    /// gives 0, while 0.85 is just over it and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.83f, 0)]
    [InlineData(0.85f, 1)]
    [InlineData(1.3f, 3)]
    [InlineData(1.95f, 7)]
    [InlineData(2.2f, 8)]
    public void ItChoosesTheAnchorOneStepBelowHer(float h, int anchor)
    {
        var f = Built(out var host);
        using (host)
        {
            Assert.Equal(Anchor(2), f.Pos[2].Y, 0.0001f);
            Assert.Equal(anchor, f.AnchorFor(h));
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void AHeightExactlyOnAnAnchorChoosesNone(int k)
    {
        // The height is read back from Pos instead of computed with Anchor, so it is the very
        // float stored there and not one a rounding error away.
        var f = Built(out var host);
        using (host) Assert.Equal(-1, f.AnchorFor(f.Pos[k].Y));
    }

    private static MovementHelper Built(out HeadlessHost host)
    {
        // The host goes out to the caller, who must dispose it once done with the component.
        host = new HeadlessHost();
        GirlRig.Build(host, startX: -2, extraObjects: Follower);
        host.Step(1);
        return host.Scene!.Find("Follower")!.GetComponent<MovementHelper>()!;
    }

    [Fact]
    public void WithHerBetweenAnchorsFourAndFiveItGlidesToAnchorThreeAtItsSpeed()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Follower);
        rig.Settle(20);
        var f = host.Scene!.Find("Follower")!.GetComponent<MovementHelper>()!;
        var plank = f.Platform!;
        // Never seen her: it stays.
        host.Step(30);
        Assert.Equal(0.5f, plank.Position.Y);

        // Held in the air in its zone, between anchors 4 and 5.
        rig.Motor.GravityActive(false);
        rig.Girl.Object.Position2 = new Vec2(1.0f, (Anchor(4) + Anchor(5)) / 2);
        host.Step(2);
        Assert.True(f.CanAction);
        float y0 = plank.Position.Y;
        host.Step(60);
        Assert.Equal(MovementHelper.Speed, plank.Position.Y - y0, 0.01f);
        host.Step(120);
        Assert.Equal(Anchor(3), plank.Position.Y, 0.0001f);
        Assert.Equal(1.5f, plank.Position.X);

        // Out of the zone it stands where it is.
        rig.Girl.Object.Position2 = new Vec2(-2.5f, 1.9f);
        // Her height of 1.9 would choose anchor 7, so a plank still at anchor 3 shows that the
        // zone, not the height, holds it.
        host.Step(2);
        Assert.False(f.CanAction);
        host.Step(30);
        Assert.Equal(Anchor(3), plank.Position.Y, 0.0001f);
    }

    [Fact]
    public void SheStandingOnItIsLetDownToTheBottom()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Follower);
        rig.Settle(20);
        var plank = host.Scene!.Find("Follower")!.FindChild("Platform")!;
        plank.Position = new Vec3(1.5f, Anchor(6), 0);
        // At 1.59 she is between anchors 6 and 7, which chooses 5. Sinking takes her down with the
        // plank, so the choice keeps dropping until it is held at 0.
        rig.Girl.Object.Position2 = new Vec2(1.5f, Anchor(6) + 0.07f);
        host.Step(400);
        Assert.Equal(0.5f, plank.Position.Y, 0.0001f);
        Assert.Equal(0.56f, rig.Position.Y, 0.01f);
        Assert.True(rig.Motor.State.IsGrounded);
    }
}
