/*
 * Checks a clock with two hands that is solved when both rest on their marks, which then sets its
 * target door moving. Build loads a small scene from the JSON below and steps until the view has
 * reached the hands, since they turn only after that. Some tests report hand states straight to
 * the clock through SetClear. Others let the TimerPin hands turn, flip the world by setting its
 * type, hold hand 1's plate through SetMoved, and check that the hands report for themselves.
 */
namespace Flipside.Game.Tests.Puzzles;

public class TimerClockTests
{
    /// <summary>
    /// The smallest scene the clock works in: a world mode, the stage camera whose view wakes the
    /// hands, the clock, and a door as its target. One test moves the camera by replacing its
    /// position text, so that text has to stay as it is written there.
    /// </summary>
    private const string Scene = """
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "GrayScail": "mat:Stage", "ChangeSpeed": 2 } ] },
            { "template": "StageCamera", "position": [0, 0, -10] },
            { "template": "TimerClock", "name": "Clock", "components": [ { "type": "PuzzleTimerClock", "Target": "@Door" } ] },
            { "name": "Door", "position": [3, 0], "components": [ { "type": "MoveType", "movementType": "OneWay", "MoveSpeed": 1, "channel": [[0, 0], [0, 1]] } ] }
          ]
        }
        """;

    /// <summary>
    /// Keeps the parts the tests use together with the host that runs them; disposing the fixture
    /// ends the host.
    /// </summary>
    private sealed record Fixture(HeadlessHost Host, PuzzleTimerClock Clock, TimerPin Hand0, TimerPin Hand1, ChangePlayType World, MoveType Door) : IDisposable
    {
        public void Dispose() => Host.Dispose();
        /// <summary>
        /// Angles read from 0 up to 360, so a hand that has turned 20 degrees clockwise from 0
        /// reads 340.
        /// </summary>
        public float Angle(TimerPin hand) => hand.Object.LocalEulerAngles.Z;
    }

    private static Fixture Build()
    {
        var host = new HeadlessHost();
        var s = host.LoadJson(Scene, "TimerClockTest");
        host.Step(3);                                             // the view's box has reached the hands (enter, then stay)
        var clock = s.Find("Clock")!;
        return new Fixture(host, clock.GetComponent<PuzzleTimerClock>()!, clock.FindChild("Hand0")!.GetComponent<TimerPin>()!,
            clock.FindChild("Hand1")!.GetComponent<TimerPin>()!, Component.FindObjectOfType<ChangePlayType>()!, s.Find("Door")!.GetComponent<MoveType>()!);
    }

    [Theory]
    // hand reports in order (index, state) → solved
    [InlineData(new[] { 0, 1 }, new[] { true, true }, true)]
    [InlineData(new[] { 1, 0 }, new[] { true, true }, true)]
    [InlineData(new[] { 0, 0, 1 }, new[] { true, false, true }, false)]      // hand 0 left its mark again
    [InlineData(new[] { 0, 0 }, new[] { true, true }, false)]                 // one hand twice is not both
    [InlineData(new[] { 0, 2, 1 }, new[] { true, true, false }, false)]       // a hand the clock does not have
    [InlineData(new[] { 0, -1, 1 }, new[] { true, true, true }, true)]
    public void TheClockIsSolvedOnlyWhileBothHandsRestOnTheirMarks(int[] hands, bool[] states, bool solved)
    {
        using var f = Build();
        // No frame runs between the reports, so the hands can't add any of their own and the row
        // alone decides the result.
        for (int i = 0; i < hands.Length; i++) f.Clock.SetClear(states[i], hands[i]);
        // CnaAction goes false when the clock is solved, hence the negation.
        Assert.Equal(solved, !f.Clock.CnaAction);
        Assert.Equal(solved, f.Door.CanAction);
    }

    [Fact]
    public void TheSolveOpensTheTargetOnceShowsItAndIgnoresLaterReports()
    {
        using var f = Build();
        var camera = ShowClearTarget.FindCamera()!;
        f.Clock.SetClear(true, 0);
        f.Clock.SetClear(true, 1);
        Assert.True(f.Door.CanAction);
        // The solve also sends the camera to the door, at speed 1 until the showing is over.
        Assert.True(camera.CameraMoveOtherPos);
        Assert.Equal(1f, camera.CameraSpeed);
        Assert.Equal(BoardFrame.MarkerDepth, f.Clock.GameraTarget!.Position.Z);
        f.Clock.SetClear(false, 0);                               // a hand leaving after the solve
        Assert.Equal(new[] { true, true }, f.Clock.Claer);
        // The showing lasts about four seconds, and the two extra frames let it end. The camera is
        // then back at its speed of 0.1.
        f.Host.Step(4 * 60 + 2);
        Assert.Equal(0.1f, camera.CameraSpeed);
    }

