/*
 * Watches a blizzard that throws lumps of snow from a fixed pool while the girl stands in its
 * zone. Build places the storm through GirlRig and lets her settle outside the zone; tests then
 * move her in, or launch a lump directly, and follow its snow and target frame by frame. The
 * random delays, sizes and speeds are checked by range and by order, not by exact value.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Weather;

public class BlizzardTests
{
    // The storm stands at x 3 above the ground; its zone is moved back over the girl at x 0, so the lumps
    // come down well to her right and the tests watch the storm without her dying under it.
    private static string Storm(int maxSnow, float minDelay, float maxDelay, float spread = 0.3f, string extra = "") => $$"""
        { "template": "Blizzard", "name": "Storm", "position": [3, 2.4],
          "components": [
            { "type": "BoxCollider", "Offset": [-3, -2.4], "Size": [1, 2.4], "IsTrigger": true },
            { "type": "Blizzard", "MaxSnow": {{maxSnow}}, "MinDelay": {{minDelay}}, "MaxDelay": {{maxDelay}}, "SnowPos": {{spread}} {{extra}} } ] },
        """;

    /// <summary>
    /// She starts at x -2, outside the zone that spans x -0.5 to 0.5, so the storm has thrown
    /// nothing when the test takes over.
    /// </summary>
    private static Blizzard Build(HeadlessHost host, string storm, out GirlRig rig)
    {
        rig = GirlRig.Build(host, startX: -2, extraObjects: storm);
        rig.Settle(30);
        return host.Scene!.Find("Storm")!.GetComponent<Blizzard>()!;
    }

    [Fact]
    public void LumpsLaunchInTurnWhileSheIsInTheZoneAndEverySecondOneIsDarkerAndBehind()
    {
        using var host = new HeadlessHost();
        var storm = Build(host, Storm(3, 0.2f, 0.4f), out var rig);
        Assert.Equal(3, storm.PoolCount);
        var look = new SpriteRenderer[3];
        for (int k = 0; k < 3; k++) look[k] = storm.Lump(k)!.Snow!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Blizzard.FarSortingOrder, look[1].SortingOrder);
        // One random shade is used for red, green and blue, so the lump turns grey without a tint
        // and stays opaque.
        Assert.InRange(look[1].Color.R, 0.5f, 0.8f);
        Assert.Equal(look[1].Color.R, look[1].Color.G);
        Assert.Equal(look[1].Color.R, look[1].Color.B);
        Assert.Equal(1f, look[1].Color.A);
        foreach (int k in new[] { 0, 2 })
        {
            Assert.NotEqual(Blizzard.FarSortingOrder, look[k].SortingOrder);
            Assert.Equal(Rgba.White, look[k].Color);
        }
        // The nearer lumps stand three units in front of the storm, the darker ones at its depth.
        Assert.Equal(storm.Object.Position.Z + Blizzard.NearDepth, storm._Snow[0]!.Position.Z, 3);
        Assert.Equal(storm.Object.Position.Z, storm._Snow[1]!.Position.Z, 3);

        // Nothing is thrown while she is away.
        host.Step(60);
        Assert.All(Enumerable.Range(0, 3), k => Assert.False(storm.Lump(k)!.CanAction));

        var launches = new List<int>();
        // Size and speed are drawn anew at every launch, so a changed pair marks one. The pairs
        // start at zero, which makes the first launch of each lump count too.
        var last = new (float, float)[3];
        rig.Girl.Object.Position2 = new Vec2(0, 0.01f);
        for (int f = 0; f < 180; f++)
        {
            host.Step();
            for (int k = 0; k < 3; k++)
            {
                var lump = storm.Lump(k)!;
                var now = (lump.Size, lump.Speed);
                if (now != last[k]) launches.Add(k);
                last[k] = now;
            }
        }
        // Even if every delay were the longest, 0.4 s, launches at 0, 0.4 and so on up to 2.8 s
        // make eight.
        Assert.True(launches.Count >= 8, $"only {launches.Count} launches in 3 s");
        // The pool is used strictly in turn: 0, 1, 2, 0 and so on.
        for (int i = 0; i < launches.Count; i++) Assert.Equal(i % 3, launches[i]);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);

        // She leaves: the storm stops throwing.
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(2);
        int count = storm.MoveCount;
        // A second is well past the longest delay, so a launch still pending would show in the
        // count.
        host.Step(60);
        Assert.Equal(count, storm.MoveCount);
    }

    [Fact]
    public void AFlightSizesTheLumpAndEndsNearItsDriftingTargetWithBothBackAtTheirStart()
    {
        using var host = new HeadlessHost();
        // With a delay of 100 s only the first launch falls within the test, so the single lump is
        // not thrown again in flight.
        var storm = Build(host, Storm(1, 100, 100), out var rig);
        var lump = storm.Lump(0)!;
        var snow = lump.Snow!;
        var target = lump.Target!;
        rig.Girl.Object.Position2 = new Vec2(0, 0.01f);
        host.Step(6);
        Assert.True(lump.CanAction);
        Assert.InRange(lump.Size, 0.1f, 0.3f);
        Assert.InRange(lump.Speed, 0.8f, 1.2f);
        Assert.Equal(new Vec3(lump.Size, lump.Size, 0), snow.LocalScale);
        float lastGap = float.MaxValue, targetX = target.Position.X;
        int frames = 0;
        // Gives up after 20 seconds of play; the assertion after the loop then reports a flight
        // that never ended.
        while (lump.CanAction && frames++ < 60 * 20)
        {
            // Measured before the step, because the frame that lands the lump also puts snow and
            // target back. The last value kept is the gap just before landing.
            lastGap = Vec2.Distance(snow.Position2, target.Position2);
            targetX = target.Position.X;
            host.Step();
            if (lump.CanAction) Assert.True(target.Position.X < targetX, "the target drifts left all flight");
        }
        Assert.False(lump.CanAction, "the flight should have ended");
        // The margin covers the distance still closed in the landing frame.
        Assert.InRange(lastGap, 0f, SnowKiller.LandDistance + 0.05f);
        Assert.Equal(lump.SnowPos, snow.Position2);
        Assert.Equal(lump.TargetPos, target.Position2);
    }

    [Fact]
    public void ALumpLaunchedTwiceBeforeLandingKeepsBothSpreadsUntilItLands()
    {
        using var host = new HeadlessHost();
        var storm = Build(host, Storm(1, 100, 100), out _);
        var lump = storm.Lump(0)!;
        // Launched by hand while she is outside the zone, so the storm itself does not interfere.
        lump.SetAction(2f);
        float first = lump.PositionX;
        lump.SetAction(2f);
        float second = lump.PositionX;
        // Each launch shifts snow and target from where they are now, so the spreads add up: 0.2
        // and then -0.1 would leave both 0.1 from their start.
        Assert.Equal(lump.TargetPos.X + first + second, lump.Target!.Position.X, 4);
        Assert.Equal(lump.SnowPos.X + first + second, lump.Snow!.Position.X, 4);
        Assert.True(host.RunUntil(() => !lump.CanAction, 60 * 20));
        // Landing sets the stored start positions instead of undoing one spread, so nothing is
        // left over from the double launch.
        Assert.Equal(lump.SnowPos, lump.Snow.Position2);
        Assert.Equal(lump.TargetPos, lump.Target.Position2);
    }

    [Theory]
    // A storm with an empty pool, or with no lump template, throws nothing and does not fail when she comes.
    [InlineData(0, true)]
    [InlineData(-2, true)]
    [InlineData(3, false)]
    public void AStormWithNothingToThrowStandsIdle(int maxSnow, bool withTemplate)
    {
        using var host = new HeadlessHost();
        using var quiet = Log.Silence();
        var json = Storm(maxSnow, 0.1f, 0.2f, extra: withTemplate ? "" : """, "Snow": null""");
        var storm = Build(host, json, out var rig);
        rig.Girl.Object.Position2 = new Vec2(0, 0.01f);
        host.Step(60);
        // The storm still notices her; it is the empty pool that keeps it from throwing.
        Assert.True(storm.CanAction);
        Assert.Equal(0, storm.PoolCount);
        Assert.Equal(0, storm.MoveCount);
    }
}
