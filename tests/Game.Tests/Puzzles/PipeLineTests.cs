/*
 * Checks a board of nine pipes that turn in groups, from the counting rules alone up to the water
 * that runs once it is solved. Demo loads the stage, and its Press puts the world in the wanted
 * mode, starts a group and runs frames until the turn is over. A turn adds one to the count of
 * each pipe in the list chosen by group and world mode, and the counts, read in the order A0 to
 * C2, decide whether the board is solved. Later tests cover presses that come too early, too late
 * or with a bad group, and lists with missing parts.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

/// <summary>The pipe line, on its demo stage and on boards built in code.</summary>
public class PipeLineTests
{
    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Scene Scene;
        public readonly PuzzPipeLine Board;
        public readonly ChangePlayType World;

        public Demo()
        {
            Scene = Host.Load("PipeRingsDemo");
            Board = Scene.Find("Pipes")!.GetComponent<PuzzPipeLine>()!;
            World = Component.FindObjectOfType<ChangePlayType>()!;
            Host.Step(2);
        }

        public SceneObject Pipe(string name) => Board.Object.FindChild(name)!;

        /// <summary>A group pressed in the given world mode, run until its pipes have turned.</summary>
        public void Press(int group, GameType mode)
        {
            // The mode is settled before the press, because it selects which of the group's two
            // lists turns.
            if (World.type != mode) World.ChangeType();
            Board.SetAction(group);
            Assert.True(Board.CanAction, $"group {group} did not start");
            // A turn takes under 40 frames, so a limit of 60 leaves room and still stops a stuck
            // group from hanging the test.
            Assert.True(Host.RunUntil(() => !Board.CanAction, 60), $"group {group} never finished");
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Some pipes accept more than one count: A1 passes with 2 or 3 and B1 with 0 or 3. The last
    /// three failing rows change a single pipe of the demo's solution, so one wrong count is enough
    /// to fail.
    /// </summary>
    [Theory]
    [InlineData("the demo's solution", new[] { 0, 3, 3, 0, 3, 1, 3, 0, 0 }, true)]
    [InlineData("A2 thrice, B2 once, C2 never, the rest at their firsts", new[] { 0, 2, 3, 0, 0, 1, 1, 0, 0 }, true)]
    [InlineData("the other allowed counts", new[] { 2, 3, 3, 2, 3, 1, 3, 3, 0 }, true)]
    [InlineData("the start", new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0 }, false)]
    [InlineData("C2 turned once", new[] { 0, 3, 3, 0, 3, 1, 3, 0, 1 }, false)]
    [InlineData("A0 turned once", new[] { 1, 3, 3, 0, 3, 1, 3, 0, 0 }, false)]
    [InlineData("B2 turned twice", new[] { 0, 3, 3, 0, 3, 2, 3, 0, 0 }, false)]
    public void TheBoardIsSolvedWhenEveryPipeCountLiesInItsSet(string why, int[] counts, bool solved)
        => Assert.True(solved == PuzzPipeLine.IsSolved(counts), why);

    /// <summary>
    /// The slot is three times the row plus the column, so B1 is 3 + 1 = 4. A row past C, a column
    /// past 2, a non-digit or a missing digit gives -1.
    /// </summary>
    [Theory]
    [InlineData("A0", 0)]
    [InlineData("A2", 2)]
    [InlineData("B1", 4)]
    [InlineData("C2", 8)]
    [InlineData("D0", -1)]
    [InlineData("C3", -1)]
    [InlineData("Ax", -1)]
    [InlineData("A", -1)]
    public void APipesCountSlotComesFromItsName(string name, int index) => Assert.Equal(index, PuzzPipeLine.CountIndex(name));

    [Fact]
    public void TheDemoOrderTurnsEachGroupsPipesAQuarterTurnAndSolvesTheBoard()
    {
        using var d = new Demo();
        // Counts run from 0 to 3 and wrap. The last press takes C0 from 2 to 3, and C1 and C2 from
        // 3 back to 0, which turns 033031233 into 033031300.
        var steps = new (int group, GameType mode, string counts)[]
        {
            (0, GameType.normal, "011001000"),
            (2, GameType.normal, "011011011"),
            (2, GameType.normal, "011021022"),
            (2, GameType.normal, "011031033"),
            (0, GameType.reverse, "022031133"),
            (0, GameType.reverse, "033031233"),
            (2, GameType.reverse, "033031300"),
        };
        var a1 = d.Pipe("A1");
        float start = a1.AngleZ;
        foreach (var (group, mode, counts) in steps)
        {
            // Checked before each press, so only the seventh may solve the board.
            Assert.False(d.Board.Clear);
            d.Press(group, mode);
            Assert.Equal(counts, string.Concat(d.Board.CheckCount));
        }
        Assert.True(d.Board.Clear);
        // A1 turned three quarter turns, about its own middle.
        Assert.Equal(MathUtil.Wrap360(start + 270f), a1.AngleZ, 0.5f);
        Assert.True(Vec2.Distance(d.Board.Object.FindChild("A1Pos")!.Position2, a1.Position2) < 1e-3f);
        // However the turn is carried out, the pipe must end up as a direct child of the board
        // again.
        Assert.Equal(d.Board.Object, a1.Parent);
        Assert.Single(d.Host.Sounds.Starts(PuzzPipeLine.WaterSoundPath));
        // One sound per press, not per pipe: seven presses turn three pipes each.
        Assert.Equal(7, d.Host.Sounds.Starts(PuzzPipeLine.PipeSoundPath).Count);
        Assert.True(ShowClearTarget.FindCamera()!.CameraMoveOtherPos, "the camera shows the water");
    }

    [Fact]
    public void AfterTheSolutionTheStreamGrowsAndTheWaterRisesToItsMark()
    {
        using var d = new Demo();
        foreach (var (g, m) in new[] { (0, GameType.normal), (2, GameType.normal), (2, GameType.normal), (2, GameType.normal), (0, GameType.reverse), (0, GameType.reverse), (2, GameType.reverse) })
            d.Press(g, m);
        var water = d.Board.Water!;
        float goal = d.Board.WaterPos.Y;
        float from = water.Position.Y;
        Assert.True(from < goal);
        d.Host.Step(6);
        Assert.Equal(from, water.Position.Y, 3);   // the stream comes first
        Assert.True(d.Board.WaterLine!.LocalScale.Y > 0);
        // The distance divided by the speed gives the seconds of rising, times 60 for frames; the
        // extra 30 cover the stream's growth and rounding.
        d.Host.Step((int)((goal - from) / PuzzPipeLine.WaterRiseSpeed * 60) + 30);
        Assert.Equal(PuzzPipeLine.StreamFullScale, d.Board.WaterLine.LocalScale.Y, 4);
        // The water stops on the first frame at or past its mark, so it may end slightly above it
        // but not below.
        Assert.InRange(water.Position.Y, goal, goal + 0.01f);
        float top = water.Position.Y;
        d.Host.Step(60);
        Assert.Equal(top, water.Position.Y);
        // Presses no longer turn pipes once the water runs.
        var counts = (int[])d.Board.CheckCount.Clone();
        d.Board.SetAction(1);
        d.Host.Step(60);
        Assert.Equal(counts, d.Board.CheckCount);
    }

    [Fact]
    public void APressDuringATurnIsIgnoredAndTheModeAtThePressKeepsItsList()
    {
        using var d = new Demo();
        d.Board.SetAction(0);
        d.Host.Step(10);
        d.World.ChangeType();   // into the reverse world mid-turn
        d.Board.SetAction(1);
        Assert.Equal(0, d.Board.ActionCount);
        Assert.True(d.Host.RunUntil(() => !d.Board.CanAction, 60));
        // Had the flip switched lists, group 0 would have turned A1, A2 and C0 and given
        // 011000100.
        Assert.Equal("011001000", string.Concat(d.Board.CheckCount));   // the normal list of group 0: A1, A2, B2
    }

    [Fact]
    public void AQuarterTurnTakesAboutSixTenthsOfASecond()
    {
        using var d = new Demo();
        d.Board.SetAction(1);
        int frames = 0;
        // The limit of 120 frames ends the loop if the turn never finishes; the range check then
        // fails.
        while (d.Board.CanAction && frames < 120) { d.Host.Step(); frames++; }
        Assert.InRange(frames, 36, 39);
    }

    /// <summary>
    /// Groups run from 0 to 2, so these are the nearest values outside. The normal press afterwards
    /// shows that the board was not left busy.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void AGroupThatDoesNotExistIsIgnoredAndTheBoardStaysLive(int group)
    {
        using var d = new Demo();
        d.Board.SetAction(group);
        Assert.False(d.Board.CanAction);
        d.Press(1, GameType.normal);
        Assert.Equal("100100010", string.Concat(d.Board.CheckCount));
    }

    [Fact]
    public void AShortListOrAPipeWithoutPivotFinishesInsteadOfHoldingTheBoardBusy()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Pipes");
        StageFixture.World(s);
        var root = s.CreateObject("Pipes");
        var a0 = s.CreateObject("A0", root);
        s.CreateObject("A0Pos", root);
        var b0 = s.CreateObject("B0", root);   // no pivot "B0Pos"
        // Group 0 has one pipe, group 1 has a pipe with no pivot, and group 2 is left without
        // pipes.
        var board = new PuzzPipeLine { ANomarlType = new SceneObject?[] { a0 }, BnomarlType = new SceneObject?[] { a0, b0 } };
        using (Log.Silence()) { root.AddComponent(board); host.Step(2); }
        Assert.Contains(Log.Recent(), l => l.Contains("\"B0Pos\"") && l.Contains("Pipes"));
        board.SetAction(0);
        Assert.True(host.RunUntil(() => !board.CanAction, 60), "a group of one pipe never finished");
        board.SetAction(1);
        Assert.True(host.RunUntil(() => !board.CanAction, 60), "a pipe without a pivot held the group");
        // A0 is in both lists and turns twice; B0 cannot turn without its pivot, so its count
        // stays 0.
        Assert.Equal(2, board.CheckCount[0]);
        Assert.Equal(0, board.CheckCount[3]);
        board.SetAction(2);   // an empty list
        Assert.True(host.RunUntil(() => !board.CanAction, 5));
    }
}
