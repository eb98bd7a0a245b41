/*
 * Checks PuzzleSdoku, a four by four board whose tiles move in rings, against a small model of the
 * same moves on plain arrays. BoxTurn and CentreTurn say where the numbers should go; the tests
 * compare that with the tile positions and with CheckNumber, which is filled by the Sdoku slots
 * reporting the tile on them. Reports arrive through the triggers after a tile has moved, so tests
 * run a couple of frames after a turn or a reset before reading CheckNumber. Fixture builds a lone
 * board, and Turn plays one whole move.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

/// <summary>The ring sudoku, on its demo stage and on boards built in code.</summary>
public class RingSudokuTests
{
    private const float Spacing = 0.3f;
    /// <summary>
    /// Read clockwise in each box, these numbers give the rows 1234, 3412, 2143 and 4321.
    /// </summary>
    private static readonly int[] Solved = { 1, 2, 4, 3, 3, 4, 2, 1, 2, 1, 3, 4, 4, 3, 1, 2 };
    private static readonly int[] DemoStart = { 2, 1, 3, 1, 4, 2, 4, 3, 4, 3, 4, 2, 3, 1, 2, 1 };
    /// <summary>
    /// The four inner cells, clockwise from the upper left: A2, B3, D0 and C1. The order matters,
    /// because CentreTurn moves each number to the next entry.
    /// </summary>
    private static readonly int[] Centre = { 2, 7, 12, 9 };

    /// <summary>Grid row and column of each number index (box letter, then slot 0 top left, clockwise).</summary>
    private static (int row, int col) Cell(int index)
    {
        // Index 7 is box 1, slot 3: box 1 starts at row 0, column 2, and slot 3 is its lower left
        // cell, so the result is row 1, column 2.
        int box = index / 4, j = index % 4;
        (int dr, int dc) = j switch { 0 => (0, 0), 1 => (0, 1), 2 => (1, 1), _ => (1, 0) };
        return ((box / 2) * 2 + dr, (box % 2) * 2 + dc);
    }

    private static string SlotName(int index) => "ABCD"[index / 4].ToString() + (index % 4);

    private static int[] BoxTurn(int[] a)
    {
        var n = new int[16];
        // Slot 3 wraps to slot 0, so a box holding 1, 2, 4, 3 becomes 3, 1, 2, 4.
        for (int b = 0; b < 4; b++)
            for (int j = 0; j < 4; j++) n[4 * b + (j + 1) % 4] = a[4 * b + j];
        return n;
    }

    private static int[] CentreTurn(int[] a)
    {
        var n = (int[])a.Clone();
        // Reads from the untouched array and writes to the copy, so no number is overwritten
        // before it has moved. Cells outside the ring keep their value from the clone.
        for (int i = 0; i < 4; i++) n[Centre[(i + 1) % 4]] = a[Centre[i]];
        return n;
    }

    /// <summary>A board made in code: sixteen slots and the tiles of the given numbers on them.</summary>
    private static (PuzzleSdoku board, SceneObject[] slots, SceneObject[] tiles) Build(Scene s, int[] numbers, float x0 = 0, string name = "Sudoku")
    {
        var root = s.CreateObject(name);
        root.Position2 = new Vec2(x0, 0);
        var board = root.AddComponent(new PuzzleSdoku());
        var slots = new SceneObject[16];
        var tiles = new SceneObject[16];
        for (int i = 0; i < 16; i++)
        {
            // Slot and tile share one position, and their boxes are small against the 0.3 spacing,
            // so a resting tile touches only its own slot.
            var (row, col) = Cell(i);
            var at = new Vec2(x0 + col * Spacing, 1.35f - row * Spacing);
            slots[i] = Shapes.Box(s, SlotName(i), at, new Vec2(0.08f, 0.08f), trigger: true, parent: root);
            slots[i].AddComponent(new Sdoku { _PuzzleSdoku = board });
            // The tile's name is the number that gets reported, which is why it is written
            // culture-independently. Tiles with equal numbers therefore share a name, and only the
            // object itself tells them apart.
            tiles[i] = Shapes.Box(s, numbers[i].ToString(System.Globalization.CultureInfo.InvariantCulture), at, new Vec2(0.16f, 0.16f), trigger: true, parent: root, tag: "soap");
        }
        return (board, slots, tiles);
    }

    private static (HeadlessHost host, PuzzleSdoku board, SceneObject[] slots, SceneObject[] tiles) Fixture(int[] numbers, GameType mode = GameType.normal)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Sudoku");
        StageFixture.World(s, mode);
        var (board, slots, tiles) = Build(s, numbers);
        // Gives the slots time to report the starting tiles; before that CheckNumber does not hold
        // the given numbers.
        host.Step(2);
        return (host, board, slots, tiles);
    }

    private static void Turn(HeadlessHost host, PuzzleSdoku board)
    {
        board.SetAction(true);
        // Shows that the press was accepted. Without it, a refused press would pass the wait below
        // at once and look like a finished turn.
        Assert.True(board.CanAction);
        Assert.True(host.RunUntil(() => !board.CanAction, 60), "the turn never ended");
        // The tiles have arrived, but the slots still have to report them.
        host.Step(2);
    }

    /// <summary>
    /// The three "repeats" rows each break a single rule. Swapping the 1 and 3 of box A spoils rows
    /// 0 and 1 but no column or box; swapping its 1 and 2 spoils columns 0 and 1 only; the last
    /// grid has sound rows and columns but boxes such as 1, 2, 3, 2.
    /// </summary>
    [Theory]
    [InlineData("solved", new[] { 1, 2, 4, 3, 3, 4, 2, 1, 2, 1, 3, 4, 4, 3, 1, 2 }, true)]
    [InlineData("one box turn away", new[] { 2, 4, 3, 1, 4, 2, 1, 3, 1, 3, 4, 2, 3, 1, 2, 4 }, false)]
    [InlineData("one centre turn away", new[] { 1, 2, 1, 3, 3, 4, 2, 4, 2, 4, 3, 4, 1, 3, 1, 2 }, false)]
    [InlineData("a row repeats", new[] { 3, 2, 4, 1, 3, 4, 2, 1, 2, 1, 3, 4, 4, 3, 1, 2 }, false)]
    [InlineData("a column repeats", new[] { 2, 1, 4, 3, 3, 4, 2, 1, 2, 1, 3, 4, 4, 3, 1, 2 }, false)]
    [InlineData("a box repeats", new[] { 1, 2, 3, 2, 3, 4, 1, 4, 3, 4, 1, 4, 1, 2, 3, 2 }, false)]
    public void EveryBoxRowAndColumnMustHoldFourDifferentNumbers(string why, int[] numbers, bool solved)
        => Assert.True(solved == PuzzleSdoku.IsSolved(numbers), why);

    [Fact]
    public void ABoxTurnMovesEveryTileOneSlotClockwiseAndAPressDuringItDoesNothing()
    {
        var (host, board, slots, tiles) = Fixture(DemoStart);
        using var _ = host;
        Assert.Equal(DemoStart, board.CheckNumber);
        board.SetAction(true);
        host.Step(20);
        float left = board.ActionTime;
        board.SetAction(true);
        // An accepted second press would have started the timer again, so an unchanged ActionTime
        // shows it was dropped.
        Assert.Equal(left, board.ActionTime);
        Assert.True(host.RunUntil(() => !board.CanAction, 60));
        host.Step(2);
        for (int i = 0; i < 16; i++)
        {
            // The next slot of the same box, with slot 3 going back to slot 0: tile 7 ends on slot
            // 4.
            int to = 4 * (i / 4) + (i % 4 + 1) % 4;
            Assert.True(Vec2.Distance(slots[to].Position.XY(), tiles[i].Position.XY()) < 1e-3f, $"tile {i} is not on slot {SlotName(to)}");
        }
        Assert.Equal(BoxTurn(DemoStart), board.CheckNumber);
        Assert.False(board.Clear);
    }

    [Fact]
    public void FourBoxTurnsBringEveryTileHome()
    {
        var (host, board, slots, tiles) = Fixture(DemoStart);
        using var _ = host;
        // A ring of four is back at its start after four turns, so any error in a single turn
        // would add up and show here.
        for (int t = 0; t < 4; t++) Turn(host, board);
        for (int i = 0; i < 16; i++) Assert.True(Vec2.Distance(slots[i].Position.XY(), tiles[i].Position.XY()) < 1e-3f, $"tile {i} is off its slot");
        Assert.Equal(DemoStart, board.CheckNumber);
    }

    [Fact]
    public void InTheReverseWorldOnlyTheCentreRingTurns()
    {
        var start = (int[])Solved.Clone();
        // Three centre turns away from the solution means that the fourth, played below, completes
        // it.
        for (int k = 0; k < 3; k++) start = CentreTurn(start);
        var (host, board, slots, tiles) = Fixture(start, GameType.reverse);
        using var _ = host;
        Assert.False(board.Clear);
        Turn(host, board);
        for (int i = 0; i < 16; i++)
        {
            int c = Array.IndexOf(Centre, i);
            // Tiles outside the ring must stay where they are, so their target is their own slot.
            int to = c < 0 ? i : Centre[(c + 1) % 4];
            Assert.True(Vec2.Distance(slots[to].Position.XY(), tiles[i].Position.XY()) < 1e-3f, $"tile {i} is not on slot {SlotName(to)}");
        }
        Assert.Equal(Solved, board.CheckNumber);
        Assert.True(board.Clear);
    }

    [Fact]
    public void TheWorldAtThePressDecidesTheTurn()
    {
        var (host, board, _, _) = Fixture(DemoStart);
        using var h = host;
        var world = Component.FindObjectOfType<ChangePlayType>()!;
        board.SetAction(true);
        // The world flips while the turn is under way. The result must still be a box turn, as the
        // press was made in the normal world.
        world.ChangeType();
        Assert.True(host.RunUntil(() => !board.CanAction, 60));
        host.Step(2);
        Assert.Equal(BoxTurn(DemoStart), board.CheckNumber);
    }

    [Fact]
    public void AnAlreadySolvedStartIsSolvedByTheFirstReports()
    {
        var (host, board, _, _) = Fixture(Solved);
        using var _h = host;
        Assert.True(board.Clear);
    }

    [Fact]
    public void AHalfReportedTurnIsNotTakenForASolvedBoard()
    {
        // These numbers, reported box by box in the order B, D, A, C, pass the test half way (B and D new,
        // A and C old) though neither the start nor the end does.
        var old = new[] { 4, 3, 1, 2, 1, 3, 4, 2, 3, 2, 4, 1, 4, 2, 3, 1 };
        var next = BoxTurn(old);
        Assert.False(PuzzleSdoku.IsSolved(old));
        Assert.False(PuzzleSdoku.IsSolved(next));
        var (host, board, _, tiles) = Fixture(old);
        using var _h = host;
        // All sixteen reports are given by hand with no frame between them, while the tiles stay
        // put. A board that judged itself after every report would find a solution after the
        // eighth and keep Clear set.
        foreach (int box in new[] { 1, 3, 0, 2 })
            for (int j = 0; j < 4; j++)
            {
                int i = 4 * box + j;
                board.SetSdoku(tiles[i], "ABCD"[box].ToString(), j, next[i]);
            }
        host.Step();
        Assert.Equal(next, board.CheckNumber);
        Assert.False(board.Clear);
    }

    [Fact]
    public void ResetPutsEveryTileBackAndTheReportsFollow()
    {
        var (host, board, slots, tiles) = Fixture(DemoStart);
        using var _ = host;
        Turn(host, board);
        Turn(host, board);
        board.Reset();
        host.Step(2);
        for (int i = 0; i < 16; i++) Assert.True(Vec2.Distance(slots[i].Position.XY(), tiles[i].Position.XY()) < 1e-3f, $"tile {i} is off its start slot");
        Assert.Equal(DemoStart, board.CheckNumber);
    }

    [Fact]
    public void ResetDuringATurnIsIgnored()
    {
        var (host, board, slots, tiles) = Fixture(DemoStart);
        using var _ = host;
        board.SetAction(true);
        host.Step(20);
        // Sent mid-turn, so it must neither move the tiles back nor stop the turn; they end one
        // slot on.
        board.Reset();
        Assert.True(host.RunUntil(() => !board.CanAction, 60));
        host.Step(2);
        Assert.Equal(BoxTurn(DemoStart), board.CheckNumber);
        for (int i = 0; i < 16; i++)
        {
            int to = 4 * (i / 4) + (i % 4 + 1) % 4;
            Assert.True(Vec2.Distance(slots[to].Position.XY(), tiles[i].Position.XY()) < 1e-3f, $"tile {i} is off the slots");
        }
    }

    [Fact]
    public void ASolvedBoardTurnsNoMoreButResetStillWorks()
    {
        var start = (int[])Solved.Clone();
        // Leaves the board one box turn short of the solution.
        for (int k = 0; k < 3; k++) start = BoxTurn(start);
        var (host, board, slots, tiles) = Fixture(start);
        using var _ = host;
        Turn(host, board);
        Assert.True(board.Clear);
        board.SetAction(true);
        Assert.False(board.CanAction);
        board.Reset();
        host.Step(2);
        Assert.Equal(start, board.CheckNumber);
        // Clear outlives the reset: the numbers are the unsolved start again, yet the board still
        // counts as solved.
        Assert.True(board.Clear);
        Assert.True(Vec2.Distance(slots[0].Position.XY(), tiles[0].Position.XY()) < 1e-3f);
    }

    [Fact]
    public void ResetMovesOnlyItsOwnBoardsTiles()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Two");
        StageFixture.World(s);
        var (first, _, firstTiles) = Build(s, DemoStart, 0, "First");
        var (_, _, secondTiles) = Build(s, DemoStart, 3, "Second");
        host.Step(2);
        var moved = new Vec3(10, 10, 0);
        // The two boards use the same tile names and tag, so a reset that searched the scene by
        // either would also pull back the second board's tile.
        firstTiles[0].Position = moved;
        secondTiles[0].Position = moved + new Vec3(5, 0, 0);
        host.Step();
        first.Reset();
        host.Step();
        Assert.Equal(new Vec2(0, 1.35f), firstTiles[0].Position.XY());
        Assert.Equal(moved.XY() + new Vec2(5, 0), secondTiles[0].Position.XY());
    }

    [Fact]
    public void ATileWhoseNameIsNoNumberIsNotReported()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Stray");
        StageFixture.World(s);
        var (board, slots, tiles) = Build(s, DemoStart);
        host.Step(2);
        var stray = Shapes.Box(s, "Bubble", new Vec2(2, 2), new Vec2(0.16f, 0.16f), trigger: true, tag: "soap");
        tiles[0].Position2 = new Vec2(-2, -2);
        // Lets slot 0 notice that its tile has gone before the stray one arrives.
        host.Step();
        stray.Position2 = slots[0].Position.XY();
        host.Step(2);
        // The stray carries the right tag but no number. The slot therefore keeps the last valid
        // report, both the number and the tile it came from.
        Assert.Equal(DemoStart[0], board.CheckNumber[0]);
        Assert.Same(tiles[0], slots[0].GetComponent<Sdoku>()!.OriginObject);
    }

    [Fact]
    public void TheRecordedRunSolvesTheBoardAndWalksThroughTheDoor()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "RingSudokuDemo.txt"));
        host.PlayInput(script, "playthroughs/RingSudokuDemo.txt");
        var s = host.Load("RingSudokuDemo");
        var board = s.Find("Sudoku")!.GetComponent<PuzzleSdoku>()!;
        var door = s.Find("SudokuDoor")!.FindChild("Leaf")!.GetComponent<Door>()!;
        var girl = LevelManager.Instance.Players[0];
        bool opened = false, reset = false;
        for (int f = 0; f < 760; f++)
        {
            host.Step();
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, girl.ConditionState.CurrentState);
            // Latched on every frame, so the test does not depend on the flag still being set at
            // the end.
            opened |= door.CanAction;
            // The start numbers also stand on the board when the run begins, so they count as a
            // reset only within this window.
            if (f > 220 && f < 300 && board.CheckNumber.SequenceEqual(DemoStart)) reset = true;
        }
        Assert.True(reset, "the reset should have put the start tiles back");
        Assert.True(board.Clear);
        Assert.Equal(Solved, board.CheckNumber);
        Assert.True(opened);
        Assert.True(girl.Object.Position.X > 5f, $"she stopped at x = {girl.Object.Position.X:F2}");
        Assert.Equal("CheckPoint1", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }
}
