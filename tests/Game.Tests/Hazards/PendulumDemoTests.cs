/*
 * Drives the PendulumDemo scene through a HeadlessHost, frame by frame, and judges it by where the
 * girl stands and whether she dies. Each test owns its host, sets up input or an altered scene
 * before loading, then steps and asserts. Girl and Dead read the static LevelManager, so they mean
 * something only once a scene is loaded.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The pendulum demo, played headless from its start.</summary>
public class PendulumDemoTests
{
    private static PlayerCharacter Girl() => LevelManager.Instance.Players[0];

    private static bool Dead() => Girl().ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;

    [Fact]
    public void TheRecordedRunStandsOnEveryPendulumsPlankAndReachesTheEnd()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "PendulumDemo.txt"));
        host.PlayInput(script, "playthroughs/PendulumDemo.txt");
        host.Load("PendulumDemo");
        var stoodOn = new HashSet<string>();
        // At 60 frames a second, 860 frames are a little over 14 seconds of play. Death is checked
        // in each frame, so a failure names the frame and place where it happened.
        for (int f = 0; f < 860; f++)
        {
            host.Step();
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}");
            // StandingOn is null while nothing is underfoot, and those frames add nothing. The set
            // keeps which platforms were touched, not their order or for how long.
            if (Girl().Object.GetComponent<CharacterMotor>()!.StandingOn is { } on) stoodOn.Add(on.Path);
        }
        Assert.Contains("SwingP/Pendulum/Platform", stoodOn);
        Assert.Contains("SwingQ/Pendulum/Platform", stoodOn);
        Assert.Contains("DepthBalls/0/Platform", stoodOn);
        Assert.Contains("DepthBalls/1/Platform", stoodOn);
        Assert.True(Girl().Object.Position.X > 13.5f, $"she stopped at x = {Girl().Object.Position.X:F2}");
        Assert.Equal("CheckPoint4", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }

    [Fact]
    public void WalkingIntoTheSwingingBallKillsHer()
    {
        using var host = new HeadlessHost();
        host.PlayInput("176 right down\n");
        var s = host.Load("PendulumDemo");
        var ball = s.Find("SwingP")!.FindPath("Pendulum/Killer")!;
        Assert.True(host.RunUntil(Dead, 260), "the ball should have killed her");
        // Ties the death to this ball: its centre must be within 0.4 of a point 0.15 above her
        // position when she dies.
        Assert.True(Vec2.Distance(ball.Position.XY(), Girl().Object.Position.XY() + new Vec2(0, 0.15f)) < 0.4f);
    }

    [Fact]
    public void ADepthBallKillsHerOnlyAsItPassesHerPlane()
    {
        using var host = new HeadlessHost();
        // From the last checkpoint the walk-in carries her under the first depth ball, in the normal world.
        host.Files.AddJson("PendulumDemoEnd", File.ReadAllText(Path.Combine(DataPaths.AssetsDir, "scenes", "PendulumDemo.json"))
            .Replace("@Start:CheckPoint", "@CheckPoint3:CheckPoint", StringComparison.Ordinal));
        // Loads the edited copy by its own name. The edit replaces the text of the start
        // reference, so a scene without that exact text would load unchanged, with its usual
        // start.
        var s = host.Load("PendulumDemoEnd");
        var ball = s.Find("DepthBalls")!.FindChild("0")!.GetComponent<Pendulum3DType>()!;
        bool underIt = false;
        for (int f = 0; f < 300 && !Dead(); f++)
        {
            host.Step();
            // Needs her within 0.1 of the ball sideways while its Scail lies outside the deadly
            // band. Dead is asked again because the step just taken may have killed her.
            if (MathF.Abs(Girl().Object.Position.X - ball.Object.Position.X) < 0.1f && !(ball.Scail > 0.65f && ball.Scail < 0.85f) && !Dead())
                underIt = true;
        }
        Assert.True(underIt, "she should have stood under the ball while it was out of her plane");
        Assert.True(Dead(), "the ball should have killed her");
        Assert.InRange(ball.Scail, 0.65f, 0.85f);
    }
}
