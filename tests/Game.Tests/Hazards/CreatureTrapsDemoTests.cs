/*
 * Plays the creature-traps demo level from its first frame with scripted key input, given to the
 * host before the level is loaded. One test replays a full recording and requires her to survive
 * while each trap does its part. The other uses short scripts that stop or walk her into one trap,
 * then checks where she died, which checkpoint held, and what the respawn reset. Both depend on
 * exact frame timing, so a change to her speed or the level layout can call for new input.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The creature-traps demo, played headless from its start.</summary>
public class CreatureTrapsDemoTests
{
    /// <summary>
    /// Looked up anew on each call through the shared LevelManager, so it is usable only once the
    /// level is loaded.
    /// </summary>
    private static PlayerCharacter Girl() => LevelManager.Instance.Players[0];

    private static bool Dead() => Girl().ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;

    /// <summary>
    /// Read from the test's output folder, so the build has to copy the recording there; a missing
    /// file throws.
    /// </summary>
    private static string Recorded() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "CreatureTrapsDemo.txt"));

    [Fact]
    public void TheRecordedRunMeetsEveryTrapAndReachesTheLastFlagAlive()
    {
        using var host = new HeadlessHost();
        host.PlayInput(Recorded(), "playthroughs/CreatureTrapsDemo.txt");
        var s = host.Load("CreatureTrapsDemo");
        var needles = s.Find("Creature")!.GetComponent<DinosaurNiddle>()!;
        var flower = s.Find("Flower")!.GetComponent<FlowerAttack>()!;
        var stones = s.Find("Stones")!.GetComponent<ClapStones>()!;
        var hurricane = s.Find("Hurricane")!.GetComponent<HurricaneKiller>()!;
        // These states come and go during the run, so they are gathered frame by frame; the end
        // state alone couldn't show them.
        bool flowerAttacked = false, stonesHard = false, hurricaneRan = false;
        for (int f = 0; f < 1500; f++)
        {
            host.Step();
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}");
            flowerAttacked |= flower.TentacleInGround;
            // Both must hold in the same frame: stones that are hard while idle don't count.
            stonesHard |= stones.CanAction && stones.LeftStoneColl!.Enabled;
            hurricaneRan |= hurricane.CanAction;
        }
        Assert.Equal(3, needles.AttackCount);
        Assert.True(flowerAttacked);
        Assert.True(stonesHard);
        Assert.Equal(2, host.Sounds.Starts(ClapStones.SoundPath).Count);
        Assert.True(hurricaneRan);
        // Together with hurricaneRan this means it started and then stopped, not that it was never
        // set off.
        Assert.False(hurricane.CanAction);
        Assert.False(hurricane.Killer!.ActiveSelf);
        Assert.Equal("CheckPoint4", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }

    // Each trap kills her when she is caught, and the respawn resets what it resets.
    [Theory]
    [InlineData("needle")]
    [InlineData("flower")]
    [InlineData("stones")]
    [InlineData("hurricane")]
    public void EachTrapKillsHerWhenCaught(string trap)
    {
        using var host = new HeadlessHost();
        // Each script line is a frame, a key and its new state, and a key stays held until its up
        // line: "needle" walks right from frame 1 to 126, then stands still.
        host.PlayInput(trap switch
        {
            // Stopping in the creature's zone, under the needle.
            "needle" => "1 right down\n126 right up\n",
            // Stopping at the flower, then walking into the thorn it raised ahead of her.
            "flower" => "1 right down\n286 right up\n345 right down\n",
            // Walking into the stones in the reverse world.
            "stones" => "1 right down\n384 right up\n390 change down\n394 change up\n430 right down\n",
            // Walking straight on into the hurricane.
            _ => "1 right down\n",
        });
        var s = host.Load("CreatureTrapsDemo");
        var needles = s.Find("Creature")!.GetComponent<DinosaurNiddle>()!;
        var hurricane = s.Find("Hurricane")!.GetComponent<HurricaneKiller>()!;
        Assert.True(host.RunUntil(Dead, 900), "she should have died");
        var (at, flag) = trap switch
        {
            "needle" => (0f, "Start"),
            "flower" => (5f, "CheckPoint1"),
            "stones" => (8.4f, "CheckPoint2"),
            _ => (12.8f, "CheckPoint3"),
        };
        Assert.True(MathF.Abs(Girl().Object.Position.X - at) < 0.4f, $"she died at x = {Girl().Object.Position.X:F2}, not at the {trap}");
        Assert.Equal(flag, LevelManager.Instance.CurrentCheckPoint?.Object.Name);
        // Kept from before the respawn. In the "needle" case the count ends at 0, and only this
        // shows that a needle had been shot and the reset cleared it.
        int shot = needles.AttackCount;
        Assert.True(host.RunUntil(() => !Dead(), 300));
        // Before its flag the needles are drawn in; past it they stay out.
        Assert.Equal(trap == "needle" ? 0 : 3, needles.AttackCount);
        Assert.True(shot > 0);
        for (int i = 0; i < 3; i++)
            Assert.Equal(trap == "needle" ? needles.OriginPos[i] : needles.TargetPos[i], needles.Niddle[i]!.Position2);
        // She dies here with CheckPoint3 current, and the respawn must return the hurricane to its
        // start, hidden and idle.
        if (trap != "hurricane") return;
        Assert.False(hurricane.CanAction);
        Assert.False(hurricane.Killer!.ActiveSelf);
        Assert.Equal(hurricane.Pos, hurricane.Main!.Position2);
    }
}
