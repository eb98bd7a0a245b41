/*
 * Checks the sliding tile board: its deal, its moves, and what happens when it is solved.
 * Arrangements map a piece to its cell, with piece 15 as the hole, and PuzzleSlideTile.Arrangement
 * feeds a fixed one to the board in place of a random deal. Load builds the fixture around it,
 * Slide presses a plate and waits, and PieceOn reads the outcome from the tile positions. That
 * hook is static, so it must be set after the host is created and before the stage loads, and
 * Dispose clears it after each test.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The sliding tiles, on a small fixture stage and on their demo stage.</summary>
public class SlideTileTests : IDisposable
{
    private static readonly int[] Home = Enumerable.Range(0, 16).ToArray();

    // Piece i on cell [i]; the hole is piece 15.
    private static int[] WithHoleOn(int cell)
    {
        // Swaps the hole with the piece that belongs on the cell: for cell 5, the hole lies on 5
        // and piece 5 on 15.
        var a = (int[])Home.Clone();
        a[cell] = 15;
        a[15] = cell;
        return a;
    }

    /// <summary>
    /// Piece 14 lies on cell 15 and the hole on cell 14, so plate 1, which moves the piece to the
    /// right of the hole, solves the board.
    /// </summary>
    private static readonly int[] OneSlideFromHome = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 15, 14 };

    private const string Stage = """
        { "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "template": "StageManagers" },
            { "template": "StageCamera", "position": [0.45, 0.45, -10] },
            { "template": "SlideTileBoard", "name": "Slide", "position": [0, 0],
              "children": [{ "name": "Tile", "children": [{ "name": "15", "components": [{ "type": "SlideTile", "TargetStair": "@Gate/ClearDoor:MoveType" }] }] }] },
            { "name": "Gate", "position": [3, 0], "children": [{ "template": "ClearDoor", "position": [0, 0.6] }] }
          ] }
        """;

    public void Dispose() => PuzzleSlideTile.Arrangement = null;

    private static (HeadlessHost host, SlideTile hole, PuzzleSlideTile board) Load(int[] arrangement, GameType mode = GameType.normal)
    {
        var host = new HeadlessHost();
        // After the host: its engine reset drops any arrangement set before.
        PuzzleSlideTile.Arrangement = () => (int[])arrangement.Clone();
        host.LoadJson(Stage, "SlideFixture");
        Engine.FindObjectOfType<ChangePlayType>()!.type = mode;
        host.Step(2);
        var board = host.Scene!.Find("Slide")!.GetComponent<PuzzleSlideTile>()!;
        var hole = board.Tile[15]!.GetComponent<SlideTile>()!;
        return (host, hole, board);
    }

    private static void Slide(HeadlessHost host, SlideTile hole, int plate)
    {
        hole.MoveTile(plate);
        // Long enough for a slide to finish; a press made sooner would be dropped.
        host.Step(50);
    }

    /// <summary>Which piece lies on the cell, or -1.</summary>
    private static int PieceOn(PuzzleSlideTile board, int cell)
    {
        for (int i = 0; i < 16; i++)
            if (Vec2.Distance(board.Tile[i]!.Position.XY(), board.Pos[cell]) < 1e-3f) return i;
        return -1;
    }

    /// <summary>
    /// Around cell 5 the neighbours are 1 above, 6 to the right, 9 below and 4 to the left. The
    /// reverse world takes the opposite one, so plate 0 brings the piece from 9 instead of 1.
    /// </summary>
    [Theory]
    [InlineData(GameType.normal, 0, 1)]
    [InlineData(GameType.normal, 1, 6)]
    [InlineData(GameType.normal, 2, 9)]
    [InlineData(GameType.normal, 3, 4)]
    [InlineData(GameType.reverse, 0, 9)]
    [InlineData(GameType.reverse, 1, 4)]
    [InlineData(GameType.reverse, 2, 1)]
    [InlineData(GameType.reverse, 3, 6)]
    public void APlateSlidesThePieceOnItsSideIntoTheHoleAndTheReverseWorldMirrorsIt(GameType mode, int plate, int fromCell)
    {
        var (host, hole, board) = Load(WithHoleOn(5), mode);
        using var _ = host;
        Slide(host, hole, plate);
        Assert.Equal(fromCell, PieceOn(board, 5));
        Assert.Equal(15, PieceOn(board, fromCell));
        Assert.False(hole.Moved);
    }

    [Theory]
    [InlineData(GameType.normal, 4)]
    [InlineData(GameType.normal, 5)]
    [InlineData(GameType.normal, -1)]
    [InlineData(GameType.reverse, 5)]
    [InlineData(GameType.reverse, -3)]
    public void APlateNumberOutsideZeroToThreeSlidesNothing(GameType mode, int plate)
    {
        var (host, hole, board) = Load(WithHoleOn(5), mode);
        using var _ = host;
        hole.MoveTile(plate);
        Assert.False(hole.Moved);
        host.Step(50);
        Assert.Equal(15, PieceOn(board, 5));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ASideWithoutAPieceSlidesNothing(int plate)
    {
        var (host, hole, board) = Load(OneSlideFromHome);
        using var _ = host;
        // Brings the hole home to cell 15, the corner of the last row and column, where nothing
        // lies to the right (plate 1) or below (plate 2).
        Slide(host, hole, 1);
        Assert.Equal(15, PieceOn(board, 15));
        hole.MoveTile(plate);
        Assert.False(hole.Moved);
    }

    [Fact]
    public void APressDuringASlideIsNotQueued()
    {
        var (host, hole, board) = Load(WithHoleOn(5));
        using var _ = host;
        hole.MoveTile(0);
        host.Step(10);
        hole.MoveTile(1);
        // Time enough for a queued slide to run as well. It would have moved the hole on from cell
        // 1 to cell 2.
        host.Step(80);
        Assert.Equal(1, PieceOn(board, 5));
        Assert.Equal(15, PieceOn(board, 1));
    }

    [Fact]
    public void TheSolutionStartsTheMoverAndShowsItAgainEachTimeTheBoardComesHome()
    {
        var (host, hole, board) = Load(OneSlideFromHome);
        using var _ = host;
        var door = host.Scene!.Find("Gate")!.FindChild("ClearDoor")!.GetComponent<MoveType>()!;
        var camera = ShowClearTarget.FindCamera()!;
        Assert.False(door.CanAction);
        Slide(host, hole, 1);
        Assert.All(hole._SlideTileCheck, c => Assert.True(c!.SameTile));
        Assert.True(door.CanAction);
        Assert.True(camera.CameraMoveOtherPos);
        // Both flags are cleared by hand so that the second homecoming has to set them again;
        // otherwise the old values would pass the last two checks.
        door.CanAction = false;
        camera.CameraMoveOtherPos = false;
        Slide(host, hole, 3);
        Assert.False(door.CanAction);
        Assert.False(hole._SlideTileCheck[14]!.SameTile);
        Slide(host, hole, 1);
        Assert.True(door.CanAction);
        Assert.True(camera.CameraMoveOtherPos);
    }

    [Fact]
    public void AGoalCellCountsOnlyItsOwnPiece()
    {
        var (host, hole, board) = Load(WithHoleOn(5));
        using var _ = host;
        Slide(host, hole, 0);
        // Piece 1 now lies on cell 5, the hole on cell 1.
        Assert.False(hole._SlideTileCheck[5]!.SameTile);
        Assert.False(hole._SlideTileCheck[1]!.SameTile);
        Assert.True(hole._SlideTileCheck[0]!.SameTile);
        // TileName is the piece the cell wants, not the one lying on it, which is piece 1 here.
        Assert.Equal("5", hole._SlideTileCheck[5]!.TileName);
    }

    /// <summary>
    /// Each slide swaps the hole with a neighbour, so a deal is solvable when the number of swaps
    /// that make it and the hole's distance from home are both odd or both even. The last row takes
    /// 15 swaps while the hole is six steps away, so it cannot be solved.
    /// </summary>
    [Theory]
    [InlineData("home", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 }, true)]
    [InlineData("one slide from home", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 15, 14 }, true)]
    [InlineData("the hole moved up a row", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 15, 12, 13, 14, 11 }, true)]
    [InlineData("two pieces swapped", new[] { 1, 0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 }, false)]
    [InlineData("the last two pieces swapped", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 14, 13, 15 }, false)]
    [InlineData("the hole in the far corner, pieces shifted by one", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 0 }, false)]
    public void SolvableArrangements(string why, int[] cellOfPiece, bool solvable)
        => Assert.True(PuzzleSlideTile.IsSolvable(cellOfPiece) == solvable, why);

    [Fact]
    public void TheShuffleDealsOnlyArrangementsThatCanBeSolvedAndAreNotSolvedYet()
    {
        Rng.Seed(1234);
        for (int k = 0; k < 1000; k++)
        {
            var order = PuzzleSlideTile.Shuffle();
            // Sorting must give 0 to 15, which proves that no cell is dealt twice or left out.
            Assert.Equal(Home, order.OrderBy(x => x).ToArray());
            Assert.True(PuzzleSlideTile.IsSolvable(order));
            Assert.False(PuzzleSlideTile.IsSolved(order));
        }
    }

    /// <summary>
    /// The upper bound is exclusive: 0 to 16 holds 16 numbers, one too few for 17, and 5 to 5 holds
    /// none. Distinct numbers cannot be drawn from so small a range.
    /// </summary>
    [Theory]
    [InlineData(17, 0, 16)]
    [InlineData(3, 5, 5)]
    public void AskingForMoreDistinctNumbersThanTheRangeHoldsIsRefused(int length, int min, int max)
        => Assert.Throws<ArgumentOutOfRangeException>(() => PuzzleSlideTile.GetRandomInt(length, min, max));

    [Fact]
    public void TheBoardIsLaidOutByTheArrangementAtTheStart()
    {
        // A cycle of four pieces, unlike a swap, differs from its own inverse, so the test would
        // notice if pieces and cells were mixed up.
        var deal = new[] { 3, 0, 1, 2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 };
        var (host, _, board) = Load(deal);
        using var __ = host;
        for (int i = 0; i < 16; i++) Assert.Equal(i, PieceOn(board, deal[i]));
    }

    [Fact]
    public void TheRecordedRunSolvesTheBoardTwiceAndWalksThroughTheDoor()
    {
        using var host = new HeadlessHost();
        PuzzleSlideTile.Arrangement = () => (int[])OneSlideFromHome.Clone();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "SlideTileDemo.txt"));
        host.PlayInput(script, "playthroughs/SlideTileDemo.txt");
        var s = host.Load("SlideTileDemo");
        var hole = s.Find("Slide")!.FindChild("Tile")!.FindChild("15")!.GetComponent<SlideTile>()!;
        var door = s.Find("Gate")!.FindChild("ClearDoor")!;
        var girl = LevelManager.Instance.Players[0];
        int homeTimes = 0;
        bool wasHome = false, awayAfterHome = false;
        for (int f = 0; f < 860; f++)
        {
            host.Step();
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, girl.ConditionState.CurrentState);
            // A board in mid-slide does not count as home. Together with wasHome this counts
            // arrivals, not the frames spent at home, and the deal starts away from home, so the
            // first solution counts too.
            bool home = hole._SlideTileCheck.All(c => c!.SameTile) && !hole.Moved;
            if (home && !wasHome) homeTimes++;
            if (!home && wasHome) awayAfterHome = true;
            wasHome = home;
        }
        Assert.True(awayAfterHome, "the right plate should have taken the board away from home");
        Assert.Equal(2, homeTimes);
        Assert.True(wasHome);
        Assert.True(door.Position.Y > 1.5f, $"the door stands at y = {door.Position.Y:F2}");
        Assert.Equal("CheckPoint1", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }
}
