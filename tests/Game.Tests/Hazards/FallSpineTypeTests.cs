/*
 * Runs a spike block through arming, delay, fall and rest in a headless scene, and through the
 * respawn that follows. Build splices extra component fields into the scene text and can set the
 * world mode; GirlAt then puts her under the block. AttackOn marks it armed and EndActivity marks
 * the fall as finished, so the tests wait on these two flags and read the Killer height between
 * 1.1 (hung up) and 0.125 (down).
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The falling spike block: armed by the girl under it, its fall after the delay, and its reset.</summary>
public class FallSpineTypeTests
{
    /// <summary>
    /// The fields text lands straight after the _CheckPoint entry, so when it is not empty it must
    /// begin with a comma to keep the JSON valid.
    /// </summary>
    private static (TrapFixture F, FallSpineType Block) Build(HeadlessHost host, string fields = "", GameType mode = GameType.normal, bool volume = true)
    {
        var f = TrapFixture.Build(host, $$"""
            { "template": "FallingSpikeBlock", "name": "Spikes", "position": [0, 0],
              "components": [ { "type": "FallSpineType", "_CheckPoint": "@Flag:CheckPoint" {{fields}} } ] }
            """, mode, volume);
        return (f, f.Scene.Find("Spikes")!.GetComponent<FallSpineType>()!);
    }

    [Fact]
    public void UnderItTheBlockWaitsHalfASecondThenFallsAtItsSpeedAndLiesHarmless()
    {
        using var host = new HeadlessHost();
        var (f, b) = Build(host);
        var effect = f.Scene.Find("Spikes")!.FindChild("Effect")!;
        Assert.Equal(1.1f, b.Killer!.Position.Y, 4);
        Assert.False(effect.ActiveSelf);
        f.GirlAt(0);
        Assert.True(host.RunUntil(() => b.AttackOn, 3));
        // The arming frame's step already counts down; the 0.5 s run out about 30 frames on.
        host.Step(28);
        Assert.Equal(1.1f, b.Killer.Position.Y, 4);
        // A window of three frames absorbs rounding in the countdown, while the check before it
        // proves that the block did not start early.
        Assert.True(host.RunUntil(() => b.Killer.Position.Y < 1.1f, 3));
        float y = b.Killer.Position.Y;
        Assert.Equal(1.0f, y, 3);
        // One frame moves it 0.1, from about 1.0 to 0.9, which pins the speed and shows that the
        // fall does not accelerate.
        host.Step();
        Assert.Equal(y - 0.1f, b.Killer.Position.Y, 3);
        Assert.True(host.RunUntil(() => b.EndActivity, 20));
        // The height must equal StopPos exactly: whole steps of 0.1 from 1.1 would miss 0.125, so
        // the last step has to be cut short at the stop.
        Assert.Equal(b.StopPos, b.Killer.Position2);
        Assert.Equal(0.125f, b.Killer.Position.Y, 4);
        Assert.False(b.Damage!.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.Single(host.Sounds.Starts(FallSpineType.SoundPath));
        // A further second shows that the finished block neither sinks on nor plays its sound
        // again.
        host.Step(60);
        Assert.Equal(0.125f, b.Killer.Position.Y, 4);
        Assert.Single(host.Sounds.Starts(FallSpineType.SoundPath));
    }

    [Theory]
    [InlineData(GameType.normal, "Activity", "Inactivity", true)]
    [InlineData(GameType.normal, "Inactivity", "Activity", false)]
    [InlineData(GameType.reverse, "Inactivity", "Activity", true)]
    [InlineData(GameType.reverse, "Activity", "Inactivity", false)]
    public void TheWorldModeAtTheTouchDecidesWhetherItArms(GameType mode, string normal, string reverse, bool arms)
    {
        using var host = new HeadlessHost();
        var (f, b) = Build(host, $""", "normalType": "{normal}", "reverseType": "{reverse}" """, mode);
        f.GirlAt(0);
        // Sixty frames cover the half-second delay and the fall of about ten frames, so an armed
        // block has finished by now and AttackOn and EndActivity must agree.
        host.Step(60);
        Assert.Equal(arms, b.AttackOn);
        Assert.Equal(arms, b.EndActivity);
    }

    [Fact]
    public void OnceArmedItFallsWhateverTheModeButOnlyWhileSwitchedOn()
    {
        using var host = new HeadlessHost();
        // With reverseType set to Inactivity the reverse world would refuse to arm it, so
        // switching the mode after arming shows that the mode is not asked again.
        var (f, b) = Build(host, """, "reverseType": "Inactivity" """);
        f.GirlAt(0);
        Assert.True(host.RunUntil(() => b.AttackOn, 3));
        f.GirlAway();
        f.World.type = GameType.reverse;
        // Out of the activation volume it stands still, armed.
        f.VolumeOut();
        // Two seconds is four times the delay, so a countdown or fall still running outside the
        // volume would show in the height.
        host.Step(120);
        Assert.True(b.AttackOn);
        Assert.Equal(1.1f, b.Killer!.Position.Y, 4);
        f.VolumeIn();
        host.Step(60);
        Assert.True(b.EndActivity);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARespawnHangsItUpAgainUntilItsCheckpointIsPassed(bool passed, bool hungUp)
    {
        using var host = new HeadlessHost();
        var (f, b) = Build(host);
        f.GirlAt(0);
        host.Step(60);
        f.GirlAway();
        Assert.True(b.EndActivity);
        f.Flag.CheckPointPlayer = passed;
        TrapFixture.Respawn();
        Assert.Equal(hungUp ? 1.1f : 0.125f, b.Killer!.Position.Y, 4);
        Assert.Equal(hungUp, b.Damage!.ActiveSelf);
        Assert.Equal(!hungUp, b.EndActivity);
        // With the checkpoint passed the block stays down and finished, so there is nothing to arm
        // again.
        if (!hungUp) return;
        // Armed again the same way, with the full delay.
        f.GirlAt(0);
        Assert.True(host.RunUntil(() => b.AttackOn, 3));
        host.Step(28);
        Assert.Equal(1.1f, b.Killer.Position.Y, 4);
        Assert.True(host.RunUntil(() => b.EndActivity, 30));
    }

    [Fact]
    public void WithoutItsCheckpointItStillStartsAndEveryRespawnHangsItUp()
    {
        using var host = new HeadlessHost();
        // No components override is given here, unlike in Build, so _CheckPoint stays null and the
        // respawn has to cope without a flag to ask.
        var f = TrapFixture.Build(host, """{ "template": "FallingSpikeBlock", "name": "Spikes", "position": [0, 0] }""");
        var b = f.Scene.Find("Spikes")!.GetComponent<FallSpineType>()!;
        Assert.Null(b._CheckPoint);
        f.GirlAt(0);
        host.Step(60);
        Assert.True(b.EndActivity);
        TrapFixture.Respawn();
        Assert.False(b.EndActivity);
        Assert.Equal(1.1f, b.Killer!.Position.Y, 4);
    }
}
