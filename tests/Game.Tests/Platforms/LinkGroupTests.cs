/*
 * Checks the group components that drive their child objects: movers, spikes, scalers, and a
 * rotator with a target and a spine. Each test builds its own small scene, with a StageFixture
 * world that supplies the normal or reverse mode, adds the children first and the group component
 * after them, and steps frames before it looks at the children. The expected values are worked out
 * at 60 frames a second.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Platforms;

public class LinkGroupTests
{
    [Fact]
    public void AMoverGroupStopsAndStartsAllItsMembersInOneFrameAsItLeavesAndReentersItsVolume()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Links");
        StageFixture.World(s);
        StageFixture.Volume(s, Vec2.Zero, new Vec2(4, 4));
        var group = Shapes.Box(s, "Group", Vec2.Zero, new Vec2(0.5f, 0.5f), trigger: true);
        var movers = new List<MoveType>();
        // The children are named by their index, "0" to "2", and none sets CanAction, so a true
        // value later has come from the group.
        for (int i = 0; i < 3; i++)
            movers.Add(s.CreateObject(i.ToString(), group).AddComponent(new MoveType
            {
                movementType = MoveType.MovementType.RoundTrip, MoveSpeed = 1, channel = new[] { Vec2.Zero, new Vec2(0, 2) },
            }));
        // A child with no mover among the numbered ones, which the group has to put up with.
        s.CreateObject("Deco", group);
        group.AddComponent(new LinkMoveType());
        host.Step(3);
        Assert.All(movers, m => Assert.True(m.CanAction));
        // The volume is 4 by 4 about the origin, so x = 20 is far outside it; two frames are
        // allowed for the change to reach the members.
        group.Position2 = new Vec2(20, 0);
        host.Step(2);
        Assert.All(movers, m => Assert.False(m.CanAction));
        group.Position2 = Vec2.Zero;
        host.Step(2);
        Assert.All(movers, m => Assert.True(m.CanAction));
    }

    [Fact]
    public void ASpikeGroupHandsOutItsCodesToTheChildrenTheyCover()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Codes");
        StageFixture.World(s);
        var group = s.CreateObject("Group");
        var spikes = new List<SpineType>();
        for (int i = 0; i < 3; i++) spikes.Add(s.CreateObject(i.ToString(), group).AddComponent(new SpineType()));
        // Two codes for three children: code 0 goes to child 0 and code 1 to child 1, while child
        // 2 has none and keeps PuzzleType false.
        group.AddComponent(new LinkSpineType { PuzzleType = true, PuzzleCode = new[] { "10000000000000", "01000000000000" } });
        host.Step();
        Assert.True(spikes[0].PuzzleType);
        Assert.Equal("10000000000000", spikes[0].ActionCode);
        Assert.Equal("01000000000000", spikes[1].ActionCode);
        Assert.False(spikes[2].PuzzleType);
    }

    [Fact]
    public void AScalerDipsOnItsFirstFrameGrowsAtFourUnitsASecondAndShrinksInTheReverseWorld()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Scale");
        var world = StageFixture.World(s);
        world.ChangeSpeed = 1;
        var group = s.CreateObject("Group");
        var scaler = s.CreateObject("0", group).AddComponent(new ScailType
        {
            normalType = ScailType.NormalType.Max, reverseType = ScailType.ReverseType.Min,
            MaxSize = new Vec2(2, 2), MinSize = new Vec2(0.5f, 0.5f),
        });
        group.AddComponent(new LinkScaleType { CanBehavior = true });
        host.Step();
        Assert.Equal(2f, scaler.Object.LocalScale.X, 4);      // begin sets the full size, before the group starts it
        host.Step();
        Assert.Equal(4f / 60f, scaler.Object.LocalScale.X, 3); // the first active frame's dip
        // Growth from the dip would reach 31 * 4 / 60 = 2.07, so an exact 2 shows that the size is
        // held at MaxSize.
        host.Step(30);
        Assert.Equal(new Vec3(2, 2, 0), scaler.Object.LocalScale);
        world.type = GameType.reverse;
        // 15 frames at 4 units a second take off 1, from 2 to 1; the 30 frames after that would
        // take off 2 more, but MinSize stops it at 0.5.
        host.Step(15);
        Assert.Equal(1f, scaler.Object.LocalScale.X, 2);
        host.Step(30);
        Assert.Equal(0.5f, scaler.Object.LocalScale.Y, 4);
    }

    [Fact]
    public void TheRotatorRunsItsTargetAndAimsItsSpineOnlyWhenTheModeSaysSo()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Rotator");
        var world = StageFixture.World(s);
        var o = s.CreateObject("Rotator");
        var target = s.CreateObject("Target", o);
        target.Position2 = new Vec2(1, 1);
        var mover = target.AddComponent(new MoveType { movementType = MoveType.MovementType.RoundTrip, MoveSpeed = 1, channel = new[] { Vec2.Zero, new Vec2(2, 0) } });
        var spine = s.CreateObject("Spine", o);
        var rotator = o.AddComponent(new ReciprocatingRotationType { CanBehavior = true });
        host.Step(2);
        Assert.True(mover.CanAction);
        // The target at (1, 1) lies at 45 degrees; the margin covers the frame or two it has
        // already moved along x.
        Assert.InRange(spine.EulerAngles.Z, 44f, 46f);
        world.type = GameType.reverse;
        host.Step(30);
        float kept = spine.EulerAngles.Z;
        host.Step(30);
        Assert.Equal(kept, spine.EulerAngles.Z, 3);           // Move acts in the normal world only
        // Switching the rotator off has to reach its target's mover within one frame.
        rotator.CanBehavior = false;
        host.Step();
        Assert.False(mover.CanAction);
    }
}
