/*
 * Drives UiButton and UiJoystick through a headless host: a test sets the pointer, steps frames,
 * and reads the control's state and the calls that a Receiver wrote down. Fixture builds the
 * common scene, a canvas with one button in its middle and a Receiver on an object outside the
 * canvas. Pointer changes take effect at the next Step, so the number and place of the steps are
 * part of what is tested. The bound calls name their method by string, so the Receiver's method
 * names and the texts it records must match the test data.
 */
namespace Flipside.Platform.Tests.Ui;

public class UiButtonTests
{
    /// <summary>The receiver of bound calls, as a scene's manager would be.</summary>
    public sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        public void Hit() => Calls.Add("Hit");
        public void SetPause(bool on) => Calls.Add($"SetPause {on}");
        public void GoToLevel(int n) => Calls.Add($"GoToLevel {n}");
        public void SetHorizontalMovement(float h) => Calls.Add($"SetHorizontalMovement {h}");
        public void LoadLevel(string name) => Calls.Add($"LoadLevel {name}");
        public bool Toggle() { Calls.Add("Toggle"); return true; }
        public void SetMovement(Vec2 v) => Calls.Add($"SetMovement {v.X:0.##},{v.Y:0.##}");
    }

    /// <summary>
    /// The middle of the 1280 by 720 canvas, where an element added without a position is centred.
    /// The 200 by 100 button therefore covers x 540 to 740 and y 310 to 410.
    /// </summary>
    private static readonly Vec2 Inside = new(640, 360);
    private static readonly Vec2 Outside = new(10, 10);

    /// <summary>
    /// Owns the host, so disposing the fixture ends the scene; each test holds it in a using
    /// declaration.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Scene Scene;
        public readonly SceneObject Canvas;
        public readonly UiButton Button;
        public readonly Receiver Receiver;

        public Fixture()
        {
            Scene = Host.LoadEmpty();
            Canvas = Scene.CreateObject("Canvas");
            Canvas.AddComponent<UiCanvas>();
            // Add falls back to Canvas as the parent, so the canvas has to be set before this
            // call.
            Button = Add<UiButton>("Jump", new Vec2(200, 100));
            Receiver = Scene.CreateObject("Manager").AddComponent<Receiver>();
        }

        /// <summary>
        /// Makes a centred element with a rectangle and an image, then adds T last; without a
        /// parent it goes directly under the canvas, after the elements already there.
        /// </summary>
        public T Add<T>(string name, Vec2 size, SceneObject? parent = null) where T : Component, new()
        {
            var o = Scene.CreateObject(name, parent ?? Canvas);
            o.AddComponent<UiRect>().SizeDelta = size;
            o.AddComponent<UiImage>();
            return o.AddComponent<T>();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void PointerGivesDownPressedUpAndTheBoundCallOnRelease()
    {
        using var f = new Fixture();
        int first = 0, pressed = 0, released = 0;
        f.Button.PressedFirstTime += () => first++;
        f.Button.Pressed += () => pressed++;
        f.Button.Released += () => released++;
        f.Button.ButtonReleased.Add(new UiBoundCall(f.Receiver, nameof(Receiver.Hit)));

        // frame: pointer (null = leave as is, true = down, false = up) → state, first-time, pressed, released, calls
        var rows = new (bool? Pointer, UiButtonState State, int First, int Pressed, int Released)[]
        {
            (null, UiButtonState.Off, 0, 0, 0),
            (true, UiButtonState.ButtonDown, 1, 0, 0),
            (null, UiButtonState.ButtonPressed, 1, 1, 0),
            (null, UiButtonState.ButtonPressed, 1, 2, 0),
            (false, UiButtonState.ButtonUp, 1, 2, 1),
            (null, UiButtonState.Off, 1, 2, 1),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // A null row leaves the last pointer state standing, which is how a held press spans
            // several frames.
            if (row.Pointer is { } down) f.Host.Input.SetPointer(Inside, down);
            f.Host.Step();
            Assert.True(row.State == f.Button.CurrentState, $"frame {i + 1}: {f.Button.CurrentState}");
            Assert.Equal((row.First, row.Pressed, row.Released), (first, pressed, released));
            // The bound call must have run exactly as often as the Released event.
            Assert.Equal(row.Released, f.Receiver.Calls.Count);
        }
    }

    /// <summary>Reads the button's state in OnFrame, as the game's controls do.</summary>
    private sealed class StateProbe : Component
    {
        public UiButton? Button;
        public readonly List<UiButtonState> Seen = new();
        protected override void OnFrame() => Seen.Add(Button!.CurrentState);
    }

    [Fact]
    public void GameHooksSeeTheStateOfTheFrame()
    {
        using var f = new Fixture();
        var probe = f.Scene.CreateObject("Probe").AddComponent<StateProbe>();
        probe.Button = f.Button;
        f.Host.Input.SetPointer(Inside, true);
        f.Host.Step(2);
        f.Host.Input.SetPointer(Inside, false);
        f.Host.Step(2);
        // The first entry is already ButtonDown, so the button has to take in the pointer before
        // OnFrame runs in the same frame; if it ran afterwards, the list would start with Off.
        Assert.Equal(new[] { UiButtonState.ButtonDown, UiButtonState.ButtonPressed, UiButtonState.ButtonUp, UiButtonState.Off }, probe.Seen);
    }

    [Fact]
    public void ReleaseAnywhereEndsThePressAndPressOutsideDoesNothing()
    {
        using var f = new Fixture();
        f.Host.Input.SetPointer(Outside, true);
        f.Host.Step();
        Assert.Equal(UiButtonState.Off, f.Button.CurrentState);
        // The outside press is let go before the next part, so that the pointer goes down anew
        // over the button.
        f.Host.Input.SetPointer(Outside, false);
        f.Host.Step();

        f.Host.Input.SetPointer(Inside, true);
        f.Host.Step();
        // The pointer stays down and only moves away, so the button must keep its press; the
        // release that follows happens outside it as well.
        f.Host.Input.SetPointer(Outside, true);
        f.Host.Step();
        Assert.Equal(UiButtonState.ButtonPressed, f.Button.CurrentState);
        f.Host.Input.SetPointer(Outside, false);
        f.Host.Step();
        Assert.Equal(UiButtonState.ButtonUp, f.Button.CurrentState);
    }

    [Theory]
    // what lies over the button or holds it → whether a press reaches it
    [InlineData("nothing", true)]
    [InlineData("cover", false)]
    [InlineData("cover that lets touches through", true)]
    [InlineData("group not interactable", false)]
    [InlineData("group at alpha 0", true)]
    [InlineData("disabled button", false)]
    [InlineData("inactive button", false)]
    [InlineData("cover on a lower canvas", true)]
    [InlineData("cover on a higher canvas", false)]
    [InlineData("label child", true)]
    public void PressReachesOnlyTheTopInteractableButton(string setup, bool reaches)
    {
        using var f = new Fixture();
        // "nothing" has no case and leaves the fixture as built, which shows that the press works
        // when nothing interferes.
        switch (setup)
        {
            case "cover":
                // Added after the button under the same canvas, the cover lies on top of it, and
                // at 400 by 400 it spans the whole button.
                f.Add<UiRect>("Cover", new Vec2(400, 400));
                break;
            case "cover that lets touches through":
                f.Add<UiGroup>("Cover", new Vec2(400, 400)).BlocksRaycasts = false;
                break;
            case "group not interactable":
                f.Button.Object.AddComponent<UiGroup>().Interactable = false;
                break;
            case "group at alpha 0":
                // Alpha 0 hides the button from drawing but does not stop the pointer;
                // Interactable and BlocksRaycasts are what decide that.
                f.Button.Object.AddComponent<UiGroup>().Alpha = 0f;
                break;
            case "disabled button":
                f.Button.DisableButton();
                break;
            case "inactive button":
                f.Button.Object.SetActive(false);
                break;
            case "cover on a lower canvas":
            case "cover on a higher canvas":
                var other = f.Scene.CreateObject("Overlay");
                // The fixture's canvas keeps its default order, which has to lie between -10 and
                // 10 for both rows to hold.
                other.AddComponent<UiCanvas>().SortingOrder = setup.Contains("higher") ? 10 : -10;
                f.Add<UiRect>("Cover", new Vec2(400, 400), other);
                break;
            case "label child":
                // The label lies over the middle of the button and has an image of its own, so the
                // press lands on the child and must count for the button above it in the tree.
                var label = f.Scene.CreateObject("Label", f.Button.Object);
                label.AddComponent<UiRect>();
                label.AddComponent<UiImage>();
                break;
        }
        f.Host.Input.SetPointer(Inside, true);
        f.Host.Step();
        // One step after the press a reached button is in ButtonDown; in the other rows it stays
        // in Off or Disabled, or is not active at all.
        Assert.Equal(reaches, f.Button.CurrentState == UiButtonState.ButtonDown);
    }

    [Fact]
    public void DisabledButtonComesBackOffWhenEnabled()
    {
        using var f = new Fixture();
        f.Button.DisableButton();
        f.Host.Step();
        Assert.Equal(UiButtonState.Disabled, f.Button.CurrentState);
        f.Button.EnableButton();
        // No step comes between, so EnableButton itself has to reset the state rather than leave
        // it to the next frame.
        Assert.Equal(UiButtonState.Off, f.Button.CurrentState);
    }

    [Fact]
    public void PressWithinTheBufferIsIgnored()
    {
        using var f = new Fixture();
        f.Button.BufferDuration = 0.5f;
        int first = 0;
        f.Button.PressedFirstTime += () => first++;
        // Takes three frames: one for the press and two for the release, so that the button passes
        // ButtonUp and is back at Off before the next tap.
        void Tap()
        {
            f.Host.Input.SetPointer(Inside, true);
            f.Host.Step();
            f.Host.Input.SetPointer(Inside, false);
            f.Host.Step(2);
        }
        Tap();
        Tap(); // 3 frames later: inside the buffer
        Assert.Equal(1, first);
        // Half a second is 30 frames here. The third press comes 36 frames after the first and 33
        // after the ignored one, so it is outside the buffer whichever of the two the time is
        // counted from.
        f.Host.Step(30);
        Tap();
        Assert.Equal(2, first);
    }

    /// <summary>
    /// The first step after the release is the release frame itself, so a row of 0 means the calls
    /// fire on that frame. With 0.5 seconds at normal speed they stay out for 30 steps and come on
    /// the 31st. At time scale 0 the delay is passed over, since game time would never reach its
    /// end.
    /// </summary>
    [Theory]
    // delay, time scale → frames after the release until the released calls fire
    [InlineData(0f, 1f, 0)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 0f, 0)]
    public void ReleasedCallsWaitForTheDelayUnlessTimeStands(float delay, float timeScale, int frames)
    {
        using var f = new Fixture();
        f.Button.ReleasedDelay = delay;
        f.Button.ButtonReleased.Add(new UiBoundCall(f.Receiver, nameof(Receiver.Hit)));
        f.Host.Input.SetPointer(Inside, true);
        f.Host.Step();
        // Set only after the press has been taken in, so the time scale affects the release alone.
        Time.TimeScale = timeScale;
        f.Host.Input.SetPointer(Inside, false);
        for (int i = 0; i < frames; i++)
        {
            f.Host.Step();
            Assert.Empty(f.Receiver.Calls);
        }
        f.Host.Step();
        Assert.Single(f.Receiver.Calls);
    }

    /// <summary>
    /// The last row binds a method that returns a value; the call must still run, with the result
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(UiCallArgument.None, "Hit", "Hit")]
    [InlineData(UiCallArgument.Bool, "SetPause", "SetPause False")]
    [InlineData(UiCallArgument.Int, "GoToLevel", "GoToLevel 7")]
    [InlineData(UiCallArgument.Float, "SetHorizontalMovement", "SetHorizontalMovement -1")]
    [InlineData(UiCallArgument.String, "LoadLevel", "LoadLevel MainMenu")]
    [InlineData(UiCallArgument.None, "Toggle", "Toggle")]
    public void BoundCallPassesItsArgument(UiCallArgument kind, string method, string heard)
    {
        using var f = new Fixture();
        // All four values are filled in each time, so the right text can only come out if Argument
        // picks the value to pass.
        var call = new UiBoundCall(f.Receiver, method)
        {
            Argument = kind, BoolValue = false, IntValue = 7, FloatValue = -1f, StringValue = "MainMenu",
        };
        f.Button.ButtonReleased.Add(call);
        f.Host.Input.SetPointer(Inside, true);
        f.Host.Step();
        f.Host.Input.SetPointer(Inside, false);
        f.Host.Step();
        Assert.Equal(new[] { heard }, f.Receiver.Calls);
    }

    [Fact]
    public void MissingMethodIsReportedOnceAndDoesNothing()
    {
        using var f = new Fixture();
        f.Button.ButtonPressedFirstTime.Add(UiBoundCall.With(f.Receiver, "SetPause", 3)); // wrong argument type
        Log.ClearRecent();
        // The call comes up on three presses, yet one log line may mention it. That line has to
        // name the object holding the button by its path, and the method with the argument type
        // that was looked for.
        for (int i = 0; i < 3; i++)
        {
            f.Host.Input.SetPointer(Inside, true);
            f.Host.Step();
            f.Host.Input.SetPointer(Inside, false);
            f.Host.Step();
        }
        Assert.Empty(f.Receiver.Calls);
        var line = Assert.Single(Log.Recent(), l => l.Contains("SetPause"));
        Assert.Contains("'Canvas/Jump'", line);
        Assert.Contains("Receiver.SetPause(Int32)", line);
    }

    [Fact]
    public void CallToADestroyedTargetIsSkipped()
    {
        using var f = new Fixture();
        f.Button.ButtonPressedFirstTime.Add(new UiBoundCall(f.Receiver, nameof(Receiver.Hit)));
        Component.Destroy(f.Receiver.Object);
        // A frame passes between the destroy and the press, so the call meets a target that is
        // already gone.
        f.Host.Step();
        f.Host.Input.SetPointer(Inside, true);
        f.Host.Step();
        Assert.Empty(f.Receiver.Calls);
    }

    /// <summary>
    /// Offsets are flat x, y pairs, one pair a frame. With a radius of 100, 50 gives 0.5 and -300
    /// is held at -1. The pair 60, 80 has length 100 and gives 0.6, 0.8, just at the rim.
    /// </summary>
    [Theory]
    // pointer offsets from the stick's centre, frame by frame (null = released) → reported values
    [InlineData(new[] { 50f, 0f }, "SetMovement 0.5,0")]
    [InlineData(new[] { 0f, -50f, 0f, -300f }, "SetMovement 0,-0.5|SetMovement 0,-1")]
    [InlineData(new[] { 30f, 40f, 60f, 80f }, "SetMovement 0.3,0.4|SetMovement 0.6,0.8")]
    public void JoystickReportsItsDragAndZeroOnRelease(float[] offsets, string expected)
    {
        using var f = new Fixture();
        var stick = f.Add<UiJoystick>("Stick", new Vec2(200, 200));
        stick.Object.GetComponent<UiRect>()!.AnchoredPosition = new Vec2(-400, 0);
        var knob = f.Scene.CreateObject("Knob", stick.Object).AddComponent<UiRect>();
        stick.Knob = knob;
        stick.Radius = 100f;
        // This call passes on the value the stick reports, not one stored in the call.
        stick.JoystickValue.Add(UiBoundCall.WithEventValue(f.Receiver, nameof(Receiver.SetMovement)));
        // The stick is 400 left of the canvas middle: 640 - 400 = 240, at the same height of 360.
        var centre = new Vec2(240, 360);

        for (int i = 0; i < offsets.Length; i += 2)
        {
            f.Host.Input.SetPointer(centre + new Vec2(offsets[i], offsets[i + 1]), true);
            f.Host.Step();
        }
        Assert.True(stick.IsDragging);
        // The factor is the Radius set above; the two have to change together.
        Assert.Equal(stick.Value * 100f, knob.AnchoredPosition);
        f.Host.Input.SetPointer(centre, false);
        // Three frames pass after the release, but the expected list ends in a single zero report,
        // so a resting stick must stay quiet.
        f.Host.Step(3);

        Assert.Equal(expected.Split('|').Append("SetMovement 0,0"), f.Receiver.Calls);
        Assert.Equal(Vec2.Zero, stick.Value);
        Assert.Equal(Vec2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void CloneCallsIntoItsOwnCopyAndKeepsOutsideTargets()
    {
        using var f = new Fixture();
        // This target sits on the button's own object and is cloned with it, while f.Receiver lies
        // outside the cloned tree.
        var local = f.Button.Object.AddComponent<Receiver>();
        f.Button.ButtonReleased.Add(new UiBoundCall(local, nameof(Receiver.Hit)));
        f.Button.ButtonReleased.Add(new UiBoundCall(f.Receiver, nameof(Receiver.Hit)));

        var copy = Engine.Instantiate(f.Button.Object, parent: f.Canvas).GetComponent<UiButton>()!;
        var copyLocal = copy.GetComponent<Receiver>()!;

        Assert.Same(copyLocal, copy.ButtonReleased[0].Target);
        Assert.Same(f.Receiver, copy.ButtonReleased[1].Target);
        // The entry must be a new object even where its target stays the same, or editing the
        // clone's call would change the original's.
        Assert.NotSame(f.Button.ButtonReleased[1], copy.ButtonReleased[1]);
        // Pointing the clone at its own copy must leave the original's target alone.
        Assert.Same(local, f.Button.ButtonReleased[0].Target);
    }

    /// <summary>Closes its panel, as a screen's close button does.</summary>
    public sealed class Closer : Component
    {
        public SceneObject? Panel;
        public void Close() => Panel!.SetActive(false);
    }

    [Fact]
    public void ReleaseThatHidesTheButtonsOwnPanelIsSafe()
    {
        using var f = new Fixture();
        var panel = f.Scene.CreateObject("Panel", f.Canvas);
        var other = f.Add<UiButton>("Other", new Vec2(50, 50), panel);
        // Moved aside so that it does not cover the middle, where the pointer presses.
        other.Object.GetComponent<UiRect>()!.AnchoredPosition = new Vec2(300, 0);
        // The button joins the panel, so the call made by its release deactivates the very object
        // whose release is being handled, along with its sibling.
        f.Button.Object.SetParent(panel);
        var closer = f.Scene.CreateObject("Closer").AddComponent<Closer>();
        closer.Panel = panel;
        f.Button.ButtonReleased.Add(new UiBoundCall(closer, nameof(Closer.Close)));

        f.Host.Input.SetPointer(Inside, true);
        f.Host.Step();
        f.Host.Input.SetPointer(Inside, false);
        f.Host.Step();
        // One more frame with the panel already hidden, to show that nothing of the release
        // carries on.
        f.Host.Step();

        Assert.False(panel.ActiveSelf);
        Assert.Equal(UiButtonState.Off, f.Button.CurrentState);
        Assert.Null(f.Host.UiDrawList.Find("Jump"));
        panel.SetActive(true);
        f.Host.Input.SetPointer(Inside, true);
        f.Host.Step();
        // The press after the panel returns must start as a new one, with no state left from
        // before it was hidden.
        Assert.Equal(UiButtonState.ButtonDown, f.Button.CurrentState);
    }
}
