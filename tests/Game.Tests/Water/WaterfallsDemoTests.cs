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
        for (int i = 0; i < 900; i++)
        {
            host.Step();
            if (motor.StandingOn is { } on) stoodOn.Add(on.Name);
            var now = girl.ConditionState.CurrentState;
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
}
