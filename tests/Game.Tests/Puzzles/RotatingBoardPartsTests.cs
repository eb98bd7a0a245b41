/*
 * Puts each board component on a bare object with no children, then checks that the log names the
 * missing part and that presses cause no logged failure.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

/// <summary>The rotating and rearranging boards set up without their named parts: each says which part is missing, and a press does no harm.</summary>
public class RotatingBoardPartsTests
{
    [Theory]
    [InlineData("PuzzPipeLine", "\"WaterLine\"")]
    [InlineData("PuzzleRotation", "\"CircleA\"")]
    [InlineData("PuzzleCircleRotation", "\"Incircle\"")]
    [InlineData("PuzzleDice", "\"Rotator\"")]
    [InlineData("PuzzleCreatPlatform", "\"3\"")]
    [InlineData("PuzzleStairs", "\"Pos2\"")]
    public void ABoardWithoutItsPartsNamesTheMissingOneAndTakesPressesSafely(string kind, string part)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Parts");
        StageFixture.World(s);
        var board = s.CreateObject("Board");
        // Drops lines left by earlier tests, which could otherwise satisfy or break the checks
        // below. Silence covers only the noisy part; the lines are still kept for Recent.
        Log.ClearRecent();
        using (Log.Silence())
        {
            board.AddComponent(typeof(PuzzleDice).Assembly.GetType("Flipside.Game." + kind)!);
            host.Step(2);
            // One numeric and one non-numeric plate name are tried, and the 60 frames after them
            // give any motion they started time to fail.
            DeviceDispatch.Click(board, "0");
            DeviceDispatch.Click(board, "X");
            if (board.GetComponent<PuzzleCircleRotation>() is { } rings) { rings.SetAction(true); rings.SetAction(false); }
            host.Step(60);
        }
        Assert.Contains(Log.Recent(), l => l.Contains(kind) && l.Contains("'Board'") && l.Contains(part));
        Assert.DoesNotContain(Log.Recent(), l => l.Contains(" failed in "));
    }
}
