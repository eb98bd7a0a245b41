/*
 * Drives a PuzzleHoleBoard frame by frame on a headless host and checks where its board ends up.
 * Build loads a small scene and steps once, then Hold presses a plate by calling Move before each
 * step, so a hold is counted in frames. The expected distances rest on a speed of 0.2 units a
 * second at 60 frames a second. The last test builds its scene by hand and swaps the shared
 * Log.Sink, which it has to put back.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

public class HoleBoardTests
{
    private const string Scene = """
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "GrayScail": "mat:Stage", "ChangeSpeed": 2 } ] },
            { "name": "Audio", "components": [ { "type": "AudioController" } ] },
            { "template": "HoleBoard", "name": "Slab" }
          ]
        }
        """;

    private static (HeadlessHost host, PuzzleHoleBoard slab, ChangePlayType world) Build()
    {
        var host = new HeadlessHost();
        var s = host.LoadJson(Scene, "HoleBoardTest");
        host.Step();
        return (host, s.Find("Slab")!.GetComponent<PuzzleHoleBoard>()!, Component.FindObjectOfType<ChangePlayType>()!);
    }

    private static void Hold(HeadlessHost host, PuzzleHoleBoard slab, string plate, int frames)
    {
        for (int i = 0; i < frames; i++) { slab.Move(true, plate); host.Step(); }
    }

    [Fact]
    public void PlateXSlidesItBetweenItsSideBoundsAgainAndAgainAndKeepsItsDirectionBetweenHolds()
    {
        var (host, slab, _) = Build();
        using var _h = host;
        var board = slab.HoleBoard!;
        float y = board.Position.Y;
        float min = float.MaxValue, max = float.MinValue;
        int turns = 0;
        bool right = slab.GoRight;
        // 1200 held frames at 0.2 units a second make 4 units of travel, which is what the five
        // turns asked for below are counted over.
        for (int i = 0; i < 20 * 60; i++)
        {
            Hold(host, slab, "X", 1);
            min = MathF.Min(min, board.Position.X);
            max = MathF.Max(max, board.Position.X);
            if (slab.GoRight != right) { turns++; right = slab.GoRight; }
        }
        // The extremes must meet the bounds to four decimals, so the board has to reach each side
        // and may not run past it.
        Assert.Equal(slab.MinX, min, 4);
        Assert.Equal(slab.MaxX, max, 4);
        Assert.True(turns >= 5, $"back and forth ({turns} turns in 20 s)");
        Assert.Equal(y, board.Position.Y);                             // only along x
        slab.Move(false, "X");
        bool going = slab.GoRight;
        float x = board.Position.X;
        host.Step(60);
        Assert.Equal(x, board.Position.X);
        Hold(host, slab, "X", 30);
        // Thirty held frames carry the board 0.1 in the direction it had at the release. On a
        // bound the first frame may go into turning, so the distance is only checked when the
        // release fell between the bounds.
        if (x != slab.MinX && x != slab.MaxX) Assert.Equal(going ? x + 0.1f : x - 0.1f, board.Position.X, 3);
    }

    [Theory]
    [InlineData("Y")]
    [InlineData("0")]
    public void AnyOtherPlateMovesItUpAndDownAndTheFirstFrameAtTheTopOnlyTurnsIt(string plate)
    {
        var (host, slab, _) = Build();
        using var _h = host;
        var board = slab.HoleBoard!;
        Assert.Equal(slab.MaxY, board.Position.Y);                     // it starts at the top, going up
        Hold(host, slab, plate, 1);
        Assert.Equal(slab.MaxY, board.Position.Y);
        Assert.False(slab.GoUp);
        Hold(host, slab, plate, 60);
        Assert.Equal(slab.MaxY - 0.2f, board.Position.Y, 3);
        // Of these 240 frames, 210 finish the way down (0.7 at 0.2 a second) and 30 go back up,
        // which leaves the board about 0.1 above MinY, in the middle of the range asserted below.
        Hold(host, slab, plate, 4 * 60);                               // 0.7 more down takes 3.5 s
        Assert.True(slab.GoUp, "it turned at the bottom");
        Assert.InRange(board.Position.Y, slab.MinY, slab.MinY + 0.2f);
    }

    [Fact]
    public void InTheReverseWorldItStandsFrozenButItsSoundStillRunsWhileHeld()
    {
        var (host, slab, world) = Build();
        using var _h = host;
        var board = slab.HoleBoard!;
        var before = board.Position;
        world.type = GameType.reverse;
        Hold(host, slab, "X", 60);
        Hold(host, slab, "Y", 60);
        Assert.Equal(before, board.Position);
        // CanSoundOn reads false while a started sound is held and true again after the release,
        // so it shows that the frozen board still handles the press.
        Assert.False(slab.CanSoundOn, "the stone-gear sound started with the hold");
        slab.Move(false, "Y");
        Assert.True(slab.CanSoundOn);
        world.type = GameType.normal;
        Hold(host, slab, "X", 60);
        Assert.NotEqual(before, board.Position);
    }

    [Fact]
    public void AMissingPartIsNamedAndTheBoardStaysWhereItStands()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        var sink = Log.Sink;
        // The sink is static and shared with other tests, hence the finally block that restores it
        // even when an assertion throws.
        Log.Sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        try
        {
            var s = host.LoadEmpty("HoleBoardBare");
            StageFixture.World(s);
            var o = s.CreateObject("Slab");
            s.CreateObject("HoleBoard", o).Position2 = new Vec2(1, 1);
            // Only MaxX is given as a bound. The Y hold therefore has to leave the board at (1,
            // 1), while 60 frames of X still take it 0.2 towards MaxX, to 1.2.
            s.CreateObject("MaxX", o).Position2 = new Vec2(2, 0);
            var slab = o.AddComponent<PuzzleHoleBoard>();
            host.Step();
            Hold(host, slab, "Y", 60);
            Assert.Equal(new Vec2(1, 1), slab.HoleBoard!.Position2);
            Hold(host, slab, "X", 60);
            Assert.Equal(1.2f, slab.HoleBoard.Position.X, 3);
        }
        finally { Log.Sink = sink; }
        // Single demands exactly one matching error, so a part that is reported again on each held
        // frame would fail here.
        var line = Assert.Single(errors, e => e.Contains("MinY"));
        Assert.Contains("Slab", line);
    }
}
