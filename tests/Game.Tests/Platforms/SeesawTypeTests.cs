/*
 * Runs a scene with the player character and one or two seesaws in a headless host and checks how
 * the beam turns, sounds and recovers. Each test builds the scene, settles it for 30 frames, puts
 * her on the beam by setting her position, steps a counted number of frames and reads the beam's
 * angle. Sixty frames are one second, so an expected angle is rate times frames divided by 60.
 * Angles are read in the range 0 to 360, so a clockwise tilt shows as a value below 360.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class SeesawTypeTests
{
    // The pivot stands 0.3 above the ground, so a full tilt (0.31 at the ends) still clears it.
    private static string Seesaw(string beamFields = "", float x = 1.5f) => $$"""
        { "template": "Seesaw", "name": "Seesaw", "position": [{{x}}, 0.3],
          "children": [{ "name": "Beam", "components": [{ "type": "SeesawType", "CanBehavior": true {{beamFields}} }] }] },
        """;

    private static SeesawType Beam(HeadlessHost host) => host.Scene!.Find("Seesaw")!.FindChild("Beam")!.GetComponent<SeesawType>()!;

    /// <summary>
    /// A beam turned 20 degrees clockwise reads 340 here and one turned 20 degrees the other way
    /// reads 20, so the two limits are 340 and 20.
    /// </summary>
    private static float Z(SceneObject o) => o.LocalEulerAngles.Z;

    /// <summary>World z of an end piece as a signed angle, so "upright" reads as about 0 either side.</summary>
    private static float WorldTilt(SceneObject o)
    {
        // 340 becomes -20 and 359.995 becomes -0.005, so a piece a hair to either side of upright
        // passes one narrow range around 0.
        float z = o.EulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void HalfAUnitRightOfThePivotItTiltsClockwiseAtFifteenDegreesASecondToItsLimitThenLevelsWhenSheLeaves()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Seesaw());
        rig.Settle(30);
        var beam = Beam(host);
        // The pivot is at x 1.5, so she stands 0.5 to its right; y 0.32 is just above the plank's
        // level of 0.3, and a few frames let the beam notice her.
        rig.Girl.Object.Position2 = new Vec2(2.0f, 0.32f);
        host.Step(4);
        Assert.True(beam.PlayerOn);
        Assert.True(beam.PlayerRight);
        Assert.Equal(15f, beam.AddPower, 0.5f);

        // The beam has already turned a little in the first four frames. With a start of 359 and a
        // later reading of 344 the sum is 16 - 1 = 15; a start of exactly 0 counts as no turn,
        // since 360 - 0 would wrongly subtract a full circle.
        float start = Z(beam.Object);
        host.Step(60);
        // 60 frames at about 15 degrees a second: about 15 degrees clockwise (z counts down from 360).
        Assert.InRange(360f - Z(beam.Object) - (start == 0 ? 0 : 360f - start), 14f, 16f);
        Assert.True(host.Sounds.IsClipPlaying(SeesawType.SoundPath));
        Assert.InRange(WorldTilt(beam.RPos!), -0.01f, 0.01f);
        Assert.InRange(WorldTilt(beam.LPos!), -0.01f, 0.01f);

        // Two seconds at 15 degrees would make 30, more than the 20 allowed, so the beam must have
        // stopped by now. The range leaves half a degree for the last step past 340.
        host.Step(60);
        float limit = Z(beam.Object);
        Assert.InRange(limit, 339.5f, 340f);
        // The extra 40 frames show that the angle holds and give the loop time to fall silent
        // after the beam stops.
        host.Step(40);
        Assert.Equal(limit, Z(beam.Object), 3);
        Assert.False(host.Sounds.IsClipPlaying(SeesawType.SoundPath));
        Assert.InRange(WorldTilt(beam.RPos!), -0.01f, 0.01f);

        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        // One frame for her leaving to be noticed, then 30 frames at 15 degrees a second make the
        // 7.5 degrees expected below.
        host.Step(31);
        Assert.False(beam.PlayerOn);
        Assert.Equal(limit + 7.5f, Z(beam.Object), 0.5f);
        Assert.True(host.Sounds.IsClipPlaying(SeesawType.SoundPath));
        // Another 15 degrees would bring the total to 22.5, more than the 20 there are to undo, so
        // the beam must be level by now.
        host.Step(60);
        // Within a degree of level it snaps.
        Assert.Equal(0f, Z(beam.Object));
        // The end pieces turn against the beam to stay upright, so their local angle has to come
        // back to exactly 0 with it.
        Assert.Equal(0f, Z(beam.RPos!));
        Assert.Equal(0f, Z(beam.LPos!));
        host.Step(40);
        Assert.False(host.Sounds.IsClipPlaying(SeesawType.SoundPath));
    }

    [Fact]
    public void LeftOfThePivotItTiltsCounterClockwiseAndCarriesOnThroughLevelWhenSheCrossesOver()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Seesaw());
        rig.Settle(30);
        var beam = Beam(host);
        rig.Girl.Object.Position2 = new Vec2(0.8f, 0.32f);
        // She is 0.7 left of the pivot; a second and a half is enough to reach the limit, which
        // reads about 20 on this side because the turn is counter-clockwise.
        host.Step(90);
        Assert.False(beam.PlayerRight);
        Assert.InRange(Z(beam.Object), 19f, 20.5f);
        // She crosses to the right (onto the raised end, 0.7 from the pivot): the beam turns back through level
        // toward the other limit.
        rig.Girl.Object.Position2 = new Vec2(2.2f, 0.3f + 0.7f * MathF.Tan(20f * MathF.PI / 180f) + 0.03f);
        // From about 20 through 0 to about 340 is 40 degrees in 2.5 seconds, or 16 a second. That
        // is more than the 15 measured half a unit from the pivot.
        host.Step(150);
        Assert.True(beam.PlayerRight);
        Assert.InRange(Z(beam.Object), 339f, 340f);
    }

    [Theory]
    [InlineData(GameType.normal, "Move", "Stop", true)]
    [InlineData(GameType.normal, "Stop", "Stop", false)]
    [InlineData(GameType.reverse, "Move", null, false)]      // the reverse mode stops a seesaw unless the scene says otherwise
    [InlineData(GameType.reverse, "Stop", "Move", true)]
    public void TheWorldModeDecidesWhetherItTilts(GameType mode, string normal, string? reverse, bool tilts)
    {
        using var host = new HeadlessHost();
        // The text is appended straight after the CanBehavior value in the JSON, hence the leading
        // comma. A null reverse leaves the field out altogether, which tests the component's
        // default.
        string fields = $", \"normalType\": \"{normal}\"" + (reverse is null ? "" : $", \"reverseType\": \"{reverse}\"");
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Seesaw(fields));
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = mode;
        rig.Settle(30);
        // Forgets the sounds of the settling, so that the lists read below cover just the time she
        // is on the beam.
        host.Sounds.Clear();
        var beam = Beam(host);
        rig.Girl.Object.Position2 = new Vec2(2.0f, 0.32f);
        host.Step(60);
        // She is detected in every row, also where the beam stays level: the mode decides about
        // the tilt, not about noticing her.
        Assert.True(beam.PlayerOn);
        if (tilts)
        {
            Assert.InRange(Z(beam.Object), 340f, 350f);
            Assert.NotEmpty(host.Sounds.Starts(SeesawType.SoundPath));
        }
        else
        {
            Assert.Equal(0f, Z(beam.Object));
            Assert.Empty(host.Sounds.Starts(SeesawType.SoundPath));
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]    // "RPos" without "LPos": the one piece there is kept upright
    [InlineData(false, false)]
    public void ItTiltsAndLevelsWithWhateverEndPiecesItHas(bool right, bool left)
    {
        using var host = new HeadlessHost();
        string pieces = (right ? """{ "name": "RPos", "position": [0.8, 0] },""" : "") + (left ? """{ "name": "LPos", "position": [-0.8, 0] },""" : "");
        // Here the component sits on the seesaw's root and there is no template. The plank's top
        // lies at 0 in local terms, 0.3 in the world, and the trigger covers the 0.16 above it,
        // where her feet are placed.
        string seesaw = $$"""
            { "name": "Seesaw", "position": [1.5, 0.3],
              "components": [{ "type": "BoxCollider", "Size": [1.8, 0.16], "Offset": [0, 0.08], "IsTrigger": true },
                { "type": "SeesawType", "CanBehavior": true }],
              "children": [
                { "name": "Plank", "layer": "MovingPlatforms", "position": [0, -0.04], "components": [{ "type": "BoxCollider", "Size": [1.8, 0.08] }] },
                {{pieces}}
                { "name": "BiganPos", "position": [-0.95, 0.02] }, { "name": "ArrivePos", "position": [0.95, 0.02] } ] },
            """;
        var rig = GirlRig.Build(host, startX: -2, extraObjects: seesaw);
        rig.Settle(30);
        var beam = host.Scene!.Find("Seesaw")!.GetComponent<SeesawType>()!;
        // CheckChild follows the right piece: with "RPos" alone it is still true, and with neither
        // it is false.
        Assert.Equal(right, beam.CheckChild);
        rig.Girl.Object.Position2 = new Vec2(2.0f, 0.32f);
        host.Step(60);
        Assert.InRange(Z(beam.Object), 340f, 350f);
        if (right) Assert.InRange(WorldTilt(beam.RPos!), -0.01f, 0.01f);
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(120);
        Assert.Equal(0f, Z(beam.Object));
        if (right) Assert.Equal(0f, Z(beam.RPos!));
    }

    [Fact]
    public void ADeathOnItOnlyForgetsTheRiderAndTheBeamLevelsItself()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Seesaw());
        rig.Settle(30);
        var beam = Beam(host);
        rig.Girl.Object.Position2 = new Vec2(2.0f, 0.32f);
        host.Step(60);
        float tilted = Z(beam.Object);
        Assert.InRange(tilted, 340f, 350f);
        rig.Manager.KillPlayer(rig.Girl, true);
        // Two frames are enough for the rider and the power to be cleared, while the beam is still
        // tilted; levelling then takes its normal time.
        host.Step(2);
        Assert.False(beam.PlayerOn);
        Assert.Equal(0f, beam.AddPower);
        host.Step(150);
        Assert.Equal(0f, Z(beam.Object));
        // She is back at her start x of -2, so the beam levelled without her on it.
        Assert.InRange(rig.Position.X, -2.1f, -1.9f);
    }

    [Fact]
    public void ASeesawAtRestOrSwitchedOffDoesNotSilenceOneThatTilts()
    {
        using var host = new HeadlessHost();
        // A second seesaw, level and switched off (out of view), shares the loop's clip.
        string other = """
            { "template": "Seesaw", "name": "Far", "position": [-1, 2] },
            """;
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Seesaw() + other);
        rig.Settle(30);
        var beam = Beam(host);
        rig.Girl.Object.Position2 = new Vec2(2.0f, 0.32f);
        // Twenty frames to get the loop going, then 60 more: 80 frames at 15 degrees a second are
        // 20 degrees at most, so the beam is still turning throughout the check and its loop has
        // to sound.
        host.Step(20);
        var audio = AudioController.Instance!;
        // Looks after each single frame, because a loop that is stopped and restarted in turn
        // could pass a check made at the end.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // A loop channel plays the clip and is not fading out.
            bool on = false;
            for (int c = 0; c < audio.LoopSource.Length; c++)
                on |= audio.LoopSourceSoundOn[c] && audio.LoopSource[c].IsPlaying && audio.LoopSource[c].Clip == beam._AudioClip;
            Assert.True(on, $"the tilting seesaw's loop was fading out at frame {i}");
        }
        Assert.InRange(Z(beam.Object), 340f, 350f);
    }
}
