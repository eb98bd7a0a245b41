/*
 * Checks when an AutoRotate turns, which way, and what it keeps after a death. Rotor loads a
 * single rotator with one seat for the tests that need no player; those about the wheel's box and
 * the button use GirlRig and move the girl in and out. With ScriptActived set, the rotator turns
 * only while ScriptSign is on, and certain object names get a trigger box and that switch by
 * themselves. Speeds are in degrees a second and the host runs 60 frames a second.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

/// <summary>The plain rotator: always on, switched by a button, or by the girl at a named machine's hub.</summary>
public class AutoRotateTests
{
    /// <summary>
    /// The start angle of 30 makes a return to the start differ from a return to 0. Text in fields
    /// goes inside the AutoRotate component and text in extra adds a further component after it, so
    /// each has to begin with a comma.
    /// </summary>
    private static AutoRotate Rotor(HeadlessHost host, string fields, string name = "Rotor", string extra = "")
    {
        host.LoadJson($$"""
        {
          "objects": [
            { "name": "{{name}}", "rotation": [0, 0, 30],
              "components": [ { "type": "AutoRotate", "RotationSpeed": [0, 0, 90], "ChildPlatforms": ["@./Seat"] {{fields}} } {{extra}} ],
              "children": [ { "name": "Seat", "position": [1, 0] } ] }
          ]
        }
        """);
        return host.Scene!.Find(name)!.GetComponent<AutoRotate>()!;
    }

    /// <summary>
    /// 270 is a quarter turn the other way, -90, as it reads between 0 and 360.
    /// </summary>
    public static TheoryData<string, string, float> Spins => new()
    {
        // case, fields, turn after one second
        { "always on", "", 90f },
        { "switched, off", ", \"ScriptActived\": true", 0f },
        { "switched, on", ", \"ScriptActived\": true, \"ScriptSign\": true", 90f },
        { "switched, on, mirrored", ", \"ScriptActived\": true, \"ScriptSign\": true, \"MirrorRotate\": true", 270f },
        { "mirror ignored while unswitched", ", \"MirrorRotate\": true", 90f },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void ItTurnsBySpeedWhileOnAndItsChildPlatformTurnsBack(string name, string fields, float turned)
    {
        using var host = new HeadlessHost();
        var rotor = Rotor(host, fields);
        var seat = rotor.Object.FindChild("Seat")!;
        host.Step(60);
        // The starting 30 is taken off first, so the result is the turn alone.
        Assert.Equal(turned, MathUtil.Wrap360(rotor.Object.AngleZ - 30f), 1);
        // The seat's own turn is always the unmirrored one undone.
        Assert.Equal(MathUtil.Wrap360(turned == 0f ? 0f : -90f), MathUtil.Wrap360(seat.LocalEulerAngles.Z), 1);
        // The case name only labels the row and has no bearing on the turn.
        Assert.True(name.Length > 0);
    }

    /// <summary>
    /// The object's name decides the side of the square box it is given.
    /// </summary>
    public static TheoryData<string, float> AutoBoxes => new()
    {
        { "BlockMachin4", 20f },
        { "BlockMachin3", 10f },
        { "360RotatePlatform", 7f },
    };

    [Theory]
    [MemberData(nameof(AutoBoxes))]
    public void ANamedMachineWithoutABoxTakesATriggerBoxAndBecomesSwitched(string name, float size)
    {
        using var host = new HeadlessHost();
        var rotor = Rotor(host, "", name);
        host.Step();
        Assert.NotNull(rotor.Boxcoll);
        Assert.True(rotor.Boxcoll!.IsTrigger);
        Assert.Equal(new Vec2(size, size), rotor.Boxcoll.Size);
        Assert.True(rotor.ScriptActived);
        // Becoming a machine also clears Reset, so a respawn leaves its angle alone.
        Assert.False(rotor.Reset);
        float z = rotor.Object.AngleZ;
        host.Step(30);
        Assert.Equal(z, rotor.Object.AngleZ); // nobody in it: still
    }

    [Theory]
    [InlineData("360RotatePlatform", ", { \"type\": \"BoxCollider\", \"Size\": [1, 0.2] }")] // has a box of its own
    [InlineData("Rotor", "")]                                                                // not a machine name
    public void OtherObjectsGetNoBoxAndKeepTheirFlags(string name, string extra)
    {
        using var host = new HeadlessHost();
        var rotor = Rotor(host, "", name, extra);
        host.Step();
        // Boxcoll holds only a box the rotator added itself, so it is null even where the object
        // has its own collider.
        Assert.Null(rotor.Boxcoll);
        Assert.True(rotor.Reset);
        Assert.False(rotor.ScriptActived);
    }

    [Fact]
    public void TheSmallWheelTurnsOnlyWhileTheGirlIsInItsBoxAndKeepsItsAngleAfterADeath()
    {
        using var host = new HeadlessHost();
        // At a scale of 0.1 the box of 7 covers 0.7, from x 0.65 to 1.35. She is inside it at x 1
        // and outside at x -2.
        var rig = GirlRig.Build(host, startX: -2, extraObjects: """
            { "name": "360RotatePlatform", "position": [1, 0.4], "scale": [0.1, 0.1, 1],
              "components": [ { "type": "AutoRotate", "RotationSpeed": [0, 0, 90] } ] },
            """);
        rig.Settle(30);
        var rotor = host.Scene!.Find("360RotatePlatform")!.GetComponent<AutoRotate>()!;
        host.Step(60);
        Assert.Equal(0f, rotor.Object.AngleZ, 3);
        rig.Girl.Object.Position2 = new Vec2(1f, 0.01f);
        host.Step(61);
        float inside = rotor.Object.AngleZ;
        // 61 frames at 90 a second come to 91.5 at most; the lower bound allows a few frames
        // before her entry counts.
        Assert.InRange(inside, 85f, 92f);
        rig.Girl.Object.Position2 = new Vec2(-2f, 0.01f);
        host.Step(60);
        Assert.Equal(inside, rotor.Object.AngleZ, 3);
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(150);
        // Shows that she has really come back, so the angle below is read after the respawn and
        // not before it.
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);
        Assert.Equal(inside, rotor.Object.AngleZ, 3);
    }

    [Fact]
    public void AButtonStopsItOnReleaseAndItResumesFromTheSameAngle()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: """
            { "template": "TriggerButton", "name": "Trigger", "position": [1, 0],
              "components": [ { "type": "CTriggerButton", "TargetObj": "@Rotor" } ] },
            { "name": "Rotor", "position": [2.5, 1.5],
              "components": [ { "type": "AutoRotate", "ScriptActived": true, "RotationSpeed": [0, 0, 45] } ] },
            """);
        rig.Settle(30);
        var rotor = host.Scene!.Find("Rotor")!.GetComponent<AutoRotate>()!;
        Assert.False(rotor.ScriptSign); // the button's start state
        rig.Girl.Object.Position2 = new Vec2(1f, 0.01f);
        host.Step(60);
        Assert.True(rotor.ScriptSign);
        float pressed = rotor.Object.AngleZ;
        // A full second would give 45; the few degrees less allow for the time the button takes to
        // go down.
        Assert.InRange(pressed, 40f, 46f);
        rig.Girl.Object.Position2 = new Vec2(-2f, 0.01f);
        host.Step(60);
        Assert.False(rotor.ScriptSign);
        Assert.Equal(pressed, rotor.Object.AngleZ, 3);
        rig.Girl.Object.Position2 = new Vec2(1f, 0.01f);
        host.Step(60);
        // Measured from the angle it stopped at, so the second press must add to the first and not
        // start over.
        Assert.InRange(rotor.Object.AngleZ - pressed, 40f, 46f);
    }

    /// <summary>
    /// From 30, one second at 90 leads to 120; the reset goes back to 30 or leaves it there.
    /// </summary>
    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 120f)]
    public void TheRespawnResetRestoresTheStartAngleWhenSetAndTheSeatsStayUpright(bool reset, float after)
    {
        using var host = new HeadlessHost();
        var rotor = Rotor(host, $", \"Reset\": {(reset ? "true" : "false")}");
        var seat = rotor.Object.FindChild("Seat")!;
        // The seat's angle in the world, not relative to its parent: it has to stay the same
        // through the turn and through the reset, so the reset must set the seat back as well.
        float seatWorld = seat.AngleZ;
        host.Step(60);
        Assert.Equal(seatWorld, seat.AngleZ, 1);
        ((IRespawnReset)rotor).ResetOnRespawn(null, null);
        Assert.Equal(after, rotor.Object.AngleZ, 1);
        Assert.Equal(seatWorld, seat.AngleZ, 1);
    }
}
