/*
 * Drives the block-slide puzzle frame by frame in a headless host and checks how its rows, top
 * block, world lock and door depend on each other. Most tests go through the nested fixture, which
 * loads the demo stage and waits for the top block to be ready before any row is pressed. A press
 * slides one row and raises its count; a flip to the reverse world then compares the counts with
 * the answer, and the top block either sinks for good or drops and climbs back. Landing and bounce
 * rules are tested on small scenes built in code, and a recorded input run covers the whole stage.
 * The order press, wait for the end, flip matters throughout, because a moving row locks the
 * world.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

/// <summary>The block-slide board, on its demo stage and on small boards built in code.</summary>
public class BlockSlideTests
{
    /// <summary>
    /// Owns the host for one test, so each test must dispose it. Board, top block and world are
    /// looked up once and stay those of the loaded stage.
    /// </summary>
    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PuzzleBlockSlide Board;
        public readonly BlockSlidTop Top;
        public readonly ChangePlayType World;

        public Demo()
        {
            var s = Host.Load("SlideBoardDemo");
            Board = s.Find("SlideBoard")!.GetComponent<PuzzleBlockSlide>()!;
            Top = Board.Object.FindChild("Top")!.GetComponent<BlockSlidTop>()!;
            World = Component.FindObjectOfType<ChangePlayType>()!;
            // The top block acts once the view has reached it, as she walks in.
            Assert.True(Host.RunUntil(() => Top.CanAction, 300), "the view never reached the top block");
        }

        /// <summary>One accepted press of a row, run to its end.</summary>
        public void Move(int row)
        {
            // The order of the two checks matters: CanMove must be true straight after the signal,
            // before any frame runs. Without that check an ignored press would pass as a finished
            // move, since CanMove would be false already.
            Board.MoveSignal(row);
            Assert.True(Board.CanMove, $"the press of row {row} was not taken");
            Assert.True(Host.RunUntil(() => !Board.CanMove, 300), $"the move of row {row} never ended");
            // One frame more, so that whatever follows the end of the move in the next update has
            // run before a test reads positions or presses again.
            Host.Step();
        }

        /// <summary>
        /// Use this only where the flip must succeed. Tests that expect a refused flip call
        /// ChangeType directly, because a locked world would fail the assertion here.
        /// </summary>
        public void Flip()
        {
            Assert.True(World.CanChange, "the world is locked");
            World.ChangeType();
        }

        /// <summary>
        /// Results are ordered by block, not by place on the board: index 2 is block 2 wherever it
        /// has slid to. Comparing two snapshots therefore follows single blocks. A missing block
        /// throws.
        /// </summary>
        public Vec2[] Places(SceneObject?[] row) => row.Select(b => b!.Position.XY()).ToArray();

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The three failing cases differ from the answer in the third, first and second row in turn,
    /// so a check that skipped any one row would be caught. A count of 6 against 7 also shows that
    /// near is not enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, true)]
    [InlineData(new[] { 3, 0, 7 }, new[] { 3, 0, 7 }, true)]
    [InlineData(new[] { 3, 0, 6 }, new[] { 3, 0, 7 }, false)]
    [InlineData(new[] { 0, 0, 7 }, new[] { 3, 0, 7 }, false)]
    [InlineData(new[] { 3, 1, 7 }, new[] { 3, 0, 7 }, false)]
    public void TheAnswerIsEveryRowsCount(int[] counts, int[] answer, bool solved)
        => Assert.Equal(solved, PuzzleBlockSlide.IsSolved(counts, answer));

    /// <summary>
    /// The digit after the letter plays no part: A3, B0 and C5 give 0, 1 and 2. The letter is
    /// case-sensitive, and an unknown letter or an empty name gives -1 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("A3", 0)]
    [InlineData("B0", 1)]
    [InlineData("C5", 2)]
    [InlineData("D1", -1)]
    [InlineData("a1", -1)]
    [InlineData("", -1)]
    public void AReturnSlotTakesOnlyBoardBlocksByTheirRowLetter(string name, int row) => Assert.Equal(row, BlockReturnPos.RowOf(name));

    [Fact]
    public void APressSlidesItsRowOneStepLeftAndCarriesTheSlotBlockToTheRightEnd()
    {
        using var d = new Demo();
        var before = d.Places(d.Board.AType);
        var b = d.Places(d.Board.BType);
        // The slot holds the block that the next press carries round. It starts as A0, and after
        // one move it must be A1, the new leftmost block.
        var slot = d.Board.ReadyReturnBlock[0];
        Assert.Same(d.Board.AType[0], slot);
        d.Move(0);
        var after = d.Places(d.Board.AType);
        // Block i must stand where block i - 1 stood, so A1 takes the place of A0 and A5 that of
        // A4. A0 has no left neighbour and is checked apart.
        for (int i = 1; i < 6; i++) Assert.True(Vec2.Distance(before[i - 1], after[i]) < 1e-3f, $"A{i} is at {after[i]}, not {before[i - 1]}");
        Assert.True(Vec2.Distance(d.Board.ReturnBlockPos[6], after[0]) < 1e-3f, $"A0 is at {after[0]}");
        // Ties return position 6 to the stage: it must coincide with the place A5 has just left,
        // or the row would get a gap or an overlap at its right end.
        Assert.Equal(before[5], after[0], new Vec2Near());
        // Compared exactly, since a press of row A must not touch row B at all.
        Assert.Equal(b, d.Places(d.Board.BType));
        Assert.Equal(new[] { 1, 0, 0 }, d.Board.CheckCount);
        Assert.Same(d.Board.AType[1], d.Board.ReadyReturnBlock[0]);
        Assert.True(d.World.CanChange);
    }

    /// <summary>
    /// Each move shifts the row by one of its six places, so six moves make a full round. The count
    /// does not go round with them: it reads 6 here and wraps only at ten.
    /// </summary>
    [Fact]
    public void SixMovesBringEveryBlockOfTheRowHome()
    {
        // The slide is slower than the return trip here: a move that ended with the return block in
        // would leave the row short of its places for good.
        using var d = new Demo();
        var start = d.Places(d.Board.AType);
        for (int i = 0; i < 6; i++) d.Move(0);
        var end = d.Places(d.Board.AType);
        for (int i = 0; i < 6; i++) Assert.True(Vec2.Distance(start[i], end[i]) < 1e-3f, $"A{i} is at {end[i]}, not {start[i]}");
        Assert.Equal(6, d.Board.CheckCount[0]);
    }

    /// <summary>
    /// Counts run from 0 to 9. The tenth press takes 9 back to 0, although ten moves leave the six
    /// blocks four places on from home.
    /// </summary>
    [Fact]
    public void TenPressesOfARowBringItsCountBackToNought()
    {
        using var d = new Demo();
        for (int i = 0; i < 10; i++) d.Move(1);
        Assert.Equal(new[] { 0, 0, 0 }, d.Board.CheckCount);
    }

    [Fact]
    public void TheWorldIsLockedFromThePressToTheEndOfTheMove()
    {
        using var d = new Demo();
        var sign = d.Board._Image!;
        d.Board.MoveSignal(2);
        // Locked at once, so a flip in the same frame cannot catch the row on its carrier.
        Assert.False(d.World.CanChange);
        Assert.True(sign.ActiveSelf);
        // This flip is expected to do nothing: the type must still be normal on the next line.
        d.World.ChangeType();
        Assert.Equal(GameType.normal, d.World.type);
        Assert.True(d.Host.RunUntil(() => !d.Board.CanMove, 300));
        Assert.True(d.World.CanChange);
        Assert.False(sign.ActiveSelf);
    }

    /// <summary>
    /// Each case brings the board into a state that refuses presses, then presses row 0, or row 3
    /// in the last case. Row -1 is pressed in every case as well.
    /// </summary>
    [Theory]
    [InlineData("moving")]
    [InlineData("reverse")]
    [InlineData("rising")]
    [InlineData("out of range")]
    public void APressIsIgnored(string when)
    {
        using var d = new Demo();
        int row = 0;
        switch (when)
        {
            case "moving":
                // Row 1 is under way when row 0 is pressed, so the refusal has to hold for the
                // whole board and not just for the moving row.
                d.Board.MoveSignal(1);
                d.Host.Step(10);
                break;
            case "reverse":
                d.Flip();
                d.Host.Step(10);
                break;
            case "rising":
                d.Flip();
                d.Host.Step(5);
                // The counts are wrong here, so the flip sends the top block down and locks the
                // world. Flipping back has to wait until it has returned.
                Assert.True(d.Host.RunUntil(() => d.World.CanChange, 300), "the top block never came back");
                d.Flip();
                // Thirty frames is about half of the one-second rise, so the rows are still on
                // their way home when the press comes.
                d.Host.Step(30);
                break;
            case "out of range":
                row = 3;
                break;
        }
        // A copy is needed: the board's own array would be compared with itself and could not show
        // a change.
        var counts = d.Board.CheckCount.ToArray();
        // The extra frame lets a sound begun by the setup enter the log before the starts are
        // counted, so that a later difference can come only from the refused presses.
        d.Host.Step();
        int sounds = d.Host.Sounds.Starts("SFX/Puzzle_Blockslide").Count;
        d.Board.MoveSignal(row);
        d.Board.MoveSignal(-1);
        d.Host.Step();
        Assert.Equal(counts, d.Board.CheckCount);
        Assert.Equal(sounds, d.Host.Sounds.Starts("SFX/Puzzle_Blockslide").Count);
    }

    [Fact]
    public void TheRightCountsSinkTheTopBlockAndOpenTheDoorOnce()
    {
        using var d = new Demo();
        // One press of row 0 and two of row 2 give the counts 1, 0, 2, which is the answer of the
        // demo stage.
        d.Move(0);
        d.Move(2);
        d.Move(2);
        d.Flip();
        d.Host.Step();
        Assert.True(d.Board.Clear);
        Assert.True(d.Top.Clear);
        // Read after the frame that noticed the solution. Thirty frames are half a second, so a
        // drop of 0.25 means a descent of 0.5 units a second.
        float y0 = d.Top.Object.Position.Y;
        d.Host.Step(30);
        Assert.Equal(y0 - 0.25f, d.Top.Object.Position.Y, 2);
        Assert.True(d.Host.RunUntil(() => d.Board.ClearAction, 120));
        Assert.Equal(d.Board.ClearPos.Y, d.Top.Object.Position.Y, 4);
        var door = d.Board.Target!;
        // A hundred frames are about 1.67 s, which leaves a little room over the delay of 1.5 s.
        Assert.True(d.Host.RunUntil(() => door.CanAction, 100), "the door should open 1.5 s after");
        // Solved for good: back in the normal world the rows stay down and no press moves them.
        var fallen = d.Places(d.Board.AType);
        d.Host.Step(300);
        d.World.ChangeType();
        d.Host.Step(90);
        d.Board.MoveSignal(1);
        Assert.False(d.Board.CanMove);
        Assert.Equal(fallen, d.Places(d.Board.AType));
        d.World.ChangeType();
        d.Host.Step(60);
        Assert.Equal(d.Board.ClearPos.Y, d.Top.Object.Position.Y, 4);
    }

    /// <summary>
    /// The descent is stopped 20 frames in, well before its end. The height must then hold for a
    /// full second, and returning to the reverse world must finish the descent without a new press.
    /// </summary>
    [Fact]
    public void LeavingTheReverseWorldPausesTheClearDescent()
    {
        using var d = new Demo();
        d.Move(0);
        d.Move(2);
        d.Move(2);
        d.Flip();
        d.Host.Step(20);
        d.World.ChangeType();
        d.Host.Step();
        float y = d.Top.Object.Position.Y;
        d.Host.Step(60);
        Assert.Equal(y, d.Top.Object.Position.Y, 5);
        Assert.False(d.Board.ClearAction);
        d.World.ChangeType();
        Assert.True(d.Host.RunUntil(() => d.Board.ClearAction, 120));
    }

    /// <summary>
    /// Counts of 1, 0, 0 do not match. The top block itself holds the world lock through both legs,
    /// down and up, and must release it only when it stands exactly at OriginPos.
    /// </summary>
    [Fact]
    public void AWrongAnswerDropsTheTopBlockAndLocksTheWorldUntilItIsBack()
    {
        using var d = new Demo();
        d.Move(0);
        d.Flip();
        d.Host.Step();
        Assert.False(d.Board.Clear);
        Assert.True(d.Top.DownActive);
        Assert.False(d.World.CanChange);
        Assert.True(d.Top._Image!.ActiveSelf);
        d.World.ChangeType();
        Assert.Equal(GameType.reverse, d.World.type);
        Assert.True(d.Host.RunUntil(() => d.Top.UpActive, 180), "the top block should bounce off the row below");
        Assert.False(d.World.CanChange);
        Assert.True(d.Host.RunUntil(() => !d.Top.UpActive, 180), "the top block should climb back");
        Assert.Equal(d.Top.OriginPos, d.Top.Object.Position.XY());
        Assert.True(d.World.CanChange);
        Assert.False(d.Top._Image.ActiveSelf);
        Assert.False(d.Board.ClearAction);
    }

    [Fact]
    public void RowsAAndBFallOntoTheRowBelowInTheReverseWorldAndComeHomeAfter()
    {
        using var d = new Demo();
        var a = d.Places(d.Board.AType);
        var b = d.Places(d.Board.BType);
        var c = d.Places(d.Board.CType);
        d.Flip();
        d.Host.Step(90);
        Assert.All(d.Board.ATypeHit, Assert.True);
        Assert.All(d.Board.BTypeHit, Assert.True);
        for (int i = 0; i < 6; i++)
        {
            // Neighbouring rows rest 0.18 apart: B lies one step above the C block of its column
            // and A two steps, 0.36. Row C is the floor of the stack and must not move.
            Assert.Equal(c[i].Y + 0.18f, d.Board.BType[i]!.Position.Y, 3);
            Assert.Equal(c[i].Y + 0.36f, d.Board.AType[i]!.Position.Y, 3);
        }
        Assert.Equal(c, d.Places(d.Board.CType));
        // One block fell much further than the rise can climb in its second: it is put home all the same.
        var far = d.Board.AType[2]!;
        // Two units is further than the timed rise covers, so this block gets home only if the end
        // of the rise sets its position outright.
        far.Position -= new Vec3(0, 2, 0);
        Assert.True(d.Host.RunUntil(() => d.World.CanChange, 300), "the top block never came back");
        d.Flip();
        d.Host.Step(65);
        Assert.False(d.Board.ReverseModeAction);
        Assert.Equal(a, d.Places(d.Board.AType));
        Assert.Equal(b, d.Places(d.Board.BType));
        // A move after the return shows that the rows are usable again: A3 must slide into the
        // place of A2, the very block that was displaced.
        d.Move(0);
        Assert.True(Vec2.Distance(a[2], d.Board.AType[3]!.Position.XY()) < 1e-3f);
    }

    /// <summary>
    /// Row A accepts both landing layers, row B only its own, and ordinary platforms stop neither
    /// of the rows tested. The asymmetry lets A come to rest on either layer while B passes through
    /// what is meant for A.
    /// </summary>
    [Theory]
    [InlineData("A", Layers.SlideLandingA, true)]
    [InlineData("A", Layers.SlideLandingB, true)]
    [InlineData("B", Layers.SlideLandingB, true)]
    [InlineData("B", Layers.SlideLandingA, false)]
    [InlineData("A", Layers.Platforms, false)]
    public void ABlockLandsOnlyOnItsRowsLayers(string row, int layer, bool lands)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Slide");
        // The world starts reversed, so the block falls without a flip. The block is made before
        // the board component is added, so that it is already a child when the board begins.
        var world = StageFixture.World(s, GameType.reverse);
        var board = s.CreateObject("Board");
        var block = Shapes.Box(s, row + "0", new Vec2(0, 1), new Vec2(0.2f, 0.2f), trigger: true, parent: board, tag: "soap");
        StageFixture.Sprite(block, Rgba.White).Size = new Vec2(0.2f, 0.2f);
        Shapes.Box(s, "Ledge", new Vec2(0, 0.5f), new Vec2(1, 0.1f), layer: layer);
        var slide = board.AddComponent(new PuzzleBlockSlide());
        host.Step(120);
        Assert.Equal(lands, (row == "A" ? slide.ATypeHit : slide.BTypeHit)[0]);
        // The ledge is centred at 0.5 and 0.1 thick, so its top is at 0.55. Half the block, 0.1,
        // puts a landed centre at 0.65. A block that fell through must be below 0.4, under the
        // ledge.
        if (lands) Assert.Equal(0.65f, block.Position.Y, 3);
        else Assert.True(block.Position.Y < 0.4f, $"the block stopped at {block.Position.Y}");
    }

    [Fact]
    public void TheTopBlockBouncesOnlyWhileDropping()
    {
        // A row block passing the resting top block must not end a world lock that the top block does not hold.
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Top");
        var world = StageFixture.World(s);
        // The top block acts only once the view reaches it, so a camera box large enough to cover
        // it is needed.
        var camera = Shapes.Box(s, "Main Camera", new Vec2(0, 0), new Vec2(6, 4), trigger: true, tag: "MainCamera");
        var top = Shapes.Box(s, "Top", new Vec2(0, 1), new Vec2(0.2f, 0.2f), trigger: true).AddComponent(new BlockSlidTop());
        var block = Shapes.Box(s, "A0", new Vec2(1, 1), new Vec2(0.2f, 0.2f), trigger: true, tag: "soap");
        host.Step(2);
        Assert.True(top.CanAction);
        // Set by the test itself, in place of a lock held by something else. If the resting top
        // block bounced, it would release this lock at the end of its climb.
        world.CanChange = false;
        // Centres 0.1 apart with boxes 0.2 wide overlap by half, so contact is certain.
        block.Position2 = new Vec2(0.1f, 1);
        host.Step(2);
        Assert.False(top.UpActive);
        host.Step(30);
        Assert.False(world.CanChange);
        Assert.Equal(new Vec2(0, 1), top.Object.Position.XY());
    }

    [Fact]
    public void TheRecordedRunSolvesTheBoardAndWalksThroughTheDoor()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "SlideBoardDemo.txt"));
        // The input is given to the host before the stage is loaded, so that the script runs from
        // its first frame.
        host.PlayInput(script, "playthroughs/SlideBoardDemo.txt");
        var s = host.Load("SlideBoardDemo");
        var board = s.Find("SlideBoard")!.GetComponent<PuzzleBlockSlide>()!;
        var girl = LevelManager.Instance.Players[0];
        bool doorOpened = false;
        for (int f = 0; f < 860; f++)
        {
            host.Step();
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, girl.ConditionState.CurrentState);
            // Remembers the door opening in any frame, so the check after the loop does not depend
            // on the door's state at frame 860.
            doorOpened |= board.Target!.CanAction;
        }
        Assert.Equal(new[] { 1, 0, 2 }, board.CheckCount);
        Assert.True(board.ClearAction);
        Assert.True(doorOpened);
        Assert.True(girl.Object.Position.X > 6.5f, $"she stopped at x = {girl.Object.Position.X:F2}");
        Assert.Equal("CheckPoint1", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }

    private sealed class Vec2Near : IEqualityComparer<Vec2>
    {
        public bool Equals(Vec2 a, Vec2 b) => Vec2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so a constant
        /// hash is what keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vec2 v) => 0;
    }
}
