/*
 * Drives a cannon through its public calls, SetRotate and SetShoot, in a small scene loaded from
 * JSON, and checks angle, ball, recoil, sound and fade step by step. Build loads the scene, Hold
 * turns the barrel by calling SetRotate before each step, and Balls counts the shots in the
 * running engine. Times are counted in steps of 1/60 s, so a held barrel gains one degree a step
 * from its rest at 335°. Later tests flip the world mode through ChangePlayType, and the last one
 * works the cannon through a real pressure plate with the girl on it.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Devices;

public class CannonTests
{
    /// <summary>
    /// The $$ prefix leaves single braces as plain JSON and fills in only the doubled ones. With
    /// withBall false the cannon entry gains a component list that sets CannonPrefab to null over
    /// the template's value; nothing else in the scene changes.
    /// </summary>
    private static string Scene(bool withBall) => $$"""
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "GrayScail": "mat:Stage", "ChangeSpeed": 2 } ] },
            { "name": "Audio", "components": [ { "type": "AudioController" } ] },
            { "name": "Ground", "layer": "Platforms", "position": [0, -0.5], "components": [ { "type": "BoxCollider", "Size": [40, 1] } ] },
            { "template": "Cannon", "name": "Cannon", "position": [0, 0]{{(withBall ? "" : ", \"components\": [ { \"type\": \"Cannon\", \"CannonPrefab\": null } ]")}} }
          ]
        }
        """;

    private static (Cannon cannon, ChangePlayType world) Build(HeadlessHost host, bool withBall = true)
    {
        host.LoadJson(Scene(withBall), "CannonTest");
        // The scene has to run before the components are handed out, so that tests read a cannon
        // already at its rest angle.
        host.Step(2);
        return (host.Scene!.Find("Cannon")!.GetComponent<Cannon>()!, host.Scene.Find("World")!.GetComponent<ChangePlayType>()!);
    }

    /// <summary>Holds the plate for a number of frames: the plate calls the turn once every pressed step.</summary>
    private static void Hold(HeadlessHost host, Cannon cannon, int frames)
    {
        // SetRotate comes before the step, as the turn has to be asked for anew in each one. A
        // single call would turn the barrel by one degree, not start a lasting turn.
        for (int i = 0; i < frames; i++) { cannon.SetRotate(); host.Step(); }
    }

    private static int Balls() => Engine.FindObjectsOfType<CannonBall>().Count;

    [Fact]
    public void HeldPastFiftyFiveDegreesItFiresByItselfAndReleasingAfterFiresNothingMore()
    {
        using var host = new HeadlessHost();
        var (cannon, _) = Build(host);
        Assert.Equal(Cannon.RestAngle, cannon.BarrelAngle, 2);
        host.Sounds.Clear();
        // 335° + 78° comes to 53°, two degrees short of the firing angle, so the barrel must still
        // be turning with its loop playing. The four further steps pass 55° and set off the shot
        // without a release.
        Hold(host, cannon, 78);
        Assert.True(cannon.CanRotate);
        Assert.Equal(0, Balls());
        Assert.True(host.Sounds.IsClipPlaying(Cannon.TurnSoundPath));
        Hold(host, cannon, 4);                                   // 80° at 60° a second: about 1.33 s
        Assert.False(cannon.CanRotate);
        Assert.True(cannon.CanShoot);
        Assert.Equal(1, Balls());
        Assert.Single(host.Sounds.Starts(Cannon.ShotSoundPath));
        Assert.False(cannon.SoundOn);
        // This is the late release: the barrel has already fired by itself, so the ball count and
        // the shot sound must both stay at one.
        cannon.SetShoot();
        // 200 steps, about 3.3 s, leave room for the recoil, the way back to rest and the fade of
        // the turning loop.
        host.Step(200);
        Assert.False(host.Sounds.IsClipPlaying(Cannon.TurnSoundPath));   // the loop has faded out
        Assert.Equal(1, Balls());
        Assert.Single(host.Sounds.Starts(Cannon.ShotSoundPath));
        Assert.False(cannon.CanShoot);
        Assert.Equal(Cannon.RestAngle, cannon.BarrelAngle, 2);
        Assert.Equal(cannon.BodyPos, cannon.Body!.Position);
    }

    [Fact]
    public void ReleasingFiresABallAtTheMuzzleThatTheRecoilPushesOut()
    {
        using var host = new HeadlessHost();
        var (cannon, _) = Build(host);
        Hold(host, cannon, 45);                                  // 335° + 45° = 20°
        Assert.Equal(20f, cannon.BarrelAngle, 0);
        var muzzle = cannon.ShootPos!.Position;
        cannon.SetShoot();
        // No step lies between SetShoot and this search, so the ball must exist as soon as the
        // call returns. It is still kinematic then; the recoil makes it dynamic within the next
        // four steps.
        var ball = Engine.FindObjectsOfType<CannonBall>().Single().Object;
        Assert.Equal(muzzle.XY(), ball.Position2);
        Assert.Equal(System.Numerics.Quaternion.Identity, ball.Rotation);
        var body = ball.GetComponent<RigidBody2D>()!;
        Assert.True(body.IsKinematic);
        float rearX = cannon.Body!.Position.X;
        host.Step(4);
        Assert.True(body.IsDynamic);
        Assert.True(cannon.Body.Position.X < rearX);             // the barrel kicks back along its own left
        host.Step(6);
        // The force (5, 20 × 0.08) in each recoil frame, and nothing after.
        float vx = body.Velocity.X;
        // Mass times speed gives the impulse, whatever the ball weighs. A force of 5 over 8 or 9
        // steps gives 5 × 8/60 = 0.67 to 5 × 9/60 = 0.75, widened by 5% at each end.
        Assert.InRange(vx * body.Mass, 5f * 8 / 60f * 0.95f, 5f * 9 / 60f * 1.05f);
        // Two more steps with an unchanged speed show that the push has ended; a force still at
        // work would raise vx.
        host.Step(2);
        Assert.Equal(vx, body.Velocity.X, 2);
    }

    [Theory]
    [InlineData(10, false)]     // 345°: the barrel still points down
    [InlineData(45, true)]      // 20°
    public void AShotRisesOnlyWhenTheBarrelPointsUp(int holdFrames, bool rises)
    {
        using var host = new HeadlessHost();
        var (cannon, _) = Build(host);
        Hold(host, cannon, holdFrames);
        float muzzleY = cannon.ShootPos!.Position.Y;
        cannon.SetShoot();
        var ball = Engine.FindObjectsOfType<CannonBall>().Single().Object;
        float top = ball.Position.Y;
        // The highest point is kept over one second because the ball falls again, so its last
        // height would not tell whether it rose.
        for (int i = 0; i < 60; i++) { host.Step(); top = MathF.Max(top, ball.Position.Y); }
        Assert.Equal(rises, top > muzzleY + 0.05f);
        Assert.True(top < muzzleY + 1.5f, "a shot stays a shot, not a rocket");
    }

    [Fact]
    public void TheReverseWorldStopsTheTurnFreezesTheBallAndFadesIt()
    {
        using var host = new HeadlessHost();
        var (cannon, world) = Build(host);
        Hold(host, cannon, 30);
        cannon.SetShoot();
        // Four steps are enough for the ball to turn dynamic, so the flip catches it in flight
        // rather than waiting in the barrel.
        host.Step(4);
        var ball = Engine.FindObjectsOfType<CannonBall>().Single().Object;
        world.type = GameType.reverse;
        host.Step();
        // Taken after the step in which the stop takes hold, since the ball may still move up to
        // then.
        var at = ball.Position2;
        Assert.True(cannon.ActionStop);
        Assert.False(cannon.CanShoot);
        Assert.Equal(RigidBodyConstraints.FreezeAll, ball.GetComponent<RigidBody2D>()!.Constraints);
        host.Step(10);
        Assert.Equal(at.X, ball.Position2.X, 3);
        Assert.True(ball.GetComponent<SpriteRenderer>()!.Alpha < 1f);
        Assert.Equal(1f - 10 / 60f * 2f, cannon.CannonBallAlpha, 2);   // at the world mode's fade rate
        // At a ChangeSpeed of 2 a full fade needs 30 steps. With the ten before, this goes past
        // it, so the ball must be gone.
        host.Step(30);
        Assert.False(ball.IsAlive);
        Assert.Equal(Cannon.RestAngle, cannon.BarrelAngle, 2);
    }

    [Fact]
    public void InTheReverseWorldAHeldPlateNeitherTurnsNorFires()
    {
        using var host = new HeadlessHost();
        var (cannon, world) = Build(host);
        world.type = GameType.reverse;
        host.Step(3);                                            // no ball yet: the stop must not fail
        host.Sounds.Clear();
        // 100 steps would be more than the 80 needed for the barrel to fire by itself in the
        // normal world, so zero balls here means the turn was refused.
        Hold(host, cannon, 100);
        cannon.SetShoot();
        host.Step(10);
        Assert.False(cannon.CanRotate);
        Assert.Equal(0, Balls());
        Assert.Empty(host.Sounds.Starts());
        Assert.Equal(Cannon.RestAngle, cannon.BarrelAngle, 2);
    }

    [Fact]
    public void WithoutABallTemplateTheShotStillRecoilsAndReturns()
    {
        using var host = new HeadlessHost();
        // CanShoot has to turn true even with no ball to make, because the recoil and the return
        // to rest hang on the shot, not on the ball.
        var (cannon, _) = Build(host, withBall: false);
        Hold(host, cannon, 20);
        cannon.SetShoot();
        Assert.True(cannon.CanShoot);
        Assert.Equal(0, Balls());
        host.Step(120);
        Assert.False(cannon.CanShoot);
        Assert.Equal(Cannon.RestAngle, cannon.BarrelAngle, 2);
    }

    [Fact]
    public void ABallFadesAfterFiveSecondsAndIsGoneWithinSix()
    {
        using var host = new HeadlessHost();
        var (cannon, _) = Build(host);
        Hold(host, cannon, 10);
        cannon.SetShoot();
        var ball = Engine.FindObjectsOfType<CannonBall>().Single().Object;
        // 295 steps are 4.9 s, just before the fade. The next 20 reach 5.25 s, with the ball part
        // faded, and the last 50 reach about 6.1 s, when it must be destroyed.
        host.Step(295);
        Assert.Equal(1f, ball.GetComponent<SpriteRenderer>()!.Alpha);
        host.Step(20);
        Assert.True(ball.IsAlive);
        Assert.True(ball.GetComponent<SpriteRenderer>()!.Alpha < 1f);
        host.Step(50);
        Assert.False(ball.IsAlive);
    }

    [Fact]
    public void APressurePlateTurnsItWhileHeldAndFiresOnRelease()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: """
            { "template": "StepButton", "name": "0", "position": [1, 0], "components": [ { "type": "StepButton", "AllTarget": "@Cannon" } ] },
            { "template": "Cannon", "name": "Cannon", "position": [3, 0] },
            """);
        rig.Settle(30);
        var cannon = host.Scene!.Find("Cannon")!.GetComponent<Cannon>()!;
        // She is set down just above the plate, so the plate is pressed by her body through the
        // physics and not by a call from the test.
        rig.Girl.Object.Position2 = new Vec2(1.1f, 0.01f);
        host.Step(30);
        Assert.True(cannon.CanRotate);
        // A full 30 steps would give 335° + 30° = 5°. The range allows five steps either way for
        // her to settle on the plate.
        Assert.InRange(cannon.BarrelAngle, 0f, 10f);             // about 30 steps at 60° a second from 335°
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(3);
        Assert.True(cannon.CanShoot);
        Assert.Equal(1, Balls());
    }
}
