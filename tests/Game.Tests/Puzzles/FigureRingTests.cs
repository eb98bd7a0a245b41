/*
 * Tests the ring puzzle by pressing it in the normal world, which moves all six figures one slot,
 * or in the reverse world, which swaps the last two. Helpers set the world, press, and step the
 * host until the turn ends, so each press starts from rest. The board's own record is compared
 * with a plain string model and with where the figures really stand. One test builds the board by
 * hand to give it a target with no mover.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

/// <summary>The ring of six figures (<see cref="PuzzleRotation"/>), on its demo stage and on a board built in code.</summary>
public class FigureRingTests
{
    /// <summary>The shortest press order from the start to the answer: N a ring step (normal world), R a pair swap (reverse world).</summary>
    private const string Solution = "NNRNRNRNNRNN";

    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Scene Scene;
        public readonly PuzzleRotation Board;
        public readonly ChangePlayType World;

        public Demo()
        {
            Scene = Host.Load("PipeRingsDemo");
            Board = Scene.Find("Figures")!.GetComponent<PuzzleRotation>()!;
            World = Component.FindObjectOfType<ChangePlayType>()!;
            Host.Step(2);
        }

        public void Press(char op) => PressOn(Host, Board, World, op);

        public void Dispose() => Host.Dispose();
    }

    private static void PressOn(HeadlessHost host, PuzzleRotation board, ChangePlayType world, char op)
    {
        var mode = op == 'N' ? GameType.normal : GameType.reverse;
        // ChangeType is a toggle, so it is called only when the world is not already the one
        // wanted.
        if (world.type != mode) world.ChangeType();
        board.ActionOn();
        // A press that is refused would leave CanAction false, and the wait below would then pass
        // at once without any turn having run.
        Assert.True(board.CanAction, $"the {op} press did not start");
        Assert.True(host.RunUntil(() => !board.CanAction, 60), $"the {op} turn never ended");
    }

    /// <summary>The figure names in slot order, read from where the figures stand, nearest slot each.</summary>
    private static string Seen(PuzzleRotation board, Vec2[] slots)
    {
        // Slots are the positions recorded before the first press. The nearest figure is taken for
        // each, so a small rounding error in a turn does not matter.
        var names = new char[slots.Length];
        for (int k = 0; k < slots.Length; k++)
            names[k] = board.Character.OrderBy(c => Vec2.Distance(c!.Position2, slots[k])).First()!.Name[0];
        return new string(names);
    }

    [Fact]
    public void TheTwelvePressOrderSolvesTheBoardAndOpensItsGate()
    {
        using var d = new Demo();
        var slots = d.Board.Character.Select(c => c!.Position2).ToArray();
        var expected = "012345".ToCharArray();
        foreach (char op in Solution)
        {
            Assert.False(d.Board.Clear);
            // The model follows each press: N takes the first figure to the end, 012345 to 123450,
            // and R swaps slots 4 and 5, 234501 to 234510.
            d.Press(op);
            if (op == 'N') expected = expected.Skip(1).Append(expected[0]).ToArray();
            else (expected[4], expected[5]) = (expected[5], expected[4]);
            Assert.Equal(new string(expected), string.Concat(d.Board.Check));
            // The figures stand where the record says they do.
            Assert.Equal(new string(expected), Seen(d.Board, slots));
        }
        // The string runs 123450, 234501, 234510, 345102, 345120, 451203, 451230, 512304, 123045,
        // 123054, 230541, 305412.
        Assert.Equal("305412", string.Concat(d.Board.Check));
        Assert.True(d.Board.Clear);
        Assert.True(d.Scene.Find("Gate1")!.FindChild("ClearDoor")!.GetComponent<MoveType>()!.CanAction, "the gate opened");
        Assert.True(ShowClearTarget.FindCamera()!.CameraMoveOtherPos, "the camera shows the gate");
        // Once a turn is over each figure must hang from the board again, not from the circle that
        // carried it.
        foreach (var c in d.Board.Character) Assert.Equal(d.Board.Object, c!.Parent);
    }

    [Theory]
    [InlineData("NNNNNN")]
    [InlineData("RR")]
    [InlineData("NNNNNNRR")]
    public void SixRingStepsOrTwoSwapsBringTheFiguresBack(string ops)
    {
        using var d = new Demo();
        var start = d.Board.Character.Select(c => c!.Position2).ToArray();
        // Even when the order is right again, the positions are checked as well, so drift built up
        // over the turns would be caught.
        foreach (char op in ops) d.Press(op);
        Assert.Equal("012345", string.Concat(d.Board.Check));
        for (int i = 0; i < 6; i++)
            Assert.True(Vec2.Distance(start[i], d.Board.Character[i]!.Position2) < 2e-3f, $"figure {i} is off its slot");
        Assert.False(d.Board.Clear);
    }

    [Fact]
    public void APressDuringATurnIsIgnoredAndTheModeAtThePressDecides()
    {
        using var d = new Demo();
        d.Board.ActionOn();
        d.Host.Step(10);
        // The world changes in mid-turn, so a swap would show if the mode were read at the end or
        // the second press were accepted.
        d.World.ChangeType();
        d.Board.ActionOn();
        Assert.True(d.Host.RunUntil(() => !d.Board.CanAction, 60));
        Assert.Equal("123450", string.Concat(d.Board.Check));   // one ring step, no swap
        d.Host.Step(5);
        Assert.False(d.Board.CanAction, "the press during the turn was kept for later");
    }

    [Fact]
    public void ATargetWithoutAMoverStillLatchesAndShowsTheReveal()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Figures");
        var world = StageFixture.World(s);
        var camera = s.CreateObject("Main Camera").AddComponent(new CameraController());
        var root = s.CreateObject("Figures");
        s.CreateObject("CircleA", root).LocalPosition = new Vec3(0, 0.9f, 0);
        // This is the midpoint of slots 4 and 5: at 60 degrees below the ring's middle they stand
        // at x = 0.25 and -0.25, y = 0.9 - 0.433 = 0.467. A half turn here exchanges them.
        s.CreateObject("CircleB", root).LocalPosition = new Vec3(0, 0.467f, 0);
        for (int i = 0; i < 6; i++)
        {
            // Slots run clockwise from the left: figure 0 at 180 degrees, 1 at 120, 3 at 0 on the
            // right.
            float a = (180f - 60f * i) * MathUtil.Deg2Rad;
            s.CreateObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), root).LocalPosition = new Vec3(0.5f * MathF.Cos(a), 0.9f + 0.5f * MathF.Sin(a), 0);
        }
        s.CreateObject("TargetPos", root);
        var board = root.AddComponent(new PuzzleRotation { Target = s.CreateObject("Plain") });
        host.Step(2);
        foreach (char op in Solution) PressOn(host, board, world, op);
        Assert.True(board.Clear);
        Assert.True(camera.CameraMoveOtherPos);
        // Solved, the board takes no more presses, so none can leave it turning for ever.
        board.ActionOn();
        Assert.False(board.CanAction);
    }
}
