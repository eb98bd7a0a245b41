/*
 * Drives the stepping stone platform on its demo stage in a headless host: a press is a call to
 * SetCount, and stepping frames lets the platform travel. Demo loads the stage and owns the host,
 * so a test has to dispose it. One test checks count, lamps, stop and sound after a number of
 * presses; the other follows the way back from the last stop frame by frame.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The stepping stone platform with its lamps (<see cref="PuzzleStairs"/>) on its demo stage.</summary>
public class StairsTests
{
    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PuzzleStairs Board;

        public Demo()
        {
            var s = Host.Load("DiceStairsDemo");
            Board = s.Find("Stairs")!.GetComponent<PuzzleStairs>()!;
            Host.Step(2);
        }

        /// <summary>
        /// Writes 1 for a lamp that shows the board's second sprite and 0 for another picture, in
        /// panel order, so "11100" means the first three show it.
        /// </summary>
        public string Lamps => string.Concat(Board.Panel.Select(l => l!.GetComponent<SpriteRenderer>()!.Sprite == Board._Sprite[1] ? '1' : '0'));

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(1, "11000")]
    [InlineData(2, "11100")]
    [InlineData(4, "11111")]
    [InlineData(5, "10000")]   // round to the first stop; lamp 0 keeps the stage's picture
    [InlineData(7, "11100")]
    public void EachPressMovesThePlatformOnAStopAndTheLampsShowIt(int presses, string lamps)
    {
        using var d = new Demo();
        for (int i = 0; i < presses; i++)
        {
            d.Board.SetCount();
            d.Host.Step(90);
        }
        // With five stops the count wraps: 7 presses leave it at 2, and 5 bring it back to 0.
        Assert.Equal(presses % 5, d.Board.Count);
        Assert.Equal(lamps, d.Lamps);
        Assert.True(d.Host.RunUntil(() => d.Board.Platform!.Position2 == d.Board.PlatformPos[presses % 5], 300), "the platform never reached its stop");
        Assert.Equal(presses, d.Host.Sounds.Starts(PuzzleStairs.SoundPath).Count);
    }

    [Fact]
    public void TheFifthPressBringsItBackInAStraightLineAtOneUnitASecond()
    {
        using var d = new Demo();
        // These presses come with no frame between them, so the platform still has to travel to
        // stop 4 before the way back can be measured.
        for (int i = 0; i < 4; i++) d.Board.SetCount();
        Assert.True(d.Host.RunUntil(() => d.Board.Platform!.Position2 == d.Board.PlatformPos[4], 300));
        d.Board.SetCount();
        var from = d.Board.PlatformPos[4];
        var to = d.Board.PlatformPos[0];
        float length = Vec2.Distance(from, to);
        int frames = 0;
        while (d.Board.Platform!.Position2 != to && frames < 400)
        {
            d.Host.Step();
            frames++;
            var p = d.Board.Platform.Position2;
            // On the line from stop 4 to stop 0, at most 1/60 unit a frame.
            float cross = (to - from).X * (p - from).Y - (to - from).Y * (p - from).X;
            // The cross product divided by the line's length is the distance from the line. This
            // needs two stops that lie apart.
            Assert.True(MathF.Abs(cross) / length < 1e-3f, $"off the line at {p}");
            Assert.True(Vec2.Distance(from, p) <= frames / 60f + 1e-3f);
        }
        // At 1/60 unit a frame, a way of 3 units takes 180 frames, and 179 to 182 would pass.
        Assert.InRange(frames, (int)(length * 60) - 1, (int)(length * 60) + 2);
        Assert.Equal(0f, d.Board.Platform.Position.Z);
    }
}
