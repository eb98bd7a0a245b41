/*
 * Builds one pendulum from inline scene data, steps it in a HeadlessHost and checks its body,
 * colliders, alphas and angles. Scene writes the data, Build loads it and gathers the parts into a
 * Rig, and the tests then switch World.type between normal and reverse to change the pendulum's
 * behaviour. The last test assembles its pendulum by hand instead, so that parts can be left out.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Hazards;

/// <summary>The hinged pendulum: its swing, its freeze, and its fade between killer and plank.</summary>
public class PendulumTests
{
    /// <summary>
    /// Written into the scene as VelocityThreshold and also compared with the body's angular
    /// velocity, so data and assertions can't drift apart.
    /// </summary>
    private const float Threshold = 140f;

    /// <summary>
    /// The pendulum argument is a run of JSON properties placed inside the PendulumType component,
    /// so it needs no braces and no trailing comma. The optional volume carries its own comma,
    /// which keeps the list valid when it is left out.
    /// </summary>
    private static string Scene(string pendulum, bool withVolume = true) => $$"""
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1 } ] },
            {{(withVolume ? """{ "name": "Volume", "components": [ { "type": "BoxCollider", "Size": [10, 10], "IsTrigger": true }, { "type": "ActiveSwitch" } ] },""" : "")}}
            { "template": "Pendulum", "name": "P", "position": [0, 2],
              "children": [ { "name": "Pendulum", "components": [ { "type": "PendulumType", "VelocityThreshold": {{Threshold}}, {{pendulum}} } ] } ] }
          ]
        }
        """;

    private sealed record Rig(HeadlessHost Host, PendulumType P, RigidBody2D Body, ChangePlayType World, Collider KillerShape, Collider PlatformShape, SceneObject Effect);

    /// <summary>
    /// Takes one step before looking anything up, so frame counts in the tests start one frame
    /// after loading. A missing part fails here or at its first use, because the lookups are only
    /// marked non-null.
    /// </summary>
    private static Rig Build(HeadlessHost host, string pendulum, bool withVolume = true)
    {
        var s = host.LoadJson(Scene(pendulum, withVolume), "PendulumTest");
        host.Step();
        var o = s.Find("P")!.FindChild("Pendulum")!;
        return new Rig(host, o.GetComponent<PendulumType>()!, o.GetComponent<RigidBody2D>()!, s.Find("World")!.GetComponent<ChangePlayType>()!,
            o.FindChild("Killer")!.GetComponent<Collider>()!, o.FindChild("Platform")!.GetComponent<Collider>()!, s.Find("P")!.FindChild("Effect")!);
    }

    /// <summary>The swing's angle on the short way round, left negative.</summary>
    private static float Signed(PendulumType p) => Turn(p.Object.AngleZ);

    /// <summary>
    /// Brings an angle into the range -180 to 180. For example 350 becomes -10, 725 becomes 5 and
    /// -190 becomes 170. The remainder keeps its sign in C#, which is why both ends are tested.
    /// </summary>
    private static float Turn(float deg)
    {
        deg %= 360;
        return deg > 180 ? deg - 360 : deg < -180 ? deg + 360 : deg;
    }

    [Fact]
    public void ThePushKeepsTheSwingGoingOnBothSidesForHalfAMinute()
    {
        using var host = new HeadlessHost();
        var r = Build(host, """ "normalType": "Move", "reverseType": "Stop" """);
        float earlyLeft = 0, earlyRight = 0, lateLeft = 0, lateRight = 0;
        bool pushedRight = false, pushedLeft = false;
        for (int f = 0; f < 30 * 60; f++)
        {
            host.Step();
            float a = Signed(r.P);
            // Extremes are taken over the first five seconds and again over the last five, so a
            // slow loss of swing shows as a difference between them. All start at 0, so a side
            // never reached stays at 0 and fails its range.
            if (f < 5 * 60) { earlyLeft = MathF.Min(earlyLeft, a); earlyRight = MathF.Max(earlyRight, a); }
            if (f >= 25 * 60) { lateLeft = MathF.Min(lateLeft, a); lateRight = MathF.Max(lateRight, a); }
            // Near the bottom, within 10 degrees, the speed must come within 1 of the threshold.
            // The sign tells the direction, so each flag stands for a push one way.
            if (MathF.Abs(r.Body.AngularVelocity - Threshold) < 1f && MathF.Abs(a) < 10) pushedRight = true;
            if (MathF.Abs(r.Body.AngularVelocity + Threshold) < 1f && MathF.Abs(a) < 10) pushedLeft = true;
        }
        Assert.InRange(earlyRight, 35f, 80f);
        Assert.True(pushedRight && pushedLeft, "the push should fire on both sides of the bottom");
        // It swings as far to the left as to the right, and no less at the end than at the start.
        Assert.InRange(-lateLeft, 0.9f * earlyRight, 1.1f * earlyRight);
        Assert.True(lateRight >= 0.95f * earlyRight, $"the swing died down: {earlyRight:F1}° at the start, {lateRight:F1}° at the end");
    }

    [Fact]
    public void AStopModeFreezesItWhereItIsAndHidesTheEffectAndAMoveModeSwingsOnFromThere()
    {
        using var host = new HeadlessHost();
        var r = Build(host, """ "normalType": "Move", "reverseType": "Stop", "reverseColliderType": "Killer" """);
        // Twenty frames take the swing away from the bottom, which the check on the frozen angle
        // confirms. A freeze at 0 would look the same as a pendulum that had fallen back to rest.
        host.Step(20);
        Assert.True(r.Effect.ActiveSelf);
        Assert.Equal(r.P.Object.FindChild("Killer")!.Position.XY(), r.Effect.Position.XY());
        r.World.type = GameType.reverse;
        host.Step();
        float frozen = r.P.Object.AngleZ;
        Assert.True(frozen is > 5 and < 355, $"it should have frozen off the bottom, at {frozen}");
        host.Step(120);
        Assert.Equal(RigidBodyType.Static, r.Body.BodyType);
        Assert.Equal(frozen, r.P.Object.AngleZ, 3);
        Assert.False(r.Effect.ActiveSelf);
        Assert.True(r.KillerShape.Enabled); // "Killer" in the reverse world: it stays harmful, frozen
        r.World.type = GameType.normal;
        host.Step(10);
        Assert.Equal(RigidBodyType.Dynamic, r.Body.BodyType);
        Assert.True(r.Effect.ActiveSelf);
        // From rest at that angle, gravity pulls it back toward the bottom.
        float now = Signed(r.P), then = frozen > 180 ? frozen - 360 : frozen;
        // Both angles are signed before their sizes are compared: 330 counts as 30 degrees from
        // the bottom, not 330.
        Assert.True(MathF.Abs(now) < MathF.Abs(then), $"it should swing down from {then:F1}°, is at {now:F1}°");
    }

    [Fact]
    public void InTheReverseWorldItBecomesAPlankPastHalfOpacityAndAKillerAgainInTheNormalWorld()
    {
        using var host = new HeadlessHost();
        var r = Build(host, """ "normalType": "Move", "reverseType": "Stop", "reverseColliderType": "Platform" """);
        var killerLook = r.P.Object.FindChild("Killer")!.GetComponent<SpriteRenderer>()!;
        var plankLook = r.P.Object.FindChild("Platform")!.GetComponent<SpriteRenderer>()!;
        Assert.True(r.KillerShape.Enabled);
        Assert.False(r.PlatformShape.Enabled);
        r.World.type = GameType.reverse;
        // Seventy frames let the fade run out, so the exact comparisons with 1 and 0 after the
        // loop also prove that the alphas stop at their limits. Within the loop, one of the two
        // shapes is enabled at a time.
        for (int f = 0; f < 70; f++)
        {
            float before = r.P.PlatformAlpha;
            host.Step();
            // The threshold is tested before the frame's change.
            Assert.Equal(before > 0.5f, r.PlatformShape.Enabled);
            Assert.Equal(!(before > 0.5f), r.KillerShape.Enabled);
        }
        Assert.Equal(1f, r.P.PlatformAlpha);
        Assert.Equal(0f, r.P.KillerAlpha);
        Assert.Equal(1f, plankLook.Color.A, 4);
        Assert.Equal(0f, killerLook.Color.A, 4);
        Assert.Equal(plankLook.FillColor, r.P.Object.FindChild("Platform")!.GetComponent<SpriteRenderer>()!.FillColor);
        r.World.type = GameType.normal;
        // Brackets the change back: after 25 frames the killer must still be off, and after 33 it
        // must be on. A fade lasting 60 frames reaches half at frame 30, between the two.
        host.Step(25);
        Assert.False(r.KillerShape.Enabled);
        host.Step(8);
        Assert.True(r.KillerShape.Enabled);
        Assert.False(r.PlatformShape.Enabled);
        host.Step(40);
        Assert.Equal(1f, r.P.KillerAlpha);
        Assert.Equal(1f, killerLook.Color.A, 4);
        Assert.Equal(0f, plankLook.Color.A, 4);
    }

    [Fact]
    public void ASwingingPlankStaysAlmostLevel()
    {
        using var host = new HeadlessHost();
        // The modes are the other way round here, so the pendulum moves in the reverse world,
        // where the plank is the part in force.
        var r = Build(host, """ "normalType": "Stop", "reverseType": "Move", "reverseColliderType": "Platform" """);
        r.World.type = GameType.reverse;
        var plank = r.P.Object.FindChild("Platform")!;
        float widest = 0;
        for (int f = 0; f < 240; f++)
        {
            host.Step();
            float a = r.P.Object.AngleZ;
            // The plank keeps a tenth of the pendulum's tilt. At 30 degrees that is 3; at 330,
            // which is 30 to the other side, it is 360 - 3 = 357.
            float expected = a < 180 ? a * 0.1f : 360 - (360 - a) * 0.1f;
            // The difference goes through Turn because angles wrap: 359.995 against 0 is an error
            // of 0.005, not of nearly 360.
            Assert.True(MathF.Abs(Turn(plank.AngleZ - expected)) < 0.01f, $"frame {f}: plank at {plank.AngleZ}, pendulum at {a}");
            widest = MathF.Max(widest, MathF.Abs(Signed(r.P)));
        }
        // A pendulum hanging still at 0 would meet the tilt check in each frame, so the test also
        // demands a real swing.
        Assert.True(widest > 30, "it should be swinging");
    }

    [Fact]
    public void OutsideItsVolumeItHangsFrozen()
    {
        using var host = new HeadlessHost();
        // The mode says Move, yet with no volume in the scene CanBehavior stays false, and that
        // alone must keep the body static and the effect hidden.
        var r = Build(host, """ "normalType": "Move" """, withVolume: false);
        host.Step(60);
        Assert.Equal(RigidBodyType.Static, r.Body.BodyType);
        Assert.False(r.P.CanBehavior);
        Assert.False(r.Effect.ActiveSelf);
    }

    // A pendulum built without its parent, its sibling "Effect", its body or its parts swings or stands quietly.
    [Theory]
    [InlineData("no parent")]
    [InlineData("no body")]
    [InlineData("no parts")]
    public void AnIncompletePendulumDoesNotFail(string fault)
    {
        var failures = new List<string>();
        // The hook is static, so it outlives the host. It collects exceptions from component hooks
        // as text, and the finally block clears it so that later tests don't report into this
        // list.
        Engine.HookFailed = (c, hook, e) => failures.Add($"{c.GetType().Name}.{hook}: {e.Message}");
        try
        {
            using var host = new HeadlessHost();
            var s = host.LoadEmpty("Bare");
            var world = StageFixture.World(s);
            var o = s.CreateObject("Pendulum");
            o.Position = new Vec3(0, 2, 0);
            // The object is created at the top of the scene in all three cases, so "no parent"
            // matches neither condition and keeps its body and parts. The other two cases lack a
            // parent as well.
            if (fault != "no body")
            {
                o.AddComponent(new RigidBody2D());
                o.AddComponent(new CircleCollider { Radius = 0.1f, Offset = new Vec2(0, -1), IsTrigger = true });
                o.AddComponent(new HingeJoint2D());
            }
            if (fault != "no parts")
            {
                s.CreateObject("Killer", o).AddComponent(new CircleCollider { Radius = 0.1f, IsTrigger = true });
                s.CreateObject("Platform", o).AddComponent(new BoxCollider { Size = new Vec2(0.5f, 0.1f) });
            }
            // Added last, once the body and children exist. CanBehavior is set by hand because no
            // activation volume is created here, and Platform makes the change of world exercise
            // the fade and the collider swap.
            var p = o.AddComponent(new PendulumType { CanBehavior = true, reverseColliderType = PendulumType.ReverseColliderType.Platform });
            host.Step(30);
            world.type = GameType.reverse;
            host.Step(90);
            // Effect is looked for beside the pendulum, and without a parent there is nothing to
            // find, so null is the expected value and not a failure.
            Assert.Null(p.Effect);
            Assert.Empty(failures);
        }
        finally { Engine.HookFailed = null; }
    }
}
