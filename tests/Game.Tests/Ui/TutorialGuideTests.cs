/*
 * Drives the tutorial guide frame by frame, at 60 frames a second, through its two stages: the
 * panel that asks for a control scheme, then the dark panel with a pulsing highlight. Build loads
 * the scene, Choose gets the first stage out of the way, and Cycle follows one highlight from its
 * request to its end. The order matters, because a highlight asked for early stays pending until
 * the choice is done.
 */
using Flipside.Game.Tests.Player;
using Flipside.Game.Tests.Services;

namespace Flipside.Game.Tests.Ui;

/// <summary>The tutorial guide with a bare set of panels, on the girl's test ground, with the services.</summary>
public class TutorialGuideTests
{
    /// <summary>
    /// The zone named 1 raises highlight 1, which is H1 in the ControllButton list. Sign carries
    /// the same components under a name that gives no index. Both panels start at alpha 0, so a
    /// later rise is the guide's work.
    /// </summary>
    private const string Objects = """
        { "name": "Services", "components": [ { "type": "MultiplayManager" } ] },
        { "name": "Tutorial",
          "components": [ { "type": "TutorialGuide", "ControllButton": [ "@Tutorial/H0", "@Tutorial/H1", "@Tutorial/H2" ],
            "Fillter": "@Tutorial/Fillter:UiGroup", "ContlloerFillter": "@Tutorial/Choice:UiGroup", "_Expression": "@Bubble" } ],
          "children": [
            { "name": "Fillter", "components": [ { "type": "UiGroup", "Alpha": 0 } ] },
            { "name": "Choice", "components": [ { "type": "UiGroup", "Alpha": 0 } ] },
            { "name": "H0" }, { "name": "H1" }, { "name": "H2" }
          ] },
        { "name": "Bubble" },
        { "name": "1", "position": [1.5, 0.4],
          "components": [ { "type": "BoxCollider", "Size": [0.3, 0.8], "IsTrigger": true }, { "type": "PlayerCheckCollider", "Target": "@Tutorial" } ] },
        { "name": "Sign", "position": [2.5, 0.4],
          "components": [ { "type": "BoxCollider", "Size": [0.3, 0.8], "IsTrigger": true }, { "type": "PlayerCheckCollider", "Target": "@Tutorial" } ] },
        """;

    /// <summary>
    /// The caller owns the host and must keep it alive as long as the rig and the guide are in use.
    /// The single step gives the objects a first frame, which already counts towards the wait for
    /// the choice panel.
    /// </summary>
    private static (GirlRig rig, TutorialGuide guide) Build(HeadlessHost host)
    {
        var rig = GirlRig.Build(host, extraObjects: Objects);
        var guide = host.Scene!.Find("Tutorial")!.GetComponent<TutorialGuide>()!;
        host.Step();
        return (rig, guide);
    }

    private static UiGroup Choice(TutorialGuide g) => g.ContlloerFillter!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheChoicePanelComesAfterASecondAndAHalfAndTheChoiceIsSavedShownAndFollowedByTheBubble(bool joystick)
    {
        using var host = new HeadlessHost();
        var (rig, guide) = Build(host);
        var bubble = host.Scene!.Find("Bubble") ?? guide._Expression!;
        Assert.False(bubble.ActiveSelf);
        // With the frame spent in Build this makes 89, one short of the 90 in a second and a half.
        host.Step(88);
        Assert.Equal(0f, Choice(guide).Alpha);
        Assert.False(Choice(guide).Object.ActiveSelf);
        host.Step(4);
        Assert.True(Choice(guide).Object.ActiveSelf);
        Assert.InRange(Choice(guide).Alpha, 0.01f, 0.07f);
        // The fade runs at about 1 a second: some 33 frames in, the alpha is near 0.55, and 20
        // frames after the choice it has dropped by 0.33 to about 0.22.
        host.Step(30);
        Assert.InRange(Choice(guide).Alpha, 0.5f, 0.6f);

        // A choice made while the panel still fades in counts.
        guide.SetControllerJoyStick(joystick);
        Assert.Equal(joystick, MultiplayManager.Instance!.mProgress.data.JoystickOn);
        MultiplayManager.Instance.Flush();
        Assert.Equal(joystick, ServicesFixture.Stored()!.JoystickOn);
        Assert.Equal(joystick ? MovementControls.Joystick : MovementControls.Arrows, rig.Input.MovementControl);

        host.Step(20);
        Assert.InRange(Choice(guide).Alpha, 0.2f, 0.3f);
        Assert.False(bubble.ActiveSelf);
        host.Step(20);
        Assert.False(Choice(guide).Object.ActiveSelf);
        Assert.True(guide.ControllerChoice);
        Assert.True(bubble.ActiveSelf);
    }

    /// <summary>
    /// The 95 frames carry the panel past its 90-frame wait, so the choice is made while it shows.
    /// The loop then waits out the fade, and the assert stops a test whose choice never finished.
    /// </summary>
    private static void Choose(HeadlessHost host, TutorialGuide guide)
    {
        host.Step(95);
        guide.SetControllerJoyStick(true);
        for (int i = 0; i < 120 && !guide.ControllerChoice; i++) host.Step();
        Assert.True(guide.ControllerChoice);
    }

