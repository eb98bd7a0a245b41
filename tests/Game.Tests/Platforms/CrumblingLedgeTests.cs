/*
 * Checks the ledge that rocks, tips and slides away once the girl stands on it in the reverse
 * world. Build puts the ledge and a distant checkpoint into the girl rig, the test picks the
 * world's type, and StandOn then places her on the slab, which is what starts the collapse. From
 * there the tests step the host and compare angle, speed and position with the ledge's own
 * ProgressTime or with step counts. The later tests kill her, to see when the ledge is put back,
 * and run a ledge that has no top.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

/// <summary>The crumbling ledge, floating over the rig's ground with the girl put onto it.</summary>
public class CrumblingLedgeTests
{
    private const string Sound = "SFX/Stone_DropPlatform";

    private static (GirlRig rig, BrokenType ledge, ChangePlayType world) Build(HeadlessHost host, bool toTheRight = true, bool withCheckpoint = false)
    {
        // The fragment opens with a comma because it continues the component's JSON object after
        // FallToTheRight; without a checkpoint it is empty and the object still closes properly.
        string cp = withCheckpoint ? """, "_CheckPoint": "@Far:CheckPoint" """ : "";
        var rig = GirlRig.Build(host, extraObjects: $$"""
            { "template": "CrumblingLedge", "name": "Crumble", "position": [-1.5, 0.6],
              "components": [{ "type": "BrokenType", "FallToTheRight": {{(toTheRight ? "true" : "false")}} {{cp}} }] },
            { "name": "Far", "position": [4, 0.8], "components": [
                { "type": "BoxCollider", "Size": [0.2, 0.6], "IsTrigger": true }, { "type": "CheckPoint", "SetPosition": false } ] },
            """);
        rig.Settle(30);
        var ledge = host.Scene!.Find("Crumble")!.GetComponent<BrokenType>()!;
        return (rig, ledge, host.Scene.Find("World")!.GetComponent<ChangePlayType>()!);
    }

    /// <summary>
    /// Set the world's type before calling this: in the reverse world the collapse is already
    /// running when it returns.
    /// </summary>
    private static void StandOn(GirlRig rig, BrokenType ledge)
    {
        rig.Girl.Object.Position2 = ledge.Object.Position2 + new Vec2(0, 0.05f);
        // Her arrival is reported in one step, her staying from the next.
        rig.Host.Step(2);
    }

    [Theory]
    [InlineData(GameType.normal, false)]
    [InlineData(GameType.reverse, true)]
    public void OnlyTheReverseWorldStartsTheCollapse(GameType mode, bool starts)
    {
        using var host = new HeadlessHost();
        var (rig, ledge, world) = Build(host);
        world.type = mode;
        StandOn(rig, ledge);
        host.Step(120);
        Assert.Equal(starts, ledge.PlayerColliderOn);
        Assert.Equal(starts ? 1 : 0, host.Sounds.Starts(Sound).Count);
        if (!starts)
        {
            Assert.Equal(0f, ledge.Platform!.AngleZ, 3);
            Assert.Equal(new Vec2(-1.5f, 0.6f), ledge.Object.Position2);
        }
    }

    [Fact]
    public void AGirlBesideTheSlabStartsNothing()
    {
        using var host = new HeadlessHost();
        var (rig, ledge, world) = Build(host);
        world.type = GameType.reverse;
        // In its band over the slab but past the end of the ray along its top.
        rig.Girl.Object.Position2 = ledge.Object.Position2 + new Vec2(0.33f, 0.05f);
        // Without gravity she stays at this height for the 30 steps, so only her sideways distance
        // can keep the ledge from starting.
        rig.Motor.Parameters.Gravity = 0;
        host.Step(30);
        Assert.False(ledge.PlayerColliderOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ItRocksEveryTenthOfASecondThenTipsToItsSideFasterAndFaster(bool toTheRight)
    {
        using var host = new HeadlessHost();
        var (rig, ledge, world) = Build(host, toTheRight);
        world.type = GameType.reverse;
        StandOn(rig, ledge);
        Assert.True(ledge.PlayerColliderOn);
        float side = toTheRight ? 1 : -1;
        var speeds = new List<(float t, float z)>();
        float y0 = ledge.Object.Position2.Y;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            // Speed is stored with the ledge's own clock rather than the loop index, since the two
            // steps in StandOn have already run.
            speeds.Add((ledge.ProgressTime, ledge.Rotator!.RotationSpeed.Z));
        }
        foreach (var (t, z) in speeds)
        {
            if (t <= 0.1f) Assert.Equal(0f, z);
            else if (t <= 0.6f)
            {
                // Numbers the tenth that t falls in: 0.15 gives ceil(1.499) = 2, even, so +20
                // times side; 0.25 gives 3, so -20 times side. The small subtraction keeps a t of
                // 0.2 that rounding has pushed slightly over in tenth 2 instead of 3.
                int tenth = (int)MathF.Ceiling(t * 10 - 1e-3f);
                float expected = (tenth % 2 == 0 ? 20f : -20f) * side;
                Assert.Equal(expected, z, 3);
            }
        }
        // Starts a little after 0.6 so that no sample from the change between rocking and tipping
        // is judged.
        var after = speeds.Where(s => s.t > 0.65f).ToList();
        // Tipping to the right is a negative turn about Z, hence the reversed sign.
        Assert.All(after, s => Assert.Equal(-side, MathF.Sign(s.z)));
        Assert.True(MathF.Abs(after[^1].z) > MathF.Abs(after[0].z) + 10f, "the tipping speeds up");
        // 15 degrees per second, every second (to a frame).
        Assert.Equal(-10f - 15f * (after[^1].t - 0.6f), ledge.BrokenSpeed, 15f / 60f + 0.01f);
        // The ledge sinks at 0.1 a second once the collapse runs.
        Assert.Equal(y0 - 0.1f * (ledge.ProgressTime - 0.6f), ledge.Object.Position2.Y, 2);
        // Wrapped to 0..360, a right turn of -20 degrees reads as 340 and a left one as 20, so the
        // two limits both mean less than 60 degrees from level, each on its proper side.
        float turned = MathUtil.Wrap360(ledge.Platform!.AngleZ);
        Assert.True(toTheRight ? turned > 300f : turned < 60f, $"turned to {turned}");
    }

    [Fact]
    public void OnceTippedItStopsTurningAndSlidesToItsRestingPlace()
    {
        using var host = new HeadlessHost();
        var (rig, ledge, world) = Build(host);
        world.type = GameType.reverse;
        StandOn(rig, ledge);
        // Out of the way, so she is not carried down with it.
        rig.Girl.Object.Position2 = new Vec2(0, 0.1f);
        // Rotation.Z is a quaternion component, the sine of half the angle, not degrees; Abs makes
        // the test hold for either direction of turn.
        Assert.True(host.RunUntil(() => MathF.Abs(ledge.Platform!.Rotation.Z) > BrokenType.TippedQuatZ, 400));
        // The angle is read one step after the threshold is crossed, so that any last bit of
        // turning is over before it is taken as final.
        host.Step();
        float angle = ledge.Platform!.AngleZ;
        Assert.InRange(angle, 360f - 49f, 360f - 47f);         // past about 47.2 degrees, and no further
        var from = ledge.Platform.Position2;
        host.Step(30);
        Assert.Equal(angle, ledge.Platform.AngleZ, 2);
        Assert.Equal(0f, ledge.Rotator!.RotationSpeed.Z);
        // 30 steps at 60 a second are half a second, and 2 units a second over that time make 1.
        Assert.Equal(1f, Vec2.Distance(from, ledge.Platform.Position2), 2);       // 2 units a second
        host.Step(120);
        Assert.True(Vec2.Distance(ledge.PlatformPos!.Position2, ledge.Platform.Position2) < 1e-3f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADeathPutsItBackUntilItsCheckpointIsPassed(bool passed, bool restored)
    {
        using var host = new HeadlessHost();
        var (rig, ledge, world) = Build(host, withCheckpoint: true);
        // The resting places of the top and the slider are noted before anything moves, for an
        // exact comparison after the reset.
        var top0 = ledge.Platform!.Position2;
        var slider0 = ledge.Slider!.Position2;
        world.type = GameType.reverse;
        StandOn(rig, ledge);
        host.Step(100);
        Assert.NotEqual(0f, ledge.Platform.AngleZ);
        // The checkpoint is marked by hand, so the result depends on this flag alone and not on
        // the girl's route.
        ledge._CheckPoint!.CheckPointPlayer = passed;
        rig.Manager.KillPlayer(rig.Girl, true);
        // Long enough for the death and the respawn to finish, since the reset is not expected at
        // the moment of the kill.
        host.Step(95);
        Assert.Equal(restored, !ledge.PlayerColliderOn);
        if (restored)
        {
            Assert.Equal(0f, ledge.Platform.AngleZ, 3);
            Assert.Equal(new Vec2(-1.5f, 0.6f), ledge.Object.Position2);
            Assert.Equal(top0, ledge.Platform.Position2);
            Assert.Equal(slider0, ledge.Slider.Position2);
            Assert.Equal(BrokenType.StartSpeed, ledge.BrokenSpeed);
            Assert.Equal(0f, ledge.ProgressTime);
            // Whole again, it breaks again, with its sound again.
            world.type = GameType.reverse;
            StandOn(rig, ledge);
            Assert.True(ledge.PlayerColliderOn);
            // The host's record runs on across the death: one start from the first collapse and
            // one from this.
            Assert.Equal(2, host.Sounds.Starts(Sound).Count);
        }
        else
        {
            Assert.NotEqual(0f, ledge.Platform.AngleZ);
            Assert.True(ledge.Object.Position2.Y < 0.6f);
        }
    }

    [Fact]
    public void ALedgeWithoutItsTopSaysSoAndDoesNothing()
    {
        using var host = new HeadlessHost();
        using (Log.Silence())
        {
            // Built by hand without the template's children, so the component finds no Platform.
            // The girl is put on it and then killed, which takes both the collapse and the reset
            // past the missing part.
            var rig = GirlRig.Build(host, extraObjects: """
                { "name": "Bare", "position": [-1.5, 0.6], "components": [
                    { "type": "BoxCollider", "IsTrigger": true, "Size": [0.6, 0.2] }, { "type": "BrokenType", "CanBehavior": true } ] },
                """);
            host.Scene!.Find("World")!.GetComponent<ChangePlayType>()!.type = GameType.reverse;
            rig.Girl.Object.Position2 = new Vec2(-1.5f, 0.6f);
            host.Step(60);
            rig.Manager.KillPlayer(rig.Girl, true);
            host.Step(95);
        }
        // Silence does not keep messages out of Log.Recent, so the complaint can still be found
        // after the block.
        Assert.Contains(Log.Recent(), l => l.Contains("BrokenType 'Bare'") && l.Contains("\"Platform\""));
        Assert.Equal(new Vec2(-1.5f, 0.6f), host.Scene!.Find("Bare")!.Position2);
    }
}
