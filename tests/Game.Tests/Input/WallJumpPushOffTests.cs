/*
 * Sets the girl between two walls, leans her on one with the stick, switches her to wall jumping
 * and checks that the manager turns the movement away from the wall she touches.
 */
using Flipside.Game.Tests.Player;
using static Flipside.Platform.CharacterStates;

namespace Flipside.Game.Tests.Input;

/// <summary>The wall jump's push-off on the real girl, against a real wall.</summary>
public class WallJumpPushOffTests
{
    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void DuringAWallJumpTheMovementPointsAwayFromTheTouchedWall(float towardWall, float expected)
    {
        using var host = new HeadlessHost();
        // Centred at 1.2 and -1.2 and 0.4 wide, the walls have their inner faces at x 1 and -1.
        const string walls = """
            { "name": "WallRight", "layer": "Platforms", "position": [1.2, 1], "components": [ { "type": "BoxCollider", "Size": [0.4, 2] } ] },
            { "name": "WallLeft", "layer": "Platforms", "position": [-1.2, 1], "components": [ { "type": "BoxCollider", "Size": [0.4, 2] } ] },
            """;
        var rig = GirlRig.Build(host, withAudio: false, extraObjects: walls);
        rig.Settle();
        rig.Stick(towardWall);
        host.Step(90);
        // The contact is a precondition: without a touched wall the push-off leaves the movement
        // alone and the last check would prove nothing.
        Assert.True(towardWall > 0 ? rig.Motor.State.IsCollidingRight : rig.Motor.State.IsCollidingLeft, "she should lean on the wall");

        rig.Girl.MovementState.ChangeState(MovementStates.WallJumping);
        // The stick is ignored during the wall jump; the push-off alone decides.
        rig.Stick(towardWall);
        host.Step();
        Assert.Equal(expected, rig.Input.PrimaryMovement.X);
    }
}
