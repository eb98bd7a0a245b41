namespace Flipside.Game.Tests.Platforms;

/// <summary>The elevators demo, played headless from its start: each piece lifts, lays or carries her on to the next.</summary>
public class ElevatorsDemoTests
{
    // Onto the blue plank (it starts as she lands) and off it at its far end; onto the purple shuttle and off it;
    // over the red button and onto the plank it lets run; onto the elevator, the yellow button at its first stop,
    // over to the cyan one at its second; off at the top, onto the plate, wait for the cube, across it; wait at the
    // ledge for the green lift, onto it, down; onto the first of the linked pair, over to its partner while it still
    // runs, and on to the last flag.
    private const string Script = """
        1 right down
        200 jump down
        212 jump up
        230 right up
        360 right down
        362 jump down
        380 jump up
        420 right up
        560 right down
        562 jump down
        575 jump up
        590 right up
        698 right down
        700 jump down
        715 jump up
        760 right up
        1040 right down
        1045 jump down
        1060 jump up
        1080 right up
        1212 right down
        1214 jump down
        1230 jump up
        1262 right up
        1300 right down
        1322 right up
        1480 action down
        1490 action up
        1645 right down
        1666 right up
        1680 action down
        1690 action up
        1800 right down
        1885 right up
        1990 right down
        2089 right up
        2340 right down
        2361 right up
        2640 right down
        2700 right up
        2720 right down
        2742 right up
        2830 right down
        2832 jump down
        2848 jump up
        2875 right up
        2920 right down
        2922 jump down
        2940 jump up
        2975 right up
        """;

    [Fact]
    public void SheRidesEveryPieceToTheLastLedge()
    {
        using var host = new HeadlessHost();
        var s = host.Load("ElevatorsDemo");
        host.PlayInput(Script);
        var girl = LevelManager.Instance.Players[0].Object;
        var oneTime = s.Find("OneTime")!.GetComponent<MovingPlatform>()!;
        var switched = s.Find("Switched")!;
        var lift = s.Find("Elevator")!.GetComponent<AscendingTerrain>()!;
        var cube = s.Find("CubeRoad")!.FindChild("Cube")!;
        var follower = s.Find("Follower")!.FindChild("Platform")!;
        var partner = s.Find("Partner")!;
        float partnerStart = partner.Position.X;
        bool carried = false, switchedMoved = false;
        float followerTop = follower.Position.Y;
        for (int f = 1; f <= 3000; f++)
        {
            host.Step();
            carried |= girl.Parent?.Name == "Carrier";
            switchedMoved |= switched.Position.X > 9.5f;
            followerTop = MathF.Max(followerTop, follower.Position.Y);
            if (f == 500)
            {
                // Off the one-time plank long since, and it still runs.
                Assert.True(oneTime._PlayerIsCollidingIsOneTime);
                Assert.InRange(girl.Position.X, 4.4f, 4.8f);
            }
        }
        Assert.True(carried, "the shuttle should have held her");
        Assert.True(switchedMoved, "the button should have let its plank run");
        Assert.Equal(new[] { false, false, true }, lift.Stop);
        Assert.Equal(4.0f, lift.Platforms!.Position.Y, 0.001f);
        Assert.True(cube.FindChild("1")!.FindChild("Coll")!.ActiveSelf, "the road face should be in front");
        Assert.True(followerTop > 3.5f, $"the lift rose to {followerTop}");
        Assert.Equal(2.44f, follower.Position.Y, 0.001f);
        // The partner ran while she stood on the first plank and stopped, short of its end, when she left it.
        Assert.InRange(partner.Position.X, partnerStart + 0.5f, partnerStart + 1.15f);
        Assert.Equal("LastCheckPoint", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
        Assert.Equal(2.5f, girl.Position.Y, 0.01f);
    }

    [Fact]
    public void AfterAFallTheOneTimePlankIsBackAtItsStartAndWaits()
    {
        using var host = new HeadlessHost();
        var s = host.Load("ElevatorsDemo");
        // Onto the plank, then off its far edge into the pit.
        host.PlayInput("""
            1 right down
            200 jump down
            212 jump up
            230 right up
            300 right down
            """);
        var plank = s.Find("OneTime")!;
        var start = plank.Position;
        host.Step(300);
        Assert.NotEqual(start, plank.Position);
        Assert.True(host.RunUntil(() => LevelManager.Instance.Players[0].ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead, 400));
        host.Step(100);
        Assert.Equal(start, plank.Position);
        host.Step(60);
        Assert.Equal(start, plank.Position);
    }
}
