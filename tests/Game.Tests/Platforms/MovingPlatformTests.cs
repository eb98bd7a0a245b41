/*
 * Tests when a path platform may move: freely, only under the girl, once she has touched it, or
 * when something authorises it. Plank writes the platform's JSON, GirlRig.Build places it in a
 * scene with the girl at x -2, and Put teleports her on or off. Movement is judged by comparing
 * the platform's x before and after some frames, at 60 frames and 1 unit a second. The path is
 * only 1 unit long, so the step counts are kept short enough that the path's end is not mistaken
 * for a stop.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class MovingPlatformTests
{
    /// <summary>A path plank at (x, y) (its top 0.06 above), running 1 unit right at 1 unit per second.</summary>
    private static string Plank(string name, float x, float y, string flags, string size = "[0.6, 0.12]") => $$"""
        { "name": "{{name}}", "layer": "MovingPlatforms", "position": [{{x}}, {{y}}],
          "components": [{ "type": "BoxCollider", "Size": {{size}} },
            { "type": "MovingPlatform", "Path": [[0, 0], [1, 0]], "Speed": 1, "Cycle": "OnlyOnce" {{flags}} }] },
        """;

    private static MovingPlatform Get(HeadlessHost host, string name) => host.Scene!.Find(name)!.GetComponent<MovingPlatform>()!;

    /// <summary>
    /// The two frames after the teleport let the contact register, so callers can read the result
    /// at once.
    /// </summary>
    private static void Put(GirlRig rig, float x, float y) { rig.Girl.Object.Position2 = new Vec2(x, y); rig.Host.Step(2); }

    [Theory]
    // flags, she stands on it, it moves
    [InlineData("", false, true)]
    [InlineData(", \"OnlyMovesWhenPlayerIsColliding\": true", false, false)]
    [InlineData(", \"OnlyMovesWhenPlayerIsColliding\": true", true, true)]
    [InlineData(", \"ScriptActivated\": true", true, false)]
    [InlineData(", \"OnlyMovesWhenPlayerIsColliding\": true, \"ScriptActivated\": true", true, false)]
    [InlineData(", \"PlayerIsCollidingIsOneTime\": true", false, true)]
    public void ItMovesByItsRules(string flags, bool standOn, bool moves)
    {
        using var host = new HeadlessHost();
        // The plank's top is at 0.94 + 0.06 = 1.0, so putting her at 1.01 drops her onto it.
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Plank("P", 1.5f, 0.94f, flags));
        rig.Settle(20);
        var p = Get(host, "P");
        float x0 = p.Object.Position.X;
        if (standOn) Put(rig, 1.5f, 1.01f);
        // Twenty frames carry a running plank about 0.33 units, well past the 0.1 asked for. One
        // that ran from the start has used about a third of its path by now and still has room.
        host.Step(20);
        Assert.Equal(moves, p.Object.Position.X > x0 + 0.1f);
        // Without this a plank that moved for another reason would pass, even if she had missed
        // it.
        if (standOn && moves) Assert.Equal(p.Object, rig.Motor.StandingOn);
    }

    [Fact]
    public void AnOnlyWhileOnPlatformTouchedFromTheSideStandsEvenWhenHerFeetAreAboveItsMiddle()
    {
        using var host = new HeadlessHost();
        // A thick plank against the ledge's left side (ledge top 0.5): her feet on the ledge are above the plank's
        // middle (0.45) but below its top (0.65). Its top is measured from the start, not only after a respawn.
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Plank("P", 2.7f, 0.45f, ", \"OnlyMovesWhenPlayerIsColliding\": true", "[0.6, 0.4]"));
        rig.Settle(20);
        var p = Get(host, "P");
        // The plank's right side is at 2.7 + 0.3 = 3.0, so at 3.02 she stands on the ledge and
        // touches it sideways.
        Put(rig, 3.02f, 0.51f);
        host.Step(30);
        // The contact must be there for the next check to mean anything: the plank stands still
        // although it is touched.
        Assert.True(p._collidingWithPlayer, "she should touch its side");
        Assert.Equal(2.7f, p.Object.Position.X, 0.001f);

        Put(rig, 2.7f, 0.66f);
        host.Step(30);
        Assert.True(p.Object.Position.X > 2.9f, $"on top it should run, at {p.Object.Position.X}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AOneTimePlatformRunsOnAfterSheStepsOffAndARespawnResetPutsItBackToWait(bool reset)
    {
        using var host = new HeadlessHost();
        string flags = ", \"OnlyMovesWhenPlayerIsColliding\": true, \"PlayerIsCollidingIsOneTime\": true"
            + (reset ? ", \"ResetPositionWhenPlayerRespawns\": true" : "");
        // With OnlyOnce the plank would stop for good after one second, and the long wait for the
        // respawn would look like a halt. Going back and forth keeps it moving until the end of
        // the test.
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Plank("P", 1.5f, 0.94f, flags).Replace("\"OnlyOnce\"", "\"BackAndForth\""));
        rig.Settle(20);
        var p = Get(host, "P");
        var start = p.Object.Position;
        Put(rig, 1.5f, 1.01f);
        host.Step(5);
        Put(rig, -2, 0.01f);
        // Read after she has left, so the distance that follows is covered without her.
        float x1 = p.Object.Position.X;
        host.Step(20);
        Assert.True(p.Object.Position.X > x1 + 0.2f, "it runs on without her");

        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(100);
        // She must be alive again here, or the reset on respawn would be checked too early.
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);
        if (reset)
        {
            Assert.Equal(start, p.Object.Position);
            Assert.False(p._PlayerIsCollidingIsOneTime);
            // Being back at the start is not enough: with the one-time mark cleared it has to wait
            // there for a new touch.
            host.Step(30);
            Assert.Equal(start, p.Object.Position);
        }
        else
        {
            float x2 = p.Object.Position.X;
            host.Step(10);
            // It may be on either leg of its path by now, so just a change is asked for, not a
            // direction.
            Assert.NotEqual(x2, p.Object.Position.X);
        }
    }

    [Fact]
    public void APlatformWithATargetLetsThePartnerRunOnlyWhileSheTouchesIt()
    {
        using var host = new HeadlessHost();
        string extra = Plank("P2", 1.5f, 0.94f, ", \"OnlyMovesWhenPlayerIsColliding\": true, \"Target\": \"@P3:MovingPlatform\"")
            + Plank("P3", -1f, 1.44f, ", \"ScriptActivated\": true");
        var rig = GirlRig.Build(host, startX: -2, extraObjects: extra);
        rig.Settle(20);
        var p3 = Get(host, "P3");
        host.Step(20);
        // P3 waits for a script, so it is still exactly at its start until P2 authorises it.
        Assert.Equal(-1f, p3.Object.Position.X);

        Put(rig, 1.5f, 1.01f);
        host.Step(10);
        float x = p3.Object.Position.X;
        Assert.True(x > -0.95f, "she stands on P2: P3 runs");

        Put(rig, -2, 0.01f);
        // Read after Put, so the frames in which the contact ends are not counted. P3 has covered
        // about a quarter of its path, so it stops for lack of authorisation and not at the path's
        // end.
        x = p3.Object.Position.X;
        host.Step(10);
        Assert.Equal(x, p3.Object.Position.X);
        Assert.False(p3._scriptActivatedAuthorization);
    }

    [Fact]
    public void ATriggerButtonAuthorisesItsPlatformWhileItIsDown()
    {
        using var host = new HeadlessHost();
        string extra = """
            { "template": "TriggerButton", "name": "Trigger", "position": [0, 0], "components": [{ "type": "CTriggerButton", "TargetObj": "@P" }] },
            """ + Plank("P", 1.5f, 0.94f, "");
        // The plank is given no flags, so the waiting checked below comes from the button that
        // names it as TargetObj.
        var rig = GirlRig.Build(host, startX: -2, extraObjects: extra);
        rig.Settle(20);
        var p = Get(host, "P");
        // The button makes the plank wait for it.
        Assert.True(p.ScriptActivated);
        host.Step(20);
        Assert.Equal(1.5f, p.Object.Position.X);

        Put(rig, 0, 0.01f);
        host.Step(10);
        Assert.True(p.Object.Position.X > 1.55f);

        Put(rig, -2, 0.01f);
        float x = p.Object.Position.X;
        host.Step(10);
        Assert.Equal(x, p.Object.Position.X);
    }

    [Fact]
    public void TheAuthorisationCallsSetClearAndFlipIt()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Plank("P", 1.5f, 0.94f, ", \"ScriptActivated\": true"));
        var p = Get(host, "P");
        // CanMove follows each call at once, with no frame in between. The calls run on from each
        // other's state: on, off, on again, forbidden, then on for the ten frames that move it.
        p.AuthorizeMovement();
        Assert.True(p.CanMove);
        p.ToggleMovementAuthorization();
        Assert.False(p.CanMove);
        p.ToggleMovementAuthorization();
        p.ForbidMovement();
        Assert.False(p.CanMove);
        p.SetMovementAuthorization(true);
        host.Step(10);
        // Scene events may reset it whatever its respawn setting.
        p.MovedReset();
        Assert.Equal(new Vec3(1.5f, 0.94f, 0), p.Object.Position);
        Assert.False(p.CanMove);
    }
}
