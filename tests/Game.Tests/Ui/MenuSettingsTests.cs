/*
 * Drives the menu's settings panel, exit dialog and services buttons on a headless host, stepping
 * frames by hand and reading results from live scene objects, the save data in memory and the
 * record in the store. A test first builds the menu through Open or MenuFixture, because Settings
 * and Data look up the running scene and manager and find nothing before that. It then calls
 * MenuSettings directly, or goes through the fixture's taps and key presses where the handling of
 * input itself is being checked. Frame counts rest on sixty steps a second.
 */
namespace Flipside.Game.Tests.Ui;

/// <summary>The main menu's settings, exit dialog and services buttons, on the game's own "MainMenu" scene.</summary>
public class MenuSettingsTests
{
    /// <summary>
    /// Looked up anew at each use, so it follows whatever scene is loaded at that moment; a scene
    /// without the component shows up as a null reference in the test that asked.
    /// </summary>
    private static MenuSettings Settings => Engine.FindObjectOfType<MenuSettings>()!;
    /// <summary>
    /// The live save data, which runs ahead of Stored() while a save is waiting to be written.
    /// </summary>
    private static CSaveGame.SaveData Data => MultiplayManager.Instance!.mProgress.data;

    /// <summary>The save record in the store, decrypted.</summary>
    private static CSaveGame.SaveData Stored() => CSaveGame.FromString(PrefsStore.Current.GetString(CSaveGame.StoreKey)).data;

    /// <summary>
    /// With checkedLanguage left true the stored language stands, so a test that passes only a
    /// number starts in that language whatever the device says.
    /// </summary>
    private static MenuFixture Open(HeadlessHost host, int language = 0, bool checkedLanguage = true, string device = "English")
    {
        // Must be set before the fixture is built: the first-run choice is already made when the
        // constructor returns, with no further frame stepped.
        host.Device.SystemLanguage = device;
        return new MenuFixture(host, d =>
        {
            d.LanguageCount = language;
            d.CheckLanguage = checkedLanguage;
        });
    }

    private static SceneObject Panel => Settings.SettingPanel!;

    private static float PanelAlpha => Panel.GetComponent<UiGroup>()!.Alpha;

    /// <summary>Opens the panel and waits out its half-second fade.</summary>
    private static void OpenPanel(MenuFixture f)
    {
        // One frame more than the thirty of the half second, so the alpha has reached exactly 1
        // before the test goes on.
        Settings.SettingOn(true);
        f.Host.Step(31);
    }

    /// <summary>
    /// The columns are device language, checked before, stored number and expected number. Dutch
    /// and Unknown both fall to 0, and the Unknown row stores a 5 to show that a first run
    /// overwrites the old number.
    /// </summary>
    [Theory]
    [InlineData("Portuguese", false, 0, 6)]
    [InlineData("Dutch", false, 0, 0)]
    [InlineData("Unknown", false, 5, 0)]
    [InlineData("Korean", false, 0, 1)]
    [InlineData("ChineseSimplified", false, 0, 8)]
    [InlineData("Thai", true, 3, 3)]
    public void TheFirstRunTakesTheDeviceLanguageAndALaterRunKeepsItsOwn(string device, bool checkedBefore, int stored, int expected)
    {
        using var host = new HeadlessHost();
        var f = Open(host, stored, checkedBefore, device);
        Assert.Equal(expected, Settings.LanguageType);
        Assert.Equal(expected, f.Menu.LanguageType);
        Assert.Equal(expected, Data.LanguageCount);
        Assert.True(Data.CheckLanguage);
        // Nothing is saved for it: the next save of the menu stores it.
        Assert.Equal(checkedBefore, Stored().CheckLanguage);
        // Every word shows that language's picture, sized to it.
        var word = Settings.ImageWord!;
        // The language number is also the index into each picture sheet, so Portuguese, 6, must
        // show the seventh sprite of both sheets.
        Assert.Same(Resources.LoadAll<SpriteAsset>("Localrize/Word")[expected], word.Sprite);
        Assert.Equal(new Vec2(word.Sprite!.Width, word.Sprite.Height), word.GetComponent<UiRect>()!.Size);
        Assert.Same(Resources.LoadAll<SpriteAsset>("Localrize/Intro0")[expected], f.Menu.ImageIntro0!.Sprite);
    }

