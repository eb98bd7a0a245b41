/*
 * Plays through the GirlTest scene in one run: the walk-in, the climb, a death and the revive. The
 * phases depend on each other, since the stick is of use only once the walk-in has ended and the
 * revive needs the death before it. Each wait has a frame limit, so a stuck phase fails the test
 * instead of hanging it.
 */
namespace Flipside.Game.Tests.Player;

/// <summary>The girl's own test room, as the window shows it.</summary>
public class GirlTestSceneTests
{
    [Fact]
    public void SheWalksInClimbsTheStepsDiesFurtherOnAndComesBack()
    {
        using var host = new HeadlessHost();
        host.Load("GirlTest");
        var girl = LevelManager.Instance.Players[0];
        var walk = girl.Object.GetComponent<CharacterHorizontalMovement>()!;
        var motor = girl.Object.GetComponent<CharacterMotor>()!;
        host.Step();
        Assert.True(walk.StartLevel, "the room is not stage 01, so she walks in");
        Assert.True(host.RunUntil(() => !walk.StartLevel, 600));
        Assert.True(host.RunUntil(() => motor.State.IsGrounded, 60));
        Assert.Equal(CharacterStates.CharacterConditions.Normal, girl.ConditionState.CurrentState);

        // Right, jumping whenever a step stops her, until the pit or the spike takes her.
        var input = InputManager.Instance;
        input.IsMobile = true; // driven the way the touch controls drive it
        input.SetMovement(new Vec2(1, 0));
        bool dead = false;
        for (int i = 0; i < 900 && !dead; i++)
        {
            // Jump is pressed only when she stands and is blocked on the right, so a press is
            // never spent in the air.
            if (motor.State.IsGrounded && motor.State.IsCollidingRight) input.JumpButtonDown();
            host.Step();
            dead = girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;
        }
        Assert.True(dead, $"she never died; she stands at x = {girl.Object.Position.X}");
        Assert.True(girl.Object.Position.X > 4.5f, "past the steps");
        // The stick is let go so that she does not walk off again once revived.
        InputManager.Instance.SetMovement(Vec2.Zero);
        Assert.True(host.RunUntil(() => girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.Normal, 120));
        Assert.True(host.RunUntil(() => motor.State.IsGrounded, 120));
        Assert.False(girl.GetComponent<Health>()!.Invulnerable);
    }
}
