/*
 * Plays a five-node drawing puzzle in a headless host and checks which presses draw a line, when
 * the board counts as solved, and what a reset or a world flip does to it. Most tests build a
 * Demo, which loads the stage and picks out the board, then send it presses one frame at a time
 * and compare the board's fields with the lines read back from its nodes. The last test uses its
 * own host instead and replays a recorded input script through the stage.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

/// <summary>The one-stroke board, on its demo stage (presses sent to the nodes as their buttons send them).</summary>
public class OneStrokeTests
{
    /// <summary>
    /// These eight presses walk seven different tracks: 01, 04, 14, 12, 23, 03, 02. Nodes 1 and 2
    /// have three tracks each and the others an even number, so a full stroke has to start at one
    /// of those two and end at the other.
    /// </summary>
    private static readonly int[] Stroke = { 1, 0, 4, 1, 2, 3, 0, 2 };

    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PuzzleDirectLine Board;
        public readonly ChangePlayType World;

        public Demo(int? clearPoint = null)
        {
            var s = Host.Load("OneStrokeDemo");
            Board = s.Find("OneStroke")!.GetComponent<PuzzleDirectLine>()!;
            // Set before the first frames run, so the board never steps with the stage's value;
            // null keeps that value.
            if (clearPoint is { } c) Board.ClearPoint = c;
            World = Component.FindObjectOfType<ChangePlayType>()!;
            Host.Step(2);
        }

        public void Press(int node)
        {
            // The click carries the node number as text, formatted the same under any machine
            // culture. A frame follows, so presses in a row land in separate frames.
            DeviceDispatch.Click(Board.DirectLine[node]!.Object, node.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Host.Step(1);
        }

        /// <summary>The lines drawn, as node pairs (lower first), read from the nodes that hold the pictures.</summary>
        public string Drawn()
        {
            // Starting j above i visits each pair once and sorts the result: presses 1, 0, 4, 1
            // give "01 04 14", though the last line was drawn from 4 to 1. IsDrawn is asked only
            // where HasLine has confirmed a track.
            var pairs = new List<string>();
            for (int i = 0; i < 5; i++)
                for (int j = i + 1; j < 5; j++)
                    if (Board.DirectLine[i]!.HasLine(j) && Board.DirectLine[i]!.IsDrawn(j)) pairs.Add($"{i}{j}");
            return string.Join(" ", pairs);
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("the first press only lights a node", new[] { 1 }, 1, "")]
    [InlineData("a press on the lit node draws nothing", new[] { 1, 1 }, 1, "")]
    [InlineData("a press along a track draws it and moves the light", new[] { 1, 0 }, 0, "01")]
    [InlineData("a track is drawn from either of its nodes", new[] { 0, 1 }, 1, "01")]
    [InlineData("a node with no track to the lit one is ignored", new[] { 3, 1 }, 3, "")]
    [InlineData("a drawn track is not drawn again", new[] { 1, 0, 1 }, 0, "01")]
    [InlineData("the stroke goes on from the new node", new[] { 1, 0, 4, 1 }, 1, "01 04 14")]
    public void PressesFollowTheStrokeRules(string what, int[] presses, int lit, string drawn)
    {
        using var d = new Demo();
        foreach (int n in presses) d.Press(n);
        Assert.Equal(lit, d.Board.NowCount);
        Assert.True(drawn == d.Drawn(), $"{what}: drawn \"{d.Drawn()}\"");
        // Splitting an empty string still yields one element, so a board with no lines needs its
        // own case.
        Assert.Equal(drawn.Length == 0 ? 0 : drawn.Split(' ').Length, d.Board._ClearPoint);
    }

    [Fact]
    public void TheWholeStrokeSolvesTheBoardGrowsEveryLineAndOpensTheDoor()
    {
        using var d = new Demo();
        foreach (int n in Stroke) d.Press(n);
        Assert.Equal(7, d.Board._ClearPoint);
        Assert.True(d.Board.Clear);
        // The last line was started only a frame ago and needs time to grow to full length.
        d.Host.Step(40);
        for (int i = 0; i < 5; i++)
        {
            var node = d.Board.DirectLine[i]!;
            // Line[j] is null where no track joins the two nodes, so those pairs are skipped.
            for (int j = 0; j < 5; j++)
                if (node.Line[j] is { } line) Assert.Equal(DirectLine.FullLength, line.LocalScale.X, 3);
        }
        Assert.Equal(PuzzleDirectLine.LightFull, d.Board.Light!.LocalScale.X, 3);
        // The stroke ends on node 2, so the light must rest at that node's place.
        Assert.Equal(d.Board.LightPos[2], d.Board.Light.Position.XY());
        var door = d.Board.Target!.GetComponent<Door>()!;
        Assert.True(d.Host.RunUntil(() => door.CanAction, 200), "the door never opened");
        // Solved stays solved: the door does not close, later presses change nothing.
        d.Press(3);
        Assert.True(d.Board.Clear);
        Assert.Equal(7, d.Board._ClearPoint);
    }

    [Fact]
    public void AClearPointBelowTheTrackCountSolvesEarlyAndLaterLinesStillDraw()
    {
        using var d = new Demo(clearPoint: 3);
        // Presses 1, 0, 4, 1 draw three lines, which meets the lowered goal; the remaining 2, 3,
        // 0, 2 draw four more and bring the count to seven.
        foreach (int n in Stroke.Take(4)) d.Press(n);
        Assert.True(d.Board.Clear);
        foreach (int n in Stroke.Skip(4)) d.Press(n);
        Assert.Equal(7, d.Board._ClearPoint);
        Assert.True(d.Board.Clear);
    }

    [Fact]
    public void InTheOtherWorldModeTheButtonsAreOffAndAGrowingLineFinishes()
    {
        using var d = new Demo();
        d.Press(1);
        d.Press(0);
        d.World.ChangeType();
        d.Host.Step(40);
        Assert.Equal(GameType.reverse, d.World.type);
        Assert.All(d.Board.CanClickButton, c => Assert.False(c!.Enabled));
        Assert.Equal(DirectLine.FullLength, d.Board.DirectLine[0]!.Line[1]!.LocalScale.X, 3);
        d.World.ChangeType();
        d.Host.Step(2);
        Assert.All(d.Board.CanClickButton, c => Assert.True(c!.Enabled));
    }

    [Fact]
    public void AResetErasesTheLinesAndASecondSolutionOpensAgain()
    {
        using var d = new Demo();
        foreach (int n in Stroke) d.Press(n);
        Assert.True(d.Board.Clear);
        var reset = Engine.FindObject("Reset")!.GetComponent<ClickButton>()!;
        reset.clicked = true;
        d.Host.Step(2);
        Assert.False(d.Board.Clear);
        // -1 stands for no lit node, so the next press only lights one, as on a fresh board.
        Assert.Equal(-1, d.Board.NowCount);
        Assert.Equal(0, d.Board._ClearPoint);
        Assert.Equal("", d.Drawn());
        Assert.Equal(0f, d.Board.DirectLine[0]!.Line[1]!.LocalScale.X);
        foreach (int n in Stroke) d.Press(n);
        Assert.True(d.Board.Clear);
    }

    /// <summary>
    /// "7" parses as a number but lies beyond the last node, 4; "one" does not parse. Both must
    /// leave the board unlit.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("one")]
    public void AButtonNameThatIsNoNodeNumberIsIgnoredWithAnError(string name)
    {
        using var d = new Demo();
        // Emptying the log first ensures that the message found below comes from this call.
        Log.ClearRecent();
        using var silence = Log.Silence();
        d.Board.DirectLine[2]!.SignForLight(name);
        Assert.Equal(-1, d.Board.NowCount);
        Assert.Contains(Log.Recent(), l => l.Contains($"\"{name}\"") && l.Contains("Pos2"));
    }

    [Fact]
    public void TheRecordedRunDrawsTheStrokeAndWalksThroughTheDoor()
    {
        using var host = new HeadlessHost();
        // The script is read from the test's output folder, so it has to be copied there by the
        // build.
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "OneStrokeDemo.txt"));
        host.PlayInput(script, "playthroughs/OneStrokeDemo.txt");
        var s = host.Load("OneStrokeDemo");
        var board = s.Find("OneStroke")!.GetComponent<PuzzleDirectLine>()!;
        var world = Component.FindObjectOfType<ChangePlayType>()!;
        var girl = LevelManager.Instance.Players[0];
        bool sawReverse = false;
        for (int f = 0; f < 1250; f++)
        {
            host.Step();
            // Collected over the whole run, because the world may be back in its normal mode by
            // the last frame.
            sawReverse |= world.type == GameType.reverse;
            if (f == 230) Assert.Equal(-1, board.NowCount);
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, girl.ConditionState.CurrentState);
        }
        Assert.True(sawReverse, "the run never flipped the world");
        Assert.True(board.Clear);
        Assert.Equal(7, board._ClearPoint);
        Assert.True(girl.Object.Position.X > 3.5f, $"she stopped at x = {girl.Object.Position.X:F2}");
        Assert.Equal("CheckPoint1", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }
}
