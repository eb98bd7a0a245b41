/*
 * Plays the KitSandbox scene with scripted input to check that character, motor, ledge, crate,
 * lift and pit work together. Sandbox loads the scene, lets it settle for some frames and finds
 * the character by name. Input scripts use absolute frame numbers, so the tests read
 * Time.FrameCount just before queuing input and add offsets to it.
 */
namespace Flipside.Platform.Tests.Kit;

public class KitSandboxTests
{
    /// <summary>
    /// Passing 0 frames returns before anything has been stepped, so the motor's state is not yet
    /// settled.
    /// </summary>
    private static (Scene scene, SceneObject girl, CharacterMotor motor) Sandbox(HeadlessHost host, int frames)
    {
        var s = host.Load("KitSandbox");
        host.Step(frames);
        var girl = s.Find("Wrenna")!;
        return (s, girl, girl.Motor());
    }

    [Fact]
    public void TheSandboxLoadsWithItsPieces()
    {
        using var host = new HeadlessHost();
        var (s, girl, motor) = Sandbox(host, 30);
        Assert.True(motor.State.IsGrounded);
        Assert.Equal("Ground", motor.StandingOn?.Name);
        Assert.NotNull(s.Find("Hill")!.GetComponent<PathTerrain>()!.Collider);
        Assert.Single(girl.Character().Abilities);
    }

    [Fact]
    public void WalkingLeftTurnsTheLookAndJumpingLandsOnTheLedge()
    {
        using var host = new HeadlessHost();
        var (s, girl, motor) = Sandbox(host, 10);
        // Walk left under the ledge, then jump up through it.
        long f = Time.FrameCount;
        // Left is released at f + 70 and jump pressed at f + 80, so the 75 frames stepped next end
        // between walk and jump.
        host.PlayInput($"{f + 1} left down\n{f + 70} left up\n{f + 80} jump down\n{f + 82} jump up");
        host.Step(75);
        Assert.False(girl.Character().IsFacingRight);
        Assert.True(girl.FindChild("Model")!.GetComponent<MirrorRenderers>()!.FlipX);
        Assert.InRange(girl.Position.X, -5f, -3f);
        host.Step(120);
        Assert.True(motor.State.IsGrounded);
        Assert.Equal("Ledge", motor.StandingOn?.Name);
    }

    [Fact]
    public void WalkingLeftPushesTheCrateToTheWall()
    {
        using var host = new HeadlessHost();
        var (s, girl, _) = Sandbox(host, 10);
        var crate = s.Find("Crate")!;
        float crateStart = crate.Position.X;
        long f = Time.FrameCount;
        host.PlayInput($"{f + 1} left down\n{f + 300} left up");
        host.Step(300);
        Assert.True(crate.Position.X < crateStart - 1.5f, $"crate at {crate.Position.X}");
        // The bound comes to -9.71; a crate pushed through the wall would end below it.
        Assert.True(crate.Position.X >= -10f + 0.3f - 0.01f, "stopped by the wall");
        Assert.True(girl.Position.X > crate.Position.X);
    }

    [Fact]
    public void RidesTheLiftOverThePitOntoTheBumps()
    {
        using var host = new HeadlessHost();
        var (s, girl, motor) = Sandbox(host, 0);
        var lift = s.Find("Lift")!;
        // Input is queued in stages, each counted from the current frame, because the walk and the
        // lift's return end on conditions and not at frames known beforehand.
        host.PlayInput($"{Time.FrameCount + 1} right down");
        Assert.True(host.RunUntil(() => girl.Position.X >= 23.2f, 600), "walked over the hill");
        host.PlayInput($"{Time.FrameCount + 1} right up");
        Assert.True(host.RunUntil(() => lift.Position.X < 25.02f, 900), "the lift came back");
        host.PlayInput($"{Time.FrameCount + 1} right down\n{Time.FrameCount + 22} right up");
        // Right is released at the 22nd frame, which leaves 18 frames to come to rest before the
        // offset is measured.
        host.Step(40);
        Assert.Equal("Lift", motor.StandingOn?.Name);
        var offset = girl.Position2 - lift.Position2;
        Assert.True(host.RunUntil(() => lift.Position.Y > 0.8f, 600), "the lift rises");
        Assert.Equal("Lift", motor.StandingOn?.Name);
        // Compares only x, relative to the lift, so the lift's own travel does not count as
        // sliding.
        Assert.True(MathF.Abs(offset.X - (girl.Position2 - lift.Position2).X) < 0.01f, "did not slide on the lift");
        // Off the lift at the top of its rise, onto the bumps.
        host.PlayInput($"{Time.FrameCount + 1} right down\n{Time.FrameCount + 90} right up");
        host.Step(120);
        Assert.Equal("Bumps", motor.StandingOn?.Name);
        Assert.True(motor.State.IsGrounded);
    }

    [Fact]
    public void AFallIntoThePitStartsOver()
    {
        using var host = new HeadlessHost();
        var (_, girl, _) = Sandbox(host, 5);
        var start = girl.Position;
        girl.Position = new Vec3(28, 0.5f, start.Z);
        // She was put at x = 28, so an x below 1 can only mean that she was moved back.
        Assert.True(host.RunUntil(() => girl.Position.X < 1, 240), "back at the start");
        host.Step(30);
        Assert.True(girl.Motor().State.IsGrounded);
    }
}
