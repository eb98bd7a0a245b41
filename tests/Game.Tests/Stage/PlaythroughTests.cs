namespace Flipside.Game.Tests.Stage;

/// <summary>Recorded input scripts replayed headless from the start of their stage.</summary>
public class PlaythroughTests
{
    private static string Script(string stage) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", stage + ".txt"));

    [Fact]
    public void StageOneDiesOnTheSpikesRestartsAndReachesTheExitGate()
    {
        using var host = new HeadlessHost();
        host.PlayInput(Script("01"), "playthroughs/01.txt");
        host.Load("01");
        var reached = new List<string>();
        var deaths = new List<(long frame, float x)>();
        string? last = null;
        for (int i = 0; i < 2000; i++)
        {
            int before = host.EventsOf<LevelEvent>().Count(e => e.EventType == LevelEventType.PlayerDeath);
            host.Step();
            var lm = LevelManager.Instance;
            var girl = lm.Players[0];
            if (host.EventsOf<LevelEvent>().Count(e => e.EventType == LevelEventType.PlayerDeath) > before)
                deaths.Add((Time.FrameCount, girl.Object.Position.X));
            var cp = lm.CurrentCheckPoint?.Object.Name;
            if (cp != last) { reached.Add(cp!); last = cp; }
        }
        var end = LevelManager.Instance.Players[0];
        // One death, in the spike channel's gap, before the second checkpoint.
        var death = Assert.Single(deaths);
        Assert.InRange(death.x, 9.0f, 10.2f);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3" }, reached);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, end.ConditionState.CurrentState);
        var gate = Engine.FindObject("GateToNextLevel")!;
        Assert.True(end.Object.Position.X >= gate.Position.X - 0.3f, $"she stopped at x = {end.Object.Position.X}");
    }
}
