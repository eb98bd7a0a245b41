/*
 * Runs the start screen and the stage select from their demo scene on a headless host. Each test
 * loads the scene and steps one frame before it looks at anything, then works the screen by
 * pointer taps or by calling ButtonPressed. Find searches under the Canvas of the active scene, so
 * it serves only until a button has led to another scene.
 */
namespace Flipside.Game.Tests.Ui;

/// <summary>The start screen and the older stage select, on their demo scene.</summary>
public class StartScreenTests
{
    private const string Demo = "StartScreenDemo";

    private static SceneObject Find(string path) => Engine.ActiveScene!.Find("Canvas")!.FindPath(path)!;

    private static void Tap(HeadlessHost host, string path)
    {
        // A click takes two frames, one with the pointer down on the button's centre and one after
        // it is lifted.
        host.Input.SetPointer(Find(path).GetComponent<UiRect>()!.ScreenRect.Center, true);
        host.Step();
        host.TouchUp();
        host.Step();
    }

    [Fact]
    public void ItFadesInAndAButtonFadesToBlackThenLoadsTheSceneItIsNamedAfter()
    {
        using var host = new HeadlessHost();
        host.Load(Demo);
        host.Step();
        Assert.Equal(1f, Assert.Single(host.EventsOf<FadeOutEvent>()).Duration);
        // The screen has no HUD and asking for one must not make one.
        Assert.False(GUIManager.HasInstance);

        var start = Engine.FindObjectOfType<StartScreen>()!;
        Tap(host, "StartScreen/MainMenu");
        Assert.Equal("MainMenu", start.LoadSceanName);
        Assert.Single(host.EventsOf<FadeInEvent>());
        Assert.True(start.FadeIMG!.Object.ActiveSelf);

        // Starts at 1 because the frame in which Tap let go already belongs to the fade.
        int frames = 1;
        // At 0.7 a second full black takes 1 / 0.7 = 1.43 s, about 86 frames; the limit of 200
        // only ends a fade that never finishes.
        while (SceneManager.ActiveSceneName == Demo && frames < 200)
        {
            Assert.InRange(start.FadeIMG.Color.A, 0f, 1f);
            host.Step();
            frames++;
        }
        // 0.7 a second: black after about 1.4 s, then the loading scene.
        Assert.InRange(frames, 84, 90);
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, SceneManager.ActiveSceneName);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == "MainMenu", 600));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheSwitchesShowTheKitsSoundSettings(bool music, bool effects)
    {
        using var host = new HeadlessHost();
        // Set before the scene loads, so the switches have to pick the values up at the start. The
        // two differ in each row, so a switch tied to the wrong setting would show.
        SoundService.Instance.MusicOn = music;
        SoundService.Instance.SfxOn = effects;
        host.Load(Demo);
        host.Step();
        Assert.Equal(music, Find("StartScreen/Music/On").ActiveSelf);
        Assert.Equal(!music, Find("StartScreen/Music/Off").ActiveSelf);
        Assert.Equal(effects, Find("StartScreen/Sfx/On").ActiveSelf);
        Assert.Equal(!effects, Find("StartScreen/Sfx/Off").ActiveSelf);
    }

    [Fact]
    public void TheStageSelectSlidesAPanelAPressAndAPressAtAnEndWaits()
    {
        using var host = new HeadlessHost();
        host.Load(Demo);
        host.Step();
        var select = Engine.FindObjectOfType<StageSeledt>()!;
        float X(int i) => select.StagePanel[i]!.GetComponent<UiRect>()!.AnchoredPosition.X;

        for (int n = 1; n <= 5; n++)
        {
            // Left raises CenterStage and moves the panels by -100, so after three presses panel 3
            // stands at 0 and panel 0 at -300.
            select.ButtonPressed(Find("StageSelect/Left"));
            host.Step(3);
            Assert.Equal(n, select.CenterStage);
            Assert.Equal(0f, X(n));
            Assert.Equal(-100f * n, X(0));
        }
        // At the last panel a left press stays pending …
        select.ButtonPressed(Find("StageSelect/Left"));
        host.Step(3);
        Assert.True(select.LeftOn);
        Assert.Equal(5, select.CenterStage);
        // … and slides back to it once a right slide has ended.
        select.ButtonPressed(Find("StageSelect/Right"));
        // Six frames hold two slides of up to three each: right to panel 4, then the waiting left
        // press back to 5.
        host.Step(6);
        Assert.Equal(5, select.CenterStage);
        Assert.False(select.LeftOn);
        Assert.Equal(0f, X(5));

        // Goes through the pointer this time, so the button's own wiring is checked too; Tap has
        // already stepped two frames of the slide.
        Tap(host, "StageSelect/Right");
        host.Step(2);
        Assert.Equal(4, select.CenterStage);
        Assert.Equal(0f, X(4));
    }
}
