/*
 * Replays a recorded playthrough of the breaking-platforms scene against a headless host and
 * checks where the pieces, the sounds and the girl end up. Both tests go through Play, which hands
 * the recorded input to the host before loading the scene, then advance time only by host.Step.
 * One runs the whole crossing and looks at the end state; the other cuts the replay short with a
 * forced death and looks at what the ledge does after it. The step counts are tied to the
 * recording, so a changed script or changed movement shifts them.
 */
namespace Flipside.Game.Tests.Platforms;

/// <summary>The breaking-platforms demo, replayed headless from its start.</summary>
public class BreakingDemoTests
{
    private static Scene Play(HeadlessHost host)
    {
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "BreakingDemo.txt"));
        host.PlayInput(script, "playthroughs/BreakingDemo.txt");
        return host.Load("BreakingDemo");
    }

    [Fact]
    public void TheGirlCrossesEveryPieceAsItGivesWayAndDropsIntoTheCorridor()
    {
        using var host = new HeadlessHost();
        var s = Play(host);
        var ledge = s.Find("Ledge")!.GetComponent<BrokenType>()!;
        var bridged = s.Find("DropBridge")!.FindChild("DropPlatform")!.GetComponent<DropPlatformType>()!;
        var cracked = s.Find("Cracked")!.GetComponent<DropPlatformType>()!;
        var trap = s.Find("Trapdoor")!.FindChild("Plank")!.GetComponent<FallDownType>()!;
        var girl = LevelManager.Instance.Players[0];
        bool trapOpened = false;
        int deaths = 0;
        var last = girl.ConditionState.CurrentState;
        for (int i = 0; i < 1000; i++)
        {
            host.Step();
            // Latched after each step, because the plank has closed again by the end and a final
            // look alone would miss the opening.
            trapOpened |= trap.PlayerColliderOff;
            var now = girl.ConditionState.CurrentState;
            // Counts entries into Dead, not steps spent in it, so one death lasting many steps
            // adds one.
            if (now == CharacterStates.CharacterConditions.Dead && last != now) deaths++;
            last = now;
        }
        Assert.Equal(0, deaths);
        Assert.True(MathF.Abs(ledge.Platform!.Rotation.Z) > BrokenType.TippedQuatZ, "the ledge has tipped");
        Assert.Equal(0, bridged._StandingMax);
        Assert.Equal(Vec2.Zero, bridged._BoxCollider2D!.Size);
        Assert.Equal(0, cracked._StandingMax);
        Assert.True(trapOpened);
        Assert.True(trap.IsClosed, "and it has closed again");
        var at = girl.Object.Position2;
        Assert.True(at.X > 15f && at.Y < -0.8f, $"in the corridor under the trapdoor, at {at}");
        Assert.Single(host.Sounds.Starts(BrokenType.SoundPath));
        Assert.Equal(2, host.Sounds.Starts(DropPlatformType.SoundPath).Count);
        Assert.Single(host.Sounds.Starts(FallDownType.SoundPath));
    }

    [Theory]
    [InlineData(300, true)]    // on the ledge, before its checkpoint
    [InlineData(380, false)]   // past CheckPoint2
    public void ADeathBringsTheLedgeBackOnlyBeforeItsCheckpoint(int killAt, bool restored)
    {
        using var host = new HeadlessHost();
        var s = Play(host);
        var ledge = s.Find("Ledge")!.GetComponent<BrokenType>()!;
        host.Step(killAt);
        // At both kill times the collapse has already begun; otherwise an untouched ledge would
        // pass for a restored one.
        Assert.True(ledge.PlayerColliderOn);
        var girl = LevelManager.Instance.Players[0];
        // The recording stops here, so its remaining input cannot steer the girl after the
        // respawn.
        host.Script = null;
        LevelManager.Instance.KillPlayer(girl, true);
        host.Step(100);
        Assert.Equal(restored, !ledge.PlayerColliderOn);
        Assert.Equal(restored ? "CheckPoint1" : "CheckPoint2", LevelManager.Instance.CurrentCheckPoint!.Object.Name);
        if (restored) Assert.Equal(0f, ledge.Platform!.AngleZ, 3);
    }
}
