/*
 * Plays the waterfalls demo scene without a window. One test feeds it a recorded input script and
 * gathers what happens on the way, then checks how the level ends; the other starts the water by
 * hand and measures the memory allocated once the scene runs steadily.
 */
namespace Flipside.Game.Tests.Water;

/// <summary>The waterfalls demo, replayed headless from its start.</summary>
public class WaterfallsDemoTests
{
    [Fact]
    public void SheCrossesOnBothWaterfallSlabsBreaksTheWallAndTheWaterBurstsOut()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "WaterfallsDemo.txt"));
        host.PlayInput(script, "playthroughs/WaterfallsDemo.txt");
        var s = host.Load("WaterfallsDemo");
        var girl = LevelManager.Instance.Players[0];
        var motor = girl.Object.GetComponent<CharacterMotor>()!;
        var wall = s.Find("CannonWall")!;
        var burst = wall.FindChild("Water")!.GetComponent<BrokenWallWater>()!;
        var wheel = wall.FindChild("SpinningWheel")!.GetComponent<RotationType>()!;
        var stoodOn = new HashSet<string>();
        int deaths = 0;
        var last = girl.ConditionState.CurrentState;
        // 900 frames are 15 seconds of play. Slabs and deaths are noted in every frame, because
        // the state at the end would show neither.
        for (int i = 0; i < 900; i++)
        {
            host.Step();
            if (motor.StandingOn is { } on) stoodOn.Add(on.Name);
            var now = girl.ConditionState.CurrentState;
            // Counts only the change into Dead, so one death lasting many frames counts once.
            if (now == CharacterStates.CharacterConditions.Dead && last != now) deaths++;
            last = now;
        }
        Assert.Equal(0, deaths);
        Assert.Contains("LedgeLow", stoodOn);
        Assert.Contains("LedgeHigh", stoodOn);
        Assert.False(wall.FindChild("1")!.ActiveSelf || wall.FindChild("2")!.ActiveSelf, "the wall is down");
        Assert.Equal(BrokenWallWater.LineMax, burst.LineX);
        Assert.Equal(BrokenWallWater.WaterMax, burst.WaterY);
        Assert.All(burst._Waterfall, w => Assert.True(w!.CanAction));
        Assert.Equal(BrokenWallWater.WheelSpeed, wheel.RotationSpeed);
        Assert.True(wall.FindChild("SoundClip")!.ActiveSelf);
        Assert.Equal("CheckPoint2", LevelManager.Instance.CurrentCheckPoint!.Object.Name);
    }

    [Theory]
    [InlineData(true)]  // headless: the draw lists are built only when read
    [InlineData(false)] // as in the window: both draw lists built every frame
    public void FlowingWaterfallsAndTheirFadingSlabsAllocateNothingInASteadyFrame(bool drawListsOnDemand)
    {
        using var host = new HeadlessHost { DrawListsOnDemand = drawListsOnDemand };
        var s = host.Load("WaterfallsDemo");
        // The event observer and the sound records are switched off so that the test's own
        // bookkeeping is not measured.
        EventBus.Observer = null;
        host.Sounds.KeepRecords = false;
        var burst = s.Find("CannonWall")!.FindChild("Water")!.GetComponent<BrokenWallWater>()!;
        burst.SetAction(true);
        host.Step(120);
        var girl = LevelManager.Instance.Players[0];
        // Puts her where both the waterfall and the high slab react to her, which is asserted
        // before measuring.
        girl.Object.Position2 = new Vec2(2.5f, 0.05f);
        host.Step(30);
        var fall = s.Find("Fall")!.GetComponent<Waterfall>()!;
        var high = s.Find("LedgeHigh")!.GetComponent<WaterfullPlatform>()!;
        Assert.True(fall.CanAction && high.CanAction);
        // Two more seconds let one-time allocations finish before the count starts.
        host.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(burst._Waterfall[0]!.CanAction);
        // 200 bytes over 120 frames is under two bytes a frame, so even one small object per frame
        // would fail.
        Assert.InRange(made, 0, 200);
    }
}
