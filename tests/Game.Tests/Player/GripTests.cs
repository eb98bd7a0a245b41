/*
 * Checks how the girl takes hold of a rope, swings, lets go and may grip again. Build puts two
 * ropes into the GirlRig stage, and JumpIntoRope brings her onto RopeA by a real jump; the tests
 * then end the hang by a jump, a death or a star. However it ends, she must have no parent and
 * have her gravity back. Times are turned into frames at 60 steps a second.
 */
namespace Flipside.Game.Tests.Player;

public class GripTests
{
    // Her hands reach the handle at the top of a standing jump; two ropes side by side for the re-grip cases.
    private const string Ropes = """
        { "name": "RopeA", "template": "GripRope", "position": [0, 0.42] },
        { "name": "RopeB", "template": "GripRope", "position": [1.6, 0.42] },
        """;

    private static (GirlRig rig, CharacterGrip grip, SceneObject rope) Build(HeadlessHost host)
    {
        var r = GirlRig.Build(host, extraObjects: Ropes);
        var grip = r.Girl.Object.GetComponent<CharacterGrip>()!;
        return (r, grip, Engine.FindObject("RopeA")!);
    }

    /// <summary>
    /// Stops at the first frame in which she grips, or after 60 frames without failing, so the
    /// caller's own asserts must show that she hangs. Jump is released at the end so that a later
    /// press counts as a new one.
    /// </summary>
    private static void JumpIntoRope(GirlRig r)
    {
        r.Settle();
        r.PressJump();
        for (int i = 0; i < 60 && r.Movement != CharacterStates.MovementStates.Gripping; i++) r.Host.Step();
        r.ReleaseJump();
    }

    [Fact]
    public void AJumpIntoTheHandleHangsHerOnItPulledOntoThePoint()
    {
        using var host = new HeadlessHost();
        var (r, grip, rope) = Build(host);
        JumpIntoRope(r);
        Assert.Equal(CharacterStates.MovementStates.Gripping, r.Movement);
        Assert.Same(rope, r.Girl.Object.Parent);
        // The grip does not put her on the point at once; these frames give the pull time to bring
        // her within 0.02 units.
        r.Host.Step(30);
        Assert.False(r.Motor.IsGravityActive);
        Assert.True(Vec2.Distance(r.Position, rope.Position2) < 0.02f, $"she hangs at {r.Position}, the grip is at {rope.Position2}");
        Assert.True(r.Girl.AnimatorParameters.Animator!.GetBool("Gripping"));
    }

    [Fact]
    public void TheStickSwingsTheRopeAndAJumpLetsGo()
    {
        using var host = new HeadlessHost();
        var (r, grip, rope) = Build(host);
        JumpIntoRope(r);
        r.Host.Step(20);
        r.Stick(1);
        r.Host.Step(8);
        // The push shows at once; over a longer hold the pendulum swings back on its own.
        Assert.True(rope.GetComponent<RigidBody2D>()!.Velocity.X > 0f, $"rope velocity {rope.GetComponent<RigidBody2D>()!.Velocity}");
        r.Host.Step(22);
        // Thirty frames of full stick have tilted her by 30 degrees. The jump below must take the
        // tilt away as well as the parent.
        Assert.Equal(30f, r.Girl.Object.LocalEulerAngles.Z, 1);
        Assert.Equal(CharacterStates.MovementStates.Gripping, r.Movement);

        r.PressJump();
        r.Host.Step();
        Assert.Equal(CharacterStates.MovementStates.Jumping, r.Movement);
        Assert.Null(r.Girl.Object.Parent);
        Assert.Equal(0f, r.Girl.Object.LocalEulerAngles.Z, 3);
        Assert.True(r.Motor.IsGravityActive);
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.4f, true)]
    public void ANewGripIsAcceptedOnlyAfterTheBufferSinceTheRelease(float after, bool gripped)
    {
        using var host = new HeadlessHost();
        var (r, grip, rope) = Build(host);
        JumpIntoRope(r);
        r.Host.Step(10);
        r.PressJump();
        r.Host.Step();
        r.ReleaseJump();
        Assert.NotEqual(CharacterStates.MovementStates.Gripping, r.Movement);
        // The release already took one step, so 0.2 s becomes 12 - 1 = 11 more and 0.4 s becomes
        // 24 - 1 = 23. The buffer must end somewhere between the two.
        r.Host.Step((int)MathF.Round(after * 60f) - 1);
        // Called directly, so she need not reach the rope. RopeB is used because the point she
        // just left refuses her for a time of its own, which would hide the buffer.
        grip.StartGripping(Engine.FindObject("RopeB")!);
        Assert.Equal(gripped, r.Movement == CharacterStates.MovementStates.Gripping);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.1f, false)]
    public void AGripPointJustLeftStaysDeadForASecond(float after, bool stillDead)
    {
        using var host = new HeadlessHost();
        var (r, grip, rope) = Build(host);
        JumpIntoRope(r);
        var point = rope.GetComponent<Grip>()!;
        r.Host.Step(10);
        r.PressJump();
        r.Host.Step();
        r.ReleaseJump();
        // The dead time is counted from the frame in which the point turns off, so the test waits
        // for that first. Then 30 frames must leave it dead and 66 must bring it back.
        for (int i = 0; i < 120 && point.ReturnGrip; i++) r.Host.Step();
        Assert.False(point.ReturnGrip);
        r.Host.Step((int)MathF.Round(after * 60f));
        Assert.Equal(stillDead, !point.ReturnGrip);
    }

    [Fact]
    public void ADeathWhileHangingLeavesHerFallingFreeAtTheCheckpoint()
    {
        using var host = new HeadlessHost();
        var (r, grip, rope) = Build(host);
        JumpIntoRope(r);
        r.Host.Step(10);
        r.Health.Kill();
        // Four seconds leave room for the death to run its course and for her to drop to the
        // ground.
        r.Host.Step(240);
        Assert.NotEqual(CharacterStates.MovementStates.Gripping, r.Movement);
        Assert.Null(r.Girl.Object.Parent);
        Assert.True(r.Motor.IsGravityActive);
        Assert.True(r.Motor.State.IsGrounded, $"she should stand at the checkpoint, is at {r.Position}");
    }

    [Fact]
    public void AHangEndedByAnythingButAJumpStillGivesHerGravityBack()
    {
        using var host = new HeadlessHost();
        var (r, grip, rope) = Build(host);
        JumpIntoRope(r);
        r.Host.Step(10);
        // This ends the hang without a jump, so the gravity must come back by a path other than
        // the jump's.
        r.Girl.Object.GetComponent<CharacterGetStar>()!.GetStarStart();   // a star taken on the swing
        r.Host.Step(2);
        Assert.Null(r.Girl.Object.Parent);
        Assert.True(r.Motor.IsGravityActive);
        r.Host.Step(90);
        Assert.True(r.Motor.State.IsGrounded, $"she should have dropped to the ground, is at {r.Position}");
    }
}
