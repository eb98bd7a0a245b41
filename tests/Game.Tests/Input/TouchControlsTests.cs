/*
 * Tests the on-screen controls from end to end: which group is shown, how pointer drags and
 * touches become movement and codes, and when a touch button clicks. Most tests build the fixture
 * with touchControls, which loads the TouchControls template, then call ControlsModeDetection to
 * reveal the controls before touching them. Detection takes the stick or arrows choice from the
 * save, so a test that needs a certain choice must set it beforehand. Pointer actions take effect
 * in the following host step.
 */
namespace Flipside.Game.Tests.Input;

/// <summary>The on-screen controls worked by the pointer, the controls mode detection and the touch button's click.</summary>
public class TouchControlsTests
{
    /// <summary>
    /// The search includes inactive objects because the groups under test are often hidden.
    /// </summary>
    private static bool Shown(Scene s, string group) => s.FindIncludingInactive(group)!.ActiveInHierarchy;

    // Detection: (save's joystick choice, auto detection, forced mode) → touch in use, stick shown, arrows shown.
    [Theory]
    [InlineData(true, true, InputForcedMode.None, true, true, false)]
    [InlineData(false, true, InputForcedMode.None, true, false, true)]
    [InlineData(true, false, InputForcedMode.None, false, false, false)]
    [InlineData(false, false, InputForcedMode.Mobile, true, false, true)]
    [InlineData(true, true, InputForcedMode.Desktop, false, false, false)]
    public void DetectionShowsTheControlsOfTheSavedChoice(bool joystickOn, bool auto, InputForcedMode forced, bool mobile, bool stick, bool arrows)
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host, touchControls: true);
        // The choice is written to the save held by this manager before detection runs, since
        // detection is what reads it.
        f.Scene.CreateObject("Services").AddComponent<MultiplayManager>().mProgress.data.JoystickOn = joystickOn;
        f.Input.AutoMobileDetection = auto;
        f.Input.ForcedMode = forced;
        Assert.False(Shown(f.Scene, "Buttons"));
        f.Input.ControlsModeDetection();
        Assert.Equal(mobile, f.Input.IsMobile);
        // The saved choice is carried over even when touch is not in use: the rows with joystickOn
        // true and mobile false still expect Joystick, with both groups hidden.
        Assert.Equal(joystickOn ? MovementControls.Joystick : MovementControls.Arrows, f.Input.MovementControl);
        Assert.Equal(stick, Shown(f.Scene, "Joystick"));
        Assert.Equal(arrows, Shown(f.Scene, "Arrows"));
        Assert.Equal(mobile, Shown(f.Scene, "Buttons"));
        // The group of the mode not chosen is also made clear; the chosen one opaque.
        float arrowsAlpha = mobile && !joystickOn ? 1f : 0f;
        Assert.Equal(arrowsAlpha, Group(f.Scene, "Arrows").Alpha);
        // The two alphas are opposites in each row. With Desktop forced, the stick's group is
        // inactive but keeps alpha 1 while the arrows have 0.
        Assert.Equal(1f - arrowsAlpha, Group(f.Scene, "Joystick").Alpha);
    }

    private static UiGroup Group(Scene s, string name) => s.FindIncludingInactive(name)!.GetComponent<UiGroup>()!;

    [Fact]
    public void WithoutAServicesManagerTheStoredSaveDecides()
    {
        using var host = new HeadlessHost();
        var save = new CSaveGame();
        save.data.JoystickOn = false;
        // Written to disk before the stage exists. With no manager object in the scene, detection
        // must fall back on this stored save, and Arrows proves that it was read.
        save.SaveToDisk();
        var f = InputFixture.Build(host, touchControls: true);
        f.Input.ControlsModeDetection();
        Assert.Equal(MovementControls.Arrows, f.Input.MovementControl);
    }

    [Theory]
    [InlineData("Stage", true)]
    [InlineData("01", false)]
    [InlineData("MainMenu", false)]
    public void TheControlsAppearTwoSecondsIntoAStageButNotInTheTutorialOrTheMenu(string scene, bool shown)
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host, touchControls: true, name: scene);
        // Build has run one frame, so this makes 101, short of the 120 that two seconds take at 60
        // a second; the 25 below bring it to 126. The scene name alone decides whether the
        // controls then appear.
        host.Step(100);
        Assert.False(f.Input.IsMobile);
        host.Step(25);
        Assert.Equal(shown, f.Input.IsMobile);
        Assert.Equal(shown, Shown(f.Scene, "Joystick"));
        Assert.Equal(shown, Shown(f.Scene, "Buttons"));
    }

    [Fact]
    public void TheStickDraggedWithThePointerSteersAndSendsOneCode()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host, touchControls: true);
        f.Input.ControlsModeDetection();
        host.TouchDown("Stick");
        // The centre is read before the pointer moves, so the drag below is measured from the
        // stick's resting place.
        var centre = f.Scene.Find("Stick")!.GetComponent<UiRect>()!.ScreenRect.Center;
        host.Step();
        // A drag of 100 across and 10 up comes out as about (1, 0.1), a full push with a side axis
        // small enough to send 5. Holding it for three frames must not repeat the code.
        host.Input.MovePointer(centre + new Vec2(100, 10));
        host.Step(3);
        Assert.Equal(1f, f.Input.PrimaryMovement.X, 2);
        Assert.Equal(0.1f, f.Input.PrimaryMovement.Y, 2);
        Assert.Equal(new[] { "5" }, f.Codes);
        host.TouchUp();
        host.Step();
        Assert.Equal(Vec2.Zero, f.Input.PrimaryMovement);
        Assert.True(f.Input.CanSignal);
    }

    [Fact]
    public void AnArrowHeldSteersFromItsFirstFrameAndStopsOnRelease()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host, touchControls: true);
        f.Scene.CreateObject("Services").AddComponent<MultiplayManager>().mProgress.data.JoystickOn = false;
        f.Input.ControlsModeDetection();
        host.TouchDown("Left");
        host.Step();
        // Checked after a single step: an on-screen arrow gives its full value at once, with no
        // ramp like that of the keys.
        Assert.Equal(-1f, f.Input.PrimaryMovement.X);
        host.Step(5);
        Assert.Equal(-1f, f.Input.PrimaryMovement.X);
        host.TouchUp();
        host.Step();
        Assert.Equal(0f, f.Input.PrimaryMovement.X);
        host.TouchDown("Up");
        host.Step(3);
        host.TouchUp();
        host.Step();
        // Both arrows were held for several frames but sent one code each; the release of Left
        // brought the control to rest, which let Up send its 4.
        Assert.Equal(new[] { "7", "4" }, f.Codes);
    }

    [Fact]
    public void TheKeysStillSteerWhileTheOnScreenControlsAreShown()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host, touchControls: true);
        f.Input.ControlsModeDetection();
        Assert.True(f.Input.IsMobile);
        host.Input.Press("Left");
        host.Input.Press("Jump");
        host.Step(40);
        Assert.Equal(-1f, f.Input.PrimaryMovement.X);
        Assert.Equal(InputButtonState.ButtonPressed, f.Input.JumpButton.State.CurrentState);
        host.Input.Release("Left");
        host.Step(30);
        Assert.Equal(0f, f.Input.PrimaryMovement.X);
        // Keys at rest leave the stick's value alone.
        f.Input.SetMovement(new Vec2(0.5f, 0));
        host.Step(5);
        Assert.Equal(0.5f, f.Input.PrimaryMovement.X);
    }

    [Fact]
    public void BeforeDetectionTheTouchSettersAreIgnored()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        // IsMobile is still false here because neither detection nor the test has set it, so both
        // setters return without storing anything.
        f.Input.SetMovement(new Vec2(1, 0));
        f.Input.SetHorizontalMovement(1);
        Assert.Equal(Vec2.Zero, f.Input.PrimaryMovement);
    }

    [Theory]
    [InlineData("MainMenu", 1)]
    [InlineData("Stage", 0)]
    public void ATouchButtonClicksOnReleaseOnlyInTheMainMenu(string scene, int clicks)
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host, touchControls: true, name: scene);
        // A sound channel exists in both scenes, which leaves the scene name as the only
        // difference between one click and none.
        f.Scene.CreateObject("Music").AddComponent(new SoundChannel());
        f.Input.ControlsModeDetection();
        host.TouchDown("Jump");
        host.Step(2);
        Assert.Empty(host.Sounds.Starts(SoundTouchButton.ClickSoundPath));
        host.TouchUp();
        host.Step();
        Assert.Equal(clicks, host.Sounds.Starts(SoundTouchButton.ClickSoundPath).Count);
        var button = f.Scene.Find("Jump")!.GetComponent<SoundTouchButton>()!;
        Assert.NotNull(button.Button);
        // The button finds its input button in either scene but takes an audio source only in the
        // main menu.
        Assert.Equal(clicks == 1, button._AudioSource is not null);
    }

    [Fact]
    public void AMainMenuWithoutASoundPlayerReleasesSilently()
    {
        using var host = new HeadlessHost();
        // No sound channel is added this time. The release must still do its work without one: the
        // state runs on to Off and code 1 goes out.
        var f = InputFixture.Build(host, touchControls: true, name: "MainMenu");
        f.Input.ControlsModeDetection();
        host.TouchDown("Action");
        host.Step();
        host.TouchUp();
        host.Step();
        Assert.Empty(host.Sounds.Starts(SoundTouchButton.ClickSoundPath));
        Assert.Equal(InputButtonState.Off, f.Input.ActionButton.State.CurrentState);
        Assert.Equal(new[] { "1" }, f.Codes);
    }
}
