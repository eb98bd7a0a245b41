/*
 * Checks a ten-panel dial built in code: a press in the normal world turns it by one panel, a
 * press in the reverse world pulls the panel at its pointer, and pulling exactly the digits of the
 * answer clears it and lets the door act. Build makes the scene and runs one frame. Turn, Pull and
 * PullAll then send presses and step the host until the movement is over, which a test calling
 * UpPanel itself must also do, since a press during a pull is ignored.
 */
namespace Flipside.Game.Tests.Puzzles;

public class CircleNumberChartTests
{
    private static (HeadlessHost host, CircleNumberChart dial, MoveType door, ChangePlayType world) Build(string answer)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Dial");
        var world = s.CreateObject("World").AddComponent(new ChangePlayType { ChangeSpeed = 1 });
        var door = s.CreateObject("Door").AddComponent(new MoveType { channel = new[] { Vec2.Zero, new Vec2(0, 1) }, MoveSpeed = 1 });
        var o = s.CreateObject("Dial");
        o.Position2 = new Vec2(3, 1);
        s.CreateObject("Rotate", o);
        for (int i = 0; i < 10; i++)
        {
            // Slot 0 sits at the top and the numbers run clockwise: slot 1 is at 90 - 36 = 54
            // degrees, slot 5 at -90, the bottom. The dial turns counterclockwise, so n turns
            // bring slot n to the top.
            float a = (90f - 36f * i) * MathF.PI / 180f;
            var slot = s.CreateObject(i.ToString(), o);
            slot.LocalPosition2 = new Vec2(MathF.Cos(a), MathF.Sin(a)) * 0.5f;
            // Tilting the slot by the same angle points its local up away from the centre, so Pos
            // lies 0.21 further out than the slot wherever it stands.
            slot.LocalEulerAngles = new Vec3(0, 0, -36f * i);
            s.CreateObject("Panel", slot);
            s.CreateObject("Pos", slot).LocalPosition2 = new Vec2(0, 0.21f);
        }
        // The component is given just an answer and a target, so it has to find its pivot, slots
        // and panels among the children, which is why they are made first.
        var d = o.AddComponent(new CircleNumberChart { _Answer = answer, Target = door.Object });
        host.Step();
        return (host, d, door, world);
    }

    /// <summary>
    /// A turn needs nine frames, so ten let it finish before the next press. The world must be
    /// normal, as the same press pulls in the reverse world.
    /// </summary>
    private static void Turn(HeadlessHost host, CircleNumberChart d, int steps = 1)
    {
        for (int i = 0; i < steps; i++) { d.UpPanel(); host.Step(10); }
    }

    /// <summary>
    /// A pull lasts 0.7 s, 42 frames at 60 a second, so 45 see it through. The world then goes back
    /// to normal because the next Turn depends on it.
    /// </summary>
    private static void Pull(HeadlessHost host, CircleNumberChart d, ChangePlayType world)
    {
        world.type = GameType.reverse;
        d.UpPanel();
        host.Step(45);
        world.type = GameType.normal;
    }

    /// <summary>Pulls the given panels in turn, stepping the dial round to each.</summary>
    private static void PullAll(HeadlessHost host, CircleNumberChart d, ChangePlayType world, string panels)
    {
        foreach (var p in panels.Split(','))
        {
            int want = int.Parse(p);
            // The dial turns one way, so a lower number is reached by going round: from 3 to 0 is
            // (0 - 3 + 10) % 10 = 7 turns. The panel already at the pointer needs 0.
            Turn(host, d, (want - d.Count + 10) % 10);
            Pull(host, d, world);
        }
    }

    /// <summary>
    /// The answer works as a set of digits: 303 asks for panels 0 and 3, in either order. Panel 5
    /// spoils it whether pulled first or in between, and panel 3 alone is too little.
    /// </summary>
    [Theory]
    [InlineData("303", "0,3", true)]
    [InlineData("303", "3,0", true)]
    [InlineData("303", "5,0,3", false)]
    [InlineData("303", "0,5,3", false)]
    [InlineData("303", "3", false)]
    [InlineData("3a0", "0,3", true)]            // a character that is no digit counts as none
    [InlineData("7", "7", true)]
    public void ExactlyTheAnswersDigitsMustBePulled(string answer, string pulled, bool open)
    {
        var (host, d, door, world) = Build(answer);
        using var _h = host;
        PullAll(host, d, world, pulled);
        Assert.Equal(open, d.Clear);
        Assert.Equal(open, door.CanAction);
    }

    [Fact]
    public void ANormalPressTurnsTheDialThirtySixDegreesInFiveDegreeFrames()
    {
        var (host, d, _, _) = Build("303");
        using var _h = host;
        var pivot = d.Rotate!;
        var slot0 = d.CountPanel[0]!;
        var start = slot0.Position2;
        d.UpPanel();
        var seen = new List<float>();
        for (int i = 0; i < 8; i++) { host.Step(); seen.Add(pivot.LocalEulerAngles.Z); }
        // 36 is no multiple of 5, so the eighth frame overshoots to 40 and the ninth sets the
        // slots to exactly 36.
        Assert.Equal(new[] { 5f, 10f, 15f, 20f, 25f, 30f, 35f, 40f }, seen.Select(a => MathF.Round(a, 2)));
        // The slots hang from the pivot while it turns, so it carries them. They go back to the
        // dial at the end, and the pivot returns to 0 for the next turn.
        Assert.Same(pivot, slot0.Parent);
        host.Step();
        Assert.False(d.Rotete);
        Assert.Equal(0f, pivot.LocalEulerAngles.Z, 3);
        Assert.Same(d.Object, slot0.Parent);
        Assert.Equal(1, d.Count);
        // The slots kept where the turn left them: 36 degrees on round the centre.
        var centre = d.Object.Position2;
        var expected = centre + MathUtil.Rotate(start - centre, 36f);
        Assert.Equal(expected.X, slot0.Position2.X, 3);
        Assert.Equal(expected.Y, slot0.Position2.Y, 3);
    }

    [Fact]
    public void AReversePressPullsThePanelUnderThePointerOutOverSevenTenthsOfASecond()
    {
        var (host, d, _, world) = Build("303");
        using var _h = host;
        Turn(host, d, 2);
        world.type = GameType.reverse;
        d.UpPanel();
        Assert.True(d.Click);
        Assert.Equal(2, d.MovePanelCount);
        // The panel is marked at the press, before it has moved.
        Assert.True(d.Check[2]);
        d.UpPanel();                                 // ignored while the pull runs
        // 40 frames are 0.67 s, just short of the pull's 0.7 s; the five after them make 0.75 s.
        host.Step(40);
        Assert.True(d.Click);
        host.Step(5);
        Assert.False(d.Click);
        Assert.Equal(CircleNumberChart.PullSeconds, d.ClickDelay);
        var panel = d.Panel[2]!;
        Assert.Equal(0.21f, (panel.Position2 - d.CountPanel[2]!.Position2).Length(), 2);
    }

    [Fact]
    public void ResetPushesThePanelsBackIntoTheirOwnSlotsAfterTheDialHasTurned()
    {
        var (host, d, _, world) = Build("303");
        using var _h = host;
        PullAll(host, d, world, "5,0,3");
        Assert.False(d.Clear);
        // Reset acts at once, without a frame, but leaves the dial turned: Count stays 3, so the
        // last PullAll begins with seven turns to reach 0.
        d.Reset();
        Assert.All(d.Check, c => Assert.False(c));
        Assert.Equal(3, d.Count);
        for (int i = 0; i < 10; i++)
            Assert.Equal(Vec2.Zero, d.Panel[i]!.LocalPosition2);
        // And then the right pulls solve it.
        PullAll(host, d, world, "0,3");
        Assert.True(d.Clear);
    }

    [Fact]
    public void ResetDuringAPullStopsThePanel()
    {
        var (host, d, _, world) = Build("303");
        using var _h = host;
        world.type = GameType.reverse;
        d.UpPanel();
        host.Step(10);
        d.Reset();
        Assert.False(d.Click);
        // Longer than the 32 frames the pull had left, so a pull still running would show as a
        // moved panel.
        host.Step(40);
        Assert.Equal(Vec2.Zero, d.Panel[0]!.LocalPosition2);
        Assert.False(d.Check[0]);
    }

    [Fact]
    public void ASolvedDialStaysSolvedAndIgnoresPressesAndReset()
    {
        var (host, d, _, world) = Build("0");
        using var _h = host;
        Pull(host, d, world);
        Assert.True(d.Clear);
        d.Reset();
        Assert.True(d.Check[0]);
        // Pull left the world normal, so this press would start a turn on an unsolved dial.
        d.UpPanel();
        Assert.False(d.Rotete);
    }

    [Fact]
    public void TheClickButtonNamedResetResetsAndAnyOtherPresses()
    {
        var (host, d, _, world) = Build("303");
        using var _h = host;
        Pull(host, d, world);
        DeviceDispatch.Click(d.Object, "Reset");
        Assert.False(d.Check[0]);
        DeviceDispatch.Click(d.Object, "Turn");
        Assert.True(d.Rotete);
    }
}
