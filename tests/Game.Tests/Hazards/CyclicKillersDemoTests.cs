/*
 * Plays scripted key input through the demo level and checks where the player ends up, what she
 * stood on and whether she died. The input is handed to the host before the level is loaded, and
 * each line gives a frame, a key and its new state. Death is tested on every frame, so a failure
 * names the moment it happened.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The cyclic killers' demo, played headless from its start.</summary>
public class CyclicKillersDemoTests
{
    /// <summary>
    /// Read anew on each call from the level manager, so it works only once a level with a player
    /// has been loaded.
    /// </summary>
    private static PlayerCharacter Girl() => LevelManager.Instance.Players[0];

    private static bool Dead() => Girl().ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;

    [Fact]
    public void StandingUnderTheHammerAtTheLedgesFootSheIsCrushed()
    {
        using var host = new HeadlessHost();
        // Right is pressed at frame 130 and not released, so she keeps pushing against the ledge
        // under the hammer.
        host.PlayInput("130 right down\n");
        var s = host.Load("CyclicKillersDemo");
        var hammer = s.Find("Hammer")!.GetComponent<RotationHKiller>()!;
        bool armedAtDeath = false;
        for (int f = 0; f < 260 && !Dead(); f++)
        {
            host.Step();
            // Overwritten each frame, so after the loop it holds the collider's state on the frame
            // she died.
            armedAtDeath = hammer.KillerColl!.ActiveSelf;
        }
        Assert.True(Dead(), "the hammer should have crushed her");
        Assert.True(armedAtDeath, "only the dropping hammer kills");
        Assert.InRange(Girl().Object.Position.X, 1.4f, 2.0f);
    }

    [Fact]
    public void InTheReverseWorldTheHammerFreezesAndItsBlockIsTheStepOntoTheLedge()
    {
        using var host = new HeadlessHost();
        // The change key at 140 flips the world before she walks at 150; the two jumps then take
        // her onto the block and from there onto the ledge.
        host.PlayInput("140 change down\n145 change up\n150 right down\n200 jump down\n225 jump up\n233 jump down\n260 jump up\n");
        var s = host.Load("CyclicKillersDemo");
        var hammer = s.Find("Hammer")!.GetComponent<RotationHKiller>()!;
        var stoodOn = new HashSet<string>();
        for (int f = 0; f < 320; f++)
        {
            host.Step();
            Assert.False(Dead(), $"she died at frame {f}");
            // Null matches nothing here, so frames without a footing add no entry.
            if (Girl().Object.GetComponent<CharacterMotor>()!.StandingOn is { } on) stoodOn.Add(on.Path);
        }
        Assert.Contains("Hammer/Reverse", stoodOn);
        Assert.Equal("Ledge", Girl().Object.GetComponent<CharacterMotor>()!.StandingOn?.Name);
        Assert.Equal(Layers.Default, hammer.PlatformColl!.Layer);
    }

    [Fact]
    public void TheRecordedRunPassesEveryKillerWithoutADeath()
    {
        using var host = new HeadlessHost();
        // The recorded input is read from the test's output folder.
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "CyclicKillersDemo.txt"));
        host.PlayInput(script, "playthroughs/CyclicKillersDemo.txt");
        var s = host.Load("CyclicKillersDemo");
        var world = s.FindObjectOfType<ChangePlayType>()!;
        var stoodOn = new HashSet<string>();
        int flips = 0;
        var mode = world.type;
        for (int f = 0; f < 1750; f++)
        {
            host.Step();
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}");
            if (Girl().Object.GetComponent<CharacterMotor>()!.StandingOn is { } on) stoodOn.Add(on.Path);
            // Counts changes of mode, not key presses. Two flips mean the run ends in the mode it
            // began with.
            if (world.type != mode) { flips++; mode = world.type; }
        }
        Assert.Contains("Hammer/Reverse", stoodOn);
        Assert.Equal(2, flips);
        Assert.True(Girl().Object.Position.X > s.Find("Mace")!.Position.X + 1f, $"she stopped at x = {Girl().Object.Position.X:F2}");
        // Back in the normal world, the vent she passed in the reverse world flows behind her.
        Assert.Equal(1f, s.Find("VentNormal")!.GetComponent<GasAttack>()!.CollSizeY);
    }
}
