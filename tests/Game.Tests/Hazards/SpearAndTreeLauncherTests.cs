/*
 * Checks the timing, pooling and reset of two launchers, counting frames at 60 to the second.
 * Spears and Trees wrap a launcher in the shared Scene, load it and take one step, so later counts
 * begin one frame in. The tests then step to either side of a deadline and read the pooled spears
 * or trees through the launcher. Leaving out the camera box shows what depends on being seen.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The spear launcher and the tree launcher, each seen by a camera box (or not), over ground whose top is y = 0.</summary>
public class SpearAndTreeLauncherTests
{
    /// <summary>
    /// Optional fragments bring their own trailing comma, while the objects argument comes last and
    /// must end without one.
    /// </summary>
    private static string Scene(string objects, bool camera = true) => $$"""
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1 } ] },
            { "name": "Audio", "components": [ { "type": "AudioController" } ] },
            {{(camera ? """{ "name": "Main Camera", "tag": "MainCamera", "components": [ { "type": "BoxCollider", "Size": [40, 40], "IsTrigger": true } ] },""" : "")}}
            { "name": "Ground", "layer": "Platforms", "position": [0, -0.5], "components": [ { "type": "BoxCollider", "Size": [40, 1] } ] },
            {{objects}}
          ]
        }
        """;

    /// <summary>
    /// Text passed as extra goes before the machine in the object list, so it must end with a
    /// comma. The machine sits 0.3 above the ground's top.
    /// </summary>
    private static FishSpearMachine Spears(HeadlessHost host, float rotation, string extra = "", bool camera = true)
    {
        var s = host.LoadJson(Scene($$"""
            {{extra}}
            { "template": "SpearMachine", "name": "M", "position": [0, 0.3], "rotation": {{rotation}} }
            """, camera), "SpearTest");
        host.Step();
        return s.Find("M")!.GetComponent<FishSpearMachine>()!;
    }

    /// <summary>
    /// Rotation turns the flight counterclockwise from straight up: 0 gives (0, 1), 90 gives (-1,
    /// 0) and 270 gives (1, 0).
    /// </summary>
    [Theory]
    [InlineData(90f, -1f, 0f)]
    [InlineData(270f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void TheFirstSpearLeavesFourSecondsAfterTheCameraSeesTheMachineAlongItsFacingWithItsSound(float rotation, float dx, float dy)
    {
        using var host = new HeadlessHost();
        var m = Spears(host, rotation);
        var spear = m.Spear(0)!;
        // With the step taken in Spears this makes 238 frames, just short of the 240 in four
        // seconds. The next three steps cross the deadline.
        host.Step(4 * 60 - 3);
        Assert.False(spear.CanAction);
        host.Step(3);
        Assert.True(spear.CanAction);
        Assert.Single(host.Sounds.Starts("SFX/Arrow"));
        Assert.InRange(spear.Speed, 2f, 3f);
        // The next interval is drawn from 3 to 6 seconds as the spear leaves. The 0.02 allows for
        // one frame, about 0.017 seconds, already counted off.
        Assert.InRange(m.Delay, 3f - 0.02f, 6f);
        var from = spear.Object.Position2;
        host.Step(20);
        var moved = spear.Object.Position2 - from;
        // Twenty frames are a third of a second, so a spear at speed 2.4 must have moved 0.8.
        // Dividing by the length then leaves the bare direction.
        Assert.Equal(spear.Speed * 20f / 60f, moved.Length(), 2);
        Assert.Equal(dx, moved.X / moved.Length(), 2);
        Assert.Equal(dy, moved.Y / moved.Length(), 2);
        for (int i = 1; i < FishSpearMachine.PoolSize; i++) Assert.False(m.Spear(i)!.CanAction);
    }

    [Fact]
    public void ASpearArmsItsGroundRayAfterOneSecondLiesTwoFadesOneAndReturnsToTheMachine()
    {
        using var host = new HeadlessHost();
        // A thick wall 0.4 to the left: the spear is inside it long before its ray is armed.
        var m = Spears(host, 90f, """{ "name": "Wall", "layer": "Platforms", "position": [-2.4, 0.5], "components": [ { "type": "BoxCollider", "Size": [4, 1] } ] },""");
        var spear = m.Spear(0)!;
        var look = spear.NormalSpriteRenderer!;
        host.Step(4 * 60);
        Assert.True(spear.CanAction);
        int flown = 0;
        // The cap of 300 frames turns a spear that never lands into a failed range check instead
        // of an endless loop. At speed 2 or more it covers the 0.4 to the wall in at most 12
        // frames, so stopping near frame 60 shows the ray was not yet armed.
        while (!spear.TouchGorund && flown < 300) { host.Step(); flown++; }
        Assert.InRange(flown, 59, 62);
        var lying = spear.Object.Position2;
        // One frame under two seconds, so the spear must still lie in place at full alpha. Thirty
        // more frames reach about the middle of the one-second fade, and a further 40 pass its
        // end.
        host.Step(119);
        Assert.Equal(lying, spear.Object.Position2);
        Assert.Equal(1f, look.MainAlpha);
        host.Step(30);
        Assert.InRange(look.MainAlpha, 0.4f, 0.6f);
        host.Step(40);
        Assert.False(spear.CanAction);
        Assert.False(spear.TouchGorund);
        Assert.Equal(spear.OriginPos, spear.Object.Position2);
        Assert.Equal(new Vec2(0, 0.3f), spear.OriginPos);
        Assert.Equal(1f, look.MainAlpha);
        // Both timers must be full again, since the same pooled spear is used for later shots.
        Assert.Equal(3f, spear.Delay);
        Assert.Equal(1f, spear.StartDelay);
    }

    [Fact]
    public void ASpearThatMeetsNoGroundStillComesBackSoTheMachineNeverRunsDry()
    {
        using var host = new HeadlessHost();
        // Aimed up, away from everything.
        var m = Spears(host, 0f);
        var spear = m.Spear(0)!;
        host.Step(4 * 60);
        Assert.True(spear.CanAction);
        host.Step((int)(spear.MaxFlightTime * 60) + 70);
        Assert.False(spear.CanAction);
        Assert.Equal(spear.OriginPos, spear.Object.Position2);
        // Over a minute the machine keeps finding idle spears.
        int shots = 0;
        bool before = false;
        for (int f = 0; f < 60 * 60; f++)
        {
            host.Step();
            bool now = false;
            // A spear counts as flying when it is active and away from its origin. Only the change
            // from none flying to some is counted, so overlapping flights merge and shots is a
            // lower bound.
            for (int i = 0; i < FishSpearMachine.PoolSize; i++) now |= m.Spear(i)!.Object.Position2 != m.Spear(i)!.OriginPos && m.Spear(i)!.CanAction;
            if (now && !before) shots++;
            before = now;
        }
        Assert.True(shots >= 1);
        Assert.Contains(Enumerable.Range(0, 5), i => !m.Spear(i)!.CanAction);
    }

    [Fact]
    public void WithEverySpearOutTheShotIsDroppedAndTheNextIntervalDrawn()
    {
        using var host = new HeadlessHost();
        var m = Spears(host, 90f);
        // Setting CanAction by hand leaves the machine no idle spear, and a delay shorter than one
        // frame makes the shot fall due in the next step.
        for (int i = 0; i < FishSpearMachine.PoolSize; i++) m.Spear(i)!.CanAction = true;
        m.Delay = 0.001f;
        host.Step();
        Assert.InRange(m.Delay, 3f - 0.02f, 6f);
        Assert.Empty(host.Sounds.Starts("SFX/Arrow"));
        // The machine faces 90 degrees, so spears still at angle 0 show that none was aimed for
        // the dropped shot.
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(0f, m.Spear(i)!.Object.AngleZ, 2));
    }

    [Fact]
    public void AMachineTheCameraDoesNotSeeNeitherCountsDownNorFires()
    {
        using var host = new HeadlessHost();
        var m = Spears(host, 90f, camera: false);
        host.Step(600);
        Assert.Equal(FishSpearMachine.FirstDelay, m.Delay);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(m.Spear(i)!.CanAction));
    }

    private static DropTreeAttack Trees(HeadlessHost host, bool camera = true, bool slide = true)
    {
        var s = host.LoadJson(Scene($$"""
            {{(slide ? """{ "name": "Gate", "layer": "Platforms", "position": [4, 1.7], "components": [ { "type": "BoxCollider", "Size": [0.3, 2.4] } ] },""" : "")}}
            { "template": "TreeDropper", "name": "T", "position": [0, 2.6] {{(slide ? """, "components": [ { "type": "DropTreeAttack", "ReverceOBJ": "@Gate" } ]""" : "")}} }
            """, camera), "TreeTest");
        host.Step();
        return s.Find("T")!.GetComponent<DropTreeAttack>()!;
    }

    /// <summary>Steps until the tree is dropped (the first drop comes a second after the camera first sees the launcher).</summary>
    private static int StepsToDrop(HeadlessHost host, TreeAttacker tree)
    {
        int n = 0;
        while (!tree.CanAction && n < 120) { host.Step(); n++; }
        Assert.True(tree.CanAction, "the tree was never dropped");
        return n;
    }

    [Fact]
    public void TreesDropInTurnNearTheLauncherFallAsSolidKillersAndAreParkedUprightAfterFourSeconds()
    {
        using var host = new HeadlessHost();
        var t = Trees(host);
        var tree = t.Tree(0)!;
        var body = tree.GetComponent<RigidBody2D>()!;
        var shape = tree.GetComponent<BoxCollider>()!;
        Assert.Equal(RigidBodyType.Kinematic, body.BodyType);
        Assert.True(shape.IsTrigger);
        Assert.InRange(StepsToDrop(host, tree), 58, 63);
        Assert.InRange(tree.Object.Position.X, -1.2f, 1.2f);
        Assert.Equal(RigidBodyType.Dynamic, body.BodyType);
        Assert.False(shape.IsTrigger);
        Assert.True(tree.Killer!.Enabled);
        Assert.InRange(t.AttackDelay, 1f - 0.02f, 2f);
        Assert.Equal(1, t.AttacCount);
        host.Step(60);
        Assert.True(tree.Object.Position.Y < 1f, "it falls");
        // Knock it over, so the parking has a tilt to take out.
        body.AngularVelocity = 200f;
        // Together with the 60 steps above this makes 242 frames since the drop, two past the four
        // seconds.
        host.Step(4 * 60 - 60 + 2);
        Assert.False(tree.CanAction);
        Assert.Equal(tree.Pos, tree.Object.Position2);
        Assert.Equal(0f, tree.Object.AngleZ, 2);
        Assert.Equal(RigidBodyType.Kinematic, body.BodyType);
        Assert.True(shape.IsTrigger);
        Assert.Equal(Vec2.Zero, body.Velocity);
        // Ten in turn, then round again.
        host.Step(25 * 60);
        // Intervals of at most two seconds give at least twelve drops in this time, more than the
        // pool holds, so a counter that didn't wrap would leave the range.
        Assert.InRange(t.AttacCount, 0, DropTreeAttack.PoolSize - 1);
    }

    [Fact]
    public void InTheReverseModeAFallingTreeIsHarmlessAndParkedHalfASecondLaterYetItsSoundZoneStillWakesAtTwoSeconds()
    {
        using var host = new HeadlessHost();
        var t = Trees(host);
        var tree = t.Tree(0)!;
        var world = Component.FindObjectOfType<ChangePlayType>()!;
        StepsToDrop(host, tree);
        Assert.False(tree._SoundClip!.ActiveSelf);
        world.type = GameType.reverse;
        host.Step();
        Assert.False(tree.Killer!.Enabled);
        // One step has already run in the reverse mode, so this completes the half second of 30
        // frames. The timers must then read full again, ready for the next drop.
        host.Step(29);
        Assert.False(tree.CanAction);
        Assert.Equal(tree.Pos, tree.Object.Position2);
        Assert.Equal(1f, tree.AlphaDelay);
        Assert.Equal(4f, tree.ResetDelay);
        // Brings the count to 120 frames since the drop. The tree was parked long before, so the
        // sound zone's timer must run on independently of it.
        host.Step(90);
        Assert.True(tree._SoundClip.ActiveSelf, "the zone wakes two seconds after the drop, parked or not");
        Assert.False(tree.Killer.Enabled, "a parked tree's killer is left as it was in the reverse mode");
        world.type = GameType.normal;
        host.Step();
        Assert.True(tree.Killer.Enabled);
    }

    [Fact]
    public void TheSlidingPartSinksHalfAUnitInTheNormalModeAndRisesInTheReverseModeSeenOrNot()
    {
        using var host = new HeadlessHost();
        var t = Trees(host, camera: false);
        var gate = t.ReverceOBJ!;
        // The first step has already lowered the gate by half a unit from 1.7, while ReverceOBJPos
        // keeps the starting height.
        Assert.Equal(1.2f, gate.Position.Y, 3);
        Assert.Equal(1.7f, t.ReverceOBJPos.Y, 3);
        var world = Component.FindObjectOfType<ChangePlayType>()!;
        world.type = GameType.reverse;
        host.Step(15);
        // The gate moves one unit a second, so 15 frames raise it by 0.25, to 1.45.
        Assert.Equal(1.2f + 15f / 60f, gate.Position.Y, 2);
        host.Step(30);
        // After 45 frames free movement would have covered 0.75, so the gate must have stopped at
        // 1.7. One frame's travel, 1/60, is allowed as overshoot.
        Assert.InRange(gate.Position.Y, 1.7f, 1.7f + 1f / 60f);
        world.type = GameType.normal;
        host.Step(40);
        Assert.InRange(gate.Position.Y, 1.2f - 1f / 60f, 1.2f);
        Assert.False(t.CanAction);
        Assert.False(t.Tree(0)!.CanAction);
    }

    [Fact]
    public void ATreeLauncherWithoutASlidingPartOnlyDropsTrees()
    {
        using var host = new HeadlessHost();
        var t = Trees(host, slide: false);
        Assert.False(t.ReverceMove);
        host.Step(70);
        Assert.True(t.Tree(0)!.CanAction);
    }
}