    [Fact]
    public void ThePanelFadesInOverThePagesInHalfASecondAndOutAgain()
    {
        using var host = new HeadlessHost();
        var f = Open(host);
        Assert.False(Panel.ActiveSelf);
        Settings.SettingOn(true);
        host.Step();
        Assert.True(Panel.ActiveSelf);
        host.Step(30);
        Assert.Equal(1f, PanelAlpha);
        // The menu fades out while the panel fades in, so on the frame the panel reaches 1 the
        // pages and the button row must all be at exactly 0.
        Assert.Equal(0f, Settings.MenuAlpha);
        for (int i = 0; i < MainMenu.PageCount; i++) Assert.Equal(0f, f.Menu.ChapterCanvasGroup[i]!.Alpha);
        Assert.Equal(0f, f.Menu.ButtonPanel!.GetComponent<UiGroup>()!.Alpha);

        Settings.SettingOn(false);
        host.Step(31);
        Assert.False(Panel.ActiveSelf);
        Assert.Equal(0f, PanelAlpha);
        // Every page comes back at full alpha, those off screen too.
        for (int i = 0; i < MainMenu.PageCount; i++) Assert.Equal(1f, f.Menu.ChapterCanvasGroup[i]!.Alpha);
    }

    // (language before, next?, language after)
    [Theory]
    [InlineData(15, true, 0)]
    [InlineData(0, false, 15)]
    [InlineData(3, true, 4)]
    [InlineData(1, false, 0)]
    public void ALanguageChangeWrapsRoundFadesTheWordsAndHoldsThePanelsButtonsMeanwhile(int from, bool up, int to)
    {
        using var host = new HeadlessHost();
        var f = Open(host, from);
        OpenPanel(f);
        Settings.SetLanguage(up);
        // The number changes at once, while the picture stays the old one until the words have
        // faded out. The numbers run from 0 to 15, so up from 15 gives 0 and down from 0 gives 15.
        Assert.Equal(to, Settings.LanguageType);
        var sheet = Resources.LoadAll<SpriteAsset>("Localrize/Word");
        Assert.Same(sheet[from], Settings.ImageWord!.Sprite);

        float low = 1f;
        int frames = 0;
        // The limit of 120 frames keeps a change that never ends from hanging the run; the range
        // check after the loop then fails.
        while (Settings.ChangeLanguage && frames < 120)
        {
            // Checked before the step, so the buttons must already be held when SetLanguage
            // returns, before a frame has run.
            foreach (var b in Settings.Buttons) Assert.Equal(UiButtonState.Disabled, b!.CurrentState);
            host.Step();
            frames++;
            low = MathF.Min(low, Settings.LanguageAlpha);
        }
        // Fading out and back in takes about a second, sixty frames, with a little room for
        // rounding.
        Assert.InRange(frames, 59, 63);
        // Strictly below 0: the fade steps past zero before the picture is swapped, so a low of
        // exactly 0 would not pass.
        Assert.True(low < 0f, "the words fade right out before they change");
        Assert.Equal(1f, Settings.LanguageAlpha);
        Assert.Equal(1f, Settings.ImageLanguage!.Color.A);
        Assert.Same(sheet[to], Settings.ImageWord.Sprite);
        foreach (var b in Settings.Buttons) Assert.Equal(UiButtonState.Off, b!.CurrentState);
        // The exit dialog's words change too, without a fade.
        Assert.Same(Resources.LoadAll<SpriteAsset>("Localrize/Quit")[to], Settings.ImageQuit!.Sprite);
        Assert.Equal(1f, Settings.ImageQuit.Color.A);
    }

    [Fact]
    public void TheArrowsOnThePanelChangeTheLanguageAndAreDeafUntilTheFadeEnds()
    {
        using var host = new HeadlessHost();
        var f = Open(host, 2);
        OpenPanel(f);
        // The first tap goes from 2 to 3 and starts the fade; the second lands on a held button
        // and must be lost, or the language would be 4.
        f.Tap(Panel.FindChild("Right")!);
        f.Tap(Panel.FindChild("Right")!);
        Assert.Equal(3, Settings.LanguageType);
        // Outlasts the change of about sixty frames, after which Left is heard again and gives 3 -
        // 1 = 2.
        host.Step(62);
        f.Tap(Panel.FindChild("Left")!);
        Assert.Equal(2, Settings.LanguageType);
    }

