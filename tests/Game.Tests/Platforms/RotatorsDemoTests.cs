/*
 * Replays a recorded input script through the rotators demo and checks what the girl rode and
 * where she ended up. Play hands the script to the host and loads the scene; the first test then
 * steps the whole run, gathering facts frame by frame. The second stops partway, kills her and
 * checks which rotators the respawn resets. Both depend on the recording, so a change in the
 * demo's layout or in movement can break them.
 */
namespace Flipside.Game.Tests.Platforms;

/// <summary>The rotators demo, replayed headless from its start.</summary>
public class RotatorsDemoTests
{
    private static Scene Play(HeadlessHost host)
    {
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "RotatorsDemo.txt"));
        // The script is handed over before the first frame is stepped, so frame numbers count from
        // the start of the scene.
        host.PlayInput(script, "playthroughs/RotatorsDemo.txt");
        return host.Load("RotatorsDemo");
    }

    [Fact]
    public void TheGirlRidesEveryRotatorAndWalksEveryMovingEdgeToTheEnd()
    {
        using var host = new HeadlessHost();
        var s = Play(host);
        var girl = LevelManager.Instance.Players[0];
        var motor = girl.Object.GetComponent<CharacterMotor>()!;
        var wheel = s.Find("Wheel")!;
        var small = s.Find("360RotatePlatform")!;
        var mud = s.Find("Swamp")!.FindChild("Mud")!.GetComponent<Swamp>()!;
        var ridden = new HashSet<string>();
        int deaths = 0;
        float deepest = 0;
        var last = girl.ConditionState.CurrentState;
        for (int i = 0; i < 1500; i++)
        {
            host.Step();
            // A part is recorded with its parent's name, as in Swamp/Mud, because names such as
            // the wheel's 0 say little alone. Objects without a parent go in under their bare
            // name, and the set keeps one entry for each.
            if (motor.StandingOn is { } on) ridden.Add(on.Parent is { } p ? p.Name + "/" + on.Name : on.Name);
            deepest = MathF.Min(deepest, mud.Posy);
            var now = girl.ConditionState.CurrentState;
            // Only the change into Dead counts, so a death lasting many frames is counted once.
            if (now == CharacterStates.CharacterConditions.Dead && last != now) deaths++;
            last = now;
        }
        Assert.Equal(0, deaths);
        Assert.Contains(ridden, r => r.StartsWith("Wheel/"));
        Assert.Contains("SpinBridge", ridden);
        Assert.Contains(ridden, r => r.StartsWith("360RotatePlatform/"));
        Assert.Contains("Wave", ridden);
        Assert.Contains("Ramp", ridden);
        Assert.Contains("Bridge", ridden);
        Assert.Contains("Swamp/Mud", ridden);
        // Posy goes down as the mud sinks. The lowest value of the run is used because the mud
        // need not still be down at the end.
        Assert.True(deepest < -0.5f, $"the mud sank under her (deepest {deepest})");
        Assert.NotEqual(0f, small.AngleZ);
        Assert.True(wheel.FindChild("0")!.AngleZ is < 0.5f or > 359.5f, "the wheel's seats kept upright");
        var at = girl.Object.Position2;
        Assert.True(at.X > 23f && at.Y > 1.4f, $"on the last ledge, at {at}");
        Assert.Equal("CheckPoint5", LevelManager.Instance.CurrentCheckPoint!.Object.Name);
    }

    [Fact]
    public void ADeathPutsTheButtonPlankUprightButLeavesTheSmallWheelWhereItStopped()
    {
        using var host = new HeadlessHost();
        var s = Play(host);
        // The script has turned the plank by now: it reads between 0 and 10 degrees, against the
        // 90 it returns to below.
        host.Step(860);
        var plank = s.Find("SpinBridge")!;
        var small = s.Find("360RotatePlatform")!;
        float smallAngle = small.AngleZ;
        Assert.InRange(plank.AngleZ, 0f, 10f);
        host.Script = null;
        // Dropping the script stops new input but not keys already held. Both must go, or she
        // could walk off after the respawn and turn something again.
        host.Input.ReleaseAll();
        var girl = LevelManager.Instance.Players[0];
        LevelManager.Instance.KillPlayer(girl, true);
        host.Step(200);
        Assert.Equal(90f, plank.AngleZ, 2);
        // The angle was read just before the death, so equality shows that neither the respawn nor
        // the 200 frames moved it.
        Assert.Equal(smallAngle, small.AngleZ, 2);
    }
}
