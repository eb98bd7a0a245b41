/*
 * Runs four hazards in headless scenes at 60 frames a second and compares their state with
 * hand-worked positions and times. Each test opens its own HeadlessHost, and all but one use Build
 * to place a single template called "Trap" at the origin. The girl is then moved in or out through
 * the fixture, frames are stepped, and the component's fields are read. Order matters: a change to
 * the girl, the checkpoint flag or the world type is set first and shows only after a step or a
 * respawn. Most frame counts sit just inside or outside a timed phase, so changing a speed or
 * delay means reworking them.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The needle creature, the attacking flower, the clapping stones and the hurricane, each in a small scene.</summary>
public class CreatureTrapTests
{
    /// <summary>
    /// With no fields the scene text has no component entry and the template's own values stand.
    /// Otherwise an entry is added under the class name of T, so that name must be the one the
    /// scene format knows. The lookups suppress null, so a template without T fails only where the
    /// test first uses the result.
    /// </summary>
    private static T Build<T>(HeadlessHost host, string template, out TrapFixture f, string fields = "", GameType mode = GameType.normal) where T : Component
    {
        string comps = fields.Length == 0 ? "" : $$""", "components": [ { "type": "{{typeof(T).Name}}", {{fields}} } ]""";
        f = TrapFixture.Build(host, $$"""{ "template": "{{template}}", "name": "Trap", "position": [0, 0]{{comps}} }""", mode);
        return f.Scene.Find("Trap")!.GetComponent<T>()!;
    }

    // ---------- the needle creature ----------

    [Fact]
    public void EachEntryShootsTheNextNeedleAndMovesTheZoneOnAndAFourthDoesNothing()
    {
        using var host = new HeadlessHost();
        var d = Build<DinosaurNiddle>(host, "NeedleCreature", out var f, "\"_CheckPoint\": \"@Flag:CheckPoint\"");
        var zone = d._Collider2D!;
        float[] at = { 0f, 2f, 3.2f };
        // Where the zone sits after each shot. It moves to the girl's next stop, 0 to 2 to 3.2,
        // and the third shot leaves it there, which is why the last two are equal.
        Vec2[] offsets = { new(2f, 0f), new(3.2f, 0f), new(3.2f, 0f) };
        for (int i = 0; i < 3; i++)
        {
            f.GirlAt(at[i]);
            host.Step(2);
            Assert.Equal(i + 1, d.AttackCount);
            for (int j = 0; j < 3; j++) Assert.Equal(j <= i, d.CanAction[j]);
            Assert.Equal(offsets[i], zone.Offset);
        }
        // The zone is still around her after the third shot, so she has to leave and return to
        // make a fourth entry.
        f.GirlAway();
        host.Step(2);
        f.GirlAt(3.2f);
        host.Step(2);
        Assert.Equal(3, d.AttackCount);
        Assert.Equal(3, host.Sounds.Starts(DinosaurNiddle.SoundPath).Count);
        // 1.25 to travel at 3 a second, and then they stay.
        host.Step(30);
        // 1.25 / 3 is about 0.42 s, or 25 frames, so 30 are enough even for the needle shot last.
        for (int j = 0; j < 3; j++) Assert.Equal(d.TargetPos[j], d.Niddle[j]!.Position2);
    }

    [Fact]
    public void AShotNeedleTravelsAtThreeASecond()
    {
        using var host = new HeadlessHost();
        var d = Build<DinosaurNiddle>(host, "NeedleCreature", out var f);
        f.GirlAt(0);
        host.Step(1);
        Assert.True(d.CanAction[0]);
        // Read after the frame of the shot, so it doesn't matter whether that frame already moved
        // the needle. Six more frames at 3 / 60 = 0.05 add 0.3, well short of the 1.25 where it
        // stops.
        float y0 = d.Niddle[0]!.Position.Y;
        host.Step(6);
        Assert.Equal(y0 + 6 * DinosaurNiddle.ShotSpeed / 60f, d.Niddle[0]!.Position.Y, 3);
    }

    // A missing checkpoint counts as not passed: the reset still runs, and nothing fails.
    [Theory]
    [InlineData("flag", false, true)]
    [InlineData("flag", true, false)]
    [InlineData("none", false, true)]
    public void ARespawnDrawsTheNeedlesInUntilItsCheckpointIsPassed(string checkpoint, bool passed, bool drawnIn)
    {
        using var host = new HeadlessHost();
        // The "none" row writes an explicit null, so the result doesn't depend on what the
        // template holds.
        var d = Build<DinosaurNiddle>(host, "NeedleCreature", out var f, checkpoint == "flag" ? "\"_CheckPoint\": \"@Flag:CheckPoint\"" : "\"_CheckPoint\": null");
        f.GirlAt(0);
        host.Step(2);
        f.GirlAt(2);
        host.Step(40);
        // A reset moves the zone back to offset 0. With her gone, no new entry can shoot a needle
        // and blur what the respawn did.
        f.GirlAway();
        host.Step(2);
        f.Flag.CheckPointPlayer = passed;
        TrapFixture.Respawn();
        Assert.Equal(drawnIn ? 0 : 2, d.AttackCount);
        Assert.Equal(drawnIn ? Vec2.Zero : new Vec2(3.2f, 0f), d._Collider2D!.Offset);
        for (int j = 0; j < 2; j++) Assert.Equal(drawnIn ? d.OriginPos[j] : d.TargetPos[j], d.Niddle[j]!.Position2);
        // A needle still in motion would cover 0.5 in ten frames, so this catches a reset that
        // moves it home but leaves it travelling.
        host.Step(10);
        Assert.Equal(drawnIn ? d.OriginPos[0] : d.TargetPos[0], d.Niddle[0]!.Position2);
        if (!drawnIn) return;
        // Drawn in, it shoots needle 0 first again.
        f.GirlAt(0);
        host.Step(2);
        Assert.True(d.CanAction[0]);
        Assert.False(d.CanAction[1]);
    }

    // ---------- the flower ----------

    // 0.5 right of her, but under the flower when she stands more than 2.5 to its left or 1.5 to its right.
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-2.4f, -1.9f)]
    [InlineData(-2.6f, 0f)]
    [InlineData(1.4f, 1.9f)]
    [InlineData(1.6f, 0f)]
    public void TheThornComesUpAheadOfHerOrUnderTheFlower(float girlX, float thornX)
    {
        using var host = new HeadlessHost();
        var fl = Build<FlowerAttack>(host, "AttackFlower", out var f);
        f.GirlAt(0);
        host.Step(2);
        Assert.True(fl.CanAction);
        // She sets the flower off at 0 and only then moves. A thorn placed by where she stood at
        // the start would come up at 0.5 in each row; instead -2.4 gives -1.9, and -2.6 is too far
        // left and gives 0.
        f.GirlAt(girlX);
        Assert.True(host.RunUntil(() => fl.TentacleInGround, 120));
        Assert.Equal(thornX, fl.KillerPosX, 3);
        Assert.Equal(thornX, fl.Killer!.Position.X, 3);
        // The thorn is already at its new X but still at its lower height, so it is placed before
        // it rises.
        Assert.Equal(fl.KillerOffPos.Y, fl.Killer.Position.Y, 4);
    }

    [Fact]
    public void AnAttackCreepsOutRaisesHoldsAndSinksTheThornAndCreepsBackFaster()
    {
        using var host = new HeadlessHost();
        var fl = Build<FlowerAttack>(host, "AttackFlower", out var f);
        f.GirlAt(-0.5f);
        host.Step(2);
        Assert.Single(host.Sounds.Starts(FlowerAttack.SoundPath));
        Assert.Same(f.Girl, fl.Player);
        int lastCount = 0;
        // The check sits inside the condition to see the frames in between: a jump from 0 to 2
        // segments would fail here, while a look at the end state would miss it.
        Assert.True(host.RunUntil(() =>
        {
            // The segments reach their anchors one by one, in order.
            Assert.True(fl.MotionCount == lastCount || fl.MotionCount == lastCount + 1);
            lastCount = fl.MotionCount;
            return fl.TentacleInGround;
        }, 120));
        for (int i = 0; i < FlowerAttack.Count; i++)
            Assert.True(Vec2.Distance(fl.SunkenPos[i]!.Position2, fl.Sunken[i]!.Position2) < 1e-4f, $"segment {i} is off its anchor");
        var thorn = fl.Killer!;
        // 25 frames are about 0.42 s, still inside the half-second wait, so the thorn must not
        // have moved.
        host.Step(25);
        Assert.Equal(fl.KillerOffPos.Y, thorn.Position.Y, 4);
        // Up at 0.1 a frame once the half-second wait is out, held there until 1.5 s.
        Assert.True(host.RunUntil(() => thorn.Position.Y >= fl.KillerOnPos.Y - 1e-4f, 20));
        // At most 25 + 20 + 40 = 85 frames, about 1.42 s, have passed since the tentacle went in,
        // so the thorn must still be held up. The 30 frames allowed next reach past 1.5 s.
        host.Step(40);
        Assert.Equal(fl.KillerOnPos.Y, thorn.Position.Y, 4);
        Assert.True(host.RunUntil(() => thorn.Position.Y < fl.KillerOnPos.Y, 30));
        Assert.True(host.RunUntil(() => !fl.CanAction, 120));
        Assert.Equal(fl.KillerOffPos.Y, thorn.Position.Y, 4);
        Assert.False(fl.TentacleInGround);
        Assert.Equal(0, fl.MotionCount);
        // Read once the attack is over, so the value has to outlast it; putting Speed back to 1 at
        // the end of an attack would fail here.
        Assert.True(fl.Speed > 1f);
        // Still in the zone, she sets it off again.
        host.Step(2);
        Assert.True(fl.CanAction);
        Assert.Equal(2, host.Sounds.Starts(FlowerAttack.SoundPath).Count);
    }

    [Fact]
    public void AFlowerWithoutItsPartsNeverAttacks()
    {
        using var host = new HeadlessHost();
        // Built by hand instead of from the template: the trigger works, but there is one segment
        // with its anchor and no thorn. The flower must stay idle with her inside, and must not
        // throw.
        var f = TrapFixture.Build(host, """
            { "name": "Trap", "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 1] }, { "type": "FlowerAttack" } ],
              "children": [ { "name": "0" }, { "name": "Pos0" } ] }
            """);
        var fl = f.Scene.Find("Trap")!.GetComponent<FlowerAttack>()!;
        f.GirlAt(0);
        host.Step(30);
        Assert.False(fl.CanAction);
    }

    // ---------- the clapping stones ----------

    [Theory]
    [InlineData(GameType.normal, false)]
    [InlineData(GameType.reverse, true)]
    public void TheStonesAreHardOnlyInTheReverseWorld(GameType mode, bool hard)
    {
        using var host = new HeadlessHost();
        var cs = Build<ClapStones>(host, "ClapStones", out _, mode: mode);
        // Nothing here brings the girl in, so the colliders have to follow the world type even
        // when no clap cycle has been set off.
        host.Step(1);
        Assert.Equal(hard, cs.LeftStoneColl!.Enabled);
        Assert.Equal(hard, cs.RightStoneColl!.Enabled);
    }

    [Fact]
    public void TheyClapAndPartInTheirCycleOnlyWhileSheIsThere()
    {
        using var host = new HeadlessHost();
        var cs = Build<ClapStones>(host, "ClapStones", out var f);
        var effect = f.Scene.Find("Trap")!.FindChild("Effect")!;
        Assert.False(effect.ActiveSelf);
        Assert.Equal(cs.LeftOriginPos, cs.LeftStone!.Position2);
        // A running cycle would move a stone 0.5 in these 30 frames, so an unchanged position
        // shows that it waits for her.
        host.Step(30);
        Assert.Equal(cs.LeftOriginPos, cs.LeftStone.Position2);
        f.GirlAt(0);
        // 0.75 to go at 1 a second: they meet, clap once and hold.
        host.Step(50);
        Assert.Equal(cs.LeftAttackPos, cs.LeftStone.Position2);
        Assert.Equal(cs.RightAttackPos, cs.RightStone!.Position2);
        Assert.Single(host.Sounds.Starts(ClapStones.SoundPath));
        Assert.True(effect.ActiveSelf);
        // 50 + 72 = 122 frames, just over 2 s: the hold is over and AttackOn has dropped, with no
        // second clap sounded on the way.
        host.Step(72);
        Assert.Single(host.Sounds.Starts(ClapStones.SoundPath));
        Assert.False(cs.AttackOn);
        // Parting at 0.5 a second; she leaves half-way and they stay where they are.
        host.Step(45);
        // 45 frames at 0.5 a second part each stone by about 0.375, half of its 0.75, so it must
        // lie strictly between its two ends.
        float left = cs.LeftStone.Position.X;
        Assert.True(left < cs.LeftAttackPos.X && left > cs.LeftOriginPos.X);
        float delay = cs.AttackDelay;
        f.GirlAway();
        // Had the countdown run on, these 60 frames would have taken 1 off AttackDelay. Both it
        // and the stone must hold, so the cycle pauses and doesn't start over.
        host.Step(60);
        Assert.Equal(left, cs.LeftStone.Position.X, 3);
        Assert.Equal(delay, cs.AttackDelay, 2);
        f.GirlAt(0);
        Assert.True(host.RunUntil(() => cs.AttackOn, 240));
        Assert.False(effect.ActiveSelf);
        Assert.Equal(cs.LeftOriginPos, cs.LeftStone.Position2);
        // From the origin the stones need 45 frames to meet, so the second clap falls within 60.
        Assert.True(host.RunUntil(() => host.Sounds.Starts(ClapStones.SoundPath).Count == 2, 60));
    }

    [Fact]
    public void AFlipMidClapSwitchesTheHardShapesAtOnceAndLeavesTheCycle()
    {
        using var host = new HeadlessHost();
        var cs = Build<ClapStones>(host, "ClapStones", out var f);
        f.GirlAt(0);
        host.Step(20);
        Assert.False(cs.LeftStoneColl!.Enabled);
        // After 20 frames the stone has gone about a third of a unit out of 0.75, so the flip
        // lands in mid-travel. The expected changes below are one ordinary frame's worth, which a
        // restarted or paused cycle would not give.
        float x = cs.LeftStone!.Position.X, delay = cs.AttackDelay;
        f.World.type = GameType.reverse;
        host.Step(1);
        Assert.True(cs.LeftStoneColl.Enabled);
        Assert.True(cs.RightStoneColl!.Enabled);
        Assert.True(cs.AttackOn);
        Assert.Equal(delay - 1 / 60f, cs.AttackDelay, 3);
        Assert.Equal(x + 1 / 60f, cs.LeftStone.Position.X, 3);
    }

    // ---------- the hurricane ----------

    private static HurricaneKiller Hurricane(HeadlessHost host, out TrapFixture f, string checkpoint = "\"@Flag:CheckPoint\"")
        => Build<HurricaneKiller>(host, "Hurricane", out f, $"\"_CheckPoint\": {checkpoint}, \"_MoveTime\": 1");

    private static SceneObject Rotater(HurricaneKiller h) => h.Main!.FindChild("Rotater")!;

    [Fact]
    public void ItWaitsHiddenThenTravelsFadesAndStartsOverWithItsKillerAtItsFirstHeight()
    {
        using var host = new HeadlessHost();
        var h = Hurricane(host, out var f);
        Assert.False(Rotater(h).ActiveSelf);
        Assert.False(h.Killer!.ActiveSelf);
        float killerY = h.Killer.Position.Y;
        f.GirlAt(-2.4f);
        host.Step(1);
        // She is inside for one frame only. Unlike the stones, the hurricane carries on without
        // her.
        f.GirlAway();
        Assert.True(h.CanAction);
        Assert.True(Rotater(h).ActiveSelf && h.Killer.ActiveSelf);
        Assert.Single(host.Sounds.Starts(HurricaneKiller.SoundPath));
        host.Step(30);
        // The frame she enters it travels too.
        Assert.Equal(h.Pos.X - 0.6f * 31 / 60f, h.Main!.Position.X, 3);
        Assert.Equal(h.Main.Position.X, h.Killer.Position.X, 4);
        Assert.Equal(killerY, h.Killer.Position.Y, 4);
        // Into the fade: it goes on travelling, the killer lifts and the particles fade, never below clear.
        host.Step(30 + 120);
        Assert.True(h.Killer.Position.Y > killerY + 1f);
        // About 3 s have run, 2 of them fading. The stored alpha may fall below zero, but the
        // value handed to the particles stops at 0.
        Assert.All(h._StartColor, a => Assert.True(a < 0f));
        Assert.All(h._ShapeModule, e => Assert.Equal(0f, e!.StartColor.A));
        // Past 1 + 4 s it starts over at "Pos", opaque, its killer back where it began.
        Assert.True(host.RunUntil(() => h.MoveTime > 0.9f, 140));
        Assert.True(h.CanAction);
        Assert.True(MathF.Abs(h.Main.Position.X - h.Pos.X) < 0.02f);
        Assert.Equal(killerY, h.Killer.Position.Y, 4);
        Assert.All(h._ShapeModule, e => Assert.Equal(1f, e!.StartColor.A));
    }

    [Fact]
    public void WithItsCheckpointPassedMidRunItFinishesTheRunAndStopsHidden()
    {
        using var host = new HeadlessHost();
        var h = Hurricane(host, out var f);
        f.GirlAt(-2.4f);
        host.Step(1);
        f.GirlAway();
        host.Step(30);
        f.Flag.CheckPointPlayer = true;
        // This is frame 231 of about 300, so the passed flag must not cut the run short; the end
        // then falls within the next 90.
        host.Step(200);
        Assert.True(h.CanAction);
        Assert.True(host.RunUntil(() => !h.CanAction, 90));
        Assert.False(Rotater(h).ActiveSelf);
        Assert.False(h.Killer!.ActiveSelf);
        float x = h.Main!.Position.X;
        host.Step(30);
        Assert.Equal(x, h.Main.Position.X, 4);
    }

    [Fact]
    public void EnteredAgainWhileFadingItSoundsAndTurnsOpaqueWithoutRestartingItsTravel()
    {
        using var host = new HeadlessHost();
        var h = Hurricane(host, out var f);
        f.GirlAt(-2.4f);
        host.Step(1);
        f.GirlAway();
        host.Step(90);
        float moveTime = h.MoveTime;
        // Some 91 frames have used up the 1 s of travel, so a negative MoveTime means the fade has
        // begun.
        Assert.True(moveTime < 0f);
        f.GirlAt(-2.4f);
        host.Step(1);
        Assert.Equal(2, host.Sounds.Starts(HurricaneKiller.SoundPath).Count);
        Assert.All(h._StartColor, a => Assert.True(a > 0.95f));
        // Time went on falling, so the second entry did not refill it; only the alpha was
        // restored.
        Assert.True(h.MoveTime < moveTime);
    }

    [Theory]
    [InlineData("\"@Flag:CheckPoint\"", false, true)]
    [InlineData("\"@Flag:CheckPoint\"", true, false)]
    [InlineData("null", false, true)]
    public void ARespawnPutsItBackHiddenAtItsStartUntilItsCheckpointIsPassed(string checkpoint, bool passed, bool putBack)
    {
        using var host = new HeadlessHost();
        var h = Hurricane(host, out var f, checkpoint);
        float killerY = h.Killer!.Position.Y;
        f.GirlAt(-2.4f);
        host.Step(1);
        f.GirlAway();
        // Two seconds in, the hurricane has travelled and its killer has lifted, so being put back
        // and being left alone give different numbers for both X and height.
        host.Step(120);
        float x = h.Main!.Position.X, y = h.Killer.Position.Y;
        f.Flag.CheckPointPlayer = passed;
        TrapFixture.Respawn();
        Assert.Equal(!putBack, h.CanAction);
        Assert.Equal(!putBack, h.Killer.ActiveSelf);
        Assert.Equal(putBack ? h.Pos.X : x, h.Main.Position.X, 4);
        Assert.Equal(putBack ? killerY : y, h.Killer.Position.Y, 4);
        if (putBack) Assert.Equal(h._MoveTime, h.MoveTime);
    }
}
