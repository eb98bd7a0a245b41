/*
 * Checks how key presses and screen touches become button states, using the scene from
 * InputFixture. A probe in that scene notes the state seen in each frame, which the first test
 * compares letter by letter with the expected string. States read after a step can differ from
 * what the probe saw, because one-frame states move on at the frame's end.
 */
namespace Flipside.Game.Tests.Input;

/// <summary>The four-state life of the jump, action and change buttons, from the keys and from the on-screen buttons.</summary>
public class ButtonStateTests
{
    // Input per frame: 'x' held, '.' up, 't' pressed and released between two frames.
    // Seen per frame by an OnFrame reader: o off, d down, p pressed, u up.
    [Theory]
    [InlineData("Jump", false, "xxx..", "dppuo")]
    [InlineData("Jump", true, "xxx..", "dppuo")]
    [InlineData("Action", false, ".x.x.", "odudu")]
    [InlineData("Action", true, ".x.x.", "odudu")]
    [InlineData("Change", false, "xx.", "dpu")]
    [InlineData("Change", true, "xx.", "dpu")]
    [InlineData("Jump", false, "t..", "uoo")]
    [InlineData("Jump", true, "t..", "uoo")]
    [InlineData("Jump", false, "x.x", "dud")]
    public void ButtonsGoDownPressedUpAndOff(string button, bool touch, string input, string seen)
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host, touchControls: touch);
        if (touch) f.Input.ControlsModeDetection();
        // Drops what the probe noted while the fixture was being built, so its first letter
        // belongs to the first input character.
        f.Probe.Seen.Clear();
        int column = button switch { "Jump" => 0, "Action" => 1, _ => 2 };
        bool held = false;
        foreach (char c in input)
        {
            // Press and release both come before the step, so the button is already up when the
            // frame runs and the reader sees a single u, never a d. For 'x' and '.' only changes
            // are sent: "xxx" is one press held for three frames.
            if (c == 't') { Press(host, button, touch); Release(host, touch); held = false; }
            else if (c == 'x' && !held) { Press(host, button, touch); held = true; }
            else if (c == '.' && held) { Release(host, touch); held = false; }
            host.Step();
        }
        Assert.Equal(seen, f.Probe.Of(column));
        // After the frame the one-frame states have moved on.
        var state = (column switch { 0 => f.Input.JumpButton, 1 => f.Input.ActionButton, _ => f.Input.ChangeButton }).State.CurrentState;
        Assert.NotEqual(InputButtonState.ButtonDown, state);
        Assert.NotEqual(InputButtonState.ButtonUp, state);
    }

    private static void Press(HeadlessHost host, string button, bool touch)
    {
        if (touch) host.TouchDown(button);
        else host.Input.Press(button);
    }

    private static void Release(HeadlessHost host, bool touch)
    {
        // A touch is lifted without naming a button. For the keys all three are released, which
        // spares the caller from passing the name, as only one was pressed.
        if (touch) host.TouchUp();
        else foreach (var b in new[] { "Jump", "Action", "Change" }) host.Input.Release(b);
    }

    [Fact]
    public void InThePressFrameTheKeysGivePressedBeforeDown()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        var changes = new List<(InputButtonState, InputButtonState)>();
        // Subscribed after the fixture is built, so the list holds only the changes of the press
        // frame. The down state comes second, which is what readers see during the frame, and the
        // last change is the move to pressed at its end.
        f.Input.JumpButton.State.Changed += (from, to) => changes.Add((from, to));
        host.Input.Press("Jump");
        host.Step();
        Assert.Equal(new[]
        {
            (InputButtonState.Off, InputButtonState.ButtonPressed),
            (InputButtonState.ButtonPressed, InputButtonState.ButtonDown),
            (InputButtonState.ButtonDown, InputButtonState.ButtonPressed),
        }, changes);
    }

    [Fact]
    public void ButtonsCarryThePlayerPrefixInTableOrder()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        Assert.Equal(
            new[] { "Jump", "Interact", "Jetpack", "Run", "Dash", "Shoot", "Reload", "SwitchWeapon", "Pause", "Action", "Change" },
            f.Input.ButtonList.Select(b => b.ButtonID["Player1_".Length..]));
        Assert.All(f.Input.ButtonList, b => Assert.StartsWith("Player1_", b.ButtonID));
        // The named properties must be the very objects in the list, at positions 0 and 10, so a
        // button inserted or moved in the table breaks this check.
        Assert.Same(f.Input.JumpButton, f.Input.ButtonList[0]);
        Assert.Same(f.Input.ChangeButton, f.Input.ButtonList[10]);
    }

    [Fact]
    public void TheKitSeesTheActionButtonOnlyInItsDownFrame()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        // ActionButtonDown is a property on the interface and a method on the class, so the
        // variable's type decides which one is meant.
        ICharacterInput kit = f.Input;
        host.Input.Press("Action");
        host.Step();
        // Read after the frame: the down state has become pressed.
        Assert.False(kit.ActionButtonDown);
        // Puts the button in its down state directly, with no step afterwards to move it on, so
        // the property can be seen true.
        f.Input.ActionButtonDown();
        Assert.True(kit.ActionButtonDown);
        Assert.Same(f.Input, f.Girl!.LinkedInputManager);
    }
}
