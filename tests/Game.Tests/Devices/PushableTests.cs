/*
 * Checks that a block carrying a Pushable hands its own displacement on to a separate target, in a
 * headless scene advanced by counted steps. Build places both objects, attaches the link and steps
 * past the start delay. A test then moves the block by writing its Position, steps the host so the
 * link can notice the difference, and reads the target. Every test makes and disposes its own
 * host, so no scene carries over.
 */
namespace Flipside.Game.Tests.Devices;

/// <summary>A linked-move block drives its target by as much as it moved itself.</summary>
public class PushableTests
{
    /// <summary>
    /// The link arrives already configured and gets its target before AddComponent, so it starts
    /// with its settings in place. Both positions are written earlier still, because they are the
    /// places the respawn test expects the pair to return to.
    /// </summary>
    private static (SceneObject block, SceneObject target, Pushable link) Build(HeadlessHost host, Pushable link)
    {
        var s = host.LoadEmpty("Link");
        var target = s.CreateObject("Target");
        target.Position = new Vec3(5, 1, 0);
        var block = s.CreateObject("Block");
        block.Position = new Vec3(1, 0.2f, 0);
        link.target = target;
        block.AddComponent(link);
        host.Step(10);   // past the start delay
        return (block, target, link);
    }

    [Theory]
    [InlineData(Pushable.direction.right, false, 0.5f, 5.5f, 1f)]
    [InlineData(Pushable.direction.left, false, 0.5f, 4.5f, 1f)]
    [InlineData(Pushable.direction.up, false, 0.5f, 5f, 1.5f)]
    [InlineData(Pushable.direction.down, false, 0.5f, 5f, 0.5f)]
    [InlineData(Pushable.direction.up, false, -0.5f, 5f, 0.5f)]
    [InlineData(Pushable.direction.right, false, -0.5f, 4.5f, 1f)]
    [InlineData(Pushable.direction.up, true, 0.5f, 5f, 0.5f)]      // mirrored: the other way
    public void TheTargetFollowsTheBlocksMove(Pushable.direction dir, bool mirror, float move, float x, float y)
    {
        using var host = new HeadlessHost();
        var (block, target, _) = Build(host, new Pushable { PullPlatform = true, dir = dir, MirrorMove = mirror });
        // The block moves along x whatever the direction; dir picks the axis and sign on the
        // target. With up, a move of 0.5 lifts y from 1 to 1.5, and a move of -0.5 lowers it to
        // 0.5.
        block.Position += new Vec3(move, 0, 0);
        host.Step();
        Assert.Equal(x, target.Position.X, 4);
        Assert.Equal(y, target.Position.Y, 4);
        host.Step(5);                                   // no further move, no further follow
        Assert.Equal(x, target.Position.X, 4);
    }

    [Fact]
    public void VerticalModeLiftsTheTargetWithTheBlock()
    {
        using var host = new HeadlessHost();
        var (block, target, _) = Build(host, new Pushable { PullPlatform = true, DownPossible = true, dir = Pushable.direction.up, Speed = 2 });
        // With DownPossible set, the block's y change counts, scaled by Speed: -0.25 * 2 = -0.5
        // takes the target from 1 to 0.5.
        block.Position += new Vec3(0.3f, -0.25f, 0);    // sideways moves do nothing in this mode
        host.Step();
        Assert.Equal(5f, target.Position.X, 4);
        Assert.Equal(0.5f, target.Position.Y, 4);
    }

    [Fact]
    public void WithoutTheSwitchOrDuringTheStartDelayNothingFollows()
    {
        using var host = new HeadlessHost();
        var (block, target, link) = Build(host, new Pushable { PullPlatform = false, dir = Pushable.direction.right });
        block.Position += new Vec3(1, 0, 0);
        host.Step();
        Assert.Equal(5f, target.Position.X);
        link.PullPlatform = true;
        link.TargetPosX = block.Position.X;
        block.Position += new Vec3(1, 0, 0);
        // Two steps are about 0.033 s, well inside the delay. The ten steps in Build did not use
        // it up, since the switch was off then.
        host.Step(2);                                   // the start delay (0.1 s) runs first
        Assert.Equal(5f, target.Position.X);
        Assert.False(link.CanRestart);
        host.Step(10);
        Assert.True(link.CanRestart);
    }

    [Fact]
    public void TheRespawnPutsBothBack()
    {
        using var host = new HeadlessHost();
        var (block, target, link) = Build(host, new Pushable { PullPlatform = true, dir = Pushable.direction.up });
        block.Position += new Vec3(0.8f, 0, 0);
        host.Step();
        Assert.NotEqual(1f, target.Position.Y, 3);
        ((IRespawnReset)link).ResetOnRespawn(null, null);
        Assert.Equal(new Vec3(1, 0.2f, 0), block.Position);
        Assert.Equal(new Vec3(5, 1, 0), target.Position);
        // The block's jump back by 0.8 must not count as a move; if it were followed, the target
        // would sink from 1 to 0.2.
        host.Step(3);
        Assert.Equal(new Vec3(5, 1, 0), target.Position);
    }
}
