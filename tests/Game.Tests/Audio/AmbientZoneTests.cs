/*
 * Checks how the audio controller gives looping ambient zones a channel, sets their volume and
 * frees the channel again. AudioStage builds a live scene whose controller object is the listener;
 * the tests then call ZoneEntered and ZoneLeft themselves or let trigger colliders do it, and step
 * the host so that the volumes are worked out. Results are read from the controller's parallel
 * arrays, where a slot of AlwaySource plays for the object in the same slot of AlwaySourceObject,
 * and from the host's sound record. With the stage's default Dsit of 0.5 a zone is silent from 2
 * units away.
 */
using Flipside.Game;

namespace Flipside.Game.Tests.Audio;

public class AmbientZoneTests
{
    /// <summary>
    /// The expected volume is 1 - distance × dsit, held at 0: 0.25 at 2 units gives 0.5, while 1 at
    /// 3 units would give -2 and must come out as 0. Pitch does not depend on distance; the third
    /// row expects 0.7 × 1.5 = 1.05.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 0f, 1f, 1f)]
    [InlineData(0.25f, 2f, 1.5f, 0.5f)]
    [InlineData(0.5f, 2f, 1f, 0f)]
    [InlineData(1f, 3f, 1f, 0f)]
    public void ZoneVolumeFallsWithDistanceAndPitchIsSeventyPercentOfItsSpeed(float dsit, float distance, float speed, float expected)
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host, new Vec3(2f, 1f, 0f));
        // The zone lies 3 units away in Z, yet the row with distance 0 expects full volume, so
        // only X and Y may count.
        var zone = stage.Zone("Wind", new Vec3(2f, 1f + distance, -3f), AudioStage.Clip("SFX/Wind"), dsit, speed);
        host.Step();
        stage.Audio.ZoneEntered(zone);
        host.Step();

        var ch = stage.Audio.AlwaySource[0];
        Assert.True(ch.IsPlaying);
        Assert.True(ch.Loop);
        Assert.Same(zone.Object, stage.Audio.AlwaySourceObject[0]);
        Assert.Same(zone, stage.Audio._SoundClip);
        Assert.Equal(dsit, stage.Audio.VolumeDist[0]);
        Assert.Equal(expected, ch.Volume, 4);
        Assert.Equal(0.7f * speed, ch.Pitch, 4);
        Assert.Equal(expected, stage.Heard("SFX/Wind"), 4);
    }

    [Fact]
    public void ZoneRadiusIsSetToOne()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var zone = stage.Zone("Wind", Vec3.Zero, AudioStage.Clip("SFX/Wind"));
        var circle = zone.Object.AddComponent<CircleCollider>();
        circle.IsTrigger = true;
        circle.Radius = 3f;
        // The circle joins after the zone's own component, so the checks wait for a step, by which
        // time the zone holds it and has replaced the 3 by 1.
        host.Step();
        Assert.Same(circle, zone._CircleCollider2D);
        Assert.Equal(1f, circle.Radius);
    }

    [Fact]
    public void ListenerWalkingFromOneZoneToTheNextHandsTheSoundOver()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var a = stage.Audio;
        var river = stage.Zone("River", new Vec3(0f, 0f, 0f), AudioStage.Clip("SFX/River"));
        var cave = stage.Zone("Cave", new Vec3(1.5f, 0f, 0f), AudioStage.Clip("SFX/Cave"));
        host.Step();

        a.ZoneEntered(river);
        host.Step();
        Assert.Equal(1f, stage.Heard("SFX/River"), 4);

        // Between the two: both play, each by its own distance.
        a.Object.Position = new Vec3(0.5f, 0f, 0f);
        a.ZoneEntered(cave);
        host.Step();
        Assert.Same(cave.Object, a.AlwaySourceObject[1]);
        // River is 0.5 away, 1 - 0.5 × 0.5 = 0.75; Cave is 1 away, which gives 0.5.
        Assert.Equal(0.75f, stage.Heard("SFX/River"), 4);
        Assert.Equal(0.5f, stage.Heard("SFX/Cave"), 4);

        // Out of the first: its channel stops and is free again; the second plays on.
        a.Object.Position = new Vec3(1.2f, 0f, 0f);
        a.ZoneLeft(river.Object);
        host.Step();
        Assert.False(a.AlwaySource[0].IsPlaying);
        Assert.Null(a.AlwaySource[0].Clip);
        Assert.False(host.Sounds.IsClipPlaying("SFX/River"));
        // Cave keeps slot 1 and is now 0.3 away: 1 - 0.3 × 0.5 = 0.85.
        Assert.Equal(0.85f, stage.Heard("SFX/Cave"), 4);

        // Back into the first: it takes the free channel.
        a.ZoneEntered(river);
        host.Step();
        Assert.Same(river.Object, a.AlwaySourceObject[0]);
        // One start from the first entry and one from the return: a freed channel starts its clip
        // anew.
        Assert.Equal(2, host.Sounds.Starts("SFX/River").Count);
    }

    [Fact]
    public void SixthZoneFindsNoChannel()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        // There are five channels, so Zone0 to Zone4 fill them and Zone5 is the one turned away.
        for (int i = 0; i < 6; i++)
            stage.Audio.ZoneEntered(stage.Zone("Zone" + i, Vec3.Zero, AudioStage.Clip("SFX/Zone" + i)));
        host.Step();
        Assert.All(stage.Audio.AlwaySource, ch => Assert.True(ch.IsPlaying));
        Assert.Empty(host.Sounds.Starts("SFX/Zone5"));
        // _SoundClip follows the zone entered last even when it got no channel, so it does not
        // tell which zone is playing.
        Assert.Equal("Zone5", stage.Audio._SoundClip!.Name);
    }

    [Fact]
    public void DestroyedZoneFallsSilent()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var zone = stage.Zone("Wind", Vec3.Zero, AudioStage.Clip("SFX/Wind"));
        host.Step();
        stage.Audio.ZoneEntered(zone);
        host.Step();
        // ZoneLeft is not called by the test; destroying the object alone has to stop the channel
        // and clear its slot.
        Component.Destroy(zone.Object);
        host.Step(2);
        Assert.False(stage.Audio.AlwaySource[0].IsPlaying);
        Assert.Null(stage.Audio.AlwaySourceObject[0]);
    }

    [Fact]
    public void ReverseZoneFadesOutInNormalModeAndBackInAfterAFlip()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host, worldMode: true);
        var zone = stage.Zone("Echo", new Vec3(1f, 0f, 0f), AudioStage.Clip("SFX/Echo"), type: SoundClip.VolumeType.Reverse);
        stage.Audio.ZoneEntered(zone);
        // The controller reads the zone's factor as it stood a frame ago.
        const float lag = 1f / 60f;

        // Heard at the start of a normal stage, it fades out during the first second.
        host.Step(30);
        Assert.Equal(0.5f, zone.MaxeVolume, 3);
        // Fade factor 0.5 times distance volume 0.5 gives 0.25. A factor one frame old is off by
        // 1/60, which the distance halves to 1/120, inside the tolerance.
        Assert.Equal(0.5f * 0.5f, stage.Heard("SFX/Echo"), lag);
        // This makes 61 frames, one more than the second the fade needs, so the factor has reached
        // exactly 0 and the controller has had time to read it.
        host.Step(31);
        Assert.Equal(0f, zone.MaxeVolume);
        Assert.Equal(0f, stage.Heard("SFX/Echo"), 3);

        stage.World.ChangeType();
        host.Step(61);
        Assert.Equal(1f, zone.MaxeVolume);
        Assert.Equal(0.5f, stage.Heard("SFX/Echo"), 3);

        stage.World.ChangeType();
        host.Step(61);
        Assert.Equal(0f, zone.MaxeVolume);
        Assert.Equal(0f, stage.Heard("SFX/Echo"), 3);
    }

    [Fact]
    public void AZoneFadesInAtOnePerSecond()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host, worldMode: true);
        var zone = stage.Zone("Echo", Vec3.Zero, AudioStage.Clip("SFX/Echo"), type: SoundClip.VolumeType.Reverse);
        // The fade-out has to finish first, so that the climb measured below starts from 0.
        host.Step(61);
        Assert.Equal(0f, zone.MaxeVolume);
        stage.World.ChangeType();
        // 15 frames at 60 per second are a quarter of a second, hence a factor of 0.25.
        host.Step(15);
        Assert.Equal(0.25f, zone.MaxeVolume, 2);
        host.Step(15);
        Assert.Equal(0.5f, zone.MaxeVolume, 2);
    }

    /// <summary>
    /// An Alway zone keeps its factor in both modes; a Normal or Reverse zone keeps it only in the
    /// mode of its own name.
    /// </summary>
    [Theory]
    [InlineData(SoundClip.VolumeType.Alway, GameType.normal, 1f)]
    [InlineData(SoundClip.VolumeType.Alway, GameType.reverse, 1f)]
    [InlineData(SoundClip.VolumeType.Normal, GameType.normal, 1f)]
    [InlineData(SoundClip.VolumeType.Normal, GameType.reverse, 0f)]
    [InlineData(SoundClip.VolumeType.Reverse, GameType.reverse, 1f)]
    public void ZoneFactorAfterOneSecondInAMode(SoundClip.VolumeType type, GameType mode, float expected)
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host, worldMode: true);
        // The mode is set before the zone exists, so the zone meets it from its first frame and no
        // flip takes part.
        stage.World.type = mode;
        var zone = stage.Zone("Zone", Vec3.Zero, AudioStage.Clip("SFX/Zone"), type: type);
        host.Step(61);
        Assert.Equal(expected, zone.MaxeVolume);
    }

    [Fact]
    public void TriggersPickZonesUpAsTheListenerWalksThroughThem()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var a = stage.Audio;
        var box = a.Object.AddComponent<BoxCollider>();
        box.Size = new Vec2(0.5f, 0.5f);
        box.IsTrigger = true;
        // Builds a zone that is found through its trigger alone; nothing in this test calls
        // ZoneEntered or ZoneLeft.
        SoundClip ZoneWithCircle(string name, float x)
        {
            var zone = stage.Zone(name, new Vec3(x, 0f, 0f), AudioStage.Clip("SFX/" + name));
            var circle = zone.Object.AddComponent<CircleCollider>();
            circle.IsTrigger = true;
            circle.Radius = 4f; // set back to 1 by the zone
            return zone;
        }
        ZoneWithCircle("River", 0f);
        ZoneWithCircle("Cave", 3f);
        // Something else with a trigger is not a zone.
        var plain = stage.Emitter("Plate", Vec3.Zero).AddComponent<BoxCollider>();
        // The plate overlaps the listener from the start, so the empty slot 1 below shows that it
        // was passed over.
        plain.IsTrigger = true;
        host.Step(2);
        Assert.Equal("River", a.AlwaySourceObject[0]?.Name);
        Assert.Null(a.AlwaySourceObject[1]);

        // Walk right at 3 units per second: the river is left at x 1.25, the cave entered at 1.75.
        var seen = new List<string>();
        // The box reaches 0.25 from its centre and a zone circle 1, so contact ends 1.25 from a
        // zone's centre: River at 0 + 1.25, Cave at 3 - 1.25. The 60 steps end at x 3.
        for (int f = 0; f < 60; f++)
        {
            a.Object.Position += new Vec3(3f / 60f, 0f, 0f);
            host.Step();
            // Writes the slots as one string, a dash for an empty one, and keeps it only when it
            // differs from the last, so the list holds changes rather than frames.
            string now = string.Join(",", Array.ConvertAll(a.AlwaySourceObject, o => o?.Name ?? "-"));
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
        }
        // The middle entry is the gap between the zones; Cave then takes slot 0 because River has
        // freed it.
        Assert.Equal(new[] { "River,-,-,-,-", "-,-,-,-,-", "Cave,-,-,-,-" }, seen);
        Assert.Equal(1f, a.AlwaySource[0].Volume, 4);
        Assert.False(host.Sounds.IsClipPlaying("SFX/River"));
        Assert.True(host.Sounds.IsClipPlaying("SFX/Cave"));
    }
}
