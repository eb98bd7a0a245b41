/*
 * Checks that a cover in front of the girl fades out over a second while she is behind it and
 * fades back in once she leaves, each time from its current opacity.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Weather;

public class HidePlatformTests
{
    [Fact]
    public void TheCoverFadesWhileSheIsBehindItAndComesBackFromWhereItWas()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: """{ "template": "Cover", "name": "Bush", "position": [1, 0.35] },""");
        rig.Settle(30);
        var cover = host.Scene!.Find("Bush")!.GetComponent<HidePlatform>()!;
        var look = cover._SpriteRenderer!;
        var rgb = look.Color;
        Assert.Equal(1f, cover.Alpha);

        rig.Girl.Object.Position2 = new Vec2(1, 0.01f);
        // One frame to notice her and 30 of fading at 1/60 each leave 0.5.
        host.Step(31);
        Assert.True(cover.CanAction);
        Assert.Equal(0.5f, cover.Alpha, 0.02f);
        Assert.Equal(cover.Alpha, look.Color.A);
        Assert.Equal((rgb.R, rgb.G, rgb.B), (look.Color.R, look.Color.G, look.Color.B));

        // Half-faded, she leaves: it comes back from there.
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        // One frame to notice that she left and 15 of fading add 0.25, giving 0.75.
        host.Step(16);
        Assert.False(cover.CanAction);
        Assert.Equal(0.75f, cover.Alpha, 0.02f);
        host.Step(60);
        Assert.Equal(1f, cover.Alpha);

        // Long behind it, it is gone and stays gone.
        rig.Girl.Object.Position2 = new Vec2(1, 0.01f);
        host.Step(90);
        Assert.Equal(0f, cover.Alpha);
        Assert.Equal(0f, look.Color.A);
    }
}
