namespace Flipside.Game.Tests.Hazards;

/// <summary>The falling-traps demo, played headless from its start.</summary>
public class FallingTrapsDemoTests
{
    private static PlayerCharacter Girl() => LevelManager.Instance.Players[0];

    private static bool Dead() => Girl().ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;

    [Fact]
    public void TheRecordedRunSetsOffEveryTrapAndReachesTheLastFlagAlive()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "FallingTrapsDemo.txt"));
        host.PlayInput(script, "playthroughs/FallingTrapsDemo.txt");
        var s = host.Load("FallingTrapsDemo");
        var spike = s.Find("SpikeBlock")!.GetComponent<FallSpineType>()!;
        var blade = s.Find("Blade")!.GetComponent<DropBlade>()!;
        var stone = s.Find("Stone")!.FindChild("BrokenStone")!.GetComponent<Animator>()!;
        var drop = s.Find("DropTrap")!.GetComponent<DetectionDropType>()!;
        var wall = s.Find("Pillar")!.GetComponent<AttackWall>()!;
        for (int f = 0; f < 1260; f++)
        {
            host.Step();
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}");
        }
        Assert.True(spike.EndActivity);
        Assert.True(blade.Blade!.Position.Y < blade.DropBladePos.Y);
        Assert.True(stone.GetBool("Broken"));
        Assert.False(drop.CanAction);
        Assert.True(drop.Dropped!.CanAction);
        Assert.False(wall.CanAction);
        Assert.Equal(90f, wall.Wall!.LocalEulerAngles.Z, 2);
        Assert.Equal("CheckPoint5", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }
}
