/*
 * Opens the real main menu on a prepared save and checks what it shows and how it reacts to
 * touches, keys and time. Each test creates a HeadlessHost and a MenuFixture, whose callback edits
 * the save before it is stored and loaded; the fixture then runs one frame, so the menu is already
 * built when the test looks at it. Save arrays count from zero while stage names count from one,
 * so stage 05 is StageOpen[4]. A page change takes about a second at sixty steps to the second,
 * and Tap and Press use two steps each, so tests must step past a slide before the next input
 * counts.
 */
namespace Flipside.Game.Tests.Ui;

/// <summary>The main menu built from the save: the opening page, locks, star marks, the epilogue lock, the slide blocker, the first-run intro and the stage buttons.</summary>
public class MainMenuTests
{
    /// <summary>
    /// The page is the number of set flags among indices 3, 7, 11, 15, 19, 23 and 27, which are
    /// stages 04, 08 and so on up to 28. Flags 3 and 11 therefore give page 2, and flag 29 adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 3 }, 1)]
    [InlineData(new[] { 3, 11 }, 2)]            // a count, not the highest chapter: chapter 2 is not cleared
    [InlineData(new[] { 3, 7, 11, 15, 19, 23, 27 }, 7)]
    [InlineData(new[] { 0, 1, 2, 4, 29 }, 0)]   // only the chapters' last stages count
    [InlineData(new[] { 27 }, 1)]
    public void TheMenuOpensOnThePageOfTheChaptersCleared(int[] cleared, int page)
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host, d => { foreach (var k in cleared) d.StageClear[k] = true; });
        Assert.Equal(page, f.Menu.Page);
        for (int i = 0; i < MainMenu.PageCount; i++)
        {
            // With page 2 open, pages 0 and 1 wait at the left mark and pages 3 and up at the
            // right one, so a slide in either direction starts from the correct side.
            float expected = i == page ? 0f : i < page ? f.LeftX : f.RightX;
            Assert.Equal(expected, f.PageX(i));
            Assert.Equal(i == page ? 1f : 0f, f.Page(i).GetComponent<UiGroup>()!.Alpha);
        }
        // The arrows are hidden at the two ends, page 0 and page 7.
        Assert.Equal(page != 0, f.Root.FindPath("Button/Left")!.ActiveSelf);
        Assert.Equal(page != 7, f.Root.FindPath("Button/Right")!.ActiveSelf);
    }

    [Theory]
    [InlineData("02", "Lock0")]
    [InlineData("07", "Lock1")]
    [InlineData("26", "Lock1")]
    [InlineData("30", "Lock0")]
    [InlineData("31", "Lock2")]
    [InlineData("35", "Lock2")]
    public void AClosedStageIsDisabledUnderItsLock(string stage, string lockArt)
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host, d => Array.Fill(d.StageOpen, true));
        var closed = new MenuFixture(host, d =>
        {
            // All stages are opened before one is closed, so the lock found below can only come
            // from that one flag; stage 07, for example, clears StageOpen[6].
            Array.Fill(d.StageOpen, true);
            d.StageOpen[int.Parse(stage) - 1] = false;
        });
        Assert.Equal(UiButtonState.Disabled, closed.StageButton(stage).CurrentState);
        Assert.Equal(lockArt, MenuFixture.LockOn(closed.Stage(stage)));
        // Its neighbours, open in the save, carry no lock.
        var other = stage == "02" ? "01" : "02";
        Assert.Null(MenuFixture.LockOn(closed.Stage(other)));
    }

    [Fact]
    public void StageOneIsPlayableEvenWhenTheSaveHasItClosed()
    {
        using var host = new HeadlessHost();
        // A loaded save always has "01" open, so the flag is cleared between the load and the menu's start.
        var f = new MenuFixture(host, afterLoad: d => d.StageOpen[0] = false);
        // The button and the lock picture are decided separately: the picture follows the cleared
        // flag, while the button of stage 01 ignores it.
        Assert.NotEqual(UiButtonState.Disabled, f.StageButton("01").CurrentState);
        Assert.Equal("Lock0", MenuFixture.LockOn(f.Stage("01")));
    }

    [Fact]
    public void AFreshSaveOpensStageOneOnlyAndHidesTheEpilogueBehindTheOrdinaryLock()
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host);
        for (int k = 0; k < MainMenu.StageCount; k++)
        {
            var name = MainMenu.StageName(k);
            // Comparing the two conditions checks both directions at once: stage 01 must be
            // enabled and each later stage disabled.
            Assert.Equal(k == 0, f.StageButton(name).CurrentState != UiButtonState.Disabled);
        }
        Assert.Equal(UiButtonState.Disabled, f.Menu.EpilogueButton!.CurrentState);
        Assert.Equal("Lock0", MenuFixture.LockOn(f.Page(7).FindChild("Epilogue")!));
    }

    [Fact]
    public void StageThirtyClearedOpensTheEpilogue()
    {
        using var host = new HeadlessHost();
        // Index 29 is stage 30. Its clear flag alone opens the epilogue; the stages before it are
        // left as in a new save.
        var f = new MenuFixture(host, d => d.StageClear[29] = true);
        Assert.NotEqual(UiButtonState.Disabled, f.Menu.EpilogueButton!.CurrentState);
        Assert.Null(MenuFixture.LockOn(f.Page(7).FindChild("Epilogue")!));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]   // a closed stage shows no marks even with stars recorded
    public void AStarMarkShowsForAStarTakenInAnOpenStage(bool open, bool taken, bool shown)
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host, d =>
        {
            // Index 4 is stage 05. Star 1 follows the case, star 2 is always taken so that its
            // mark depends only on the stage being open, and star 0 is left untaken so that its
            // mark must stay hidden.
            d.StageOpen[4] = open;
            d.GetStar[CSaveGame.SaveData.StarIndex(5, 1)] = taken;
            d.GetStar[CSaveGame.SaveData.StarIndex(5, 2)] = true;
        });
        var button = f.Stage("05");
        Assert.Equal(shown, button.FindChild("1")!.ActiveSelf);
        Assert.Equal(open, button.FindChild("2")!.ActiveSelf);
        Assert.False(button.FindChild("0")!.ActiveSelf);
        // The menu's Star array uses the same index as the save's GetStar, so a mark and its flag
        // are found by one StarIndex call.
        Assert.Same(button.FindChild("1"), f.Menu.Star[CSaveGame.SaveData.StarIndex(5, 1)]);
    }

    [Fact]
    public void APageChangeBlocksTouchesForOneSecondThenAnotherMayFollow()
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host);
        // The page number changes at once, while the pictures still have to slide; ButtonAction
        // stays false until the change is over.
        f.Tap("Button/Right");
        Assert.Equal(1, f.Menu.Page);
        Assert.True(f.DontTouch.ActiveSelf);
        Assert.False(f.Menu.ButtonAction);

        // The blocker lies over the arrow: a second tap inside the second changes nothing.
        f.Tap("Button/Right");
        Assert.Equal(1, f.Menu.Page);
        // The two taps took four frames, so this ends on frame 60 with the blocker still up; two
        // more frames take it down.
        host.Step(56);
        Assert.True(f.DontTouch.ActiveSelf);
        host.Step(2);
        Assert.False(f.DontTouch.ActiveSelf);
        Assert.InRange(f.PageX(1), 0f, 20f);   // the approach slows near the end
        Assert.InRange(f.PageX(0), f.LeftX, f.LeftX + 20f);

        f.Tap("Button/Right");
        Assert.Equal(2, f.Menu.Page);
        // The first slide stops a little short of its target, so the resting place is read here
        // instead of being taken as LeftX.
        float pageZeroLeftAt = f.PageX(0);
        host.Step(120);
        // Only the page just left moves: page 0 stays where the first slide left it.
        Assert.Equal(f.LeftX, f.PageX(1), 0);
        // An exact comparison, since a page that takes no part in the slide must not move at all.
        Assert.Equal(pageZeroLeftAt, f.PageX(0));
        Assert.Equal(0f, f.PageX(2), 0);
        Assert.Equal(1f, f.Page(2).GetComponent<UiGroup>()!.Alpha);
        Assert.Equal(0f, f.Page(1).GetComponent<UiGroup>()!.Alpha);
    }

    [Fact]
    public void ThePreviousPageAtPageZeroChangesNothingButTheArrowsBlink()
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host);
        // Called directly because the left arrow is hidden on page 0 and cannot be tapped.
        f.Menu.GoNextPanle(false);
        Assert.Equal(0, f.Menu.Page);
        Assert.False(f.DontTouch.ActiveSelf);
        Assert.False(f.Menu.ButtonAction);
        Assert.False(f.Root.FindPath("Button/Left")!.ActiveSelf);
        host.Step(20);
        // The blink may carry the alpha slightly below zero before it turns, hence the comparison
        // with <= rather than equality.
        Assert.True(f.Root.FindPath("Button/Right")!.GetComponent<UiGroup>()!.Alpha <= 0f);
        host.Step(60);
        Assert.Equal(1f, f.Root.FindPath("Button/Right")!.GetComponent<UiGroup>()!.Alpha);
    }

    [Fact]
    public void TheBackgroundCrossFadesToTheNextPictureOnAPageChange()
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host);
        int first = f.Menu.BackPage;
        f.Menu.GoNextPanle(true);
        host.Step(70);
        // The four pictures go round, so picture 3 is followed by picture 0.
        Assert.Equal((first + 1) % 4, f.Menu.BackPage);
        // The fade can run past either end of the alpha range, so the value is clamped before it
        // is compared.
        Assert.Equal(1f, Math.Clamp(f.Menu.Background[f.Menu.BackPage]!.Color.A, 0f, 1f));
        Assert.Equal(0f, Math.Clamp(f.Menu.Background[first]!.Color.A, 0f, 1f));
    }

    [Fact]
    public void TheFirstRunIntroFreezesTheMenuUntilItEndsThenIsSavedAndNotShownAgain()
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host, introSeen: false);
        Assert.True(f.Intro.ActiveSelf);
        Assert.Equal(0, f.Intro.GetComponent<StorySequence>()!.CurrentPanel);

        // The back key does nothing and nothing of the menu runs.
        f.Menu.GoNextPanle(true);
        f.Press("Back");
        host.Step(60);
        Assert.True(f.Intro.ActiveSelf);
        Assert.False(f.Menu.ButtonAction);
        Assert.Equal(f.RightX, f.PageX(1));

        // The limit is 1800 frames, thirty seconds, for the intro to play out unaided.
        Assert.True(host.RunUntil(() => !f.Intro.ActiveSelf, 60 * 30));
        // The flag is checked in the loaded record first and in the store only 70 frames later, so
        // the write need not happen in the frame the intro ends.
        Assert.True(f.Menu.Object.Scene!.Find("Services")!.GetComponent<MultiplayManager>()!.mProgress.data.IntroPlay);
        host.Step(70);
        Assert.True(MenuStored().IntroPlay);

        // The callback runs before the new save is written, so MenuStored still reads the first
        // run's save. That flag, not the fixture's default, decides whether the intro shows.
        var again = new MenuFixture(host, d => d.IntroPlay = MenuStored().IntroPlay, introSeen: true);
        Assert.False(again.Intro.ActiveSelf);
    }

    /// <summary>
    /// Parses the stored text afresh instead of asking the running manager, so it sees only what
    /// was really written.
    /// </summary>
    private static CSaveGame.SaveData MenuStored() => CSaveGame.FromString(PrefsStore.Current.GetString(CSaveGame.StoreKey)).data;

    [Fact]
    public void TheIntroSkipButtonEndsTheFirstRunAndReplayShowsItAgainWithoutResettingTheFlag()
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host, introSeen: false);
        f.Tap(f.Intro.FindChild("Skip")!);
        Assert.False(f.Intro.ActiveSelf);
        Assert.False(f.Menu.IntroRunning);

        // IntroRunning tells a first run from a replay. It stays false here, which is why the back
        // key may close the replay although it does nothing during the first run.
        f.Tap("IntroButton");
        Assert.True(f.Intro.ActiveSelf);
        Assert.False(f.Menu.IntroRunning);
        // A replay gives way to the back key.
        f.Press("Back");
        Assert.False(f.Intro.ActiveSelf);
    }

    [Fact]
    public void AClosedStagesButtonDoesNothingByTouchOrByKeys()
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host);
        f.Tap(f.Stage("02"));
        // The selection starts on 01 and can move onto a closed stage, so Submit really does press
        // the disabled 02.
        f.Press("Right");
        f.Press("Submit");
        host.Step(120);
        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
        Assert.False(SceneManager.HasPendingLoad);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStageButtonLoadsItsStageThroughTheLoadingScene(bool byKeys)
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host, d => d.StageOpen[1] = true);
        if (byKeys)
        {
            f.Press("Right");
            f.Press("Submit");
        }
        else f.Tap(f.Stage("02"));
        Assert.Equal("Loading", SceneManager.ActiveSceneName);
        // The name may still wait in SceneToLoad or may already have been taken over as the
        // loading scene's Target, depending on the frame, so either one is accepted.
        Assert.Contains("02", new[] { LoadingSceneManager.SceneToLoad, Engine.FindObjectOfType<LoadingSceneManager>()!.Target });
        Stage.GateFixture.Reaches(host, "02", 300);
        Assert.Equal("02", SceneManager.ActiveSceneName);
    }

    /// <summary>A stage button on each chapter page the stages reach (one per page is enough).</summary>
    [Theory]
    [InlineData("08", 1)]
    [InlineData("09", 2)]
    [InlineData("13", 3)]
    [InlineData("17", 4)]
    [InlineData("24", 5)]
    [InlineData("25", 6)]
    [InlineData("27", 6)]
    [InlineData("30", 7)]
    // The third page's hidden stage, once the key in stage 11 has opened it.
    [InlineData("32", 2)]
    public void AChapterPagesStageButtonStartsItsStage(string stage, int page)
    {
        using var host = new HeadlessHost();
        // With the last stages of the chapters before it cleared, the menu opens on the stage's page.
        int[] chapterEnds = { 3, 7, 11, 15, 19, 23, 27 };
        // For stage 13 on page 3 this clears indices 3, 7 and 11 and opens index 12. Without the
        // clears the menu would open on an earlier page and the tap would miss the button.
        var f = new MenuFixture(host, d =>
        {
            for (int c = 0; c < page; c++) d.StageClear[chapterEnds[c]] = true;
            d.StageOpen[int.Parse(stage, System.Globalization.CultureInfo.InvariantCulture) - 1] = true;
        });
        Assert.Equal(page, f.Menu.Page);
        // Each of these stages has a scene, so its coming mark must be hidden before the tap can
        // mean anything.
        Assert.False(f.Stage(stage).FindChild(MainMenu.ComingName)!.ActiveSelf);
        f.Tap(f.Stage(stage));
        Stage.GateFixture.Reaches(host, stage, 300);
        Assert.Equal(stage, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void AnOpenStageWithoutASceneShowsAsComingAndCannotBePressed()
    {
        using var host = new HeadlessHost();
        // The default of -1 is needed because the usual 0 would be mistaken for stage 01 when no
        // scene is missing.
        int k = Enumerable.Range(0, MainMenu.StageCount).FirstOrDefault(i => !SceneManager.Exists(MainMenu.StageName(i)), -1);
        if (k < 0) return; // every stage is built
        var f = new MenuFixture(host, d => d.StageOpen[k] = true);
        var name = MainMenu.StageName(k);
        Assert.Equal(UiButtonState.Disabled, f.StageButton(name).CurrentState);
        // The stage is open in the save, so it shows the coming mark and no lock, yet its button
        // is disabled all the same.
        Assert.True(f.Stage(name).FindChild(MainMenu.ComingName)!.ActiveSelf);
        Assert.Null(MenuFixture.LockOn(f.Stage(name)));
        Assert.False(f.Stage("01").FindChild(MainMenu.ComingName)!.ActiveSelf);

        // Reached another way (its operation called), the change says in one line that there is no such scene.
        Log.ClearRecent();
        // Calling the selector directly passes by the disabled button. The log was emptied first,
        // so exactly one line naming the stage can be required.
        f.Stage(name).GetComponent<LevelSelector>()!.GoToLevel();
        Assert.Single(Log.Recent(), l => l.Contains($"'{name}'", StringComparison.Ordinal));
    }

    [Fact]
    public void TheArrowKeysWalkTheRowAndTurnThePageAtItsEnd()
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host);
        var nav = f.Root.GetComponent<MainMenuNavigation>()!;
        Assert.Same(f.StageButton("01"), nav.Selected);
        for (int i = 0; i < 3; i++) f.Press("Right");
        Assert.Same(f.StageButton("04"), nav.Selected);
        Assert.True(f.Root.FindChild("Highlight")!.ActiveSelf);
        // From 04, the last in the row, Right turns to page 1 and selects 05, the first stage
        // there.
        f.Press("Right");
        Assert.Equal(1, f.Menu.Page);
        Assert.Same(f.StageButton("05"), nav.Selected);
        // Keys wait while the page slides, as touches do.
        f.Press("Up");
        // The Up key came while the page was still sliding, so it was dropped rather than kept for
        // later; the same key works after 60 frames.
        Assert.Same(f.StageButton("05"), nav.Selected);
        host.Step(60);
        f.Press("Up");
        Assert.Same(f.StageButton("31"), nav.Selected);
        host.Step(60);
        f.Press("Down");
        // Left from the start of the row turns back to page 0 and lands on 04, the end nearest the
        // page just left, not on 01.
        f.Press("Left");
        Assert.Equal(0, f.Menu.Page);
        Assert.Same(f.StageButton("04"), nav.Selected);
    }

    [Fact]
    public void TheMenuMusicLoopsAtSixTenths()
    {
        using var host = new HeadlessHost();
        var f = new MenuFixture(host);
        var music = f.Menu._AudioSource!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal(0.6f, music.Volume);
        // Assert.Same compares references, so it relies on Resources.Load returning the same
        // instance each time a path is loaded.
        Assert.Same(Resources.Load<SoundAsset>("BGM/BGM2"), music.Clip);
    }
}