    /// <summary>Runs one highlight's cycle, returning the frames it took and how many times its scale turned.</summary>
    private static (int frames, int turns, float top) Cycle(HeadlessHost host, TutorialGuide guide, int index)
    {
        var fillter = guide.Fillter!;
        var button = guide.ControllButton[index]!;
        int frames = 0, turns = 0;
        float top = 0f, last = button.LocalScale.X, lastStep = 0f;
        bool shownAtFull = false, counting = false;
        while (guide.ControllSign[index] && frames < 1200)
        {
            host.Step();
            frames++;
            if (button.ActiveSelf && fillter.Alpha >= 1f) shownAtFull = true;
            if (!button.ActiveSelf) continue;
            // The first visible frame has no earlier sample, so its step counts as 0. A turn is a
            // change of sign between two non-zero steps; lastStep keeps its value while the scale
            // rests, so a pause is not taken for a turn.
            float s = button.LocalScale.X, step = frames == 1 || !counting ? 0f : s - last;
            counting = true;
            if (step != 0f && lastStep != 0f && MathF.Sign(step) != MathF.Sign(lastStep)) turns++;
            if (step != 0f) lastStep = step;
            last = s;
            top = MathF.Max(top, s);
        }
        Assert.True(shownAtFull, "the highlight shows once the panel is dark");
        Assert.Equal(0f, fillter.Alpha);
        Assert.True(button.ActiveSelf, "the highlight itself stays");
        Assert.Equal(1f, button.LocalScale.X, 4);
        return (frames, turns, top);
    }

    [Fact]
    public void AMarkerZonePulsesItsHighlightFiveTurnsOnceAndNeverAgain()
    {
        using var host = new HeadlessHost();
        var (rig, guide) = Build(host);
        Choose(host, guide);
        rig.Stick(1);
        for (int i = 0; i < 200 && !guide.ControllSign[1]; i++) host.Step();
        rig.Stick(0);
        Assert.True(guide.ControllSign[1]);
        var (frames, turns, top) = Cycle(host, guide, 1);
        // From 0.8 up past 1.1, down past 0.9, up, down, up: five turns, the last running on down to 1.
        Assert.Equal(5, turns);
        Assert.InRange(top, 1.1f, 1.12f);
        // The pulses cover 0.3 + 4 x 0.2 = 1.1 of scale in 2.2 s, which is 0.5 a second. The parts
        // add up to 4.9 s, or 294 frames.
        Assert.InRange(frames, 290, 320);     // 1 s in, 2.2 s of pulses, 0.2 s to 1, 0.5 s held, 1 s out
        // Back through the zone: no second cycle.
        rig.Stick(-1);
        host.Step(60);
        rig.Stick(1);
        host.Step(80);
        Assert.False(guide.ControllSign[1]);
        Assert.Equal(0f, guide.Fillter!.Alpha);
    }

    [Fact]
    public void TwoHighlightsAskedAtOnceEachGetOneFullCycle()
    {
        using var host = new HeadlessHost();
        var (_, guide) = Build(host);
        Choose(host, guide);
        guide.SetSign(2);
        guide.SetSign(0);
        // Index 0 runs first although 2 was asked for first; the flag of 2 stays up until its own
        // cycle has run.
        var (_, turns0, _) = Cycle(host, guide, 0);
        Assert.True(guide.ControllSign[2]);
        var (_, turns2, _) = Cycle(host, guide, 2);
        Assert.Equal(5, turns0);
        Assert.Equal(5, turns2);
        Assert.False(guide.ControllButton[1]!.ActiveSelf);
    }

    [Fact]
    public void HighlightsAskedBeforeTheChoiceWaitForIt()
    {
        using var host = new HeadlessHost();
        var (_, guide) = Build(host);
        guide.SetSign(0);
        host.Step(60);
        Assert.Equal(0f, guide.Fillter!.Alpha);
        Assert.False(guide.ControllButton[0]!.ActiveSelf);
        Choose(host, guide);
        Assert.Equal(5, Cycle(host, guide, 0).turns);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(99)]
    public void AnIndexWithNoHighlightAsksForNothing(int index)
    {
        using var host = new HeadlessHost();
        var (_, guide) = Build(host);
        Choose(host, guide);
        using (Log.Silence()) guide.SetSign(index);
        host.Step(120);
        Assert.All(guide.ControllSign, s => Assert.False(s));
        Assert.Equal(0f, guide.Fillter!.Alpha);
    }

    [Fact]
    public void AMarkerZoneWhoseNameIsNoNumberAsksForNothing()
    {
        using var host = new HeadlessHost();
        var (rig, guide) = Build(host);
        Choose(host, guide);
        rig.Input.SetMovement(new Vec2(1, 0));
        using (Log.Silence())
            for (int i = 0; i < 300 && rig.Position.X < 2.8f; i++) host.Step();
        Assert.True(rig.Position.X >= 2.8f);
        // Zone 1 lies on the way to x 2.8, so its flag proves that she did trip a zone on this
        // walk, while Sign, at x 2.35 to 2.65, set no flag.
        Assert.True(guide.ComplateSign[1]);
        Assert.False(guide.ComplateSign[0]);
        Assert.False(guide.ComplateSign[2]);
    }
}