    [Fact]
    public void TheBackKeyClosesThePanelStoringTheLanguageThenOpensAndClosesTheExitDialog()
    {
        using var host = new HeadlessHost();
        var f = Open(host, 15);
        // Lets more than a second go by first, so that the save made on closing is written at once
        // and Stored() can be read straight after it. A save within a second of another one would
        // wait.
        host.Step(70);
        OpenPanel(f);
        Settings.SetLanguage(true);
        host.Step(10);
        // The panel's own close button is held during the change; the back key still closes.
        Assert.Equal(UiButtonState.Disabled, Settings.Buttons[2]!.CurrentState);
        f.Press("Back");
        Assert.False(Settings.SettingMode);
        Assert.False(Settings.ExitPanel!.ActiveSelf);
        Assert.Equal(0, Data.LanguageCount);
        Assert.Equal(0, Stored().LanguageCount);

        // The panel needs half a second to fade out; once it is gone the same key opens the exit
        // dialog instead.
        host.Step(40);
        Assert.False(Panel.ActiveSelf);
        f.Press("Back");
        Assert.True(Settings.ExitPanel.ActiveSelf);
        f.Press("Back");
        Assert.False(Settings.ExitPanel.ActiveSelf);
        Assert.False(Settings.ExitPanelOn);
    }

    [Fact]
    public void TheMenusKeysStandDownWhileTheExitDialogOrThePanelIsOpen()
    {
        using var host = new HeadlessHost();
        var f = Open(host);
        Assert.Same(Settings.ExitPanel, f.Menu.ExitPanel);
        // Past the row's end the menu's right key would turn the page.
        f.Press("Back");
        for (int i = 0; i < 6; i++) f.Press("Right");
        Assert.Equal(0, f.Menu.Page);
        Assert.True(Settings.ExitPanel!.ActiveSelf);
        f.Press("Back");

        OpenPanel(f);
        for (int i = 0; i < 6; i++) f.Press("Right");
        Assert.Equal(0, f.Menu.Page);
        Assert.True(Settings.SettingMode);

        Settings.SettingOn(false);
        host.Step(31);
        // The same six presses as in the two loops above now turn the page from 0 to 1, which
        // proves that those loops were held back and not merely too short.
        for (int i = 0; i < 6; i++) f.Press("Right");
        Assert.Equal(1, f.Menu.Page);
    }

    [Fact]
    public void NoOnTheExitDialogStaysAndYesQuitsWritingAWaitingSave()
    {
        using var host = new HeadlessHost();
        var f = Open(host, 4);
        host.Step(70);
        f.Press("Back");
        f.Tap(Settings.ExitPanel!.FindChild("No")!);
        Assert.False(Settings.ExitPanel.ActiveSelf);
        Assert.False(host.Device.QuitRequested);

        // A change that waits for its write (inside the second after the last one)…
        MultiplayManager.Instance!.SaveProgress();
        Settings.SetSoundOn(false);
        // Falls inside the second begun by the save before it, so it is only marked as pending and
        // the sound setting is not in the store yet.
        MultiplayManager.Instance.SaveProgress();
        Assert.True(MultiplayManager.Instance.SavePending);
        f.Press("Back");
        f.Tap(Settings.ExitPanel.FindChild("Yes")!);
        // The button only asks the device to quit. The test runs on and has to call the quit hooks
        // itself.
        Assert.True(host.Device.QuitRequested);
        // …is written by the quit hooks the host runs.
        Engine.NotifyQuit();
        Assert.False(Stored().SoundOn);
    }

