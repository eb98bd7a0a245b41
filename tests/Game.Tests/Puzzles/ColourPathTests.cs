/*
 * Checks the coloured-path puzzle by moving a small "Player" box from cell to cell and reading
 * which cells are lit, whether a line is in progress and whether the board is solved. Most tests
 * use a 30-cell board built in code; the demo tests load a stage for what needs art, connectors, a
 * door or a button. Each test owns a headless host, and nothing happens until that host is
 * stepped, so a visit is always a move followed by steps. The shared solution table supplies full
 * lines, and its order matters because lit cells are closed to later lines.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

/// <summary>The coloured-path board: its drawing rules on a board built in code, and its demo stage.</summary>
public class ColourPathTests
{
    // One solution for the five pairs, each line from its first cell to its last.
    private static readonly int[][] Solution =
    {
        new[] { 0, 1, 2, 3, 9, 15 },
        new[] { 4, 5, 11, 10, 16, 17, 23 },
        new[] { 12, 6, 7, 8, 14 },
        new[] { 13, 19, 20 },
        new[] { 18, 24, 25, 26, 27, 21, 22, 28, 29 },
    };

    /// <summary>
    /// The five lines hold 6 + 7 + 5 + 3 + 9 = 30 cells, so this flat list visits each cell of the
    /// board once.
    /// </summary>
    private static IEnumerable<int> AllSteps => Solution.SelectMany(l => l);

    /// <summary>A board of 30 cells one unit apart (cell i at column i % 6, row i / 6) and a small walker tagged "Player".</summary>
    private sealed class Board : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PuzzleWaterCountLine Puzzle;
        public readonly SceneObject Walker;
        public readonly Scene Scene;

        /// <summary>
        /// The board is built and the walker parked at (-5, -5), clear of the cells, before the
        /// first steps, so the puzzle settles with nothing standing on it.
        /// </summary>
        public Board(string[]? names = null, float x0 = 0, SceneObject? target = null)
        {
            Scene = Host.LoadEmpty("ColourPath");
            (Puzzle, _) = Build(Scene, x0, target, names);
            Walker = Shapes.Box(Scene, "Walker", new Vec2(-5, -5), new Vec2(0.1f, 0.1f), trigger: true, tag: "Player");
            Host.Step(2);
        }

        /// <summary>
        /// Static, so a test can put several boards in one scene: x0 shifts the whole board
        /// sideways and also goes into the root's name. A names array must have 30 entries, since
        /// it is read for each cell.
        /// </summary>
        public static (PuzzleWaterCountLine, SceneObject) Build(Scene s, float x0, SceneObject? target, string[]? names = null)
        {
            var root = s.CreateObject("Board" + x0);
            root.Position2 = new Vec2(x0, 0);
            var board = new PuzzleWaterCountLine { Target = target };
            for (int i = 0; i < 30; i++)
            {
                // Integer division gives the row: cell 8 lands at column 2, row 1. Cells are 0.5
                // in size but 1 apart, which leaves gaps, so the narrow walker touches one cell at
                // a time.
                var cell = Shapes.Box(s, names?[i] ?? i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    new Vec2(x0 + i % 6, i / 6), new Vec2(0.5f, 0.5f), trigger: true, parent: root);
                int partner = PuzzleWaterCountLine.PartnerOf(i);
                // FindIndex gives -1 for a cell in no pair; the Math.Max below turns that into
                // colour 0. A free cell therefore begins with the same Count as the first pair and
                // is told apart by Starter, not by colour.
                int colour = Array.FindIndex(PuzzleWaterCountLine.Pairs, p => p.A == i || p.B == i);
                cell.AddComponent(new FillLine { Starter = partner >= 0, Count = Math.Max(colour, 0) });
            }
            // The puzzle component goes on last, with its Target set and the thirty cells already
            // in place beneath the root.
            root.AddComponent(board);
            return (board, root);
        }

        /// <summary>
        /// CellAt returns null for a cell whose name is not a number, so on such a board this must
        /// not be asked for that cell, and Lit, which asks for all thirty, cannot be used.
        /// </summary>
        public FillLine Cell(int i) => Puzzle.CellAt(i)!;

        /// <summary>The walker stands on the cell for two passes, then leaves it.</summary>
        public void Visit(int cell)
        {
            var p = Cell(cell).Object.Position;
            Walker.Position2 = new Vec2(p.X, p.Y);
            Host.Step(2);
            // Parking off the board between visits ends the contact, so the next visit is a fresh
            // one and the walker never slides across cells in between.
            Walker.Position2 = new Vec2(-5, -5);
            Host.Step(1);
        }

        /// <summary>
        /// Cells come back in index order, not drawing order, so expected lists must be sorted:
        /// drawing 4 after 15 still reads 0,1,2,3,4,5,9,15.
        /// </summary>
        public int[] Lit() => Enumerable.Range(0, 30).Where(i => Cell(i).GetSignal).ToArray();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row gives the visits, the cells lit afterwards in index order, and whether a line is
    /// still open. Indexes alone do not make neighbours: 12 and 11 differ by one, but 12 is at
    /// column 0 of row 2 and 11 at column 5 of row 1.
    /// </summary>
    [Theory]
    [InlineData("an endpoint starts a line", new[] { 0 }, new[] { 0 }, true)]
    [InlineData("a free cell is ignored while no line is drawn", new[] { 1 }, new int[0], false)]
    [InlineData("a neighbour of the last cell takes the line", new[] { 0, 1 }, new[] { 0, 1 }, true)]
    [InlineData("the cell above takes the line", new[] { 0, 6 }, new[] { 0, 6 }, true)]
    [InlineData("a cell two away is ignored", new[] { 0, 2 }, new[] { 0 }, true)]
    [InlineData("a diagonal cell is ignored", new[] { 0, 7 }, new[] { 0 }, true)]
    [InlineData("the end of a row does not wrap to the next", new[] { 12, 11 }, new[] { 12 }, true)]
    [InlineData("another pair's endpoint beside the line is ignored", new[] { 12, 13 }, new[] { 12 }, true)]
    [InlineData("the partner endpoint ends the line", new[] { 0, 1, 2, 3, 9, 15 }, new[] { 0, 1, 2, 3, 9, 15 }, false)]
    [InlineData("the partner away from the last cell is ignored", new[] { 0, 1, 15 }, new[] { 0, 1 }, true)]
    [InlineData("a used endpoint starts no line again", new[] { 0, 1, 2, 3, 9, 15, 0, 1 }, new[] { 0, 1, 2, 3, 9, 15 }, false)]
    [InlineData("there is no way back along the line", new[] { 0, 1, 2, 1, 3 }, new[] { 0, 1, 2, 3 }, true)]
    [InlineData("a cell of an earlier line is closed to the next", new[] { 0, 1, 2, 3, 9, 15, 4, 3, 5 }, new[] { 0, 1, 2, 3, 4, 5, 9, 15 }, true)]
    public void StepsFollowTheDrawingRules(string what, int[] steps, int[] lit, bool drawing)
    {
        using var b = new Board();
        foreach (int c in steps) b.Visit(c);
        Assert.True(lit.SequenceEqual(b.Lit()), $"{what}: lit {string.Join(",", b.Lit())}");
        Assert.Equal(drawing, b.Puzzle.PuzzleIng);
        // No row fills all thirty cells, so finishing a single line must not count as solving the
        // board.
        Assert.False(b.Puzzle.Clear);
    }

    [Fact]
    public void WhileDrawingOnlyTheFreeNeighboursAndThePartnerAreOpen()
    {
        using var b = new Board();
        foreach (int c in new[] { 12, 6, 7 }) b.Visit(c);
        // ShapeOn is read for every cell, so the test also catches a cell left open far from the
        // line. The partner 14 is missing from the list because it does not touch 7; it borders 8.
        var open = Enumerable.Range(0, 30).Where(i => b.Cell(i).ShapeOn).ToArray();
        // 7's neighbours: 1, 13 (another pair's endpoint: closed), 6 (drawn: open but ignored), 8.
        Assert.Equal(new[] { 1, 6, 8 }, open);
        Assert.Equal(14, b.Puzzle.GoalLine);
        // The walker has not stood on 8 yet: an open neighbour already carries the colour of the
        // line that may enter it.
        Assert.Equal(2, b.Cell(8).Count);
    }

    [Fact]
    public void AFreeCellTakesTheColourOfTheLineThatReachesIt()
    {
        using var b = new Board();
        // Line 0 passes 2 and turns up at 3, so 8 (beside 2) never joins it; line 12 then reaches 8.
        foreach (int c in new[] { 0, 1, 2, 3, 9, 15 }) b.Visit(c);
        // Cell 8 borders both 2 and 7, so it was within reach of the first line before the second
        // one took it.
        foreach (int c in new[] { 12, 6, 7, 8 }) b.Visit(c);
        Assert.Equal(2, b.Cell(8).Count);
        // Cell 2 is a neighbour of 8 but already belongs to the first line, so the second line's
        // arrival next to it must not recolour it.
        Assert.Equal(0, b.Cell(2).Count);
    }

    [Fact]
    public void TheLastLineSolvesTheBoardOnceAndItStaysSolved()
    {
        using var b = new Board();
        // The first four lines fill 21 cells. Four finished pairs are not enough while the last
        // nine cells are empty.
        foreach (var line in Solution.Take(4))
        {
            foreach (int c in line) b.Visit(c);
            Assert.False(b.Puzzle.Clear, "solved with cells still empty");
        }
        foreach (int c in Solution[4]) b.Visit(c);
        Assert.True(b.Puzzle.Clear);
        Assert.False(b.Puzzle.PuzzleIng);
        // Every cell is used: further steps change nothing, and the board keeps its state.
        foreach (int c in new[] { 0, 15, 18, 7 }) b.Visit(c);
        // A long idle run shows that the solved state is not undone by later updates.
        b.Host.Step(120);
        Assert.True(b.Puzzle.Clear);
        Assert.Equal(30, b.Lit().Length);
    }

    [Fact]
    public void AResetWipesTheLinesAndTheBoardCanBeSolvedAgain()
    {
        using var b = new Board();
        foreach (int c in AllSteps) b.Visit(c);
        Assert.True(b.Puzzle.Clear);
        // No step follows before the checks, so Reset has to put the cells back within the call
        // itself.
        b.Puzzle.Reset();
        Assert.False(b.Puzzle.Clear);
        Assert.Empty(b.Lit());
        Assert.All(Enumerable.Range(0, 30), i => Assert.True(b.Cell(i).ShapeOn));
        // After a wipe only endpoints may begin a line, so LineIn must match Starter on each cell.
        Assert.All(Enumerable.Range(0, 30), i => Assert.Equal(b.Cell(i).Starter, b.Cell(i).LineIn));
        // One line after the reset must not count the wiped cells as filled.
        foreach (int c in Solution[0]) b.Visit(c);
        // Six cells are lit here. If the thirty from the first solve were still counted, this line
        // alone would complete the board.
        Assert.False(b.Puzzle.Clear);
        foreach (var line in Solution.Skip(1))
            foreach (int c in line) b.Visit(c);
        Assert.True(b.Puzzle.Clear);
    }

    [Fact]
    public void OneContactPassOnTwoEndpointsStartsOneLineAndSpendsNoOther()
    {
        using var b = new Board();
        // A walker wide enough to stand on 12 and 13 at once.
        b.Walker.GetComponent<BoxCollider>()!.Size = new Vec2(1.2f, 0.1f);
        // Centred at x = 0.5 with width 1.2, the walker spans -0.1 to 1.1 and so covers the
        // middles of 12 at (0, 2) and 13 at (1, 2).
        b.Walker.Position2 = new Vec2(0.5f, 2);
        b.Host.Step(2);
        Assert.Single(b.Lit());
        Assert.True(b.Puzzle.PuzzleIng);
        // Which endpoint is handled first depends on contact order, so the test accepts either and
        // derives the other from it.
        int started = b.Lit()[0];
        int other = started == 12 ? 13 : 12;
        Assert.Equal(PuzzleWaterCountLine.PartnerOf(started), b.Puzzle.GoalLine);
        // The losing endpoint must stay unlit, since a used endpoint could not start its own line
        // later.
        Assert.False(b.Cell(other).GetSignal);
    }

    [Fact]
    public void ABadCellNameIsASceneErrorNamingTheCell()
    {
        var names = Enumerable.Range(0, 30).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        names[7] = "seven";
        // Recent log lines are shared between tests, so they are cleared before the board is built
        // to make sure the message found below comes from this one.
        Log.ClearRecent();
        using var silence = Log.Silence();
        using var b = new Board(names);
        Assert.Contains(Log.Recent(), l => l.Contains("\"seven\"") && l.Contains("PuzzleWaterCountLine"));
        Assert.Null(b.Puzzle.CellAt(7));
        // The first visit to 6 does nothing because no line is open. 12 then starts one and 6
        // joins it, which makes the board deal with 6's neighbours, among them the missing 7,
        // without failing.
        b.Visit(6);
        b.Visit(12);
        b.Visit(6);
        Assert.True(b.Puzzle.PuzzleIng);
    }

    // ---- the demo stage ----

    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PuzzleWaterCountLine Puzzle;
        public readonly SceneObject Walker;
        public readonly Fill[] Links;

        public Demo()
        {
            var s = Host.Load("ColourPathDemo");
            Puzzle = s.Find("ColourPath")!.GetComponent<PuzzleWaterCountLine>()!;
            Links = Puzzle.Object.GetComponentsInChildren<Fill>().ToArray();
            // The girl walks in by herself; she waits off the board while the walker draws.
            LevelManager.Instance.Players[0].Object.SetActive(false);
            Walker = Shapes.Box(s, "Walker", new Vec2(-5, -5), new Vec2(0.04f, 0.04f), trigger: true, tag: "Player");
            // The steps let the stage settle with the girl switched off and the walker parked,
            // before any cell is visited.
            Host.Step(3);
        }

        public void Visit(int cell)
        {
            var c = Puzzle.CellAt(cell)!.Object.Position;
            Walker.Position2 = new Vec2(c.X, c.Y - 0.1f);
            Host.Step(2);
            Walker.Position2 = new Vec2(-5, -5);
            Host.Step(1);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void OnTheDemoTheConnectorsTraceEachLineAndTheDoorOpens()
    {
        using var d = new Demo();
        // A grid of 6 by 5 cells has 5 × 5 = 25 sideways and 6 × 4 = 24 upward neighbour pairs, 49
        // in all, one connector for each.
        Assert.Equal(49, d.Links.Length);
        foreach (int c in AllSteps) d.Visit(c);
        Assert.True(d.Puzzle.Clear);
        d.Host.Step(2);
        // Each pair is stored smaller index first, so the step from 27 to 21 becomes (21, 27) and
        // matches a connector whichever way round it holds its cells. The solution makes 25 such
        // joins.
        var joined = new HashSet<(int, int)>();
        foreach (var line in Solution)
            for (int k = 1; k < line.Length; k++) joined.Add((Math.Min(line[k - 1], line[k]), Math.Max(line[k - 1], line[k])));
        foreach (var f in d.Links)
        {
            Assert.NotNull(f._FillLine[0]);
            Assert.NotNull(f._FillLine[1]);
            int a = f._FillLine[0]!.Index, b = f._FillLine[1]!.Index;
            Assert.True(PuzzleWaterCountLine.AreNeighbours(a, b), $"{f.Object.Name} joins {a} and {b}");
            // Checked both ways: connectors along a line are lit, and the other 24 are dark even
            // though the cells at both ends are filled.
            Assert.Equal(joined.Contains((Math.Min(a, b), Math.Max(a, b))), f.ChangeSprite);
        }
        var door = d.Puzzle.Target!.GetComponent<Door>()!;
        Assert.True(d.Host.RunUntil(() => door.CanAction, 200), "the door never opened");

        d.Puzzle.Reset();
        d.Host.Step();
        var empty = d.Puzzle.MainSprite[PuzzleWaterCountLine.EmptyIndex];
        for (int i = 0; i < 30; i++)
        {
            var cell = d.Puzzle.CellAt(i)!;
            // Endpoints are left out because the empty sprite is only expected on free cells.
            if (!cell.Starter) Assert.Same(empty, cell.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.False(cell.Light!.GetComponent<SpriteRenderer>()!.Enabled);
        }
        Assert.All(d.Links, f => Assert.Same(f.OriginSprite, f.GetComponent<SpriteRenderer>()!.Sprite));
    }

    [Fact]
    public void TheResetButtonOnTheDemoTargetsTheBoard()
    {
        using var d = new Demo();
        foreach (int c in Solution[0]) d.Visit(c);
        var button = Engine.FindObject("Reset")!.GetComponent<ClickButton>()!;
        // Setting the flag directly stands in for a click; the steps after it carry the press to
        // the board.
        button.clicked = true;
        d.Host.Step(2);
        Assert.DoesNotContain(Enumerable.Range(0, 30), i => d.Puzzle.CellAt(i)!.GetSignal);
    }

    [Fact]
    public void ResettingOneBoardLeavesAnotherBoardsConnectorsLit()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("TwoBoards");
        var (first, root1) = Board.Build(s, 0, null);
        // The second board starts at x = 10, so its cells 0 and 1 sit at 10 and 11, and the link
        // centred at 10.5 overlaps both.
        var (second, root2) = Board.Build(s, 10, null);
        var link = Shapes.Box(s, "Link", new Vec2(10.5f, 0), new Vec2(0.8f, 0.1f), trigger: true, parent: root2);
        var fill = link.AddComponent(new Fill());
        var walker = Shapes.Box(s, "Walker", new Vec2(-5, -5), new Vec2(0.1f, 0.1f), trigger: true, tag: "Player");
        host.Step(2);
        foreach (int c in new[] { 0, 1 })
        {
            walker.Position2 = new Vec2(10 + c, 0);
            host.Step(2);
        }
        host.Step(2);
        Assert.True(fill.ChangeSprite);
        first.Reset();
        // Both boards share one scene, so this fails if a reset reaches connectors outside its own
        // board.
        Assert.True(fill.ChangeSprite);
        second.Reset();
        Assert.False(fill.ChangeSprite);
    }

    [Fact]
    public void TheRecordedRunDrawsEveryLineAndWalksThroughTheDoor()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "ColourPathDemo.txt"));
        // The script is queued before the stage loads, so its input is in place from the first
        // frame. The loop then runs a fixed 1950 frames, and a change in the stage's timing can
        // break the run.
        host.PlayInput(script, "playthroughs/ColourPathDemo.txt");
        var s = host.Load("ColourPathDemo");
        var board = s.Find("ColourPath")!.GetComponent<PuzzleWaterCountLine>()!;
        var girl = LevelManager.Instance.Players[0];
        for (int f = 0; f < 1950; f++)
        {
            host.Step();
            // Checked on each frame, because a death followed by a respawn would not show at the
            // end.
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, girl.ConditionState.CurrentState);
        }
        Assert.True(board.Clear);
        Assert.Equal(30, Enumerable.Range(0, 30).Count(i => board.CellAt(i)!.GetSignal));
        Assert.True(girl.Object.Position.X > 4.4f, $"she stopped at x = {girl.Object.Position.X:F2}");
        Assert.Equal("CheckPoint1", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }
}
