/*
 * Plays a whole demo scene from scripted key input and checks what the traps did to the player.
 * PlayInput is called before Load, so the script counts from the scene's first frame; the host is
 * then stepped while Dead is polled, and trap components found by name are read at the end. The
 * runs share one recorded script, used whole or cut at a frame by RecordedUntil, next to short
 * handwritten inputs that stop her under a chosen trap. Frame numbers and positions are tied to
 * the demo's layout and her walking speed, so changing either means adjusting them.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The falling-traps demo, played headless from its start.</summary>
public class FallingTrapsDemoTests
{
    /// <summary>
    /// Looked up anew on each call through the LevelManager singleton, so a scene with a player
    /// must be loaded first.
    /// </summary>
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
        // At 60 frames a second this is 21 seconds. Checking for death inside the loop names the
        // frame and place, which a check at the end would lose, as she respawns.
        for (int f = 0; f < 1260; f++)
        {
            host.Step();
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}");
        }
        Assert.True(spike.EndActivity);
        // The blade halts a little below DropBladePos, so being under it shows that it fell and
        // was not reset since.
        Assert.True(blade.Blade!.Position.Y < blade.DropBladePos.Y);
        Assert.True(stone.GetBool("Broken"));
        Assert.False(drop.CanAction);
        Assert.True(drop.Dropped!.CanAction);
        Assert.False(wall.CanAction);
        Assert.Equal(90f, wall.Wall!.LocalEulerAngles.Z, 2);
        Assert.Equal("CheckPoint5", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }

    // The pillar lies across the pit as a bridge, its spiked face on the ground under it: walking up against its
    // end from the near edge must not kill her (she hops onto it after a while).
    [Fact]
    public void WalkingOntoTheLyingPillarFromTheEdgeLeavesHerAlive()
    {
        using var host = new HeadlessHost();
        // The recording brings her to the fallen pillar; from frame 1058 she just holds right, and
        // the jump at 1200, let go at 1215, comes after more than two seconds of pushing against
        // the end.
        host.PlayInput(RecordedUntil(1058, "1058 right down\n1200 jump down\n1215 jump up\n"));
        var s = host.Load("FallingTrapsDemo");
        var wall = s.Find("Pillar")!.GetComponent<AttackWall>()!;
        for (int f = 0; f < 1300; f++)
        {
            host.Step();
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}");
        }
        Assert.False(wall.CanAction);
        // With its killer shape off the lying pillar can be touched; were it still on, this walk
        // would end in her death.
        Assert.False(wall.KillerShape!.Enabled);
        Assert.True(Girl().Object.Position.X > 14f, $"she stopped at x = {Girl().Object.Position.X:F2}");
    }

    private static string Recorded() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "FallingTrapsDemo.txt"));

    /// <summary>The recorded run up to (not including) a frame, then the given lines.</summary>
    private static string RecordedUntil(int frame, string then)
    {
        // Blank and # lines go first because int.Parse would throw on them. The first field is the
        // frame, compared with less-than: for 856 a line at 855 is kept and one at 856 is dropped.
        // A key held at the cut stays down until the added lines release it.
        var kept = Recorded().Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#') && int.Parse(l.Split(' ')[0]) < frame);
        return string.Join("\n", kept) + "\n" + then;
    }

    // Each trap kills her when she stops under it, and is back in place when she is back at her flag.
    [Theory]
    [InlineData("spike block")]
    [InlineData("blade")]
    [InlineData("stone")]
    [InlineData("drop trap")]
    [InlineData("wall")]
    public void StoppingUnderATrapKillsHerAndTheRespawnPutsItBack(string trap)
    {
        using var host = new HeadlessHost();
        host.PlayInput(trap switch
        {
            "spike block" => "1 right down\n150 right up\n",
            "blade" => "1 right down\n229 right up\n",
            // Walking on under the stone; waiting for it, then on up the slope into the boulder.
            "stone" => "1 right down\n",
            "drop trap" => "1 right down\n262 right up\n370 right down\n",
            _ => RecordedUntil(856, "872 right up\n"),
        });
        var s = host.Load("FallingTrapsDemo");
        var block = s.Find("SpikeBlock")!.GetComponent<FallSpineType>()!;
        var blade = s.Find("Blade")!.GetComponent<DropBlade>()!;
        var stone = s.Find("Stone")!.FindChild("BrokenStone")!;
        var drop = s.Find("DropTrap")!.GetComponent<DetectionDropType>()!;
        var wall = s.Find("Pillar")!.GetComponent<AttackWall>()!;
        // Twenty seconds at most. RunUntil stops on the frame she dies, so her position and the
        // trap's state below are those of the death.
        Assert.True(host.RunUntil(Dead, 1200), "she should have died");
        var x = Girl().Object.Position.X;
        // Pairs the place where the trap should kill her with the last flag before it, where she
        // must come back. The 0.35 tolerance is narrow enough that a death at a neighbouring trap
        // fails.
        var (at, flag) = trap switch
        {
            "spike block" => (0.6f, "Start"),
            "blade" => (2.8f, "CheckPoint1"),
            "stone" => (6.2f, "CheckPoint2"),
            "drop trap" => (10f, "CheckPoint3"),
            _ => (12.5f, "CheckPoint4"),
        };
        Assert.InRange(x, at - 0.35f, at + 0.35f);
        switch (trap)
        {
            case "spike block": Assert.True(block.Killer!.Position.Y < 1f); break;
            case "blade": Assert.True(blade.Blade!.Position.Y < 1.1f); break;
            // The stone may still be falling or may have broken already when she dies, so either
            // sign counts as having been set off.
            case "stone": Assert.True(stone.GetComponent<RigidBody2D>()!.IsDynamic || stone.GetComponent<BrokenStone>()!.SoundPlay); break;
            case "drop trap": Assert.True(drop.Dropped!.CanAction); break;
            default: Assert.True(wall.Actioning || !wall.CanAction); break;
        }
        Assert.True(host.RunUntil(() => !Dead(), 120), "she should have come back");
        Assert.Equal(flag, LevelManager.Instance.CurrentCheckPoint?.Object.Name);
        // One frame lets the reset settle before the trap is read. Waiting longer could let it be
        // set off again.
        host.Step();
        switch (trap)
        {
            case "spike block":
                Assert.False(block.EndActivity);
                Assert.Equal(1.1f, block.Killer!.Position.Y, 3);
                Assert.True(block.Damage!.ActiveSelf);
                break;
            case "blade": Assert.Equal(1.2f, blade.Blade!.Position.Y, 3); break;
            case "stone": Assert.Equal(1.1f, stone.Position.Y, 3); break;
            // The boulder must be back at its exact starting point in both axes, since it travels
            // sideways as well as down.
            case "drop trap": Assert.Equal(new Vec2(10.7f, 1.3f), drop.Dropped!.CircleObject!.Position2); break;
            default: Assert.Equal(0f, wall.Wall!.LocalEulerAngles.Z, 3); break;
        }
    }
}
