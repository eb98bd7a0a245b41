/*
 * Winds a catapult by having the girl push it, then flips the world to reverse to let the arm go,
 * and checks power, arm angle and throw. Build places the catapult between the girl's ground and a
 * far platform, and Push holds both the stick and the pushing state, since winding needs the two
 * together. Throw runs a whole launch in a host of its own, so two runs can be compared. The power
 * survives until the world goes from reverse back to normal, which resets it.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Devices;

public class CatapultTests
{
    private static (GirlRig rig, Catapult catapult, ChangePlayType world) Build(HeadlessHost host)
    {
        // The far platform spans x 5 to 15 with its top at y 0. It gives a thrown girl ground to
        // land on, and it is why a landing beyond x 5 counts as thrown over the catapult.
        var rig = GirlRig.Build(host, startX: -2, extraObjects: """
            { "template": "Catapult", "name": "Catapult", "position": [1, 0] },
            { "name": "Far", "layer": "Platforms", "position": [10, -0.5], "components": [ { "type": "BoxCollider", "Size": [10, 1] } ] },
            """);
        rig.Settle(30);
        var catapult = host.Scene!.Find("Catapult")!.GetComponent<Catapult>()!;
        return (rig, catapult, host.Scene.Find("World")!.GetComponent<ChangePlayType>()!);
    }

    /// <summary>Steps while the girl counts as pushing, with the stick held one way.</summary>
    private static void Push(GirlRig rig, float x, int frames)
    {
        rig.Stick(x);
        for (int i = 0; i < frames; i++)
        {
            // Set again before each step, so the step sees her pushing whatever state the one
            // before left her in. No real contact with the catapult is needed.
            rig.Girl.MovementState.ChangeState(CharacterStates.MovementStates.Pushing);
            rig.Host.Step();
        }
        // Both halves of the push are undone, so that steps run after this call wind no further.
        rig.Stick(0);
        rig.Girl.MovementState.ChangeState(CharacterStates.MovementStates.Idle);
    }

    [Fact]
    public void PushingLeftWindsThePowerToItsLimitAndTheArmToTwentyFiveDegrees()
    {
        using var host = new HeadlessHost();
        var (rig, catapult, _) = Build(host);
        Assert.Equal(Catapult.RestPower, catapult.HorizontalPower);
        Assert.Equal(Catapult.ThrownAngle, catapult.ArmAngle, 1);
        Push(rig, -1, 270);                                      // about 4.5 s
        Assert.Equal(Catapult.FullPower, catapult.HorizontalPower, 3);
        Assert.InRange(catapult.HorizontalPower, Catapult.FullPower - 0.0002f, Catapult.FullPower + 0.0002f);
        host.Step();
        Assert.Equal(Catapult.WoundAngle, catapult.ArmAngle, 0);
        Assert.Equal(0f, MathUtil.Wrap360(catapult.Line!.EulerAngles.Z), 2);   // the line always hangs straight
        // One second to the right adds 0.002 to the number, so a fully wound catapult has the
        // lowest power value, not the highest.
        Push(rig, 1, 60);                                        // pushing right lets it back by 0.002 a second
        Assert.Equal(Catapult.FullPower + 0.002f, catapult.HorizontalPower, 4);
    }

    [Fact]
    public void WithoutPushingTheStickWindsNothing()
    {
        using var host = new HeadlessHost();
        var (rig, catapult, _) = Build(host);
        rig.Stick(-1);
        host.Step(30);
        // Compared exactly, with no tolerance: without the pushing state even a tiny change of
        // power is wrong.
        Assert.Equal(Catapult.RestPower, catapult.HorizontalPower);
    }

    /// <summary>Winds fully, stands the girl on the seat and flips the world; returns where she lands.</summary>
    private static (Vec2 landed, CatapultPlatform seat, bool launched) Throw(bool onSeat)
    {
        using var host = new HeadlessHost();
        var (rig, catapult, world) = Build(host);
        // 300 steps exceed the 270 that reach full power, so each throw starts from the same
        // limit.
        Push(rig, -1, 300);
        var seat = catapult.Top!.FindChild("Seat")!;
        // On the seat she drops from 0.1 above its middle. Otherwise she starts 0.7 to the right
        // and 0.5 up, clear of it. The 20 steps after let her come to rest before PlayerOn is
        // read.
        rig.Girl.Object.Position2 = seat.Position2 + new Vec2(onSeat ? 0 : 0.7f, onSeat ? 0.1f : 0.5f);
        host.Step(20);
        var platform = catapult.Top.GetComponent<CatapultPlatform>()!;
        var jump = rig.Girl.FindAbility<CharacterAngleJump>()!;
        Assert.Equal(onSeat, platform.PlayerOn);
        world.type = GameType.reverse;
        bool launched = false;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            // Gathered over all 30 steps, because JumpOn may be true for only part of the throw
            // and a single look at the end could miss it.
            launched |= jump.JumpOn;
        }
        Assert.Equal(Catapult.ThrownAngle, catapult.ArmAngle, 1);
        // She may still count as grounded early on, so landing is accepted only after 21 more
        // steps. The limit of 400 ends the loop if she never lands.
        for (int i = 0; i < 400 && !(rig.Motor.State.IsGrounded && i > 20); i++) host.Step();
        // The host is disposed on return, so callers should only read plain values from the
        // platform and not step or search its scene.
        return (rig.Position, platform, launched);
    }

    [Fact]
    public void TheReverseWorldThrowsAGirlOnTheSeatTheSameWayEachTime()
    {
        var (first, seat, launched) = Throw(onSeat: true);
        Assert.True(launched);
        Assert.Equal(Catapult.FullPower, seat.HorizontalPower, 3);
        // A second run in a fresh host shares no state with the first, so landing within 0.05 of
        // it shows that the throw repeats.
        var (second, _, _) = Throw(onSeat: true);
        Assert.True(first.X > 5f, $"thrown over the catapult to the right, landed at {first}");
        Assert.True(Vec2.Distance(first, second) < 0.05f, $"{first} and {second}");
    }

    [Fact]
    public void AGirlBesideTheSeatIsNotThrown()
    {
        var (_, seat, launched) = Throw(onSeat: false);
        Assert.False(seat.PlayerOn && launched);
        Assert.False(launched);
    }

    [Fact]
    public void AGirlComingOntoTheWoundSeatFromTheLeftIsSeen()
    {
        // The seat is seen only as she arrives, so its sensor must not take her before her body covers the ray.
        using var host = new HeadlessHost();
        var (rig, catapult, _) = Build(host);
        Push(rig, -1, 300);
        var seat = catapult.Top!.FindChild("Seat")!;
        var platform = catapult.Top.GetComponent<CatapultPlatform>()!;
        // A running jump from the ground left of it, let go over the seat, as a player would come.
        rig.Girl.Object.Position2 = new Vec2(seat.Position2.X - 0.7f, 0.01f);
        host.Step(10);
        rig.Stick(1);
        rig.PressJump();
        // Jump is let go after 15 steps, a quarter second, and the stick once she is within 0.05
        // of the seat's middle, so she drops onto it instead of running across. The loop ends when
        // she is seen, or after two seconds.
        for (int i = 0; i < 120 && !platform.PlayerOn; i++)
        {
            host.Step();
            if (i == 14) rig.ReleaseJump();
            if (rig.Position.X > seat.Position2.X - 0.05f) rig.Stick(0);
        }
        rig.Stick(0);
        // PlayerOn must still hold after she has settled, not just flicker as she touches the
        // seat.
        host.Step(20);
        Assert.True(platform.PlayerOn, $"she stands at {rig.Position}, the seat at {seat.Position2}");
    }

    [Fact]
    public void BackInTheNormalWorldThePowerIsReset()
    {
        using var host = new HeadlessHost();
        var (rig, catapult, world) = Build(host);
        // Two seconds wind it only part way, which is enough to move the power off its rest value
        // and make the reset visible.
        Push(rig, -1, 120);
        world.type = GameType.reverse;
        // The reverse world only arms the reset. The power goes back in the first normal step,
        // which also clears CanReset.
        host.Step(5);
        Assert.True(catapult.CanReset);
        world.type = GameType.normal;
        host.Step();
        Assert.False(catapult.CanReset);
        Assert.Equal(Catapult.RestPower, catapult.HorizontalPower);
    }
}
