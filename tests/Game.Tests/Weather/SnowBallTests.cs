/*
 * Checks a snowball that lies still until the player enters its zone, then rolls down a ramp and
 * grows until it passes a marker. It also checks that her death puts the ball back at rest unless
 * the ball's checkpoint has been passed. Build loads the ramp scene and lets it settle with the
 * girl at x -2, outside the zone. Both tests then set her at x 0.5, step two frames so the touch
 * registers, and move her away again.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Weather;

public class SnowBallTests
{
    // A ramp falling to the right (top end at x 1, y 0.6); the ball rests near its top and its marker stands
    // half-way down. The snowball's zone is on the flat ground at x 0.5, left of the ball.
    private static string Ball(string checkpoint) => $$"""
        { "template": "CheckPoint", "name": "Guard", "position": [4.5, 0.3] },
        { "name": "Ramp", "layer": "Platforms", "position": [2.5, 0.3], "rotation": 350, "components": [{ "type": "BoxCollider", "Size": [3, 0.1] }] },
        { "template": "SnowBall", "name": "Ball", "position": [0.5, 0.4],
          "components": [{ "type": "SnowBall" {{checkpoint}} }],
          "children": [{ "name": "Snow", "position": [0.835, 0.362] }, { "name": "StopCollider", "position": [2, 0] }] },
        """;

    /// <summary>
    /// The checkpoint text is pasted into the component's JSON straight after its type, so it must
    /// be empty or begin with a comma.
    /// </summary>
    private static SnowBall Build(HeadlessHost host, string checkpoint, out GirlRig rig)
    {
        rig = GirlRig.Build(host, startX: -2, extraObjects: Ball(checkpoint));
        rig.Settle(30);
        return host.Scene!.Find("Ball")!.GetComponent<SnowBall>()!;
    }

    [Fact]
    public void ATouchSetsItRollingGrowingUntilItPassesItsMarkerWithItsSoundTwoSecondsLater()
    {
        using var host = new HeadlessHost();
        var ball = Build(host, "", out var rig);
        var body = ball.Snow!.GetComponent<RigidBody2D>()!;
        Assert.Equal(RigidBodyType.Kinematic, body.BodyType);
        // A second without a touch shows that the ball does not start down the ramp on its own.
        host.Step(60);
        Assert.Equal(ball.OrigindPos, ball.Snow.Position2);

        rig.Girl.Object.Position2 = new Vec2(0.5f, 0.01f);
        host.Step(2);
        Assert.True(ball.CanAction);
        Assert.Equal(RigidBodyType.Dynamic, body.BodyType);
        Assert.Equal(RigidBodyConstraints.None, body.Constraints);
        // She leaves the zone so that this stays a single touch; the count of one sound further
        // down depends on it.
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);

        float stopX = ball.StopCollider!.Position.X;
        int frames = 0;
        // The limit of 600 frames ends the loop if the ball gets stuck, and the check after it
        // then reports that.
        while (ball.Snow.Position.X < stopX && frames < 600)
        {
            host.Step();
            frames++;
            // With the two frames stepped at the touch this is under two seconds (120 frames), so
            // the sound must not have begun.
            if (frames == 100) Assert.Empty(host.Sounds.Starts(SnowBall.SoundPath));
        }
        Assert.True(ball.Snow.Position.X >= stopX, "the ball should have rolled past its marker");
        float grown = ball.Scale;
        // Growth is the rate times the seconds rolled, with three frames of slack either way: for
        // 120 frames, between 1.95 and 2.05 times the rate.
        Assert.InRange(grown - ball.OriginScale, SnowBall.GrowthRate * (frames - 3) / 60f, SnowBall.GrowthRate * (frames + 3) / 60f);
        Assert.Equal(new Vec3(grown, grown, 0), ball.Snow.LocalScale);
        // 2.5 seconds more outlast the wait for the sound, while the size must stay as it was at
        // the marker.
        host.Step(150);
        Assert.Equal(grown, ball.Scale);
        Assert.Single(host.Sounds.Starts(SnowBall.SoundPath));
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);

        // A second touch while it rolls brings a second sound and changes nothing else.
        rig.Girl.Object.Position2 = new Vec2(0.5f, 0.01f);
        host.Step(130);
        Assert.Equal(2, host.Sounds.Starts(SnowBall.SoundPath).Count);
        Assert.Equal(grown, ball.Scale);
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("ahead", true)]
    [InlineData("passed", false)]
    public void ADeathPutsTheBallBackAtRestUnlessItsCheckpointHasBeenPassed(string guard, bool reset)
    {
        using var host = new HeadlessHost();
        var ball = Build(host, guard == "none" ? "" : ", \"_CheckPoint\": \"@Guard:CheckPoint\"", out var rig);
        // The flag is set by hand, so she need not walk to the checkpoint.
        if (guard == "passed") host.Scene!.Find("Guard")!.GetComponent<CheckPoint>()!.CheckPointPlayer = true;
        var body = ball.Snow!.GetComponent<RigidBody2D>()!;
        var start = ball.Snow.Position2;
        rig.Girl.Object.Position2 = new Vec2(0.5f, 0.01f);
        host.Step(2);
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(70);
        var rolled = ball.Snow.Position2;
        // The ball must really have left its place, or finding it at the start later would prove
        // nothing.
        Assert.True(rolled.X > start.X + 0.2f, "the ball should be rolling");
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(150);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);
        if (reset)
        {
            Assert.Equal(start, ball.Snow.Position2);
            Assert.False(ball.CanAction);
            Assert.Equal(ball.OriginScale, ball.Scale);
            Assert.Equal(new Vec3(ball.OriginScale, ball.OriginScale, 0), ball.Snow.LocalScale);
            Assert.Equal(RigidBodyType.Kinematic, body.BodyType);
            Assert.Equal(Vec2.Zero, body.Velocity);
            Assert.True(body.FreezeRotation);
            // Put back upright: its streaks show no rolled angle.
            Assert.Equal(0f, ball.Snow.AngleZ, 2);
        }
        else
        {
            // Compared with where it was just before the death, not with the start, so a ball that
            // was put back fails here.
            Assert.True(ball.Snow.Position.X > rolled.X, "a ball whose checkpoint is passed rolls on");
            Assert.True(ball.CanAction);
            Assert.True(ball.Scale > ball.OriginScale);
            Assert.Equal(RigidBodyType.Dynamic, body.BodyType);
        }
    }
}
