namespace Flipside.Game.Tests.Stage;

/// <summary>Recorded input scripts replayed headless from the start of their stage.</summary>
public class PlaythroughTests
{
    /// <summary>What a replay saw: the checkpoints in the order reached, each death's place, the world flips, the girl at the end.</summary>
    private sealed record Replay(List<string> Reached, List<(long frame, float x)> Deaths, int Flips, PlayerCharacter Girl);

    private static Replay Play(HeadlessHost host, string stage, int frames, string? scriptName = null)
    {
        scriptName ??= stage;
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", scriptName + ".txt"));
        host.PlayInput(script, $"playthroughs/{scriptName}.txt");
        host.Load(stage);
        var reached = new List<string>();
        var deaths = new List<(long frame, float x)>();
        string? last = null;
        int flips = 0;
        var world = host.Scene!.FindObjectOfType<ChangePlayType>();
        var mode = world?.type;
        for (int i = 0; i < frames; i++)
        {
            int before = host.EventsOf<LevelEvent>().Count(e => e.EventType == LevelEventType.PlayerDeath);
            host.Step();
            var lm = LevelManager.Instance;
            var girl = lm.Players[0];
            if (host.EventsOf<LevelEvent>().Count(e => e.EventType == LevelEventType.PlayerDeath) > before)
                deaths.Add((Time.FrameCount, girl.Object.Position.X));
            var cp = lm.CurrentCheckPoint?.Object.Name;
            if (cp != last) { reached.Add(cp!); last = cp; }
            if (world is not null && world.type != mode) { flips++; mode = world.type; }
        }
        return new Replay(reached, deaths, flips, LevelManager.Instance.Players[0]);
    }

    /// <summary>The stage's three stars are in the running save (each playthrough takes them all).</summary>
    private static void AssertAllThreeStars(int stage)
    {
        var stars = MultiplayManager.Instance!.mProgress.data.GetStar;
        for (int i = 0; i < 3; i++) Assert.True(stars[3 * (stage - 1) + i], $"star {i} of stage {stage} was not taken");
    }

    private static void AssertAtTheGate(PlayerCharacter girl)
    {
        Assert.Equal(CharacterStates.CharacterConditions.Normal, girl.ConditionState.CurrentState);
        var gate = Engine.FindObject("GateToNextLevel")!;
        Assert.True(girl.Object.Position.X >= gate.Position.X - 0.3f, $"she stopped at x = {girl.Object.Position.X}");
    }

    [Fact]
    public void StageOneDiesOnTheSpikesRestartsAndReachesTheExitGate()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "01", 2000);
        // One death, in the spike channel's gap, before the second checkpoint.
        var death = Assert.Single(run.Deaths);
        Assert.InRange(death.x, 9.0f, 10.2f);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3" }, run.Reached);
        AssertAtTheGate(run.Girl);
        AssertAllThreeStars(1);
    }

    [Fact]
    public void StageTwoRidesEveryMoverDiesInTheLiftShaftOnceAndReachesTheExitGate()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "02", 2560);
        var death = Assert.Single(run.Deaths);
        Assert.InRange(death.x, 12.0f, 12.9f);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.Equal(2, run.Flips);   // the grey ferry runs only in the reverse world
        AssertAtTheGate(run.Girl);
        AssertAllThreeStars(2);
    }

    [Fact]
    public void StageThreeWorksEveryDeviceAndReachesTheExitGate()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "03", 1900);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.Equal(2, run.Flips);   // the gear door rises only in the reverse world
        Assert.True(Engine.FindObject("ClearDoor")!.Position.Y > 1.8f, "the button raised the stone door");
        Assert.False(Engine.FindObject("Door1")!.FindChild("Leaf")!.GetComponent<BoxCollider>()!.Enabled, "the plate opened the door");
        AssertAtTheGate(run.Girl);
        AssertAllThreeStars(3);
    }

    [Fact]
    public void StageFourSolvesEveryBoardAndReachesTheExitGate()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "04", 1800);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.True(Engine.FindObject("Dial")!.GetComponent<GeraDoor>()!.Clear);
        Assert.True(Engine.FindObject("BombLine")!.GetComponent<PuzzleBombLine>()!.Clear);
        Assert.True(Engine.FindObject("LockDoor")!.FindChild("ClearDoor")!.Position.Y > 1.8f, "the input lock opened its door");
        AssertAtTheGate(run.Girl);
        AssertAllThreeStars(4);
    }

    [Fact]
    public void StageFoursBombKillsOnAWrongPressAndTheRestartResetsTheLamps()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "04", 2150, "04-bomb");
        var death = Assert.Single(run.Deaths);
        Assert.InRange(death.x, 14.6f, 15.2f);          // at the second lamp button
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.True(Engine.FindObject("BombLine")!.GetComponent<PuzzleBombLine>()!.Clear);
        AssertAtTheGate(run.Girl);
        AssertAllThreeStars(4);
    }
}
