/*
 * Runs small headless scenes in which a trigger zone forbids world flips while the player's box is
 * inside it and shows a sign for as long. Build places the world, the zone, its hidden sign and
 * the player, then steps once so that the parts are live. Each test moves the player or switches
 * her off, and reads CanChange, the sign and the world type. A move counts only after a step,
 * while switching off her shape or object must open flips at once.
 */
using static Flipside.Game.Tests.Core.StageFixture;
using static Flipside.Tests.Shapes;

namespace Flipside.Game.Tests.Core;

public class NoChangeZoneTests
{
    /// <summary>
    /// The player starts ten units left of the zone's centre, so every test begins with flips open
    /// and the sign hidden.
    /// </summary>
    private static (ChangePlayType world, SceneObject sign, SceneObject girl) Build(HeadlessHost host)
    {
        var s = host.LoadEmpty();
        var world = World(s);
        var zone = Box(s, "NoChangeZone", new(0, 0), new(4, 4), trigger: true);
        var sign = s.CreateObject("Sign");
        sign.SetActive(false);
        zone.AddComponent(new NoChangeZone { _Image = sign });
        var girl = Box(s, "Wrenna", new(-10, 0), new(0.5f, 1));
        girl.Tag = NoChangeZone.PlayerTag;
        girl.Layer = Layers.Player;
        host.Step();
        return (world, sign, girl);
    }

    [Fact]
    public void InsideTheZoneFlipsAreLockedAndTheSignShows()
    {
        using var host = new HeadlessHost();
        var (world, sign, girl) = Build(host);
        girl.Position2 = Vec2.Zero;
        host.Step();
        Assert.False(world.CanChange);
        Assert.True(sign.ActiveSelf);
        // A flip asked for under the lock is dropped, not kept for later: the type is still normal
        // here, and one more call after leaving gives reverse.
        world.ChangeType();
        Assert.Equal(GameType.normal, world.type);

        girl.Position2 = new(10, 0);
        host.Step();
        Assert.True(world.CanChange);
        Assert.False(sign.ActiveSelf);
        world.ChangeType();
        Assert.Equal(GameType.reverse, world.type);
    }

    [Fact]
    public void OtherShapesAreIgnored()
    {
        using var host = new HeadlessHost();
        var (world, sign, _) = Build(host);
        // The crate lies right at the zone's centre, so only its tag and layer can keep it from
        // locking flips.
        Box(host.Scene!, "Crate", new(0, 0), new(1, 1)).Tag = "BOX";
        host.Step();
        Assert.True(world.CanChange);
        Assert.False(sign.ActiveSelf);
    }

    [Fact]
    public void LeavingUnlocksEvenWhenABoardLockedFlipsMeanwhile()
    {
        using var host = new HeadlessHost();
        var (world, _, girl) = Build(host);
        girl.Position2 = Vec2.Zero;
        host.Step();
        world.SetChange(false);                        // a puzzle board wants quiet too
        girl.Position2 = new(10, 0);
        host.Step();
        // Leaving opens flips no matter who else closed them: two locks are undone by one exit, so
        // locks are not counted.
        Assert.True(world.CanChange);
    }

    public enum DeathBy { ShapeSwitchedOff, ObjectDeactivated }

    [Theory]
    [InlineData(DeathBy.ShapeSwitchedOff)]
    [InlineData(DeathBy.ObjectDeactivated)]
    public void DyingInsideTheZoneDoesNotLeaveFlipsLocked(DeathBy how)
    {
        using var host = new HeadlessHost();
        var (world, sign, girl) = Build(host);
        girl.Position2 = Vec2.Zero;
        host.Step();
        Assert.False(world.CanChange);

        var shape = girl.GetComponent<BoxCollider>()!;
        if (how == DeathBy.ShapeSwitchedOff) shape.Enabled = false; else girl.SetActive(false);
        // No step runs between the switch-off and this check, so the release cannot wait for the
        // next overlap pass.
        Assert.True(world.CanChange);
        Assert.False(sign.ActiveSelf);

        host.Step(90);                                 // the respawn delay
        girl.Position2 = new(-10, 0);                  // back at a checkpoint outside the zone
        // She is moved before she is switched on again; the other way round she would come back
        // inside the zone and lock flips.
        if (how == DeathBy.ShapeSwitchedOff) shape.Enabled = true; else girl.SetActive(true);
        host.Step(3);
        Assert.True(world.CanChange);
        world.ChangeType();
        Assert.Equal(GameType.reverse, world.type);
    }

    [Fact]
    public void RespawningInsideTheZoneLocksAgain()
    {
        using var host = new HeadlessHost();
        var (world, _, girl) = Build(host);
        var shape = girl.GetComponent<BoxCollider>()!;
        // With the shape off during the move, no border is crossed. The lock has to come from the
        // overlap found once the shape is on again.
        shape.Enabled = false;
        girl.Position2 = Vec2.Zero;
        shape.Enabled = true;
        host.Step();
        Assert.False(world.CanChange);
    }
}
