/*
 * Checks spear, arrow and tree launchers in the full demo and in small scenes built for one
 * question. The launchers fire from fixed pools, so the tests poll CanAction on the pooled
 * projectiles to learn which are in flight, and compare pool contents to show that nothing was
 * replaced. Changing the world to reverse makes a flying arrow a platform, which the recorded run
 * and the standing test both rely on. Input scripts are handed to the host before the scene is
 * loaded, and the player is read through LevelManager afterwards.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The launchers demo, played headless, and the three launchers at work together.</summary>
public class LaunchersDemoTests
{
    private static PlayerCharacter Girl() => LevelManager.Instance.Players[0];

    private static bool Dead() => Girl().ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;

    private static Scene LoadFrom(HeadlessHost host, string checkpoint)
    {
        host.Files.AddJson("LaunchersDemoFrom", File.ReadAllText(Path.Combine(DataPaths.AssetsDir, "scenes", "LaunchersDemo.json"))
            .Replace("@Start:CheckPoint", $"@{checkpoint}:CheckPoint", StringComparison.Ordinal));
        return host.Load("LaunchersDemoFrom");
    }

    [Fact]
    public void TheRecordedRunJumpsASpearFreezesTheArrowsAndPassesTheTreesUnderTheRisenGate()
    {
        using var host = new HeadlessHost();
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "LaunchersDemo.txt"));
        host.PlayInput(script, "playthroughs/LaunchersDemo.txt");
        var s = host.Load("LaunchersDemo");
        var spears = s.Find("SpearLauncher")!.GetComponent<FishSpearMachine>()!;
        var arrows = s.Find("ArrowLauncher")!.GetComponent<ArrowMachineType>()!;
        var trees = s.Find("TreeLauncher")!.GetComponent<DropTreeAttack>()!;
        // These events last a few frames at most times, so they are latched during the run instead
        // of being read at its end.
        bool spearPassedUnder = false, arrowFrozen = false, treeDropped = false;
        float gateTop = 0;
        for (int f = 0; f < 1300; f++)
        {
            host.Step();
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}");
            var g = Girl().Object.Position2;
            for (int i = 0; i < FishSpearMachine.PoolSize; i++)
                if (spears.Spear(i) is { CanAction: true } sp && MathF.Abs(sp.Object.Position.X - g.X) < 0.1f && g.Y > 0.2f) spearPassedUnder = true;
            // An arrow on the Platforms layer is a solid one; the height above 0.3 rules out
            // arrows lying on the ground.
            foreach (var a in arrows._Arr) if (a!.CanAction && a.Object.Layer == Layers.Platforms && a.Object.Position.Y > 0.3f) arrowFrozen = true;
            for (int i = 0; i < DropTreeAttack.PoolSize; i++) treeDropped |= trees.Tree(i)!.CanAction;
            // The highest point is kept because the gate may have sunk again by the last frame.
            gateTop = MathF.Max(gateTop, trees.ReverceOBJ!.Position.Y);
        }
        Assert.True(spearPassedUnder, "a spear should have flown under her jump");
        Assert.True(arrowFrozen, "an arrow should have hung in the air in the reverse world");
        Assert.True(treeDropped);
        Assert.Equal(trees.ReverceOBJPos.Y, gateTop, 1);
        Assert.True(Girl().Object.Position.X > 17.5f, $"she stopped at x = {Girl().Object.Position.X:F2}");
        Assert.Equal("CheckPoint4", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }

    /// <summary>
    /// Each row gives the flag to start from, the input script and the projectile expected to kill
    /// her. An empty script leaves her with the scene's own walk-in.
    /// </summary>
    public static TheoryData<string, string, string> Killers => new()
    {
        // Standing still after the walk-in: the first spear comes along the ground at her.
        { "Start", "", "spear" },
        // Walking into the band where the arrows come down, and waiting there.
        { "CheckPoint2", "130 right down\n160 right up\n", "arrow" },
        // The walk-in from here ends among the falling trees, in the normal world.
        { "CheckPoint3", "", "tree" },
    };

    [Theory]
    [MemberData(nameof(Killers))]
    public void EachLaunchersProjectilesKillHerOnContact(string checkpoint, string input, string killer)
    {
        using var host = new HeadlessHost();
        if (input != "") host.PlayInput(input);
        var s = LoadFrom(host, checkpoint);
        // The limit is 2400 frames, 40 seconds, so a launcher with a slow rhythm has time for
        // several shots. The loop ends on the frame of death, while the projectile is still beside
        // her.
        Assert.True(host.RunUntil(Dead, 60 * 40), $"she should have been killed by a {killer}");
        // Raised by 0.15 so that distances are measured from her body and not from her feet.
        var g = Girl().Object.Position2 + new Vec2(0, 0.15f);
        // Stays at its maximum when no projectile of the expected kind is in flight, so the check
        // at the end fails instead of passing on an empty pool.
        float nearest = float.MaxValue;
        switch (killer)
        {
            case "spear":
                var m = s.Find("SpearLauncher")!.GetComponent<FishSpearMachine>()!;
                for (int i = 0; i < FishSpearMachine.PoolSize; i++)
                    if (m.Spear(i)!.CanAction) nearest = MathF.Min(nearest, Vec2.Distance(m.Spear(i)!.Object.Position2, g));
                break;
            case "arrow":
                foreach (var a in s.Find("ArrowLauncher")!.GetComponent<ArrowMachineType>()!._Arr)
                    if (a!.CanAction && !a.Reload) nearest = MathF.Min(nearest, Vec2.Distance(a.Object.Position2, g));
                break;
            default:
                var t = s.Find("TreeLauncher")!.GetComponent<DropTreeAttack>()!;
                for (int i = 0; i < DropTreeAttack.PoolSize; i++)
                    if (t.Tree(i)!.CanAction) nearest = MathF.Min(nearest, Vec2.Distance(t.Tree(i)!.Object.Position2, g));
                break;
        }
        Assert.True(nearest < 0.45f, $"no {killer} near her when she died (nearest {nearest:F2})");
    }

    [Fact]
    public void AfterADeathTheLaunchersKeepTheirPoolsAndTimersAndTheSpearThatKilledHerFliesOn()
    {
        using var host = new HeadlessHost();
        var s = host.Load("LaunchersDemo");
        host.Step();
        var m = s.Find("SpearLauncher")!.GetComponent<FishSpearMachine>()!;
        var arrows = s.Find("ArrowLauncher")!.GetComponent<ArrowMachineType>()!;
        // Copies of the pools, so that the later comparison is with the objects from before her
        // death and not with the same live list.
        var pool = m._FishSpear.ToArray();
        var arrowPool = arrows._Arrow.ToArray();
        Assert.True(host.RunUntil(Dead, 60 * 20));
        var spear = m.Spear(0)!;
        Assert.True(spear.CanAction);
        var alive = () => Girl().ConditionState.CurrentState != CharacterStates.CharacterConditions.Dead;
        float before = spear.Object.Position.X;
        Assert.True(host.RunUntil(alive, 60 * 5), "she should have come back");
        Assert.True(spear.CanAction, "the respawn must not call the spear back");
        // Spears fly to the left, so a smaller x means that it kept moving.
        Assert.True(spear.Object.Position.X < before, "it flew on through the respawn");
        Assert.Equal(pool, m._FishSpear);
        Assert.Equal(arrowPool, arrows._Arrow);
        Assert.All(pool, o => Assert.True(o!.IsAlive));
        // A restarted launcher would be back at FirstDelay, so a different value shows that its
        // timer survived the respawn.
        Assert.NotEqual(FishSpearMachine.FirstDelay, m.Delay);
    }

    [Fact]
    public void SheCanStandOnAnArrowHeldStillInTheReverseWorld()
    {
        using var host = new HeadlessHost();
        // The added objects are spliced into a longer JSON list, hence the comma after the last
        // one. The volume is large enough to keep the launcher switched on around her.
        var rig = Player.GirlRig.Build(host, startX: -2.5f, extraObjects: """
            { "name": "Volume", "components": [ { "type": "BoxCollider", "Size": [20, 20], "IsTrigger": true }, { "type": "ActiveSwitch" } ] },
            { "template": "ArrowMachine", "name": "L", "position": [4, 1.2], "components": [ { "type": "ArrowMachineType", "Delay": 0.6 } ] },
            """);
        rig.Settle();
        var launcher = host.Scene!.Find("L")!.GetComponent<ArrowMachineType>()!;
        var a = launcher._Arr[0]!;
        Assert.True(host.RunUntil(() => a.CanAction, 120));
        // Hold it at the top of its curve, flying level to the left.
        Assert.True(host.RunUntil(() => a.Object.AngleZ is > 175f and < 185f, 300));
        Component.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        host.Step();
        // Local -0.2 lies behind the tip, and with the arrow turned round it comes out to the
        // right of its origin in the world.
        var shaft = a.Object.TransformPoint(new Vec3(-0.2f, 0, 0)).XY();
        // She is put 0.15 above the shaft and drops onto it during the next second, so the landing
        // is tested as well as the standing.
        rig.Girl.Object.Position = new Vec3(shaft.X, shaft.Y + 0.15f, 0);
        host.Step(60);
        Assert.True(a.Object == rig.Motor.StandingOn, $"she stands on {rig.Motor.StandingOn?.Path ?? "nothing"} at {rig.Position}, the arrow is at {a.Object.Position2} turned {a.Object.AngleZ:F0}");
        Assert.NotEqual(CharacterStates.CharacterConditions.Dead, rig.Condition);
        Assert.InRange(rig.Position.Y, shaft.Y - 0.1f, shaft.Y + 0.1f);
    }

    [Fact]
    public void FiringFromTheWarmPoolsMakesNothingNewAndAllocatesNothingPerFrame()
    {
        using var host = new HeadlessHost();
        var s = host.LoadJson("""
            {
              "materials": { "Stage": { "type": "Material" } },
              "objects": [
                { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1 } ] },
                { "name": "Audio", "position": [0, 1], "components": [ { "type": "AudioController" } ] },
                { "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "BoxCollider", "Size": [40, 40], "IsTrigger": true }, { "type": "ActiveSwitch" } ] },
                { "name": "Ground", "layer": "Platforms", "position": [0, -0.5], "components": [ { "type": "BoxCollider", "Size": [40, 1] } ] },
                { "name": "Wall", "layer": "Platforms", "position": [-6, 1], "components": [ { "type": "BoxCollider", "Size": [1, 3] } ] },
                { "template": "ArrowMachine", "name": "A", "position": [2, 1.2], "components": [ { "type": "ArrowMachineType", "Delay": 1 } ] },
                { "template": "SpearMachine", "name": "S", "position": [0, 0.2], "rotation": 90 }
              ]
            }
            """, "LaunchersBusy");
        // The observer and the sound records are switched off before warming up, since collecting
        // events or sounds would allocate and be charged to the launchers.
        EventBus.Observer = null;
        host.Sounds.KeepRecords = false;
        // Thirty seconds of firing lets pools, lists and first-use costs settle before anything is
        // measured.
        host.Step(60 * 30);
        var arrows = s.Find("A")!.GetComponent<ArrowMachineType>()!;
        var spears = s.Find("S")!.GetComponent<FishSpearMachine>()!;
        var arrowPool = arrows._Arrow.ToArray();
        var spearPool = spears._FishSpear.ToArray();
        int shots = 0;
        bool wasOut = arrows._Arr[0]!.CanAction;
        // Counts this thread's allocations alone, and is read after the pool copies above so that
        // their arrays are not included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 60 * 30; f++)
        {
            host.Step();
            bool out0 = arrows._Arr[0]!.CanAction;
            // Counts the change from idle to flying, so one long flight is one shot however many
            // frames it takes.
            if (out0 && !wasOut) shots++;
            wasOut = out0;
        }
        // Taken before the assertions, which may allocate themselves.
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(shots >= 5, "the launcher should have fired again and again from the same arrow");
        Assert.Equal(arrowPool, arrows._Arrow);
        Assert.Equal(spearPool, spears._FishSpear);
        // A shape switched back on may cost the physics a few bytes; one allocation per frame would cost 30 times this.
        Assert.InRange(spent, 0, 2048);
    }
}
