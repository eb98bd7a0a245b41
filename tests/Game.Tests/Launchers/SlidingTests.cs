/*
 * Checks the Sliding ride, which carries the girl toward a target while she is inside its trigger
 * and gains speed as it goes. Build lays a flat ride with Speed 5 around her starting place, and
 * the tests step the host and read the ride's current speed in _Speed. That speed starts at 0.5
 * and grows by 0.3 a second up to 5; leaving the trigger keeps it, while EndSling puts it back to
 * 0.5.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Launchers;

public class SlidingTests
{
    /// <summary>The girl at x -0.5 inside a flat ride (x -0.5 to 2.5) with Speed 5 that carries her toward x <paramref name="targetX"/>.</summary>
    private static (GirlRig rig, Sliding ride) Build(HeadlessHost host, float targetX)
    {
        // The target is a child of the ride at x 1, so its position is given relative to that: a
        // targetX of 4 is written as 3. With 4 the target lies beyond the trigger's end at 2.5,
        // with 2 inside it.
        var rig = GirlRig.Build(host, startX: -0.5f, extraObjects: $$"""
            { "name": "Ride", "position": [1, 0],
              "components": [ { "type": "BoxCollider", "Size": [3, 0.6], "Offset": [0, 0.3], "IsTrigger": true }, { "type": "Sliding", "Speed": 5 } ],
              "children": [ { "name": "TargetPos", "position": [{{targetX - 1}}, 0.02] }, { "name": "PlayerControlPanel" } ] },
            """);
        return (rig, host.Scene!.Find("Ride")!.GetComponent<Sliding>()!);
    }

    [Fact]
    public void TheRideStartsAtATenthOfItsSpeedAndReachesItAfterFifteenSecondsThenEndsBackAtATenth()
    {
        using var host = new HeadlessHost();
        // Its target inside its trigger holds her there, riding, for as long as the test likes.
        var (rig, ride) = Build(host, targetX: 2f);
        host.Step(2);
        Assert.True(ride.PlayerOnPlatfoem);
        Assert.Equal(CharacterStates.CharacterConditions.SlidingRight, rig.Condition);
        float start = ride._Speed;
        // A tenth of 5 is 0.5, and two frames at 0.3 a second can add no more than 0.01.
        Assert.InRange(start, 0.5f, 0.52f);
        host.Step(300);
        // 300 frames are 5 s, which add 1.5 to the starting speed.
        Assert.InRange(ride._Speed, start + 0.3f * 5f - 0.01f, start + 0.3f * 5f + 0.01f);
        host.Step(600);
        // 902 frames in all are just over 15 s, enough to climb the 4.5 from 0.5 to 5; the next 60
        // frames show that it stops there.
        Assert.Equal(5f, ride._Speed, 3);
        host.Step(60);
        Assert.Equal(5f, ride._Speed);
        Assert.Equal(2f, rig.Position.X, 3);
        ride.EndSling();
        Assert.Equal(0.5f, ride._Speed);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);
        Assert.Equal(CharacterStates.MovementStates.Idle, rig.Movement);
    }

    [Fact]
    public void LeavingTheTriggerStopsTheCarryingAtOnceAndComingBackGoesOnAtTheSpeedReached()
    {
        using var host = new HeadlessHost();
        var (rig, ride) = Build(host, targetX: 4f);
        host.Step(60);
        float x = rig.Position.X;
        Assert.True(x > -0.2f, $"she should be moving, at {x}");
        var box = ride.Object.GetComponent<Collider>()!;
        box.Enabled = false;
        // Read with no step in between: switching the box off must itself let go of her, not the
        // next frame.
        Assert.False(ride.PlayerOnPlatfoem);
        float speed = ride._Speed, at = rig.Position.X;
        host.Step(30);
        Assert.Equal(at, rig.Position.X, 3);
        Assert.Equal(speed, ride._Speed);
        box.Enabled = true;
        host.Step(2);
        Assert.True(ride.PlayerOnPlatfoem);
        // Two frames add about 0.01, so the ride has gone on from the old speed and not started
        // again from 0.5.
        Assert.True(ride._Speed >= speed && ride._Speed < speed + 0.02f, $"speed {ride._Speed}, was {speed}");
        Assert.True(rig.Position.X > at);
    }

    [Fact]
    public void EndingARideThatNeverHadHerDoesNothing()
    {
        using var host = new HeadlessHost();
        var (_, ride) = Build(host, targetX: 4f);
        ride._CharacterSliding = null;
        // 3 is neither the starting speed nor the full one, so a reset would show.
        ride._Speed = 3f;
        ride.EndSling();
        Assert.Equal(3f, ride._Speed);
    }
}
