/*
 * Drives the stage's HUD frame by frame and checks its fades, pausing, sound, words and links. A
 * test creates a HeadlessHost, then builds a HudFixture on it or loads scene 01 directly; the
 * picture choice is tested by calling PictureFor alone. Steps run at sixty to the second, so 30
 * steps are half a second, and the fixture's Tap and Press use two steps each, which count toward
 * the timings. The pause screen opens only once the start fade is over, so tests that need it step
 * past that first. Pause state and time are read from the static GameStateManager and Time.
 */
namespace Flipside.Game.Tests.Ui;

/// <summary>The stage's HUD: the controls' start and clear fades, the pause screen on real time with the sound muted, points, words by language and the links.</summary>
public class HudTests
{
    /// <summary>
    /// The cases load the same objects under different scene names, so the name alone decides
    /// whether a detection runs.
    /// </summary>
    [Theory]
    [InlineData("Stage", 1)]
    [InlineData("01", 0)]       // the tutorial applies the control mode there
    [InlineData("MainMenu", 0)]
    public void TheControlsFadeInTwoSecondsAfterTheStartWithOneDetection(string scene, int detections)
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host, scene);
        // The two second wait ends at frame 120, so at frame 119 nothing may have moved yet.
        host.Step(119);
        Assert.Equal(0f, f.ControlsAlpha);
        Assert.Equal(0, f.Input.Detections);
        // 119 + 31 is frame 150, halfway through the one second fade, so the alpha is near 0.5.
        host.Step(31);
        Assert.InRange(f.ControlsAlpha, 0.4f, 0.6f);
        // Frame 182 lies two past the nominal end at 180, which leaves room for the frame that
        // finds the fade complete.
        host.Step(32);
        Assert.Equal(1f, f.ControlsAlpha);
        Assert.False(f.Hud.StartAction);
        // Another second would expose a second detection, or a late one in the scenes that expect
        // none.
        host.Step(60);
        Assert.Equal(detections, f.Input.Detections);
    }

    [Fact]
    public void APauseDuringTheStartFadeOpensNothing()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        // 59 frames and three inputs of two frames each end at frame 65, so each attempt falls
        // inside the two second wait.
        host.Step(59);
        f.Tap("ButtonRT");
        f.Press("Pause");
        f.Press("Back");
        Assert.False(f.Panel.ActiveSelf);
        Assert.False(GameStateManager.Instance.Paused);
        Assert.Equal(CGame.GameMode.Play, f.Game.mode);
    }

    /// <summary>
    /// EnterOnSelection presses whatever is selected, so it can only close the screen, where Resume
    /// is selected on opening.
    /// </summary>
    public enum Way { PauseButton, PKey, Escape, ResumeButton, EnterOnSelection }

    /// <summary>
    /// Each way takes two frames, which the caller must count in its timings.
    /// </summary>
    private static void Act(HudFixture f, Way way)
    {
        switch (way)
        {
            case Way.PauseButton: f.Tap("ButtonRT"); break;
            case Way.PKey: f.Press("Pause"); break;
            case Way.Escape: f.Press("Back"); break;
            case Way.ResumeButton: f.Tap("Resume"); break;
            case Way.EnterOnSelection: f.Press("Submit"); break;
        }
    }

    [Theory]
    [InlineData(Way.PauseButton, Way.ResumeButton)]
    [InlineData(Way.PKey, Way.PKey)]
    [InlineData(Way.Escape, Way.Escape)]
    [InlineData(Way.PauseButton, Way.EnterOnSelection)]  // resume is selected when the screen opens
    public void ThePauseScreenFadesOnRealTimeMutesEveryPlayerAndResumes(Way open, Way close)
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();

        Act(f, open);
        // Game time is read once the pause is on. Thirty frames later it must be the same while
        // both alphas have reached their ends, which is only possible if the fade runs on real
        // time.
        double gameTime = Time.TimeSinceStart;
        host.Step(30);
        Assert.True(f.Panel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(gameTime, Time.TimeSinceStart, 6);
        Assert.Equal(1f, f.PanelGroup.Alpha, 3);
        Assert.Equal(0f, f.ControlsAlpha, 3);
        Assert.Equal(CGame.GameMode.Pause, f.Game.mode);
        Assert.All(f.Players, p => Assert.True(p.Mute));

        Act(f, close);
        // Mode and sound come back with the input itself, while the panel still has its fade to
        // run.
        Assert.Equal(CGame.GameMode.Play, f.Game.mode);
        Assert.All(f.Players, p => Assert.False(p.Mute));
        // Half a second of real time, and the frame that finds the fade complete.
        host.Step(31);
        Assert.False(f.Panel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, f.ControlsAlpha);
        Assert.False(GameStateManager.Instance.Paused);
    }

    /// <summary>
    /// The pause is confirmed before the players are checked; otherwise a pause that never opened
    /// would also leave them unmuted and the test would pass for nothing.
    /// </summary>
    [Fact]
    public void WithSoundOffInTheSaveThePauseMutesNothing()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host, soundOn: false);
        f.PastStart();
        f.Press("Pause");
        Assert.True(GameStateManager.Instance.Paused);
        Assert.All(f.Players, p => Assert.False(p.Mute));
        f.Press("Pause");
        Assert.All(f.Players, p => Assert.False(p.Mute));
    }

    [Fact]
    public void APlayerMutedBeforeThePauseStaysMutedAfterIt()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();
        // Players builds a new list on each read but returns the same components, so this flag
        // lasts. Index 0 is Hum and index 1 is Wind.
        f.Players[0].Mute = true;
        f.Press("Pause");
        f.Press("Pause");
        Assert.True(f.Players[0].Mute);
        Assert.False(f.Players[1].Mute);
    }

    [Fact]
    public void TheKeysWalkThePauseScreensButtonsAndRestartReloadsTheStage()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();
        f.Press("Pause");
        var nav = f.Panel.GetComponent<UiMenuNavigation>()!;
        Assert.Equal(0, nav.Selected);
        // Down and Right both move forward, from 0 to 2 together, and Up moves back one.
        f.Press("Down");
        f.Press("Right");
        Assert.Equal(2, nav.Selected);
        f.Press("Up");
        Assert.Equal(1, nav.Selected);
        // The highlight sits on the selected button.
        var highlight = f.Scene.FindIncludingInactive("Highlight")!.GetComponent<UiRect>()!;
        Assert.Equal(nav.Buttons[1].GetComponent<UiRect>()!.ScreenRect.Center, highlight.ScreenRect.Center);

        // Button 1 is the restart. The pause set the static time scale to 0, which would freeze
        // the loading scene too unless leaving the stage put it back to 1.
        f.Press("Submit");
        host.Step(3);
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, SceneManager.ActiveSceneName);
        Assert.Equal("Stage", Engine.FindObjectOfType<LoadingSceneManager>()!.Target);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void PointsShowAsSixDigits()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        host.Step();
        Assert.Equal("000000", f.Hud.PointsText!.Text);
        // No frame is stepped before the text is read, so it must change during the trigger call
        // itself.
        PointsEvent.Trigger(PointsMethod.Add, 1234);
        Assert.Equal("001234", f.Hud.PointsText.Text);
    }

    [Fact]
    public void TheLevelManagerNamesTheStage()
    {
        // The real scene is loaded because the fixture's stage has no LevelManager to supply a
        // name.
        using var host = new HeadlessHost();
        host.Load("01");
        host.Step();
        Assert.Equal("01", GUIManager.Instance.LevelText!.Text);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(3)]
    [InlineData(0)]
    public void EveryWordImageShowsThePictureOfTheSavedLanguage(int language)
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host, language: language);
        host.Step();
        var h = f.Hud;
        var images = new[] { h.ImageContinue, h.ImagePause, h.ImageHiddenInfo, h.ImageHintInfo, h.ImageYes, h.ImageNo }
            .Concat(h.ImageTessaly).ToList();
        // The loop below skips nulls, so a missing image would go unnoticed without this count.
        Assert.Equal(9, images.Count(i => i is not null));
        // The # in the suffix keeps language 3 from matching a picture numbered 13.
        foreach (var image in images.Where(i => i is not null))
            Assert.EndsWith("#" + language, image!.Sprite!.Name);
        // The title takes its picture's size; the yes and no words keep theirs.
        Assert.Equal(new Vec2(h.ImagePause!.Sprite!.Width, h.ImagePause.Sprite.Height), h.ImagePause.GetComponent<UiRect>()!.Size);
        Assert.Equal(new Vec2(100, 54), h.ImageYes!.GetComponent<UiRect>()!.Size);
    }

    /// <summary>
    /// Valid indices run from 0 to the length minus one: 15 is the last of sixteen, while 16, -1,
    /// and 5 on a sheet of three fall outside and give index 0.
    /// </summary>
    [Theory]
    [InlineData(16, 15, 15)]
    [InlineData(16, 16, 0)]    // a language the sheets do not have
    [InlineData(16, -1, 0)]
    [InlineData(3, 5, 0)]      // a short sheet
    [InlineData(1, 0, 0)]
    public void AShortSheetOrAnUnknownLanguageShowsPictureZero(int sheetLength, int language, int shown)
    {
        var sheet = Enumerable.Range(0, sheetLength).Select(i => new SpriteAsset("S#" + i, 1, 1, new byte[4])).ToArray();
        Assert.Same(sheet[shown], GUIManager.PictureFor(sheet, language));
    }

    /// <summary>
    /// With no picture zero to fall back on, the result is null rather than an index error.
    /// </summary>
    [Fact]
    public void AnEmptySheetLeavesTheImageAsTheSceneMadeIt()
    {
        Assert.Null(GUIManager.PictureFor(Array.Empty<SpriteAsset>(), 3));
    }

    [Fact]
    public void ClearFadesTheControlsOutWithinASecond()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();
        f.Hud.Clear();
        Assert.Equal(CGame.GameMode.Clear, f.Game.mode);
        host.Step(30);
        Assert.InRange(f.ControlsAlpha, 0.4f, 0.6f);
        // 61 frames in all: one second of fade and one frame to settle the alpha and drop
        // ClearAction.
        host.Step(31);
        Assert.Equal(0f, f.ControlsAlpha);
        Assert.False(f.Hud.ClearAction);
    }

    [Fact]
    public void APauseWhileTheGameOverScreenIsWantedOpensNoPanel()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.PastStart();
        f.Hud.SetGameOver(true);
        host.Step(30);
        Assert.True(f.GameOverScreen.ActiveSelf);
        Assert.Equal(1f, f.GameOverScreen.GetComponent<UiGroup>()!.Alpha, 3);
        // The request is still recorded in PauseOn; only the panel is held back.
        f.Hud.SetPause(true);
        Assert.True(f.Hud.PauseOn);
        Assert.False(f.Panel.ActiveSelf);
    }

    [Fact]
    public void LoadLevelWaitsATenthOfASecondOfGameTime()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        host.AddScene("Next", () => new Scene("Next"));
        f.PastStart();
        // The fixture's stage has no LevelManager, so one is added before LoadLevel is called.
        host.Scene!.CreateObject("LevelManager").AddComponent(new LevelManager());
        f.Press("Pause");
        f.Hud.LoadLevel("Next");
        // Thirty frames are five times the delay in real time, but game time stands still, so no
        // fade may begin.
        host.Step(30);
        Assert.Empty(host.EventsOf<FadeInEvent>());
        f.Press("Pause");
        // A tenth of a second is six frames. A limit of eight is met only if game time restarts
        // with the resume, not after the panel's half second fade.
        Assert.True(host.RunUntil(() => host.EventsOf<FadeInEvent>().Any(), 8));
    }

    [Fact]
    public void TheSiblingGameLinkOpensTheFixedAddressAndCountsTheClick()
    {
        using var host = new HeadlessHost();
        var f = new HudFixture(host);
        f.Hud.TessalyOneLink();
        f.Hud.PaidVersionLumaro();
        // Comparing the whole list shows that the two calls opened one address between them; the
        // second adds only its analytics event.
        Assert.Equal(new[] { AppSettings.GetString(MultiplayManager.OtherGameSetting)! }, host.Device.OpenedUrls);
        Assert.Contains("LinkClickTessaly", host.Analytics.Events);
        Assert.Contains("LinkClickLumaroPaid", host.Analytics.Events);
    }

    [Fact]
    public void TheHudDrawsOverStage01()
    {
        using var host = new HeadlessHost();
        // The draw list is read instead of the components, so a text that is set but not drawn
        // fails.
        host.Load("01");
        host.Step(2);
        var texts = host.UiDrawList.Items.ToArray().Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text).ToList();
        Assert.Contains("000000", texts);
        Assert.Contains("01", texts);
        // Nothing of the screens shows until one opens.
        Assert.DoesNotContain(host.UiDrawList.Items.ToArray(), i => i.Source?.Name == "Title");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the gamepad's confirm button is also its jump
    public void AJumpPressedOnThePauseScreenDoesNotSpringHerUpOnResume(bool resumeWithJumpHeld)
    {
        using var host = new HeadlessHost();
        host.Load("01");
        host.Step(200);
        var girl = Engine.FindObject("Wrenna")!;
        float y = girl.Position.Y;
        host.Input.Press("Pause");
        host.Step();
        host.Input.Release("Pause");
        host.Step(10);
        // Jump and Submit go down before the same step, as one button serving both would, and Jump
        // is still down when the game resumes.
        if (resumeWithJumpHeld) host.Input.Press("Jump");
        else
        {
            host.Input.Press("Jump");
            host.Step(3);
            host.Input.Release("Jump");
            host.Step(3);
        }
        host.Input.Press("Submit");
        host.Step(2);
        host.Input.Release("Submit");
        host.Input.Release("Jump");
        host.Step();
        Assert.False(GameStateManager.Instance.Paused);
        // Twenty frames give a jump remembered from the pause time to show in her height.
        host.Step(20);
        Assert.Equal(y, girl.Position.Y, 2);
    }
}
