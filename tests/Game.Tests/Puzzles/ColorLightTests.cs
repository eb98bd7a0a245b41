/*
 * Tests a board whose lights go out in a secret order in the reverse world and whose buttons must
 * be pressed in that order. Demo replaces the drawn order with a known one and waits until the
 * lights are fully on; Press sends a colour as a button name and steps one frame. The order and
 * the entry are strings with one digit per colour, which is why a board of more than ten lights is
 * refused at load.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The colour-order memory board, on the clue devices' demo stage with its secret order set by the test.</summary>
public class ColorLightTests
{
    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PuzzleColorLight Board;
        public readonly ChangePlayType World;
        public readonly CameraController Camera;

        public Demo(string order = "120")
        {
            var s = Host.Load("ClueDevicesDemo");
            Board = s.Find("Memory")!.GetComponent<PuzzleColorLight>()!;
            World = Component.FindObjectOfType<ChangePlayType>()!;
            Camera = ShowClearTarget.FindCamera()!;
            Host.Step(1);
            // After one frame the board already holds an order of its own, so this has to come
            // after that step to replace it.
            Board.SetOrder = order;
            // Every light fully on, so the going-out sequence is armed.
            Host.Step(70);
        }

        public float LightAlpha(int i) => Board.ColorLight[i]!.GetComponent<SpriteRenderer>()!.Color.A;
        public float ButtonAlpha(int i) => Board.ColorButton[i]!.GetComponent<SpriteRenderer>()!.Color.A;

        public void Press(int colour)
        {
            // A button's name is the index of its colour, written in the invariant culture so that
            // machine settings do not change it.
            DeviceDispatch.Click(Board.Object, colour.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Host.Step(1);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The draws 1, 1, 2, 1, 0 give 1, skip the repeat, give 2, skip another 1 and give 0: the
    /// order 120. Ten colours are the most that single digits can name.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 1, 2, 1, 0 }, "120")]
    [InlineData(4, new[] { 2, 2, 0, 0, 3, 2, 1 }, "2031")]
    [InlineData(1, new[] { 0 }, "0")]
    [InlineData(10, new[] { 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 }, "9876543210")]
    public void TheOrderRedrawsAnIndexAlreadyTakenSoEachColourComesOnce(int n, int[] draws, string order)
    {
        int k = 0;
        Assert.Equal(order, PuzzleColorLight.DrawOrder(n, (a, b) =>
        {
            Assert.Equal((0, n), (a, b));
            return draws[k++];
        }));
        // Shows that the last colour is drawn like the others, not filled in, and that drawing
        // stops once the order is complete.
        Assert.Equal(draws.Length, k);
    }

    [Fact]
    public void TheDrawnOrderOnTheStageHoldsEveryColourOnce()
    {
        using var host = new HeadlessHost(seed: 7);
        var board = host.Load("ClueDevicesDemo").Find("Memory")!.GetComponent<PuzzleColorLight>()!;
        host.Step(1);
        // Sorting the characters makes the check hold for whatever order the seed gives, while a
        // repeated or missing colour fails.
        Assert.Equal("012", string.Concat(board.SetOrder.Order()));
        Assert.Equal("", board.GetAnswer);
    }

    [Fact]
    public void InTheReverseWorldTheLightsGoOutOneBySecondInTheSecretOrder()
    {
        using var d = new Demo("120");
        Assert.All(new[] { 0, 1, 2 }, i => Assert.Equal(1f, d.LightAlpha(i)));
        d.World.ChangeType();
        // Frame at which a light was first seen out; 0 means not yet, and a value once set is not
        // overwritten.
        var outAt = new int[3];
        for (int f = 1; f <= 300; f++)
        {
            d.Host.Step(1);
            for (int i = 0; i < 3; i++)
                if (outAt[i] == 0 && d.LightAlpha(i) <= 0f) outAt[i] = f;
        }
        // One second's pause, then a third of a second's fade, for each light in turn: 1.33 s, 2.67 s, 4 s.
        Assert.InRange(outAt[1], 78, 83);
        Assert.InRange(outAt[2], 158, 163);
        Assert.InRange(outAt[0], 238, 243);
        Assert.True(d.Board.CompateLightOff);
    }

    [Fact]
    public void BackToTheNormalWorldInMidSequenceTheLightsComeBackAndTheNextSwitchStartsFromTheFirst()
    {
        using var d = new Demo("120");
        d.World.ChangeType();
        // Light 1 is out at about frame 80, and light 2 is still in its pause, due to start fading
        // near 140.
        d.Host.Step(100);
        Assert.Equal(0f, d.LightAlpha(1));
        Assert.Equal(1, d.Board.LightOffCount);
        d.World.ChangeType();
        // A light needs about 60 frames to come back fully, and the sequence is armed again only
        // with the lights on.
        d.Host.Step(70);
        Assert.All(new[] { 0, 1, 2 }, i => Assert.Equal(1f, d.LightAlpha(i)));
        Assert.True(d.Board.CanLightOff);
        d.World.ChangeType();
        // Enough for one light. Light 1 going out again, with light 2 untouched, shows a start
        // from the first place, not a resumed sequence.
        d.Host.Step(82);
        Assert.Equal(0f, d.LightAlpha(1));
        Assert.Equal(1f, d.LightAlpha(2));
        Assert.Equal(1f, d.LightAlpha(0));
    }

    /// <summary>
    /// An entry is judged when the last unused button is pressed. A repeated press counts as part
    /// of it, so 1, 1, 2, 0 does not match 120 and is wiped.
    /// </summary>
    [Theory]
    [InlineData("the right order solves it", new[] { 1, 2, 0 }, true, "120")]
    [InlineData("a wrong full order starts a fresh entry", new[] { 1, 0, 2 }, false, "")]
    [InlineData("the order backwards is wrong too", new[] { 0, 2, 1 }, false, "")]
    [InlineData("an entry waits until every button is used", new[] { 1, 2 }, false, "12")]
    [InlineData("a used button pressed again can only fail", new[] { 1, 1, 2, 0 }, false, "")]
    [InlineData("after a wrong entry the right one still solves", new[] { 2, 1, 0, 1, 2, 0 }, true, "120")]
    public void TheEntrySolvesOnlyInTheSecretOrder(string what, int[] presses, bool solved, string entry)
    {
        using var d = new Demo("120");
        foreach (int c in presses) d.Press(c);
        Assert.True(solved == d.Board.Clear, what);
        Assert.Equal(entry, d.Board.GetAnswer);
        var lift = d.Board.ClearObject!;
        Assert.Equal(solved, lift._scriptActivatedAuthorization);
        Assert.Equal(solved, d.Camera.CameraMoveOtherPos);
        // An empty entry here means a wrong one was just wiped, so the buttons must be usable at
        // once, before their pictures have faded back.
        if (entry.Length == 0) Assert.All(d.Board.ButtonOn, Assert.True);
    }

    [Fact]
    public void AUsedButtonFadesOutAndAWrongEntryBringsItBack()
    {
        using var d = new Demo("120");
        d.Press(2);
        d.Host.Step(30);
        // 31 frames of a 60-frame fade leave 1 - 31/60, about 0.48.
        Assert.InRange(d.ButtonAlpha(2), 0.45f, 0.52f);
        Assert.Equal(1f, d.ButtonAlpha(0));
        d.Host.Step(40);
        Assert.Equal(0f, d.ButtonAlpha(2));
        d.Press(1);
        // Completes 210, which is wrong for 120, so this press brings the buttons back on.
        d.Press(0);
        Assert.All(d.Board.ButtonOn, Assert.True);
        d.Host.Step(70);
        Assert.All(new[] { 0, 1, 2 }, i => Assert.Equal(1f, d.ButtonAlpha(i)));
    }

    [Fact]
    public void ASolvedBoardTakesNoSecondEntrySoItsLookRunsOnce()
    {
        using var d = new Demo("120");
        // Lifts the camera move's own one-time limit, so a second look can be held back by the
        // board alone.
        d.Board.CameraMoved!.OneTime = false;
        foreach (int c in new[] { 1, 2, 0 }) d.Press(c);
        Assert.Equal(1, d.Board.CameraMoved.MovedCount);
        d.Host.Step(70);
        Assert.All(new[] { 0, 1, 2 }, i => Assert.Equal(0f, d.ButtonAlpha(i)));
        // The faded buttons can still be pressed: one press would spoil the used-up entry, and the order again solve.
        foreach (int c in new[] { 1, 1, 2, 0 }) d.Press(c);
        // Had the board taken these presses, 1, 1 would have spoilt the old entry and a later
        // match could have started the look again.
        Assert.Equal(1, d.Board.CameraMoved.MovedCount);
        Assert.Equal("120", d.Board.GetAnswer);
        Assert.True(d.Board.Clear);
    }

    /// <summary>
    /// With three colours the valid names are 0 to 2, so these lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData("3")]
    [InlineData("-1")]
    public void AButtonWhoseNameIsNoColourOfTheBoardIsIgnoredWithAnError(string name)
    {
        using var d = new Demo("120");
        Log.ClearRecent();
        // Silencing does not stop the messages from being kept, as the check on Log.Recent below
        // relies on them.
        using var silence = Log.Silence();
        DeviceDispatch.Click(d.Board.Object, name);
        d.Host.Step(1);
        Assert.Equal("", d.Board.GetAnswer);
        Assert.All(d.Board.ButtonOn, Assert.True);
        Assert.Contains(Log.Recent(), l => l.Contains("Memory") && l.Contains($"colour {name}"));
    }

    private static string BoardJson(int lights, int buttons)
    {
        var objects = new List<string>();
        for (int i = 0; i < lights; i++) objects.Add($"{{\"name\": \"L{i}\"}}");
        for (int i = 0; i < buttons; i++) objects.Add($"{{\"name\": \"B{i}\"}}");
        string refs(string p, int n) => string.Join(", ", Enumerable.Range(0, n).Select(i => $"\"@{p}{i}\""));
        objects.Add($"{{\"name\": \"Board\", \"components\": [{{\"type\": \"PuzzleColorLight\", \"ColorLight\": [{refs("L", lights)}], \"ColorButton\": [{refs("B", buttons)}]}}]}}");
        return $"{{\"objects\": [{string.Join(", ", objects)}]}}";
    }

    /// <summary>
    /// With eleven lights, index 10 would take two digits and the order could not be split into
    /// colours. A mismatch is blamed on ColorButton whichever side has more.
    /// </summary>
    [Theory]
    [InlineData(11, 11, "ColorLight", "at most 10")]
    [InlineData(0, 0, "ColorLight", "no lights")]
    [InlineData(3, 2, "ColorButton", "2 button pictures for 3 lights")]
    [InlineData(2, 3, "ColorButton", "3 button pictures for 2 lights")]
    public void ABoardWhoseOrderCouldNotBeReadBackIsRefusedAtLoad(int lights, int buttons, string field, string problem)
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<SceneLoadException>(() => host.LoadJson(BoardJson(lights, buttons), "MemoryFixture"));
        Assert.Contains("Board", e.Message);
        Assert.Contains($"PuzzleColorLight.{field}", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
