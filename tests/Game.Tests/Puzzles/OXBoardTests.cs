/*
 * Plays the PuzzleOX board, a field of five by five tiles on which a path is opened in one stroke.
 * Tiles are numbered along the rows from the bottom left, so the neighbours of tile i are i - 1
 * and i + 1 in its row and i - 5 and i + 5 above and below. Load builds a small stage, and ClickOn
 * moves the clicker onto a tile, clicks and waits for the flip. OpenTiles and Openable then give
 * the state to compare. The last test plays a recorded input on the demo stage.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The O/X path board, on a small fixture stage and on its demo stage.</summary>
public class OXBoardTests
{
    private const float Spacing = 0.3f;
    /// <summary>
    /// One stroke over the whole field, row by row and turning at each end. Tile 0 is left out
    /// because it is open from the start, and each entry is a neighbour of the one before, since
    /// another click would be ignored.
    /// </summary>
    private static readonly int[] Snake = { 1, 2, 3, 4, 9, 8, 7, 6, 5, 10, 11, 12, 13, 14, 19, 18, 17, 16, 15, 20, 21, 22, 23, 24 };

    /// <summary>
    /// Extra tiles are put in right after the clicker's entry, so the text passed in must begin
    /// with a comma. With the camera at x = 30 the board is out of its view.
    /// </summary>
    private static string Fixture(bool cameraOnBoard = true, string tiles = "") => $$"""
        { "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "template": "StageManagers" },
            { "template": "StageCamera", "position": [{{(cameraOnBoard ? "0.6" : "30")}}, 0.6, -10] },
            { "template": "OXBoard", "name": "OX", "position": [0, 0],
              "children": [ { "name": "Clicker", "components": [{ "type": "PuzzleOX", "Target": "@Dino" }] } {{tiles}} ] },
            { "template": "Dinosaur", "name": "Dino", "position": [4, 0], "components": [{ "type": "Dinosaur", "ClearTarget": true }] }
          ] }
        """;

    private static (HeadlessHost host, PuzzleOX board) Load(bool cameraOnBoard = true, string tiles = "")
    {
        var host = new HeadlessHost();
        host.LoadJson(Fixture(cameraOnBoard, tiles), "OXFixture");
        host.Step(2);
        var board = host.Scene!.Find("OX")!.FindChild("Clicker")!.GetComponent<PuzzleOX>()!;
        return (host, board);
    }

    private static OXBoard Tile(PuzzleOX board, int i) => board._OXBoard[i]!;

    /// <summary>Puts the clicker on a tile (its contact makes the tile the target), clicks, and lets any flip finish.</summary>
    private static void ClickOn(HeadlessHost host, PuzzleOX board, int tile)
    {
        board.Object.Position2 = Tile(board, tile).Object.Position.XY();
        // The contact is noticed only as frames run, so a click right after the move would still
        // go to the earlier target.
        host.Step(2);
        Assert.Same(Tile(board, tile), board.TargetBoard);
        board.CheckClick();
        host.Step(70);
    }

    /// <summary>
    /// The result is in tile order and not in the order of the clicks, so expected lists must be
    /// sorted.
    /// </summary>
    private static int[] OpenTiles(PuzzleOX board) => Enumerable.Range(0, OXBoard.Count).Where(i => Tile(board, i).Open).ToArray();
    /// <summary>
    /// Leaves out tiles that are already open, so this gives only the places where the path can go
    /// next.
    /// </summary>
    private static int[] Openable(PuzzleOX board) => Enumerable.Range(0, OXBoard.Count).Where(i => Tile(board, i).CanOpen && !Tile(board, i).Open).ToArray();

    /// <summary>
    /// Each case starts with tile 0 open and 1 and 5 as its neighbours. In the fourth, opening tile
    /// 1 makes 2 and 6 the next choices, so the click on 5 does nothing although 5 lies beside the
    /// start.
    /// </summary>
    [Theory]
    [InlineData("a successor of the start opens", new[] { 1 }, new[] { 0, 1 })]
    [InlineData("a tile not next to the path's end is ignored", new[] { 2 }, new[] { 0 })]
    [InlineData("a diagonal step is ignored", new[] { 6 }, new[] { 0 })]
    [InlineData("the successors of earlier tiles close", new[] { 1, 5 }, new[] { 0, 1 })]
    [InlineData("an open tile does not take the path back", new[] { 1, 0, 2 }, new[] { 0, 1, 2 })]
    [InlineData("a wrong click in the middle of a stroke changes nothing", new[] { 1, 2, 12, 7 }, new[] { 0, 1, 2, 7 })]
    [InlineData("the other start direction", new[] { 5, 10, 11 }, new[] { 0, 5, 10, 11 })]
    public void StrokeRules(string why, int[] clicks, int[] expectedOpen)
    {
        var (host, board) = Load();
        using var _ = host;
        foreach (int c in clicks) ClickOn(host, board, c);
        Assert.True(expectedOpen.SequenceEqual(OpenTiles(board)), $"{why}: open {string.Join(",", OpenTiles(board))}");
        Assert.False(board.Clear);
    }

    [Fact]
    public void OnlyTheNewestTilesSuccessorsBlinkAndTheSignStandsOnTheEnd()
    {
        var (host, board) = Load();
        using var _ = host;
        Assert.Equal(new[] { 1, 5 }, Openable(board));
        ClickOn(host, board, 1);
        ClickOn(host, board, 6);
        // The neighbours of 6 are 1, 5, 7 and 11, and 1 is already open. Tile 2 was a choice only
        // while 1 was the end of the path, so its light must be out again.
        Assert.Equal(new[] { 5, 7, 11 }, Openable(board));
        Assert.Equal(Tile(board, 6).Object.Position.XY(), board.Sign!.Position.XY());
        host.Step(20);
        var light = Tile(board, 7).Light!.GetComponent<SpriteRenderer>()!;
        Assert.InRange(light.Alpha, 0.4f, 1.1f);
        Assert.Equal(0f, Tile(board, 2).Light!.GetComponent<SpriteRenderer>()!.Alpha);
    }

    [Fact]
    public void TheSnakeSolvesTheBoardLowersTheDinosaurAndShowsIt()
    {
        var (host, board) = Load();
        using var _ = host;
        foreach (int c in Snake) ClickOn(host, board, c);
        // The last flip has ended inside ClickOn. Two more frames let the board notice that it is
        // solved and pass this on to the dinosaur and the camera.
        host.Step(2);
        Assert.True(board.Clear);
        Assert.True(host.Scene!.Find("Dino")!.GetComponent<Dinosaur>()!.Clear);
        var camera = ShowClearTarget.FindCamera()!;
        Assert.True(camera.CameraMoveOtherPos);
        Assert.Equal(1f, camera.CameraSpeed);
    }

    [Fact]
    public void ASolvedBoardStaysSolvedThroughAReset()
    {
        var (host, board) = Load();
        using var _ = host;
        foreach (int c in Snake) ClickOn(host, board, c);
        host.Step(2);
        board.Reset();
        host.Step(5);
        Assert.True(board.Clear);
        Assert.Equal(OXBoard.Count, OpenTiles(board).Length);
    }

    [Fact]
    public void ResetClosesTheFieldBackToTheStartAndKeepsTheTarget()
    {
        var (host, board) = Load();
        using var _ = host;
        ClickOn(host, board, 1);
        ClickOn(host, board, 2);
        board.Reset();
        host.Step();
        Assert.Equal(new[] { 0 }, OpenTiles(board));
        Assert.Equal(new[] { 1, 5 }, Openable(board));
        // The clicker has not moved, so no new contact would set the target again. If the reset
        // dropped it, a click here would have no tile to act on.
        Assert.Same(Tile(board, 2), board.TargetBoard);
        ClickOn(host, board, 1);
        Assert.Equal(new[] { 0, 1 }, OpenTiles(board));
    }

    [Fact]
    public void AResetDuringAFlipCancelsIt()
    {
        var (host, board) = Load();
        using var _ = host;
        board.Object.Position2 = Tile(board, 1).Object.Position.XY();
        host.Step(2);
        board.CheckClick();
        // Fifteen frames are only part of a flip: the tile is squeezed in Y and not yet open.
        host.Step(15);
        Assert.True(Tile(board, 1).CanAction);
        Assert.True(Tile(board, 1).Object.LocalScale.Y < 1f);
        board.Reset();
        // Longer than the rest of the flip would have taken, so a flip that was only paused would
        // show up as an open tile. The tile can be chosen again because it lies next to the start.
        host.Step(60);
        Assert.False(Tile(board, 1).CanAction);
        Assert.False(Tile(board, 1).Open);
        Assert.Equal(1f, Tile(board, 1).Object.LocalScale.Y);
        Assert.True(Tile(board, 1).CanOpen);
    }

    [Fact]
    public void BeforeTheCameraReachesTheBoardAClickedTileWaitsThenFlipsOnceItDoes()
    {
        var (host, board) = Load(cameraOnBoard: false);
        using var _ = host;
        // AnimOn stays false until the camera has the board in view, and flips and lights wait for
        // it.
        Assert.False(Tile(board, 1).AnimOn);
        board.Object.Position2 = Tile(board, 1).Object.Position.XY();
        host.Step(2);
        board.CheckClick();
        host.Step(90);
        var t = Tile(board, 1);
        Assert.False(t.Open);
        Assert.False(t.CanOpen);
        Assert.Equal(0f, t.Light!.GetComponent<SpriteRenderer>()!.Alpha);
        // No second click is made after this, so the tile can only open because the first one was
        // remembered.
        Engine.FindObject("Main Camera")!.Position = new Vec3(0.6f, 0.6f, -10);
        host.Step(90);
        Assert.True(t.AnimOn);
        Assert.True(t.Open);
    }

    [Fact]
    public void AClickAfterTheClickerLeftEveryTileOpensTheTileItLeftLast()
    {
        var (host, board) = Load();
        using var _ = host;
        board.Object.Position2 = Tile(board, 1).Object.Position.XY();
        host.Step(2);
        // Halfway between tiles 0 and 1, whose centres are 0.3 apart, the clicker touches neither,
        // and TargetBoard still holds tile 1.
        board.Object.Position2 = new Vec2(0.15f, 0);
        host.Step(2);
        board.CheckClick();
        host.Step(70);
        Assert.True(Tile(board, 1).Open);
    }

    [Theory]
    [InlineData(GameType.normal, 1f, 0.1f, 0f)]
    [InlineData(GameType.normal, -1f, -0.1f, 0f)]
    [InlineData(GameType.reverse, 1f, 0f, 0.1f)]
    [InlineData(GameType.reverse, -1f, 0f, -0.1f)]
    [InlineData(GameType.normal, 0f, 0f, 0f)]
    public void TheClickerMovesAlongARowInTheNormalWorldAndAlongAColumnInTheReverseWorld(GameType mode, float input, float dx, float dy)
    {
        var (host, board) = Load();
        using var _ = host;
        Engine.FindObjectOfType<ChangePlayType>()!.type = mode;
        // The centre of the middle tile, 12, which leaves two tiles of room in each direction.
        var start = new Vec2(0.6f, 0.6f);
        board.Object.Position2 = start;
        for (int f = 0; f < 20; f++)
        {
            // The clicker moves only in frames in which this is called, so the input is given
            // again before each step.
            board.MovedClicker(input);
            host.Step();
        }
        // 20 frames at 0.3 units a second.
        var moved = board.Object.Position.XY() - start;
        Assert.Equal(dx, moved.X, 3);
        Assert.Equal(dy, moved.Y, 3);
    }

    [Theory]
    [InlineData(GameType.normal, 1f)]
    [InlineData(GameType.normal, -1f)]
    [InlineData(GameType.reverse, 1f)]
    [InlineData(GameType.reverse, -1f)]
    public void TheClickerStopsAtTheFieldsEdge(GameType mode, float input)
    {
        var (host, board) = Load();
        using var _ = host;
        Engine.FindObjectOfType<ChangePlayType>()!.type = mode;
        board.Object.Position2 = new Vec2(0.6f, 0.6f);
        // 300 frames at 0.3 a second would cover 1.5 units, far more than the 0.6 to the edge, so
        // the clicker must have been stopped.
        for (int f = 0; f < 300; f++)
        {
            board.MovedClicker(input);
            host.Step();
        }
        var p = board.Object.Position.XY();
        float along = mode == GameType.normal ? p.X : p.Y;
        // The outermost tile centres lie at 0 and at 4 times 0.3, which is 1.2. The tolerance of
        // 0.006 leaves room for one frame's step of 0.005.
        float edge = input > 0 ? 1.2f : 0f;
        Assert.InRange(along, edge - 0.006f, edge + 0.006f);
    }

    [Fact]
    public void AResetGoesBackToTheStagesOwnStartTile()
    {
        // A stage that starts the path in the middle keeps that start after a reset, so its stroke stays solvable.
        var (host, board) = Load(tiles: """
            , { "name": "0", "components": [{ "type": "OXBoard", "Starter": false }] },
              { "name": "12", "components": [{ "type": "OXBoard", "Starter": true }] }
            """);
        // The two added children carry the names of tiles the template already has and change
        // those tiles, so 12 is the only start.
        using var _ = host;
        Assert.Equal(new[] { 12 }, OpenTiles(board));
        ClickOn(host, board, 13);
        board.Reset();
        host.Step();
        Assert.Equal(new[] { 12 }, OpenTiles(board));
        // The neighbours of 12 in its row and column. A reset that always went back to tile 0
        // would give 1 and 5.
        Assert.Equal(new[] { 7, 11, 13, 17 }, Openable(board));
    }

    [Fact]
    public void ATargetWithoutADinosaurIsNamedAsASceneError()
    {
        using var host = new HeadlessHost();
        Log.ClearRecent();
        // Points the target at the board itself, an object that exists but has no Dinosaur, so the
        // error concerns the component and not a name that cannot be found.
        host.LoadJson(Fixture().Replace("\"Target\": \"@Dino\"", "\"Target\": \"@OX\""), "OXFixture");
        host.Step();
        Assert.Contains(Log.Recent(), l => l.Contains("PuzzleOX") && l.Contains("Dinosaur"));
    }

    [Fact]
    public void TheRecordedRunOpensTheFieldInOneStrokeAndWalksOnToTheLastFlag()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "OXBoardDemo.txt"));
        host.PlayInput(script, "playthroughs/OXBoardDemo.txt");
        var s = host.Load("OXBoardDemo");
        var board = s.Find("OX")!.FindChild("Clicker")!.GetComponent<PuzzleOX>()!;
        var dino = s.Find("Dino")!.GetComponent<Dinosaur>()!;
        var girl = LevelManager.Instance.Players[0];
        bool wrongClickIgnored = false, reversed = false;
        for (int f = 0; f < 3050; f++)
        {
            host.Step();
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, girl.ConditionState.CurrentState);
            // Frame 380 belongs to the recording: by then the wrong click on tile 2 has been made,
            // and the tile must be neither open, flipping nor open to choice. A new recording
            // needs this number checked again.
            if (f == 380) wrongClickIgnored = !board._OXBoard[2]!.Open && !board._OXBoard[2]!.CanAction && board._OXBoard[2]!.CanOpen == false;
            // Collected over the whole run, because the flip of tile 9 lasts only a short while
            // and can no longer be seen at the end.
            reversed |= board._OXBoard[9]!.CanAction && Engine.FindObjectOfType<ChangePlayType>()!.type == GameType.reverse;
        }
        Assert.True(wrongClickIgnored, "the click on tile 2 should have opened nothing");
        Assert.True(reversed, "tile 9, up the last column, is opened in the reverse world");
        Assert.True(board.Clear);
        Assert.True(dino.Clear);
        Assert.True(girl.Object.Position.X > 5.9f, $"she stopped at x = {girl.Object.Position.X:F2}");
        Assert.Equal("CheckPoint1", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }
}
