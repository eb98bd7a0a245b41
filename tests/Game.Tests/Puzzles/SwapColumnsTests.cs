/*
 * Checks the board whose five columns trade places when two of them are picked. A test calls
 * SetPlatform with a place, steps frames, and reads the result from the order of the names in
 * Platforms and from the columns' positions. CanAnim is true while a swap is pending, and
 * ChangeCount and CanChange hold the picks made so far. Demo notes the five places before the
 * first pick, so a test can tell a column that moved from a list that was merely reordered.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The five columns that change places (<see cref="PuzzleCreatPlatform"/>) on their demo stage.</summary>
public class SwapColumnsTests
{
    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Scene Scene;
        public readonly PuzzleCreatPlatform Board;
        public readonly ChangePlayType World;
        public readonly Vec3[] Places;

        public Demo()
        {
            Scene = Host.Load("DiceStairsDemo");
            Board = Scene.Find("Columns")!.GetComponent<PuzzleCreatPlatform>()!;
            World = Component.FindObjectOfType<ChangePlayType>()!;
            Host.Step(2);
            Places = Board.Platforms.Select(p => p!.Position).ToArray();
        }

        /// <summary>
        /// Reads the names place by place, "01234" at the start. Swapping places 0 and 3 gives
        /// "31204".
        /// </summary>
        public string Order => string.Concat(Board.Platforms.Select(p => p!.Name));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A row's picks are taken in pairs: 0, 4, 1, 3 first gives "41230" and then "43210".
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3 }, "31204")]
    [InlineData(new[] { 4, 0 }, "41230")]
    [InlineData(new[] { 0, 4, 1, 3 }, "43210")]
    [InlineData(new[] { 2, 2 }, "01234")]          // the same place twice ends the pick
    [InlineData(new[] { 2, 2, 1, 4 }, "04231")]
    [InlineData(new[] { 5, 0, -1, 3 }, "31204")]   // places outside the five are no pick
    [InlineData(new[] { 1, 7, 1 }, "01234")]
    public void TwoPicksSwapTheColumnsThereHalfASecondLater(int[] picks, string order)
    {
        using var d = new Demo();
        foreach (int p in picks)
        {
            d.Board.SetPlatform(p);
            d.Host.Step(2);
            // A lone pick or a refused one starts no swap, so there is nothing to wait for. After
            // a full pair the swap has to finish first, as picks made during it are lost.
            if (d.Board.CanAnim) Assert.True(d.Host.RunUntil(() => !d.Board.CanAnim, 60));
        }
        Assert.Equal(order, d.Order);
        // Every place holds the column the order names, right there.
        for (int k = 0; k < 5; k++)
            Assert.True(Vec2.Distance(d.Places[k].XY(), d.Board.Platforms[k]!.Position2) < 1e-4f, $"place {k} is empty");
        Assert.Equal(new[] { PuzzleCreatPlatform.NoPick, PuzzleCreatPlatform.NoPick }, d.Board.ChangeCount);
        Assert.Equal(0, d.Board.CanChange);
    }

    [Fact]
    public void TheSwapWaitsHalfASecondAndPicksDuringItAreIgnored()
    {
        using var d = new Demo();
        d.Board.SetPlatform(0);
        d.Host.Step();
        d.Board.SetPlatform(3);
        d.Host.Step();
        d.Board.SetPlatform(1);   // a pick while the swap waits
        // This makes 27 frames since the second pick, just short of the 30 in half a second. The
        // swap then has to come within the next 10.
        d.Host.Step(26);
        Assert.Equal("01234", d.Order);
        Assert.True(d.Host.RunUntil(() => d.Order != "01234", 10));
        Assert.Equal("31204", d.Order);
        d.Host.Step(40);
        Assert.Equal("31204", d.Order);
        // Zero here shows that the pick of place 1 was dropped and not kept as the first half of a
        // new pair.
        Assert.Equal(0, d.Board.CanChange);
    }

    [Fact]
    public void InTheReverseWorldTheGirlFallsThroughTheColumnsAndTheSwapStillHappens()
    {
        using var d = new Demo();
        var girl = LevelManager.Instance.Players[0].Object;
        var column = d.Board.Platforms[4]!;   // the lowest, at the last place
        // She is set down a little above the column and given a second to fall onto it and settle.
        girl.Position2 = column.Position2 + new Vec2(0, 0.3f);
        d.Host.Step(60);
        Assert.InRange(girl.Position2.Y, column.Position2.Y + 0.1f, column.Position2.Y + 0.2f);   // she stands on its top
        d.World.ChangeType();
        d.Host.Step(2);
        // Off the Platforms layer the columns no longer bear her, which is why she falls in the
        // next frames.
        Assert.All(d.Board.Platforms, p => Assert.Equal(Layers.Default, p!.Layer));
        d.Host.Step(20);
        Assert.True(girl.Position2.Y < column.Position2.Y, $"she still stands at {girl.Position2}");
        // Her fall must not matter to the board: picks 4 and 0 give "41230", just as in the normal
        // world.
        d.Board.SetPlatform(4);
        d.Host.Step(2);
        d.Board.SetPlatform(0);
        d.Host.Step(40);
        Assert.Equal("41230", d.Order);
        d.World.ChangeType();
        d.Host.Step(2);
        Assert.All(d.Board.Platforms, p => Assert.Equal(Layers.Platforms, p!.Layer));
    }
}
