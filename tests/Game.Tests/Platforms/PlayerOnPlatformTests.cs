/*
 * Tests a carrier that makes the girl its child while she is on it, so that she moves along with
 * it. The first test rides a shuttle and steps off; the second calls the carrier's reset,
 * Initialization, in three states: never touched, holding her, and with her held by another
 * object. In each case her Parent tells who holds her.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class PlayerOnPlatformTests
{
    [Fact]
    public void SheIsHeldAsItsChildWhileSheStandsOnItAndLetGoWhenSheLeaves()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: """{ "template": "CarrierShuttle", "name": "Shuttle", "position": [0.5, 0.94] },""");
        rig.Settle(20);
        var shuttle = host.Scene!.Find("Shuttle")!;
        var carrier = shuttle.FindChild("Carrier")!;
        // The shuttle's x is read at this moment because it may have moved during the settling
        // frames.
        rig.Girl.Object.Position2 = new Vec2(shuttle.Position.X, 1.01f);
        host.Step(3);
        Assert.Equal(carrier, rig.Girl.Object.Parent);
        float offset = rig.Position.X - shuttle.Position.X;
        host.Step(60);
        // A steady offset over one second shows she is carried along and does not slide.
        Assert.Equal(offset, rig.Position.X - shuttle.Position.X, 0.01f);
        Assert.True(rig.Motor.State.IsGrounded);

        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(3);
        Assert.Null(rig.Girl.Object.Parent);
        // Still being at -2 shows that letting go neither shifts her nor leaves her tied to the
        // shuttle.
        Assert.Equal(-2f, rig.Position.X, 0.01f);
    }

    [Fact]
    public void ItsResetLetsGoOnlyOfAGirlItHolds()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: """
            { "name": "Carrier", "position": [4, 3], "components": [{ "type": "BoxCollider", "Size": [0.5, 0.5], "IsTrigger": true }, { "type": "PlayerOnPlatform" }] },
            { "name": "Other", "position": [-2, 2] },
            """);
        rig.Settle(20);
        var carrier = host.Scene!.Find("Carrier")!;
        var c = carrier.GetComponent<PlayerOnPlatform>()!;
        // Never seen her: nothing to let go.
        c.Initialization();
        Assert.Null(rig.Girl.Object.Parent);

        // This carrier is a trigger with nothing solid to stand on, so without gravity off she
        // would fall out of it.
        rig.Motor.GravityActive(false);
        rig.Girl.Object.Position2 = new Vec2(4, 3);
        host.Step(2);
        Assert.Equal(carrier, rig.Girl.Object.Parent);
        c.Initialization();
        Assert.Null(rig.Girl.Object.Parent);

        // Held by something else, she stays held.
        rig.Girl.Object.Position2 = new Vec2(-2, 2);
        // She is out of the trigger for these frames, so the carrier has no hold on her when Other
        // takes her.
        host.Step(2);
        var other = host.Scene!.Find("Other")!;
        rig.Girl.Object.SetParent(other, true);
        // The reset has to look at who her parent is: clearing it blindly would tear her from
        // Other.
        c.Initialization();
        Assert.Equal(other, rig.Girl.Object.Parent);
    }
}