    [Fact]
    public void HandZeroPassesItsMarkInTheNormalWorldAndStaysOnItOnceTheWorldFlipsThere()
    {
        using var f = Build();
        Assert.True(f.Hand0.CanAction, "the view holds the clock, so its hands are live");
        f.Host.Step(180);                                         // 3 s at 40 degrees a second: on the mark
        Assert.InRange(f.Angle(f.Hand0), 235f, 245f);
        // The hand is on its mark but still turning in this world, so it must not count yet.
        Assert.False(f.Hand0.Clear);
        Assert.False(f.Clock.Claer[0]);
        // The flip stops hand 0 where it stands, and resting on the mark is what makes it clear.
        f.World.type = GameType.reverse;
        f.Host.Step(2);
        Assert.True(f.Hand0.Clear);
        Assert.True(f.Clock.Claer[0]);
        float at = f.Angle(f.Hand0);
        // A hand that still turned would go 80 degrees further in these 120 frames.
        f.World.type = GameType.normal;                           // a clear hand no longer turns, in either world
        f.Host.Step(120);
        Assert.Equal(at, f.Angle(f.Hand0), 3);
        Assert.True(f.Clock.Claer[0]);
    }

    [Fact]
    public void HandZeroTurnsOnlyInTheNormalWorldAndHandOneOnlyInTheReverseWorldWhileItsPlateIsHeld()
    {
        using var f = Build();
        f.Host.Step(30);
        Assert.InRange(f.Angle(f.Hand0), 338f, 341f);              // 20 degrees clockwise
        Assert.Equal(0f, f.Angle(f.Hand1), 3);
        // SetMoved stands for the plate: true while it is pressed, false when it is let go.
        f.Hand1.SetMoved(true);
        f.Host.Step(30);
        Assert.Equal(0f, f.Angle(f.Hand1), 3);                    // the plate does nothing in the normal world
        f.World.type = GameType.reverse;
        // Hand 0 is read again after the flip, because it went on turning during the last 30
        // normal frames.
        float hand0 = f.Angle(f.Hand0);
        f.Host.Step(30);
        Assert.Equal(hand0, f.Angle(f.Hand0), 3);
        // Half a second at 40 degrees a second is 20 degrees clockwise, so about 340.
        Assert.InRange(f.Angle(f.Hand1), 339f, 341f);
        f.Hand1.SetMoved(false);
        f.Host.Step(30);
        Assert.InRange(f.Angle(f.Hand1), 339f, 341f);
    }

    [Fact]
    public void HandOneOnItsMarkIsNotClearWhileThePlateIsHeldAndLettingGoThereClearsItForGood()
    {
        using var f = Build();
        f.World.type = GameType.reverse;
        f.Hand1.SetMoved(true);
        f.Host.Step(60);                                          // 40 degrees: on its mark
        Assert.InRange(f.Angle(f.Hand1), 318f, 322f);
        // Being at the right angle isn't enough while the plate is held, as the hand is still
        // being driven.
        Assert.False(f.Hand1.Clear);
        f.Hand1.SetMoved(false);
        f.Host.Step(2);
        Assert.True(f.Hand1.Clear);
        Assert.True(f.Clock.Claer[1]);
        f.Hand1.SetMoved(true);                                   // pressing again does not move a clear hand
        f.Host.Step(60);
        Assert.True(f.Clock.Claer[1]);
    }

    [Fact]
    public void TheHandsWaitForTheViewToReachThem()
    {
        using var host = new HeadlessHost();
        // With the camera at x = 20 its view doesn't reach the clock. If the text to replace were
        // not found, the scene would stay unchanged and the hands would wake.
        var s = host.LoadJson(Scene.Replace("\"position\": [0, 0, -10]", "\"position\": [20, 0, -10]"), "TimerClockTest");
        host.Step(60);
        var hand = s.Find("Clock")!.FindChild("Hand0")!;
        Assert.False(hand.GetComponent<TimerPin>()!.CanAction);
        Assert.Equal(0f, hand.LocalEulerAngles.Z, 3);
    }
}
