/*
 * Follows a stage's exit from start to departure on stages built by GateFixture. The start cover
 * fades, WalkIn sends the girl into the gate, and the gate walks her out, marks the clear in the
 * save data and, 72 frames after WalkIn returns, opens the score board or, on stage 30, the
 * epilogue. Waits are counted in frames at 60 a second. The clear is set in memory at once but
 * written to storage later, so tests tell f.Data from GateFixture.Stored(). Tests that change
 * scene also have to wait for a load that runs in real time.
 */
namespace Flipside.Game.Tests.Stage;

/// <summary>The exit gate: the start cover, the play time, the walk-out, the clear in the save, the board or the epilogue, the analytics.</summary>
public class FinishLevelTests
{
    /// <summary>
    /// Copies the events sent so far, so the list does not grow while a test goes on stepping.
    /// </summary>
    private static List<string> Analytics(HeadlessHost host) => host.Analytics.Events.ToList();

    [Fact]
    public void TheCoverIsHeldThenFadesAwayAndTheStartIsSentOnce()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host);
        var alphas = new List<float>();
        for (int i = 0; i < 140; i++)
        {
            host.Step();
            alphas.Add(f.CoverAlpha);
        }
        // Held at its scene colour while the alpha is above 1 (0.5 / 0.7 s), then down to 0 by about 1.5 / 0.7 s.
        Assert.All(alphas.Take(42), a => Assert.Equal(1f, a));
        // Index 50 is the 51st frame, 0.85 s in: an alpha starting at 1.5 and losing 0.7 a second
        // stands at 1.5 - 0.595 = 0.905.
        Assert.InRange(alphas[50], 0.85f, 0.95f);
        // Adding one turns the zero-based index into a frame count. The expected moment is 1.5 /
        // 0.7 = 2.14 s, or about frame 129. If the cover never cleared, the result would be 0 and
        // fail the range.
        int clear = alphas.FindIndex(a => a == 0f) + 1;
        Assert.InRange(clear, 127, 131);
        Assert.False(f.Gate.StartFadeIn);
        Assert.Equal(1, Analytics(host).Count(e => e == "Stage02Start"));
    }

    [Fact]
    public void PlayTimeCountsOnlyWhileTheModeIsPlay()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host);
        var hud = GUIManager.Instance;
        host.Step(240);                    // past the HUD's start fade, when a pause is taken
        hud.SetPause(true);
        Assert.Equal(CGame.GameMode.Pause, f.Game.mode);
        host.Step(180);                    // 3 s paused
        hud.SetPause(false);
        host.Step(180);                    // 10 s of frames in all
        // 4 s before the pause and 3 s after it make 7; the 3 s in between must not count.
        Assert.InRange(f.Gate.PlayTime, 6.9f, 7.1f);
    }

    [Fact]
    public void TheWalkOutGoesOnAgainstHeldLeftWhileTheCoverGoesBlackAndTheSoundFades()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host);
        host.Step(150);
        f.WalkIn();
        // The input is turned against the walk only after the gate has taken her, so any step to
        // the right from here on is the gate's doing.
        host.Input.Release("Right");
        host.Input.Press("Left");
        var camera = Engine.FindObjectOfType<CameraController>()!;
        float x0 = f.Girl.Object.Position.X;
        var xs = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            xs.Add(f.Girl.Object.Position.X);
        }
        Assert.True(f.Gate.MoveOn);
        Assert.False(camera.FollowsPlayer);
        Assert.True(AudioController.Instance!.Finish);
        // At her walking speed (1.7 units a second), to the right, whatever is held.
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second > p.First), "she stopped or turned");
        // A second at 1.7 units a second gives 1.7; the lower bound leaves some room for a slower
        // beginning.
        Assert.InRange(xs[^1] - x0, 1.5f, 1.75f);
        Assert.Equal(1f, f.CoverAlpha);
    }

    [Fact]
    public void TheClearIsInTheStoredSaveAndOpensTheNextStage()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host);
        host.Step(150);
        f.WalkIn();
        // The arrays are zero-based: index 1 is stage 2, just cleared, and index 2 is stage 3, now
        // open.
        Assert.True(f.Data.StageClear[1]);
        Assert.True(f.Data.StageOpen[2]);
        // The data changes at once, the write comes later. Waiting for SavePending to drop makes
        // the stored copy below worth reading.
        Assert.True(host.RunUntil(() => !f.Services.SavePending, 90), "the clear was never written");
        var stored = GateFixture.Stored()!;
        Assert.True(stored.StageClear[1]);
        Assert.True(stored.StageOpen[2]);
        // Only the very next stage opens; stage 4 stays shut.
        Assert.False(stored.StageOpen[3]);
    }

    [Fact]
    public void AStarSavedJustBeforeTheGateAndTheClearAreBothStoredWhenTheNextStageLoads()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host);
        GateFixture.AddEmptyScene(host, "03");
        host.Step(150);
        // The star's own save, 0.3 s before the clear's: the clear's falls inside the second between writes.
        f.Data.GetStar[CSaveGame.SaveData.StarIndex(2, 1)] = true;
        f.Services.SaveProgress();
        host.Step(18);
        f.WalkIn();
        // The clear may still be waiting or may already be stored. Either is fine here, as long as
        // it is not lost.
        Assert.True(f.Services.SavePending || GateFixture.Stored()!.StageClear[1]);
        host.Step(80);
        // Leaving the stage must not drop a waiting write: after the scene change both the star
        // and the clear have to be in storage.
        Engine.FindObject("Next")!.GetComponent<LevelSelector>()!.GoToLevel();
        Assert.True(f.Reaches("03"), "the next stage never loaded");
        var stored = GateFixture.Stored()!;
        Assert.True(stored.GetStar[CSaveGame.SaveData.StarIndex(2, 1)]);
        Assert.True(stored.StageClear[1]);
        Assert.True(stored.StageOpen[2]);
    }

    [Fact]
    public void TheBoardOpensTwoSecondsAndAFifthAfterTheActivationInModeClearThenTheClearIsSent()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host);
        host.Step(150);
        f.WalkIn();
        Assert.Equal(CGame.GameMode.Clear, f.Game.mode);
        var board = f.BoardGroup;
        // 71 frames after WalkIn the board is still closed and no clear event has gone out; the
        // very next frame brings both.
        host.Step(71);
        Assert.False(board.ActiveSelf);
        Assert.DoesNotContain(Analytics(host), e => e.StartsWith("Stage02Clear", StringComparison.Ordinal));
        host.Step();
        Assert.True(board.ActiveSelf);
        Assert.Equal("02", f.Find("Number").GetComponent<UiText>()!.Text);
        Assert.Equal(CGame.GameMode.Clear, f.Game.mode);
        // Assert.Single returns the one match, so this checks the count and the text together. The
        // stage has run for only a few seconds, hence the lowest bucket.
        Assert.Equal("Stage02Clear10mBelow", Assert.Single(Analytics(host), e => e.StartsWith("Stage02Clear", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The pairs sit on either side of each border: 599.9 s is still below ten minutes, while 600
    /// already belongs to the next bucket, and likewise 899.9 and 900.
    /// </summary>
    [Theory]
    [InlineData(0f, "10mBelow")]
    [InlineData(599.9f, "10mBelow")]
    [InlineData(600f, "15mBelow")]
    [InlineData(899.9f, "15mBelow")]
    [InlineData(900f, "15mOver")]
    public void TheClearTimeBucketsAreStrictlyBelowTenAndFifteenMinutes(float seconds, string bucket)
        => Assert.Equal(bucket, FinishLevel.ClearTimeCaculate(seconds));

    [Fact]
    public void TheClearEventCarriesThePlayTimesBucket()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host, stage: 5);
        host.Step(150);
        // Written straight into the gate to save stepping through minutes of play. 700 s is 11 min
        // 40 s, and the few frames that follow cannot carry it to 900.
        f.Gate.PlayTime = 700f;
        f.WalkIn();
        host.Step(75);
        Assert.Contains("Stage05Clear15mBelow", Analytics(host));
    }

    /// <summary>
    /// Each button with the scene it must reach from stage 2; Restart leads back to the stage it
    /// came from.
    /// </summary>
    public static TheoryData<string, string> Buttons() => new()
    {
        { "Next", "03" },
        { "Restart", "02" },
        { "Menu", "MainMenu" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheBoardsButtonsLeadThroughTheLoadingScene(string button, string target)
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host);
        // The targets need to exist as scenes before a button can load them.
        GateFixture.AddEmptyScene(host, "03");
        GateFixture.AddEmptyScene(host, "MainMenu");
        host.Step(150);
        f.WalkIn();
        host.Step(110);
        // Cleared so that fades from the stage's own start cannot satisfy the wait for the
        // button's fade.
        host.Events.Clear();
        // Fetched now, because the board is gone with its scene by the time LevelName is checked
        // at the end.
        var selector = f.OnBoard(button).GetComponent<LevelSelector>()!;
        // Press and release fall on separate frames, so the interface sees a complete tap.
        host.TouchDown(button);
        host.Step();
        host.TouchUp();
        host.Step();
        // The change begins with the fade to black; the HUD's delayed ones wait 0.1 s of game time first.
        Assert.True(host.RunUntil(() => host.EventsOf<FadeInEvent>().Any(), 20));
        Assert.InRange(host.EventsOf<FadeInEvent>().Count(), 1, 1);
        // Records a name only when the active scene changes. Comparing with the last entry rather
        // than the whole list lets Restart give 02, Loading, 02.
        var seen = new List<string> { SceneManager.ActiveSceneName };
        for (int i = 0; i < 400 && !(seen.Count == 3 && seen[2] == target); i++)
        {
            // The load advances in real time while the frames are stepped as fast as they can run,
            // so the 400 frames could be used up before it is ready. Spinning until the progress
            // reaches 0.9 removes that race; the ten-second limit keeps a stuck load from hanging
            // the test.
            if (Engine.FindObjectOfType<LoadingSceneManager>() is { AsyncOperation: { IsDone: false } op })
                SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000);
            host.Step();
            if (seen[^1] != SceneManager.ActiveSceneName) seen.Add(SceneManager.ActiveSceneName);
        }
        Assert.Equal(new[] { "02", "Loading", target }, seen);
        if (button == "Next") Assert.Equal("03", selector.LevelName);
    }

    [Fact]
    public void TheDelayedButtonsWaitATenthOfASecond()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host);
        host.Step(150);
        f.WalkIn();
        host.Step(110);
        host.Events.Clear();
        f.OnBoard("Restart").GetComponent<LevelSelector>()!.RestartLevel();
        // A tenth of a second is 6 frames: after 5 nothing may have started, and after 7 the fade
        // must have.
        host.Step(5);
        Assert.Empty(host.EventsOf<FadeInEvent>());
        host.Step(2);
        Assert.Single(host.EventsOf<FadeInEvent>());
    }

    [Fact]
    public void WithoutAMainMenuTheMenuButtonSaysSoOnceAndTheBoardStays()
    {
        using var host = new HeadlessHost();
        // Hidden before the stage is built, so the menu button finds no such scene to go to.
        ScenesHidden.From(host, "MainMenu");
        var f = new GateFixture(host);
        host.Step(150);
        f.WalkIn();
        host.Step(110);
        Log.ClearRecent();
        f.OnBoard("Menu").GetComponent<LevelSelector>()!.GoMainLevel();
        // Well past the button's delay of 0.1 s, so the refusal has already happened and a scene
        // change would have begun.
        host.Step(30);
        Assert.Equal("02", SceneManager.ActiveSceneName);
        Assert.Single(Log.Recent(), l => l.Contains("no main menu yet", StringComparison.Ordinal));
        Assert.True(f.BoardGroup.ActiveSelf);
    }

    [Fact]
    public void ThePauseKeyDoesNotOpenThePauseScreenOverTheBoard()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host);
        host.Step(200);
        f.WalkIn();
        host.Step(100);
        host.Input.Press("Pause");
        host.Step(2);
        host.Input.Release("Pause");
        // Leaves the pause screen time to open if the key had been accepted.
        host.Step(40);
        Assert.Equal(CGame.GameMode.Clear, f.Game.mode);
        Assert.False(f.Find("Panel").ActiveSelf);
        // A pause would also have stopped the clock, so the time scale is checked along with the
        // mode and the panel.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AMenuStageButtonTakesItsOwnNameWhateverItsLevelNameSays()
    {
        using var host = new HeadlessHost();
        GateFixture.AddEmptyScene(host, "07");
        var s = host.LoadEmpty("Menu");
        // The object's name and LevelName disagree on purpose. With MainMenuScene set, the name
        // wins as soon as the component has started.
        var button = s.CreateObject("07").AddComponent(new LevelSelector { LevelName = "12", MainMenuScene = true });
        host.Step();
        Assert.Equal("07", button.LevelName);
        button.GoToLevel();
        for (int i = 0; i < 300 && SceneManager.ActiveSceneName != "07"; i++)
        {
            // The same real-time wait as for the board's buttons: without it the 300 frames might
            // pass before the load is ready.
            if (Engine.FindObjectOfType<LoadingSceneManager>() is { AsyncOperation: { IsDone: false } op })
                SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000);
            host.Step();
        }
        Assert.Equal("07", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ANextButtonInASceneWithoutAGateKeepsItsOwnName()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Menu");
        // On a stage, a button called Next takes its target from the gate. Here there is no gate
        // to ask, so the name it was given has to survive the start.
        var next = s.CreateObject("Next").AddComponent(new LevelSelector { LevelName = "05" });
        host.Step();
        Assert.Equal("05", next.LevelName);
    }

    /// <summary>
    /// Stage numbers start at 1 and indices at 0, so clearing stage 29 sets StageClear[28] and
    /// opens index 29, which is stage 30. Stage 33 marks its own clear but opens nothing.
    /// </summary>
    public static TheoryData<int, int[], int[]> Clears() => new()
    {
        // stage, StageClear indices set, StageOpen indices newly set
        { 29, new[] { 28 }, new[] { 29 } },
        { 33, new[] { 32 }, Array.Empty<int>() },
        { 1, new[] { 0 }, new[] { 1 } },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void AClearMarksItsStageAndOpensOnlyTheNextMainStage(int stage, int[] cleared, int[] opened)
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host, stage: stage, name: "G", next: "01");
        // A copy, because the clear changes the live array in place; only the entries that turned
        // true since then count as opened.
        var before = (bool[])f.Data.StageOpen.Clone();
        host.Step(150);
        f.WalkIn();
        Assert.Equal(cleared, Enumerable.Range(0, 35).Where(i => f.Data.StageClear[i]).ToArray());
        Assert.Equal(opened, Enumerable.Range(0, 35).Where(i => f.Data.StageOpen[i] && !before[i]).ToArray());
    }

    [Fact]
    public void AHiddenStagesBoardShowsNoStarRow()
    {
        using var host = new HeadlessHost();
        var f = new GateFixture(host, stage: 33, name: "G", next: "01");
        host.Step(150);
        f.WalkIn();
        Log.ClearRecent();
        // 72 frames bring the board up, and another second gives a star row time to appear or grow
        // if it were going to.
        host.Step(72 + 60);
        Assert.DoesNotContain(Log.Recent(), l => l.Contains("ScoreBoard", StringComparison.Ordinal));
        Assert.True(f.Board.Hidden);
        Assert.False(f.Find("Star").ActiveSelf);
        Assert.All(f.Board.StarScail, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// A piece of scene JSON, not an interpolated string: StageThirty replaces {{animator}} as
    /// plain text. The object begins inactive, so seeing it active means the gate switched it on.
    /// An empty replacement leaves a comma before the closing bracket, which the scene reader has
    /// to accept.
    /// </summary>
    private const string Epilogue = """

        { "name": "Epilogue", "active": false,
          "components": [{ "type": "SpriteRenderer", "Shape": "Box", "Size": [2, 1] }, {{animator}}] },
    """;

    /// <summary>
    /// Builds stage 30 with its gate's EpilogueImage pointing at the object above, and adds the End
    /// scene that the gate leaves for.
    /// </summary>
    private static GateFixture StageThirty(HeadlessHost host, string animator)
    {
        GateFixture.AddEmptyScene(host, "End");
        return new GateFixture(host, stage: 30, name: "30", next: "End", gateExtra: ", \"EpilogueImage\": \"@Epilogue\"",
            extraObjects: Epilogue.Replace("{{animator}}", animator));
    }

    [Fact]
    public void StageThirtyPlaysTheEpilogueOnceWithTheEndingMusicThenLeavesWithoutABoard()
    {
        using var host = new HeadlessHost();
        var f = StageThirty(host, """{ "type": "Animator", "States": [{ "Name": "Story", "Length": 2, "Loop": false }] }""");
        // Copied before the clear: the last main stage must open nothing, not even the entries
        // after it.
        var opened = (bool[])f.Data.StageOpen.Clone();
        host.Step(150);
        f.WalkIn();
        Assert.True(f.Data.StageClear[29]);
        Assert.Equal(opened, f.Data.StageOpen);
        // The mode stays Play: no HUD clear after the last main stage.
        Assert.Equal(CGame.GameMode.Play, f.Game.mode);
        var epilogue = f.Find("Epilogue");
        host.Step(72);
        Assert.True(epilogue.ActiveSelf);
        Assert.True(AudioController.Instance!.EndingOn);
        // 100 frames are 1.67 s of a story that lasts 2 s, so it must still be showing, in the
        // same scene.
        host.Step(100);
        Assert.True(epilogue.ActiveSelf);
        Assert.Equal("30", SceneManager.ActiveSceneName);
        // Up to 40 more frames reach 2.33 s, enough for the clip to end by itself without the
        // fallback.
        Assert.True(host.RunUntil(() => !epilogue.ActiveSelf, 40), "the epilogue never ended");
        Assert.Contains("Stage30Clear10mBelow", Analytics(host));
        Assert.False(f.BoardGroup.ActiveSelf);
        Assert.True(f.Reaches("End"), "the game never left after the epilogue");
    }

    [Theory]
    // An epilogue that never reaches its end is left after its clip plus the margin (3 s), or the margin alone.
    [InlineData("""{ "type": "Animator", "Speed": 0, "States": [{ "Name": "Story", "Length": 2, "Loop": false }] }""", 5f)]
    [InlineData("", 3f)]   // no animator at all
    public void AnEpilogueThatNeverEndsIsLeftAfterItsClipAndAMargin(string animator, float seconds)
    {
        using var host = new HeadlessHost();
        var f = StageThirty(host, animator);
        host.Step(150);
        f.WalkIn();
        host.Step(72);
        var epilogue = f.Find("Epilogue");
        Assert.True(epilogue.ActiveSelf);
        Log.ClearRecent();
        int frames = 0;
        // Counts the frames until the gate gives up and hides the image. The cap of 600, or 10 s,
        // ends the loop if it never does. With a 2 s clip frozen at speed 0 the expected wait is 2
        // + 3 = 5 s.
        while (epilogue.ActiveSelf && frames < 600) { host.Step(); frames++; }
        Assert.InRange(frames / 60f, seconds - 0.1f, seconds + 0.1f);
        Assert.Single(Log.Recent(), l => l.Contains("did not end", StringComparison.Ordinal));
        Assert.True(f.Reaches("End"));
    }

    [Fact]
    public void QuittingInsideTheStageIsSent()
    {
        using var host = new HeadlessHost();
        // The fixture loads the stage as it is constructed, and nothing else of it is needed here.
        new GateFixture(host);
        host.Step(10);
        Engine.NotifyQuit();
        Assert.Contains("ApplicationQuit02Stage", Analytics(host));
    }

    [Fact]
    public void AGateWithoutAStageNumberSaysSoAndSkipsTheSaveButTheBoardStillOpens()
    {
        using var host = new HeadlessHost();
        Log.ClearRecent();
        // Stage 0 would mean index -1 in the save arrays, so the gate has to skip the save instead
        // of writing.
        var f = new GateFixture(host, stage: 0, name: "G", next: "01");
        host.Step(150);
        Assert.Single(Log.Recent(), l => l.Contains("ClaerNumber 0", StringComparison.Ordinal));
        // Copied before the walk; the later comparison goes entry by entry and catches a mark on
        // any stage.
        var before = f.Data.StageClear.ToArray();
        f.WalkIn();
        host.Step(72 + 60);
        Assert.Equal(before, f.Data.StageClear);
        // The missing number costs only the save and the stars: she can still leave the stage
        // through the board.
        Assert.True(f.BoardGroup.ActiveSelf);
        Assert.All(f.Board.StarScail, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void AGateWorkedByTheActionButtonIsRefusedAtLoadWithItsFieldNamed()
    {
        using var host = new HeadlessHost();
        var json = GateFixture.Json(2, "03", ", \"AutoActivation\": false");
        var e = Assert.Throws<SceneLoadException>(() => host.LoadJson(json, "02"));
        // The message has to name the object, the field and the file, so whoever edits the scene
        // can find the place.
        Assert.Contains("GateToNextLevel", e.Message);
        Assert.Contains("FinishLevel.AutoActivation", e.Message);
        Assert.Contains("02.json", e.Message);
    }

    /// <summary>
    /// The cases come from the scene files in the assets, so a new stage is checked as soon as its
    /// file has a stage name.
    /// </summary>
    public static TheoryData<string> Stages()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneFileSource.FromAssets().SceneNames())
            if (StageCheck.IsStageName(name)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryStagesGateCarriesItsNumberAndLeadsToTheNextStage(string stage)
    {
        using var host = new HeadlessHost();
        host.Load(stage);
        var gate = Engine.FindObject(StageCheck.GateName)!.GetComponent<FinishLevel>()!;
        // The scene's name is its number: "07" gives 7, which the gate must carry as well.
        int n = int.Parse(stage, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(n, gate.ClaerNumber);
        Assert.True(gate.AutoActivation);
        // One activation and no more, so touching the gate again cannot start a second clear.
        Assert.False(gate.UnlimitedActivations);
        Assert.Equal(1, gate.MaxNumberOfActivations);
        // The next name is written with two digits, so stage 9 leads to "10". From the epilogue
        // stage on, numbers no longer follow one another, and those gates are left out of this
        // check.
        if (n < FinishLevel.EpilogueStage) Assert.Equal((n + 1).ToString("00"), gate.LevelName);
    }
}
