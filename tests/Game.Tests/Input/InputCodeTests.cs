/*
 * Drives the input manager with scripted stick and arrow values, held keys and button releases,
 * and compares the codes that reach the fixture's recording board with an expected list. Each test
 * makes its own HeadlessHost, lets InputFixture.Build assemble the stage and run one frame, then
 * acts, steps and reads Codes in order of arrival. In the expected strings 4, 5, 6 and 7 stand for
 * up, right, down and left, while 1, 2 and 3 come from action, jump and change. A direction needs
 * a clear push, and CanSignal holds back the next one until the control has come to rest.
 */
using System.Globalization;

namespace Flipside.Game.Tests.Input;

/// <summary>The codes an input-sequence board hears: one direction per push, and the jump and action releases.</summary>
public class InputCodeTests
{
    // Steps, one per frame: "s x,y" the stick, "h v" / "v v" an arrow (0 on release), "0" nothing.
    [Theory]
    [InlineData(MovementControls.Joystick, "s 0.9,0.3", "")]
    [InlineData(MovementControls.Joystick, "s 0.9,0.1; s 0.95,0.1; s 0.9,0", "5")]
    [InlineData(MovementControls.Joystick, "s 0.9,0.1; s 0,0; s 0.9,0.1", "5 5")]
    [InlineData(MovementControls.Joystick, "s 0.9,0.1; s 0.1,0; s 0.9,0.1", "5")]
    [InlineData(MovementControls.Joystick, "s 0,0.9; s 0,0; s 0,-0.9; s 0,0; s -0.9,0", "4 6 7")]
    [InlineData(MovementControls.Joystick, "s 0.19,0.81; s 0,0; s 0.81,-0.19", "4 5")]
    [InlineData(MovementControls.Joystick, "s 0.8,0; s -0.8,0; s 0,0.8", "")]
    [InlineData(MovementControls.Joystick, "h 0.5; h 0", "")]
    [InlineData(MovementControls.Joystick, "h 0.9; h 1; h 0; h -0.9", "5 7")]
    [InlineData(MovementControls.Arrows, "h 0.5; h 0.5; h 0", "5")]
    [InlineData(MovementControls.Arrows, "h 1; h 0; v 1; v 1; v 0; v -1", "5 4 6")]
    [InlineData(MovementControls.Arrows, "h 1; v 1; h 0; v 0; v 1", "5 4")]
    public void OnePushGivesOneDirectionCode(MovementControls mode, string steps, string codes)
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.Input.IsMobile = true;
        f.Input.MovementControl = mode;
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "s":
                    var xy = parts[1].Split(',');
                    // The rows pin the limits of a push: 0.8 on the main axis is too little and
                    // 0.81 enough, while a side axis of 0.19 passes and 0.3 spoils it. Easing back
                    // to 0.1 is not rest, so the third step of "0.9,0.1; 0.1,0; 0.9,0.1" adds no
                    // second 5.
                    f.Input.SetMovement(new Vec2(F(xy[0]), F(xy[1])));
                    break;
                // The mode decides how strong a single-axis value must be: 0.5 sends 5 with Arrows
                // but nothing with Joystick. In "h 1; v 1; h 0; v 0; v 1" the first v comes while
                // h is still held and stays silent; only the last, after both are 0, sends 4.
                case "h": f.Input.SetHorizontalMovement(F(parts[1])); break;
                case "v": f.Input.SetVerticalMovement(F(parts[1])); break;
            }
            host.Step();
        }
        Assert.Equal(codes, string.Join(' ', f.Codes));
    }

    /// <summary>
    /// The invariant culture keeps "0.9" readable on machines whose decimal sign is a comma.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    // Keys held for a number of frames; with smoothed axes the code waits for the ramp past 0.8.
    [Theory]
    [InlineData(true, "Right", 30, "5")]
    [InlineData(true, "Right", 2, "")]
    [InlineData(true, "Up", 30, "4")]
    [InlineData(true, "Down", 30, "6")]
    [InlineData(true, "Left", 30, "7")]
    [InlineData(true, "Up+Right", 30, "4")]
    [InlineData(false, "Right", 30, "")]
    public void KeysSendADirectionOnlyWithSmoothedAxes(bool smooth, string keys, int frames, string codes)
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.Input.SmoothMovement = smooth;
        // "Up+Right" holds both keys at once, and its row expects a single 4, not a 5 as well.
        foreach (var k in keys.Split('+')) host.Input.Press(k);
        host.Step(frames);
        Assert.Equal(codes, string.Join(' ', f.Codes));
        foreach (var k in keys.Split('+')) host.Input.Release(k);
        // Thirty frames let the smoothed axis fall back to zero. The release must add no code, and
        // CanSignal must be true again for the next push.
        host.Step(30);
        Assert.Equal(codes, string.Join(' ', f.Codes));
        Assert.True(f.Input.CanSignal);
    }

    [Fact]
    public void TheSmoothedRampSendsItsCodeOnceInItsThirdFrame()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        host.Input.Press("Right");
        int frames = 0;
        // The lambda counts checks, not steps: the code is seen at the fourth check, after three
        // steps. At 60 frames a second the axis gains 20 / 60 = 1/3 per frame, so 0.67 is still
        // under the limit and 1 is over it.
        Assert.True(host.RunUntil(() => { frames++; return f.Codes.Count > 0; }, 60));
        // 20 units per second: a third, two thirds, then full.
        Assert.Equal(3, frames - 1); // the check runs once before every step
        Assert.Equal(1f, f.Input.PrimaryMovement.X, 4);
        host.Step(60);
        Assert.Equal(new[] { "5" }, f.Codes);
        host.Input.Release("Right");
        host.Step(30);
        host.Input.Press("Right");
        host.Step(30);
        Assert.Equal(new[] { "5", "5" }, f.Codes);
    }

    [Fact]
    public void ReleasingJumpAndActionTogetherSendsTwoThenOne()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        host.Input.Press("Action");
        host.Input.Press("Jump");
        host.Step(3);
        // Both keys come up within one frame, action first, yet jump's 2 is expected before
        // action's 1: the order comes from how the manager handles its buttons, not from the order
        // of the releases.
        host.Input.Release("Action");
        host.Input.Release("Jump");
        host.Step();
        Assert.Equal(new[] { "2", "1" }, f.Codes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ButtonReleasesSendTheirCodesWhateverCanSignalSaysAndLeaveIt(bool canSignal)
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.Input.IsMobile = true;
        // Half a push on both axes is too weak for a direction code but keeps the stick off rest,
        // where CanSignal would be set back to true and spoil the false case.
        f.Input.SetMovement(new Vec2(0.5f, 0.5f));
        f.Input.CanSignal = canSignal;
        f.Input.JumpButtonDown();
        f.Input.ActionButtonDown();
        host.Step();
        // Called directly, the releases send their codes in call order, so 1 comes before 2 here,
        // unlike the keys released together.
        f.Input.ActionButtonUp();
        f.Input.JumpButtonUp();
        host.Step();
        Assert.Equal(new[] { "1", "2" }, f.Codes);
        Assert.Equal(canSignal, f.Input.CanSignal);
    }

    [Fact]
    public void WithoutABoardNoCodeGoesAnywhereAndTheStickStillWaitsForRest()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host, board: false);
        f.Input.IsMobile = true;
        Assert.False(f.Input.Get_PuzzleInputSignal);
        f.Input.SetMovement(new Vec2(1, 0));
        // No frame has passed since the push, so the setter itself clears CanSignal, even with no
        // board to hear the code.
        Assert.False(f.Input.CanSignal);
        f.Input.JumpButtonUp();
        f.Input.SetMovement(Vec2.Zero);
        Assert.True(f.Input.CanSignal);
    }

    [Fact]
    public void TheTraceListsTheCodesOfItsFrame()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        // The trace keys its list on frame numbers, which every host starts again: run clear of other tests' frames.
        host.Step(997);
        host.Input.Press("Jump");
        host.Input.Press("Change");
        host.Step();
        // Jump and change went down together, but only change sends on the press; jump's 2 follows
        // on its release.
        Assert.Contains("\"events\":[\"PuzzleInputCode 3\"]", TraceLine.Now());
        host.Input.Release("Jump");
        host.Input.Release("Change");
        host.Step();
        f.Input.IsMobile = true;
        // Set after the step but before the next one, the push still belongs to the same frame and
        // joins the list behind jump's 2.
        f.Input.SetMovement(new Vec2(0, 1));
        Assert.Contains("\"events\":[\"PuzzleInputCode 2\",\"PuzzleInputCode 4\"]", TraceLine.Now());
        host.Step();
        Assert.Contains("\"events\":[]", TraceLine.Now());
    }
}