    [Fact]
    public void ASettingsChangeClosedWithinASecondOfTheLastSaveIsWrittenOnceTheSecondHasPassed()
    {
        using var host = new HeadlessHost();
        var f = Open(host, 0);
        host.Step(70);
        OpenPanel(f);
        Settings.SetLanguage(true);
        host.Step(62);
        // Starts the second that the closing save will fall into. This save still writes language
        // 0, since the new number reaches the save data only when the panel closes.
        MultiplayManager.Instance!.SaveProgress();
        Settings.SettingOn(false);
        Assert.Equal(0, Stored().LanguageCount);
        Assert.True(MultiplayManager.Instance.SavePending);
        // One frame more than a second; the pending save is then written without a further call.
        host.Step(61);
        Assert.Equal(1, Stored().LanguageCount);
    }

    [Fact]
    public void SoundOffMutesTheMenuMusicWhileItPlaysOnAndSwapsTheIndicators()
    {
        using var host = new HeadlessHost();
        var f = Open(host);
        var music = f.Menu._AudioSource!;
        Settings.SetSoundOn(false);
        // Sound off sets the mute flag and does not stop the source, which is why the playing time
        // can go on rising below.
        Assert.True(music.Mute);
        Assert.True(music.IsPlaying);
        Assert.False(Data.SoundOn);
        Assert.True(Settings.SoundOff!.ActiveSelf);
        Assert.False(Settings.SoundOn!.ActiveSelf);
        float at = music.Time;
        host.Step(30);
        Assert.True(music.Time > at, "the music keeps its place while muted");
        Settings.SetSoundOn(true);
        Assert.False(music.Mute);
        Assert.True(Settings.SoundOn.ActiveSelf);
        Assert.False(Settings.SoundOff.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheControlsChoiceGoesToTheSaveAndTheIndicators(bool joystick)
    {
        using var host = new HeadlessHost();
        Open(host);
        Settings.SetController(joystick);
        Assert.Equal(joystick, Data.JoystickOn);
        // One choice drives both indicators, so exactly one of them shows for either value.
        Assert.Equal(joystick, Settings.JoystickOn!.ActiveSelf);
        Assert.Equal(!joystick, Settings.ArrowOn!.ActiveSelf);
    }

    [Fact]
    public void TheSignInButtonsFollowTheServicesOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        Open(host);
        // No login is called before this; within three frames the services have signed in and the
        // buttons have followed.
        host.Step(3);
        // The array is read by position: 1 is sign-in, 2 is sign-out, and 0 opens the
        // achievements, as the next test shows. Reordering it in the scene would break both tests.
        var signIn = Settings.ANDROID_BT[1]!;
        var signOut = Settings.ANDROID_BT[2]!;
        Assert.True(host.GameServices.Authenticated);
        Assert.False(signIn.ActiveSelf);
        Assert.True(signOut.ActiveSelf);

        Settings.ServicesLogOut();
        host.Step();
        Assert.True(signIn.ActiveSelf);
        Assert.False(signOut.ActiveSelf);

        Settings.ServicesLogin();
        // The local services answer on a later frame; the buttons follow the frame after.
        host.Step();
        Assert.True(host.GameServices.Authenticated);
        host.Step();
        Assert.False(signIn.ActiveSelf);
        Assert.True(signOut.ActiveSelf);
    }

    [Fact]
    public void TheServicesButtonsHandOverToTheServices()
    {
        using var host = new HeadlessHost();
        var f = Open(host);
        host.Step(3);
        f.Tap(Settings.ANDROID_BT[0]!);
        Assert.Equal(1, host.GameServices.AchievementScreensShown);

        Settings.PRIVACY_POLICY();
        Assert.Single(host.Device.OpenedUrls);
        Assert.StartsWith("https://", host.Device.OpenedUrls[0]);

        Settings.PaidVersionLumaro();
        Assert.Equal(MenuSettings.PaidLinkEvent, host.Analytics.Events[^1]);
        // Still the one address from the privacy policy: this button leaves an analytics event and
        // opens nothing on the device.
        Assert.Single(host.Device.OpenedUrls);
    }

    [Fact]
    public void WhileTheFirstRunIntroPlaysTheBackKeyOpensNoDialog()
    {
        using var host = new HeadlessHost();
        // Built without Open, because the intro plays only when the fixture is told that it has
        // not been seen.
        new MenuFixture(host, introSeen: false).Press("Back");
        Assert.False(Settings.ExitPanel!.ActiveSelf);
    }
}
