/*
 * Plays the weather demo scene from scripted input and checks it from outside, frame by frame. One
 * test follows a recorded run through to the last checkpoint and collects what happened on the
 * way; two others let her die, by a lump of the storm and by the snowball, and look at the moment
 * of death. The last measures the memory used while the storm throws and the camera moves. In each
 * test the input is handed to the host before the scene is loaded.
 */
namespace Flipside.Game.Tests.Weather;

/// <summary>The weather demo, played headless: the recorded run through it, and what kills her there.</summary>
public class WeatherDemoTests
{
    /// <summary>
    /// Looked up anew at each call through the level manager, so a scene with a player must be
    /// loaded first.
    /// </summary>
    private static PlayerCharacter Girl() => LevelManager.Instance.Players[0];

    private static bool Dead() => Girl().ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;

    [Fact]
    public void TheRecordedRunCrossesTheStormSetsOffTheBallSlidesTheIceHidesAndRidesTheWindToTheLedge()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "WeatherDemo.txt"));
        host.PlayInput(script, "playthroughs/WeatherDemo.txt");
        var s = host.Load("WeatherDemo");
        var storm = s.Find("Blizzard")!.GetComponent<Blizzard>()!;
        var ball = s.Find("SnowBall")!.GetComponent<SnowBall>()!;
        var cover = s.Find("Cover")!.GetComponent<HidePlatform>()!;
        var wind = s.Find("Wind")!;
        var near = s.Find("A")!.FindChild("Near1")!;
        var far = s.Find("B")!.FindChild("Far1")!;
        // Taken before the first step, as the drift of the two layers is judged against these at
        // the end.
        float near0 = near.Position.X, far0 = far.Position.X;
        var motor = Girl().Object.GetComponent<CharacterMotor>()!;
        bool thrown = false, windLifted = false;
        float fastest = 0, faintest = 1;
        // Throws, fading and lift come and go during the run, so flags and extremes are kept over
        // all 1450 frames instead of being read at the end.
        for (int f = 0; f < 1450; f++)
        {
            host.Step();
            // Asked in each frame because she comes back after a death, and a look at the end
            // alone could miss it.
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}");
            for (int k = 0; k < storm.PoolCount; k++) thrown |= storm.Lump(k)!.CanAction;
            fastest = MathF.Max(fastest, motor.Speed.X);
            faintest = MathF.Min(faintest, cover.Alpha);
            // Both must hold in the same frame: her motor's parameters are overridden and she is
            // above 1.6. A plain jump without the override does not count.
            windLifted |= motor.OverrideParameters is not null && Girl().Object.Position.Y > 1.6f;
        }
        Assert.True(thrown, "the storm should have thrown lumps while she crossed it");
        Assert.True(ball.CanAction, "the snowball should be rolling");
        Assert.True(ball.Snow!.Position.Y < -0.5f, "the snowball should have gone into the pit");
        Assert.True(fastest > 4f, $"she should have slid fast down the ice (fastest {fastest:F2})");
        Assert.True(faintest < 0.2f, $"the bush should have faded while she was behind it ({faintest:F2})");
        // Having been below 0.2 earlier, the bush must be fully opaque again once she has left it.
        Assert.Equal(1f, cover.Alpha);
        Assert.True(wind.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(wind.FindChild("Gusts")!.ActiveSelf);
        Assert.True(windLifted, "the wind should have lifted her above the ledge");
        Assert.Equal("CheckPoint4", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
        Assert.True(Girl().Object.Position.Y > 1.4f);
        // The pines close behind slid back, the mountains far off drifted along.
        Assert.True(near.Position.X < near0 - 0.3f, $"near layer {near0:F2} -> {near.Position.X:F2}");
        Assert.True(far.Position.X > far0 + 0.3f, $"far layer {far0:F2} -> {far.Position.X:F2}");
    }

    [Fact]
    public void StandingInTheStormALumpKillsHer()
    {
        using var host = new HeadlessHost();
        // She walks right for 100 frames, from 130 to 230, and then stands still.
        host.PlayInput("130 right down\n230 right up\n");
        var s = host.Load("WeatherDemo");
        var storm = s.Find("Blizzard")!.GetComponent<Blizzard>()!;
        Assert.True(host.RunUntil(Dead, 60 * 60), "a lump should have hit her");
        var at = Girl().Object.Position2 + new Vec2(0, 0.15f);
        // Starting from the largest float makes the last check fail if no lump is in flight.
        float nearest = float.MaxValue;
        for (int k = 0; k < storm.PoolCount; k++)
            if (storm.Lump(k)!.CanAction) nearest = MathF.Min(nearest, Vec2.Distance(storm.Lump(k)!.Snow!.Position2, at));
        Assert.True(nearest < 0.3f, $"no lump near her when she died (nearest {nearest:F2})");
    }

    [Fact]
    public void RushingAfterTheBallSheIsRunDownAndTheBallIsPutBackForHerNextTry()
    {
        using var host = new HeadlessHost();
        // Right is never released, so she keeps running after the ball; the jump is held for 23
        // frames.
        host.PlayInput("130 right down\n322 jump down\n345 jump up\n");
        var s = host.Load("WeatherDemo");
        var ball = s.Find("SnowBall")!.GetComponent<SnowBall>()!;
        Assert.True(host.RunUntil(Dead, 60 * 15), "the ball should have run her down");
        // In the frame she dies the ball is still rolling, so its distance to her can be measured
        // before it is put back.
        Assert.True(ball.CanAction);
        Assert.True(Vec2.Distance(ball.Snow!.Position2, Girl().Object.Position2) < 0.5f);
        Assert.True(host.RunUntil(() => !Dead(), 60 * 5));
        host.Step();
        Assert.Equal("CheckPoint1", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
        Assert.False(ball.CanAction);
        Assert.Equal(ball.OrigindPos, ball.Snow.Position2);
        Assert.Equal(RigidBodyType.Kinematic, ball.Snow.GetComponent<RigidBody2D>()!.BodyType);
    }

    [Fact]
    public void AStormThrowingAndLayersFollowingTheCameraAllocateNothingPerFrame()
    {
        using var host = new HeadlessHost();
        // She waits by the left wall, out of the storm's reach.
        host.PlayInput("130 left down\n400 left up\n");
        var s = host.Load("WeatherDemo");
        var storm = s.Find("Blizzard")!.GetComponent<Blizzard>()!;
        var near = s.Find("A")!.FindChild("Near0")!;
        var camera = s.Find("Main Camera")!;
        // Observing events and keeping sound records could use memory of their own, which would be
        // counted as the game's.
        EventBus.Observer = null;
        host.Sounds.KeepRecords = false;
        host.Step(60 * 8);
        // The storm throws as if she were under it, and the camera sways over the start.
        storm.Object.GetComponent<BoxCollider>()!.Enabled = false;
        // Set by hand, since with the zone's collider off she can't be what starts the storm.
        storm.CanAction = true;
        camera.GetComponent<CameraController>()!.Enabled = false;
        // Three seconds of throwing and following come before the count, so that first-time costs
        // stay out of it.
        host.Step(60 * 3);
        int turn = storm.MoveCount, launches = 0;
        float x0 = near.Position.X;
        bool layerMoved = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60 * 20; f++)
        {
            var p = camera.Position;
            // The camera sways between x -0.5 and 1.5, one full swing taking about 377 frames, so
            // the 1200 frames hold some three swings.
            camera.Position = new Vec3(0.5f + MathF.Sin(f / 60f), p.Y, p.Z);
            host.Step();
            layerMoved |= near.Position.X != x0;
            // A changed move count is taken as one launch; no strings or lists are made here, as
            // this loop is measured too.
            if (storm.MoveCount != turn) { launches++; turn = storm.MoveCount; }
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(Dead());
        Assert.True(layerMoved, "the near layer should have followed the camera");
        // More than two launches a second are demanded, so that a quiet storm can't pass the
        // memory check.
        Assert.True(launches > 40, $"the storm threw only {launches} lumps in 20 s");
        // The swaying view meets and leaves shapes, which costs the physics a few bytes now and then; one
        // allocation per frame would cost ten times this.
        Assert.InRange(spent, 0, 4096);
    }
}
