namespace Flipside.Game.Tests.Stage;

/// <summary>Recorded input scripts replayed headless from the start of their stage.</summary>
public partial class PlaythroughTests
{
    /// <summary>
    /// What a replay saw: the checkpoints in the order reached, each death's place, the world flips, the girl at
    /// the end of the stage, and the trace: each frame's scene with what the game's trace contributors wrote.
    /// </summary>
    private sealed record Replay(List<string> Reached, List<(long frame, float x)> Deaths, int Flips, PlayerCharacter Girl,
        List<(string Scene, string Line)> Trace, CSaveGame.SaveData Save)
    {
        /// <summary>The scenes in the order they were active.</summary>
        public List<string> Scenes()
        {
            var list = new List<string>();
            foreach (var (scene, _) in Trace) if (list.Count == 0 || list[^1] != scene) list.Add(scene);
            return list;
        }
    }

    private static Replay Play(HeadlessHost host, string stage, int frames, string? scriptName = null)
    {
        scriptName ??= stage;
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", scriptName + ".txt"));
        host.PlayInput(script, $"playthroughs/{scriptName}.txt");
        host.Load(stage);
        var reached = new List<string>();
        var deaths = new List<(long frame, float x)>();
        var trace = new List<(string, string)>();
        string? last = null;
        int flips = 0;
        var world = host.Scene!.FindObjectOfType<ChangePlayType>();
        var mode = world?.type;
        var lm = LevelManager.Instance;
        var girl = lm.Players[0];
        var save = MultiplayManager.Instance!.mProgress.data;
        for (int i = 0; i < frames; i++)
        {
            // The scene that follows is built on a thread: wait for it, so a replay repeats frame for frame.
            if (Engine.FindObjectOfType<LoadingSceneManager>() is { AsyncOperation: { IsDone: false } op })
                SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000);
            int before = host.EventsOf<LevelEvent>().Count(e => e.EventType == LevelEventType.PlayerDeath);
            host.Step();
            trace.Add((SceneManager.ActiveSceneName, TraceLine.Now()));
            if (SceneManager.ActiveSceneName != stage || !lm.IsAlive) continue;
            if (host.EventsOf<LevelEvent>().Count(e => e.EventType == LevelEventType.PlayerDeath) > before)
                deaths.Add((Time.FrameCount, girl.Object.Position.X));
            var cp = lm.CurrentCheckPoint?.Object.Name;
            if (cp != last) { reached.Add(cp!); last = cp; }
            if (world is not null && world.type != mode) { flips++; mode = world.type; }
        }
        return new Replay(reached, deaths, flips, girl, trace, save);
    }

    /// <summary>The stage's three stars are in the running save (each playthrough takes them all).</summary>
    private static void AssertAllThreeStars(Replay run, int stage)
    {
        for (int i = 0; i < 3; i++) Assert.True(run.Save.GetStar[3 * (stage - 1) + i], $"star {i} of stage {stage} was not taken");
    }

    /// <summary>She went through the gate: the stage is cleared (mode Clear), written to the store with the next stage open, and the board is up.</summary>
    private static void AssertCleared(HeadlessHost host, Replay run, int stage)
    {
        Assert.Equal(CharacterStates.CharacterConditions.Normal, run.Girl.ConditionState.CurrentState);
        var gate = Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!;
        Assert.True(gate.MoveOn, $"she never reached the gate (she stopped at x = {run.Girl.Object.Position.X})");
        Assert.Equal(CGame.GameMode.Clear, Engine.FindObjectOfType<CGame>()!.mode);
        Assert.True(Engine.FindObjectOfType<ScoreBoard>()?.Object.FindChild("CanvasGroup") is { ActiveSelf: true }, "the board is not open");
        Assert.True(host.RunUntil(() => !MultiplayManager.Instance!.SavePending, 90), "the clear was never written");
        var stored = GateFixture.Stored()!;
        Assert.True(stored.StageClear[stage - 1]);
        // The main stages open the next one; a hidden stage opens nothing.
        if (stage < FinishLevel.EpilogueStage) Assert.True(stored.StageOpen[stage]);
        Assert.Contains(run.Trace, t => t.Line.Contains("\"gameMode\":\"Clear\"", StringComparison.Ordinal));
    }

    [Fact]
    public void StageOneDiesOnTheSpikesRestartsClearsAndNextLeadsThroughTheLoadingSceneToStageTwo()
    {
        using var host = new HeadlessHost();
        // The script ends with Enter on the board, where Next is chosen.
        var run = Play(host, "01", 2200);
        // One death, in the spike channel's gap, before the second checkpoint.
        var death = Assert.Single(run.Deaths);
        Assert.InRange(death.x, 9.0f, 10.2f);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3" }, run.Reached);
        Assert.True(run.Save.StageClear[0]);
        Assert.True(run.Save.StageOpen[1]);
        AssertAllThreeStars(run, 1);

        Assert.Equal(new[] { "01", "Loading", "02" }, run.Scenes());
        int cleared = run.Trace.FindIndex(t => t.Line.Contains("\"gameMode\":\"Clear\"", StringComparison.Ordinal));
        int loading = run.Trace.FindIndex(t => t.Scene == "Loading");
        Assert.InRange(cleared, 0, loading - 72);   // the board's 1.2 s came between
        Assert.Contains("SceneLoaded:Loading", run.Trace[loading].Line);
        Assert.Contains(run.Trace, t => t.Scene == "02" && t.Line.Contains("SceneLoaded:02", StringComparison.Ordinal));
        // The clear reached the store before stage two read it.
        var stored = GateFixture.Stored()!;
        Assert.True(stored.StageClear[0]);
        Assert.True(stored.StageOpen[1]);
        Assert.True(MultiplayManager.Instance!.mProgress.data.StageClear[0]);
        for (int i = 0; i < 3; i++) Assert.True(stored.GetStar[i], $"star {i} of stage 1 did not reach the store");
    }

    [Fact]
    public void StageTwoRidesEveryMoverDiesInTheLiftShaftOnceAndClearsTheStage()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "02", 2560);
        var death = Assert.Single(run.Deaths);
        Assert.InRange(death.x, 12.0f, 12.9f);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.Equal(2, run.Flips);   // the grey ferry runs only in the reverse world
        AssertCleared(host, run, 2);
        AssertAllThreeStars(run, 2);
    }

    [Fact]
    public void StageThreeWorksEveryDeviceAndClearsTheStage()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "03", 1900);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.Equal(2, run.Flips);   // the gear door rises only in the reverse world
        Assert.True(Engine.FindObject("ClearDoor")!.Position.Y > 1.8f, "the button raised the stone door");
        Assert.False(Engine.FindObject("Door1")!.FindChild("Leaf")!.GetComponent<BoxCollider>()!.Enabled, "the plate opened the door");
        AssertCleared(host, run, 3);
        AssertAllThreeStars(run, 3);
    }

    [Fact]
    public void StageFourSolvesEveryBoardAndClearsTheStage()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "04", 1800);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.True(Engine.FindObject("Dial")!.GetComponent<GeraDoor>()!.Clear);
        Assert.True(Engine.FindObject("BombLine")!.GetComponent<PuzzleBombLine>()!.Clear);
        Assert.True(Engine.FindObject("LockDoor")!.FindChild("ClearDoor")!.Position.Y > 1.8f, "the input lock opened its door");
        AssertCleared(host, run, 4);
        AssertAllThreeStars(run, 4);
    }

    [Fact]
    public void StageFoursBombKillsOnAWrongPressAndTheRestartResetsTheLamps()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "04", 2250, "04-bomb");
        var death = Assert.Single(run.Deaths);
        Assert.InRange(death.x, 14.6f, 15.2f);          // at the second lamp button
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.True(Engine.FindObject("BombLine")!.GetComponent<PuzzleBombLine>()!.Clear);
        AssertCleared(host, run, 4);
        AssertAllThreeStars(run, 4);
    }

    [Fact]
    public void HiddenStageThirtyOneRunsBothNightPlanksAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "31", 900);
        Assert.Empty(run.Deaths);
        Assert.Equal(2, run.Flips);
        Assert.Equal(new[] { "Start", "CheckPoint2" }, run.Reached);
        AssertCleared(host, run, 31);
    }

    [Fact]
    public void AfterTheFirstChapterIsPlayedTheMenuShowsItsTwelveStarMarks()
    {
        // Each stage replayed from its start on its own, as a player reaching it from the menu would; what each
        // wrote to the store is gathered into one save, which the menu then reads.
        var taken = new bool[CSaveGame.SaveData.StarCount];
        foreach (var (stage, frames) in new[] { ("01", 2200), ("02", 2560), ("03", 1900), ("04", 1800) })
        {
            using var host = new HeadlessHost();
            Play(host, stage, frames);
            Assert.True(host.RunUntil(() => !MultiplayManager.Instance!.SavePending, 90));
            var stored = GateFixture.Stored()!;
            for (int i = 0; i < taken.Length; i++) taken[i] |= stored.GetStar[i];
        }
        Assert.Equal(12, taken.Count(t => t));
        using var menuHost = new HeadlessHost();
        var f = new Flipside.Game.Tests.Ui.MenuFixture(menuHost, d =>
        {
            for (int s = 0; s < 5; s++) d.StageOpen[s] = true;
            Array.Copy(taken, d.GetStar, taken.Length);
        });
        Assert.Equal(12, f.Menu.Star.Count(mark => mark is { ActiveSelf: true }));
    }

    [Fact]
    public void StageFiveSwimsTheTunnelOnTheFansCurrentRidesTheBubbleOverTheWallAndClearsTheStage()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "05", 2200);

        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3" }, run.Reached);
        Assert.Equal(2, run.Flips);                      // the tap's reverse world and back
        Assert.True(Engine.FindObject("Fan")!.GetComponent<WaterWind>()!.IsOn);
        var swim = run.Girl.Object.GetComponent<CharacterInWater>()!;
        Assert.False(swim.DieInWater);
        Assert.NotEmpty(host.Sounds.Starts(CharacterInWater.SplashSound));
        Assert.NotEmpty(host.Sounds.Starts(CharacterInWater.LoopSound));  // she went under
        Assert.NotEmpty(host.Sounds.Starts(Bubble.PopSound));
        AssertAllThreeStars(run, 5);
        AssertCleared(host, run, 5);
    }

    [Fact]
    public void StageFiveWithoutTheFanDrownsInTheTunnelRespawnsAtTheStartAndThenClearsTheStage()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "05", 3080, "05-drown");
        var death = Assert.Single(run.Deaths);
        Assert.InRange(death.x, 12f, 19.5f);            // under the rock, before the far end
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3" }, run.Reached);
        // The drowning went through the breath: the overlay was up, then faded after the respawn.
        var swim = run.Girl.Object.GetComponent<CharacterInWater>()!;
        Assert.Equal(0f, swim.ShaderSize);
        Assert.True(swim.OnLive);
        Assert.Contains(run.Trace, t => t.Line.Contains("\"events\":[\"Respawn\"]", StringComparison.Ordinal));
        AssertCleared(host, run, 5);
    }

    [Fact]
    public void StageSixPushesPullsCarriesAndClimbsTheBlocksAndClearsTheStage()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "06", 2400);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4", "CheckPoint5" }, run.Reached);
        Assert.InRange(Engine.FindObject("Block1")!.Position.X, 3.95f, 4.0f);       // pushed flush to the first ledge
        Assert.True(Engine.FindObject("Block2")!.Position.X < 8.4f, "the crate was pulled off the plate");
        Assert.True(Engine.FindObject("Gate")!.Position.Y > 1.7f, "the linked crate lifted the gate");
        Assert.InRange(Engine.FindObject("Block5")!.Position.X, 23.1f, 23.2f);      // carried through the wall and pushed on
        AssertCleared(host, run, 6);
        AssertAllThreeStars(run, 6);
    }

    [Fact]
    public void StageSevenSwingsClimbsSlidesIsLaunchedTurnsToWaterAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "07", 1500);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.Equal(2, run.Flips);   // the ladder up the wall stands only in the reverse world
        // The rope carried her (the gap is too wide to jump); the wall's star is out of a jump's reach, so she
        // climbed; the slide had her.
        Assert.NotNull(Engine.FindObject("Rope1")!.GetComponent<Grip>()!.characterGrip);
        Assert.NotNull(Engine.FindObject("Slide")!.GetComponent<Sliding>()!._CharacterSliding);
        Assert.Equal(CharacterStates.ElementalStates.Water, run.Girl.ElemantalState.CurrentState);
        AssertCleared(host, run, 7);
        AssertAllThreeStars(run, 7);
    }

    [Fact]
    public void StageEightWakesBothPadsBreaksTheWallWithTwoShotsIsThrownOverThePitAndClears()
    {
        using var host = new HeadlessHost();
        var run = Play(host, "08", 2050);
        Assert.Empty(run.Deaths);
        Assert.Equal(new[] { "Start", "CheckPoint2", "CheckPoint3", "CheckPoint4" }, run.Reached);
        Assert.Equal(2, run.Flips);   // the catapult throws only in the reverse world, and back
        // The crate still holds the red button down; the water-only button took her once and stays down.
        Assert.True(Engine.FindObject("Trigger1")!.GetComponent<CTriggerButton>()!.isBoxDown);
        Assert.True(Engine.FindObject("Trigger2")!.GetComponent<CTriggerButton>()!.OnlyOneMoved);
        Assert.True(Engine.FindObject("CannonWall")!.GetComponent<PuzzleCannon>()!.Broken);
        Assert.Equal(2, host.Sounds.Starts(Cannon.ShotSoundPath).Count());
        Assert.NotEmpty(host.Sounds.Starts(CatapultPlatform.ThrowSoundPath));
        Assert.Equal(CharacterStates.ElementalStates.Water, run.Girl.ElemantalState.CurrentState);
        AssertCleared(host, run, 8);
        AssertAllThreeStars(run, 8);
        // The last stage of the chapter names the next chapter's first stage.
        Assert.Equal("09", Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!.LevelName);
    }
}
