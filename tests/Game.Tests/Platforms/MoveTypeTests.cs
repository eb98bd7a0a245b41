/*
 * Checks MoveType, which moves an object through the points of channel, first alone and then
 * against the girl as a platform, a pusher and a crusher. The tests of a lone mover get host,
 * mover and world from Mover, flip world.type to change the mode, and read MoveCount, the index of
 * the point being headed for. The tests with her use GirlRig and give the mover as JSON. Distances
 * follow from MoveSpeed at 60 frames a second.
 */
using Flipside.Game.Tests.Core;
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class MoveTypeTests
{
    /// <summary>
    /// Builds a world with one mover that is already switched on, at 1 unit a second unless setup
    /// says otherwise. The caller owns the returned host and has to dispose of it, which the tests
    /// do with "using var _h = host".
    /// </summary>
    private static (HeadlessHost host, MoveType mover, ChangePlayType world) Mover(Action<MoveType> setup, GameType start = GameType.normal, string name = "Mover")
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Movers");
        var world = StageFixture.World(s, start);
        s.CreateObject("Audio").AddComponent(new AudioController());
        var o = s.CreateObject(name);
        var m = new MoveType { CanAction = true, MoveSpeed = 1 };
        // Runs before the component is added, so the mover begins with its channel and modes in
        // place.
        setup(m);
        o.AddComponent(m);
        // The first frame is spent here, so a test's own count starts at the second.
        host.Step();
        return (host, m, world);
    }

    private static Vec2 At(MoveType m) => m.Object.Position2;

    [Fact]
    public void ARoundTripRisesStandsOneFrameAtTheTopAndComesBack()
    {
        var (host, m, _) = Mover(m => { m.movementType = MoveType.MovementType.RoundTrip; m.channel = new[] { Vec2.Zero, new Vec2(0, 2) }; });
        using var _h = host;
        var ys = new List<float>();
        for (int i = 0; i < 122; i++) { host.Step(); ys.Add(At(m).Y); }
        int top = ys.FindIndex(y => y >= 1.999f);
        // 2 units at 1 a second take 120 frames. Index 0 of the list is frame 2, hence the 2
        // added.
        Assert.InRange(top + 2, 119, 122);          // frames counted from the first one
        // The stall: arrival is judged on the distance before the step, so one frame barely moves.
        Assert.InRange(ys[top + 1] - ys[top], -0.001f, 0.001f);
        Assert.True(ys[^1] < 2f);
        Assert.True(host.RunUntil(() => At(m).Y <= 0.0001f, 130));
        // There and back is 240 frames, with a little more for the stalls at the ends.
        Assert.InRange(Time.FrameCount, 238, 246);
        // Half a second would give 0.5; the check asks for 0.3 to leave room for the stall at the
        // bottom.
        host.Step(30);
        Assert.True(At(m).Y > 0.3f);                // and up again
    }

    [Fact]
    public void FlippingToReverseTurnsARoundTripBackAtOnceAndFlippingAgainTurnsItOnward()
    {
        var (host, m, world) = Mover(m =>
        {
            m.movementType = MoveType.MovementType.RoundTrip;
            m.reverseType = MoveType.ReverseType.Reverse;
            m.channel = new[] { Vec2.Zero, new Vec2(1, 0), new Vec2(2, 0) };
        });
        using var _h = host;
        // At 1.5 it is between points 1 and 2 and heading for 2, so a turn has to change MoveCount
        // to 1.
        Assert.True(host.RunUntil(() => At(m).X >= 1.5f, 200));
        world.type = GameType.reverse;
        float x = At(m).X;
        host.Step();
        Assert.True(At(m).X < x);
        Assert.Equal(1, m.MoveCount);
        // 20 frames bring it back by about a third of a unit, to some 1.15. It has not reached
        // point 1 yet, so the second flip turns it in mid-leg.
        host.Step(20);
        world.type = GameType.normal;
        x = At(m).X;
        host.Step();
        Assert.True(At(m).X > x);
        Assert.Equal(2, m.MoveCount);
    }

    [Theory]
    [InlineData(GameType.normal, 3, 0)]
    [InlineData(GameType.reverse, 0, 3)]
    public void ARepeatLoopClosesThroughItsStart(GameType mode, int from, int to)
    {
        var square = new[] { Vec2.Zero, new Vec2(1, 0), new Vec2(1, 1), new Vec2(0, 1) };
        // The square is 4 units round, about 80 frames a lap at speed 3, so 400 frames hold
        // several laps.
        var (host, m, _) = Mover(m => { m.movementType = MoveType.MovementType.Repeat; m.reverseType = MoveType.ReverseType.Reverse; m.channel = square; m.MoveSpeed = 3; }, mode);
        using var _h = host;
        var seen = new List<int>();
        for (int i = 0; i < 400; i++)
        {
            // Only changes of MoveCount are kept, so neighbours in the list are legs that follow
            // each other; the closing leg is 3 then 0 forwards, and 0 then 3 in reverse.
            if (seen.Count == 0 || seen[^1] != m.MoveCount) seen.Add(m.MoveCount);
            host.Step();
        }
        bool found = false;
        for (int i = 1; i < seen.Count; i++) found |= seen[i - 1] == from && seen[i] == to;
        Assert.True(found, string.Join(",", seen));
    }

    [Fact]
    public void AOneWayMoverRunsForwardEvenWhenReverseSaysBackAndRestsAtItsEnd()
    {
        // No movementType is set, so this also relies on one way being the default. The path is 2
        // units long and takes about a second, which leaves most of the 300 frames for resting at
        // the end.
        var (host, m, _) = Mover(m => { m.reverseType = MoveType.ReverseType.Reverse; m.channel = new[] { Vec2.Zero, new Vec2(0, 1), new Vec2(1, 1) }; m.MoveSpeed = 2; }, GameType.reverse);
        using var _h = host;
        host.Step(300);
        Assert.Equal(new Vec2(1, 1), At(m));
        host.Step(60);
        Assert.Equal(new Vec2(1, 1), At(m));
    }

    [Fact]
    public void StopInTheReverseWorldFreezesItAndHidesTheEffectUntilTheWorldFlipsBack()
    {
        var (host, m, world) = Mover(m =>
        {
            m.reverseType = MoveType.ReverseType.Stop;
            m.channel = new[] { Vec2.Zero, new Vec2(3, 0) };
        });
        using var _h = host;
        // The effect is made after begin here, so show it as a started door would.
        m.Effect = host.Scene!.CreateObject("Dust");
        host.Step(30);
        Assert.True(m.Effect.ActiveSelf);
        world.type = GameType.reverse;
        host.Step();
        // Read after the first reverse frame, so the check covers the rest that follows and not
        // the frame in which the mode changed.
        var frozen = At(m);
        host.Step(60);
        Assert.Equal(frozen, At(m));
        Assert.False(m.Effect.ActiveSelf);
        world.type = GameType.normal;
        host.Step(10);
        Assert.True(At(m).X > frozen.X);
        // It still heads for point 1: the stop has kept its leg instead of starting the path
        // again.
        Assert.Equal(1, m.MoveCount);
        Assert.True(m.Effect.ActiveSelf);
    }

    [Fact]
    public void ADoorPlaysItsSoundAtEveryCallAndADoorWithoutDustSaysSoOnce()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Doors");
        StageFixture.World(s);
        s.CreateObject("Audio").AddComponent(new AudioController());
        var dust = s.CreateObject("Dust");
        // Neither door sets CanAction, so the stone one stays shut until SetAction is called; the
        // metal one has no Effect and is the one that logs.
        var stone = s.CreateObject("ClearDoor").AddComponent(new MoveType { channel = new[] { Vec2.Zero, new Vec2(0, 3) }, MoveSpeed = 1.5f, Effect = dust });
        s.CreateObject("ClearDoorMetal").AddComponent(new MoveType { channel = new[] { Vec2.Zero, new Vec2(0, 3) } });
        // Cleared before the first frame, in which the doors begin and the line is logged; Single
        // then proves it came once.
        Log.ClearRecent();
        host.Step();
        Assert.Single(Log.Recent(), l => l.EndsWith("Shit"));
        Assert.False(dust.ActiveSelf);
        stone.SetAction();
        stone.SetAction();
        host.Step();
        var plays = host.Sounds.Starts(MoveType.StoneDoorSound);
        // Two calls within one frame still give two plays.
        Assert.Equal(2, plays.Count);
        Assert.True(dust.ActiveSelf);
        host.Step(30);
        // 30 frames at 1.5 units a second lift it about 0.75.
        Assert.True(stone.Object.Position.Y > 0.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AMoverWithFewerThanTwoPointsStandsStill(int points)
    {
        // With no points or just one, at the origin, there is no leg to travel; neither case may
        // throw or move the object.
        var (host, m, _) = Mover(m => { m.channel = new Vec2[points]; m.movementType = MoveType.MovementType.RoundTrip; });
        using var _h = host;
        host.Step(10);
        Assert.Equal(Vec2.Zero, At(m));
    }

    [Fact]
    public void APlayerGatedLiftMovesOnlyWhileTheGirlStandsInItsTriggerAndKeepsItsPlace()
    {
        // CanAction is true from the helper, so OnryPlayOnAction alone holds the lift back while
        // she is away.
        var (host, m, _) = Mover(m => { m.OnryPlayOnAction = true; m.movementType = MoveType.MovementType.RoundTrip; m.channel = new[] { Vec2.Zero, new Vec2(0, 5) }; });
        using var _h = host;
        var box = m.Object.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var girl = Shapes.Box(host.Scene!, "Girl", new Vec2(4, 0), new Vec2(0.2f, 0.3f));
        girl.Tag = "Player";
        host.Step(60);
        Assert.Equal(0f, At(m).Y);
        // Set on the lift before each frame; left where she was, she would drop out of the trigger
        // as it rose.
        host.BeforeFrame = _ => girl.Position2 = m.Object.Position2;   // she rides along
        host.Step(60);
        float y = At(m).Y;
        Assert.InRange(y, 0.9f, 1.05f);
        host.BeforeFrame = null;
        girl.Position2 = new Vec2(4, 0);
        host.Step(60);
        // One decimal place leaves room for the frame in which the lift notices that she has gone.
        Assert.Equal(y, At(m).Y, 1);
        Assert.Equal(1, m.MoveCount);
    }

    [Fact]
    public void ThePlatformCarriesTheGirlWithoutSlipping()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, extraObjects: """
            { "name": "Lift", "layer": "MovingPlatforms", "position": [0, 0.05],
              "components": [ { "type": "BoxCollider", "Size": [1, 0.1] },
                { "type": "MoveType", "CanAction": true, "MoveSpeed": 0.5, "movementType": "RoundTrip", "channel": [[0, 0], [4, 0]] } ] },
            """, startY: 0.2f);
        rig.Settle(30);
        var lift = host.Scene!.Find("Lift")!;
        // Taken after she has settled, so only drift during the ride is measured.
        float offset = rig.Position.X - lift.Position.X;
        float worst = 0;
        // At 0.5 a second the 4 units take 480 frames, so 600 frames take in the turn at the far
        // end, where a slip could show as well.
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            worst = MathF.Max(worst, MathF.Abs(rig.Position.X - lift.Position.X - offset));
        }
        Assert.True(lift.Position.X > 0.5f);   // it really travelled, there and back
        Assert.InRange(worst, 0f, 0.001f);
    }

    private const string Pusher = """
        { "name": "Pusher", "layer": "MovingPlatforms", "position": [1.2, 0.5],
          "components": [ { "type": "BoxCollider", "Size": [0.3, 1] },
            { "type": "MoveType", "CanAction": true, "MoveSpeed": 0.8, "movementType": "OneWay", "channel": [[0, 0], [-3, 0]] } ] },
        """;

    [Fact]
    public void AMoverComingFromTheSideShovesHerAlongWithoutOverlapping()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, extraObjects: Pusher, startX: 0.5f);
        rig.Settle(20);
        var pusher = host.Scene!.Find("Pusher")!;
        float worst = 0;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // The space between the pusher's left side, half its width of 0.3 from its middle, and
            // her right side; a negative value is an overlap. One step of the pusher is 0.8 / 60 =
            // 0.013, within the 0.02 allowed below.
            float gap = (pusher.Position.X - 0.15f) - (rig.Position.X + rig.Motor.Width() / 2);
            worst = MathF.Min(worst, gap);
        }
        Assert.True(rig.Position.X < 0, $"she was pushed to {rig.Position.X}");
        Assert.InRange(worst, -0.02f, 1f);       // never inside the mover by more than a step
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);
    }

    [Fact]
    public void AMoverThatWouldPushHerIntoAWallCrushesHerInsteadOfTunnelling()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, extraObjects: Pusher + """
            { "name": "Wall", "layer": "Platforms", "position": [-0.3, 0.5], "components": [ { "type": "BoxCollider", "Size": [0.2, 1] } ] },
            """, startX: 0.5f);
        rig.Settle(20);
        // The pusher's path runs 3 units to the left, well beyond the wall, so it does not stop
        // short of her; 240 frames are enough for it to reach the wall.
        Assert.True(host.RunUntil(() => rig.Condition == CharacterStates.CharacterConditions.Dead, 240), "the mover squeezed her against the wall");
        // The wall's right side is at -0.3 + 0.1 = -0.2, so a middle left of that would mean she
        // had been pressed into it.
        Assert.True(rig.Position.X > -0.2f, $"she went through the wall to {rig.Position.X}");
    }
}
