/*
 * Checks a puzzle in which held plates raise or lower the points of two six-point graphs, and a
 * twelve-digit code opens a door. Build makes the whole scene in code, and Hold stands in for a
 * pressed plate by calling SetPoint before each frame. Letting go is a separate SetPoint call with
 * false, and that is when the code is compared.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

public class OpenDoorKeyTests
{
    private static (HeadlessHost host, PuzzleOpenDoorKey board, ChangePlayType world, MoveType door) Build(string answer)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Graphs");
        var world = StageFixture.World(s);
        var o = s.CreateObject("Board");
        foreach (var graph in new[] { "NormalPoint", "ReversePoint" })
        {
            var g = s.CreateObject(graph, o);
            // The points are named 0 to 5 and stand 0.2 apart at height zero, so a point's height
            // later shows its steps directly.
            for (int i = 0; i < 6; i++) s.CreateObject(i.ToString(), g).Position2 = new Vec2(i * 0.2f, 0);
        }
        s.CreateObject("Pos", o).Position2 = new Vec2(1.4f, 0);
        s.CreateObject("NormalRenderer", o).AddComponent<LineRenderer>();
        s.CreateObject("ReverseRenderer", o).AddComponent<LineRenderer>();
        var door = s.CreateObject("Door").AddComponent(new MoveType { channel = new[] { Vec2.Zero, Vec2.UnitY } });
        // The board is added after its graphs, marker and renderers exist, and the single step
        // then lets it start up.
        var board = o.AddComponent(new PuzzleOpenDoorKey { Answer = answer, Target = door.Object });
        host.Step();
        return (host, board, world, door);
    }

    private static void Hold(HeadlessHost host, PuzzleOpenDoorKey board, int point, int frames)
    {
        for (int i = 0; i < frames; i++) { board.SetPoint(point, true); host.Step(); }
    }

    /// <summary>
    /// At 60 frames a second, 29 frames are 0.48 s and give no step, while 155 are 2.58 s and give
    /// five. Each step lifts the point 0.05.
    /// </summary>
    [Theory]
    [InlineData(29, 0)]     // the first step comes after 0.5 s
    [InlineData(31, 1)]
    [InlineData(155, 5)]
    [InlineData(185, 0)]    // the sixth step wraps to the base line
    public void HoldingStepsEveryHalfSecondAndWrapsAfterFive(int frames, int count)
    {
        var (host, board, _, _) = Build("000000000000");
        using var _h = host;
        Hold(host, board, 2, frames);
        Assert.Equal(count, board.NormalPointCount[2]);
        Assert.Equal(count * 0.05f, board.NormalPoint[2]!.Position.Y, 4);
    }

    [Fact]
    public void TheWorldIsLockedWhileHeldAndTheRightCodeOpensOnRelease()
    {
        var (host, board, world, door) = Build("100000000001");
        using var _h = host;
        Hold(host, board, 0, 40);
        Assert.False(world.CanChange);
        board.SetPoint(0, false);
        Assert.True(world.CanChange);
        Assert.False(door.CanAction);
        world.type = GameType.reverse;
        // Forty frames make one step. Reverse points move down and fill the last six digits, so
        // point 5 sets digit 11, counted from zero.
        Hold(host, board, 5, 40);
        Assert.Equal(-0.05f, board.ReversePoint[5]!.Position.Y, 4);
        board.SetPoint(5, false);
        Assert.Equal("100000000001", board._Answer);
        Assert.True(door.CanAction);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void APlateOutsideTheGraphMovesNothing(int point)
    {
        var (host, board, _, _) = Build("000000000000");
        using var _h = host;
        Hold(host, board, point, 40);
        board.SetPoint(point, false);
        Assert.All(board.NormalPointCount, c => Assert.Equal(0, c));
    }
}
