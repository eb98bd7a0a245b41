/*
 * Plays the recorded scenery run in a headless host and checks how the platform pair, planks, sand
 * and dinosaur behave with the girl among them. The first test follows the run to its end and
 * notes what she stands on, how high the pair carries her, the world flips and the dinosaur's
 * head. The second uses the same script only to bring her onto a plank, then changes the world
 * under her. Both depend on the script's timing, so a change to the stage or to her movement can
 * upset them.
 */
namespace Flipside.Game.Tests.Scenery;

/// <summary>The scenery demo, played headless from its start.</summary>
public class SceneryDemoTests
{
    /// <summary>
    /// Looks her up at each call, so it can be used only after a stage has been loaded.
    /// </summary>
    private static PlayerCharacter Girl() => LevelManager.Instance.Players[0];

    private static bool Dead() => Girl().ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;

    private static string Script() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "SceneryDemo.txt"));

    [Fact]
    public void TheRecordedRunRidesThePairCrossesTheSolidPlanksAndTheSandAndReachesTheDinosaur()
    {
        using var host = new HeadlessHost();
        host.PlayInput(Script(), "playthroughs/SceneryDemo.txt");
        var s = host.Load("SceneryDemo");
        var world = s.FindObjectOfType<ChangePlayType>()!;
        var pair = s.Find("Pair")!.GetComponent<UpDownPlatform>()!;
        var motor = Girl().Object.GetComponent<CharacterMotor>()!;
        var stoodOn = new HashSet<string>();
        float highestOnPair = 0;
        int flips = 0;
        var mode = world.type;
        var dino = s.Find("Dinosaur")!.GetComponent<Dinosaur>()!;
        // If she never faced left this would stay NaN, and the check against LeftAngle below would
        // fail instead of passing unnoticed.
        float headWhileLeft = float.NaN;
        for (int f = 0; f < 1760; f++)
        {
            host.Step();
            // Checked in the loop so that a failure tells the frame and the place where she died.
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}");
            if (motor.StandingOn is { } on)
            {
                stoodOn.Add(on.Path);
                // Platform 0 is the one that starts low, so her height counts only while she
                // stands on that one.
                if (on == pair.Platform[0]) highestOnPair = MathF.Max(highestOnPair, Girl().Object.Position.Y);
            }
            if (world.type != mode) { flips++; mode = world.type; }
            // Overwritten in every frame she faces left, so what remains is the head's angle just
            // before she last turned right.
            if (!Girl().IsFacingRight) headWhileLeft = MathUtil.Wrap360(dino.Top!.LocalEulerAngles.Z);
        }
        Assert.Equal(3, flips);
        // Carried up by the flip from the low stone to the high one's height.
        Assert.True(highestOnPair > pair.Pos[1]!.Position.Y, $"she rode the pair only to {highestOnPair}");
        Assert.Contains("Ledge", stoodOn);
        // In the reverse world only the orange planks bear her.
        Assert.Contains("Zigzag/1", stoodOn);
        Assert.Contains("Zigzag/3", stoodOn);
        Assert.DoesNotContain("Zigzag/0", stoodOn);
        Assert.DoesNotContain("Zigzag/2", stoodOn);
        Assert.Contains(stoodOn, p => p.StartsWith("Sand/", StringComparison.Ordinal));
        Assert.True(Girl().Object.Position.X > 22.5f, $"she stopped at x = {Girl().Object.Position.X:F2}");
        Assert.Equal(Dinosaur.LeftAngle, headWhileLeft, 1);
        Assert.Equal(0f, MathUtil.Wrap360(dino.Top!.LocalEulerAngles.Z), 1);
        // The head turned twice, to the left and back, and made one sound for each turn.
        Assert.Equal(2, host.Sounds.Starts(Dinosaur.SoundPath).Count);
    }

    [Fact]
    public void StandingOnASolidPlankAFlipLetsHerFallThrough()
    {
        using var host = new HeadlessHost();
        host.PlayInput(Script(), "playthroughs/SceneryDemo.txt");
        var s = host.Load("SceneryDemo");
        var motor = Girl().Object.GetComponent<CharacterMotor>()!;
        var plank = s.Find("Zigzag")!.FindChild("1")!;
        // The script brings her here in the reverse world, where plank 1 is solid.
        Assert.True(host.RunUntil(() => motor.StandingOn == plank, 700), "the run should bring her onto the first orange plank");
        // The mode is set directly, out of step with the script, whose input may go on moving her.
        s.FindObjectOfType<ChangePlayType>()!.type = GameType.normal;
        host.Step(30);
        Assert.Equal(Layers.Default, plank.Layer);
        // A fall can also end in her death, after which her height may no longer tell anything, so
        // either outcome counts.
        Assert.True(Girl().Object.Position.Y < -0.3f || Dead(), $"she should have dropped through, is at {Girl().Object.Position}");
    }
}
