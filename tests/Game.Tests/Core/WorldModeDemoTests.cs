/*
 * Plays the WorldModeDemo scene from scripted key presses and reads the result off its named
 * objects. One test presses change in the open and compares objects inside the volume with those
 * outside it, once the fade has ended. The other walks into a zone that locks the change key, then
 * out again. Script lines start with a frame number, so the Step counts must be read against them.
 */
namespace Flipside.Game.Tests.Core;

/// <summary>The world-mode demo stage, played headless.</summary>
public class WorldModeDemoTests
{
    /// <summary>
    /// Looks a component up by object name. A missing object throws here, while a missing component
    /// comes back as null despite the non-null return type.
    /// </summary>
    private static T On<T>(Scene s, string name) where T : class => s.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void ChangeKeyGreysTheStageAndSwitchesOnlyTheObjectsInsideTheVolume()
    {
        using var host = new HeadlessHost();
        var s = host.Load("WorldModeDemo");
        host.PlayInput("10 change down\n12 change up\n");
        // Stops before frame 10, so these checks see the stage untouched.
        host.Step(5);
        var world = On<ChangePlayType>(s, "World");
        var stage = world.GrayScail!;
        var sky = On<SpriteRenderer>(s, "Sky");
        Assert.Same(stage, sky.Material);
        Assert.Equal(0f, stage.GetFloat(Material.GrayscaleFactor));
        Assert.True(On<AlphaType>(s, "PlatformShowNormal").CanBehavior);
        Assert.False(On<AlphaType>(s, "PlatformOutsideVolume").CanBehavior);

        // Frame 85 is 75 frames after the press, more than the 60 a one-second fade needs.
        host.Step(80);
        Assert.Equal(GameType.reverse, world.type);
        Assert.False(On<AudioController>(s, "Audio").NormalType);
        Assert.Equal(1f, stage.GetFloat(Material.GrayscaleFactor));
        Assert.Equal(0f, On<AlphaType>(s, "PlatformShowNormal").Alpha);
        Assert.False(s.Find("PlatformShowNormal")!.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1f, On<AlphaType>(s, "PlatformShowReverse").Alpha);
        Assert.Equal(new Vec2(1.2f, 0.4f), s.Find("MorphBox")!.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(0.4f, s.Find("MorphBall")!.GetComponent<CircleCollider>()!.Radius);
        Assert.Equal((0f, 1f), (On<WavyChangeType>(s, "Jelly").FirstAlpha, On<WavyChangeType>(s, "Jelly").SecondAlpha));
        var mound = On<PathTerrain>(s, "Mound").TerrainMaterial!;
        Assert.Equal(1f, mound.EdgeMaterial!.GetFloat(Material.GrayscaleFactor));
        Assert.Equal(1f, mound.FillMaterial!.GetFloat(Material.GrayscaleFactor));
        // Outside the volume nothing moved.
        Assert.Equal(1f, On<AlphaType>(s, "PlatformOutsideVolume").Alpha);
        Assert.Equal(new Vec2(0.4f, 0.4f), s.Find("MorphBoxOutsideVolume")!.GetComponent<BoxCollider>()!.Size);
        // The no-flip sign is not on the stage material, so it would stay in colour.
        Assert.Null(s.FindIncludingInactive("Sign")!.GetComponent<SpriteRenderer>()!.Material);
    }

    [Fact]
    public void InsideTheRedZoneTheChangeKeyIsLockedAndTheSignShows()
    {
        using var host = new HeadlessHost();
        var s = host.Load("WorldModeDemo");
        // Walk right, hop over the box, stop inside the zone and press change; then walk back out and press again.
        host.PlayInput("10 right down\n110 jump down\n125 jump up\n190 right up\n"
            + "200 change down\n202 change up\n210 left down\n250 left up\n260 change down\n262 change up\n");
        var world = On<ChangePlayType>(s, "World");
        var sign = s.FindIncludingInactive("Sign")!;

        // Frame 205 lies just after the press at 200, which the locked world must ignore.
        host.Step(205);
        Assert.False(world.CanChange);
        Assert.True(sign.ActiveSelf);
        Assert.Equal(GameType.normal, world.type);

        // Frame 265 follows the second press at 260. The mode flips at once, so no fade has to
        // finish first.
        host.Step(60);
        Assert.True(world.CanChange);
        Assert.False(sign.ActiveSelf);
        Assert.Equal(GameType.reverse, world.type);
    }
}
