/*
 * Covers the sound effects of AudioController: placed one-shots, the shared machine loops, the
 * footstep loop, muting, and which controller is the current one. Most tests build an AudioStage,
 * give the controller a clip and perhaps an emitter, step the host, then compare the controller's
 * channels with the starts and volumes the sound backend recorded. Requests that find no free
 * channel, have no clip or come before the controller has begun are dropped without an error. The
 * mute tests must set the save up before the controller begins.
 */
using Flipside.Game;
using Flipside.Game.Tests.Input;

namespace Flipside.Game.Tests.Audio;

public class OneShotAndLoopTests
{
    /// <summary>
    /// Volume is 1 - distance / 4, held at 0 from 4 units on: 2 gives 0.5 and 3.9 gives 0.025. The
    /// rows at 4 and 4.1 guard the edge, where the plain formula would turn negative.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(3.9f, 0.025f)]
    [InlineData(4f, 0f)]
    [InlineData(4.1f, 0f)]
    [InlineData(9f, 0f)]
    public void OneShotFallsOffWithPlaneDistanceFromTheController(float distance, float expected)
    {
        using var host = new HeadlessHost();
        var listener = new Vec3(10f, 3f, 0f);
        // The direction is (0.6, -0.8), so distance 2 puts the emitter 1.2 right and 1.6 down. The
        // depth of 7 alone would silence every row if z counted.
        var stage = new AudioStage(host, listener);
        // Along a diagonal, and off in depth: only x and y count.
        var dir = Vec2.Normalize(new Vec2(3f, -4f)) * distance;
        var emitter = stage.Emitter("Crate", listener + new Vec3(dir.X, dir.Y, 7f));

        stage.Audio.SetOneSourcePlay(AudioStage.Clip("SFX/Thud"), emitter);
        host.Step();

        Assert.True(stage.Audio.OneSource[0].IsPlaying);
        Assert.Same(emitter, stage.Audio.OneSourceeObject[0]);
        Assert.Equal(expected, stage.Audio.OneSource[0].Volume, 4);
        Assert.Equal(expected, stage.Heard("SFX/Thud"), 4);
        // The backend heard that volume from the first frame on.
        Assert.Equal(expected, host.Sounds.Starts("SFX/Thud")[0].Volume, 4);
    }

    [Fact]
    public void OneShotFollowsItsEmitterAndKeepsItsLastVolumeWhenTheEmitterIsDestroyed()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        // One unit away gives 0.75 and three give 0.25, so the later checks tell a followed
        // emitter from a volume set once at the start.
        var ball = stage.Emitter("Ball", new Vec3(1f, 0f, 0f));
        stage.Audio.SetOneSourcePlay(AudioStage.Clip("SFX/Roll", 2f), ball);
        host.Step();
        Assert.Equal(0.75f, stage.Heard("SFX/Roll"), 4);

        ball.Position = new Vec3(3f, 0f, 0f);
        host.Step();
        Assert.Equal(0.25f, stage.Heard("SFX/Roll"), 4);

        Component.Destroy(ball);
        // Three frames without an emitter: the channel must neither stop nor jump to full volume,
        // and must not fail on the dead object.
        host.Step(3);
        Assert.True(stage.Audio.OneSource[0].IsPlaying);
        Assert.Equal(0.25f, stage.Heard("SFX/Roll"), 4);
    }

    /// <summary>
    /// The rows cover a maker that is null from the start and one that was destroyed before the
    /// call; both must sound at full volume.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASoundWithNoMakerLeftIsHeardAtTheListenerNotAtTheChannelsLastVolume(bool destroyedMaker)
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var far = stage.Emitter("Far", new Vec3(6f, 0f, 0f));
        // A clip of 0.05 seconds lasts 3 frames, so after 6 the first channel is free again but
        // still holds volume 0 from distance 6. The next sound takes that same channel and would
        // be silent if the old volume were kept.
        stage.Audio.SetOneSourcePlay(AudioStage.Clip("SFX/Far", 0.05f), far);
        host.Step(6);
        Assert.False(stage.Audio.OneSource[0].IsPlaying);
        Assert.Equal(0f, stage.Audio.OneSource[0].Volume);

        SceneObject? maker = null;
        if (destroyedMaker)
        {
            maker = stage.Emitter("Gone", new Vec3(6f, 0f, 0f));
            Component.Destroy(maker);
            // Lets the destruction take effect, so the call below gets a reference to a dead
            // object and not null.
            host.Step();
        }
        stage.Audio.SetOneSourcePlay(AudioStage.Clip("SFX/Near"), maker);
        host.Step();
        Assert.True(stage.Audio.OneSource[0].IsPlaying);
        Assert.Equal(1f, stage.Heard("SFX/Near"), 4);
    }

    [Fact]
    public void TenOneShotsAtOnceAndTheEleventhIsDropped()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var at = stage.Emitter("Here", Vec3.Zero);
        // The names run from Shot0 to Shot10, so the dropped eleventh is Shot10. No playing sound
        // is cut off to make room for it.
        for (int i = 0; i < 11; i++) stage.Audio.SetOneSourcePlay(AudioStage.Clip("SFX/Shot" + i), at);
        host.Step();

        Assert.Equal(10, stage.PlayingChannels());
        Assert.Empty(host.Sounds.Starts("SFX/Shot10"));

        // A finished one-shot frees its channel for the next sound.
        host.Step(61);
        Assert.Equal(0, stage.PlayingChannels());
        stage.Audio.SetOneSourcePlay(AudioStage.Clip("SFX/Late"), at);
        host.Step();
        Assert.Single(host.Sounds.Starts("SFX/Late"));
    }

    [Fact]
    public void MissingClipPlaysNothingAndTakesNoChannel()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var at = stage.Emitter("Here", Vec3.Zero);
        stage.Audio.SetOneSourcePlay(null, at);
        stage.Audio.SetLoopSourcePlay(null);
        stage.Audio.SetCharacterSourcePlay(null);
        host.Step();

        // The two music channels are running at this point, so this count leaves them out. The
        // loop and footstep channels are checked one by one below.
        Assert.Equal(0, stage.PlayingChannels());
        Assert.False(stage.Audio.LoopSource[0].IsPlaying);
        Assert.False(stage.Audio.CharacterSource!.IsPlaying);
    }

    [Fact]
    public void TwoMachinesShareTheLoopChannels()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var a = stage.Audio;
        var gear = AudioStage.Clip("SFX/Gear");
        var pump = AudioStage.Clip("SFX/Pump");

        // Both channels idle: the first machine takes both and fades in at 2 per second.
        a.SetLoopSourcePlay(gear);
        // At 2 per second a frame adds 1/30, so 15 frames give 0.5 and 30 give 1.
        host.Step(15);
        Assert.All(a.LoopSource, ch => Assert.Same(gear, ch.Clip));
        Assert.Equal(2, host.Sounds.Starts("SFX/Gear").Count);
        Assert.All(a.LoopSourceVolume, v => Assert.Equal(0.5f, v, 3));
        host.Step(15);
        Assert.All(a.LoopSourceVolume, v => Assert.Equal(1f, v));

        // The second machine finds both busy and is dropped.
        a.SetLoopSourcePlay(pump);
        host.Step();
        Assert.Empty(host.Sounds.Starts("SFX/Pump"));

        // Stopping a clip that is not playing changes nothing.
        a.SetLoopSourceStop(pump);
        host.Step();
        // The stop is matched by clip: pump is on neither channel, so both keep their on flag and
        // go on playing gear.
        Assert.All(a.LoopSourceSoundOn, Assert.True);

        // Stopping the first fades both out in half a second; then they go idle.
        a.SetLoopSourceStop(gear);
        host.Step(15);
        Assert.All(a.LoopSource, ch => Assert.True(ch.IsPlaying));
        Assert.All(a.LoopSourceVolume, v => Assert.Equal(0.5f, v, 3));
        // A start during the fade-out is dropped as well.
        a.SetLoopSourcePlay(pump);
        // The fade-out needs 30 frames in all; this brings the total to 31, leaving one for the
        // channels to stop. The pump request made half way must not start once they are free, as
        // requests are not queued.
        host.Step(16);
        Assert.All(a.LoopSource, ch => Assert.False(ch.IsPlaying));
        Assert.All(a.LoopSourceVolume, v => Assert.Equal(0f, v));
        Assert.Empty(host.Sounds.Starts("SFX/Pump"));

        // Now the second machine gets both, fading in from 0.
        a.SetLoopSourcePlay(pump);
        host.Step();
        Assert.All(a.LoopSource, ch => Assert.Same(pump, ch.Clip));
        Assert.Equal(2, host.Sounds.Starts("SFX/Pump").Count);
        // The first recorded volume is a single fade step, 1/30, which shows that the backend
        // never got a frame at full volume.
        Assert.All(host.Sounds.Starts("SFX/Pump"), r => Assert.Equal(1f / 30f, r.Volume, 4));
    }

    [Fact]
    public void FootstepLoopStartsOnceAndStops()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var a = stage.Audio;
        var step = AudioStage.Clip("SFX/Step");
        // The walking ability calls this every frame while she walks.
        for (int i = 0; i < 5; i++) { a.SetCharacterSourcePlay(step); host.Step(); }
        Assert.Single(host.Sounds.Starts("SFX/Step"));
        Assert.True(a.CharacterSource!.Loop);

        // Plays on top of the footstep loop, which must keep running.
        a.SetOneShotPlay(AudioStage.Clip("SFX/Land"));
        host.Step();
        Assert.Single(host.Sounds.Starts("SFX/Land"));
        Assert.True(a.CharacterSource.IsPlaying);

        a.StopCharacterSourcePlay();
        host.Step();
        Assert.False(a.CharacterSource.IsPlaying);
        Assert.False(host.Sounds.IsClipPlaying("SFX/Step"));
    }

    [Fact]
    public void SoundOffPlaysEverythingMuted()
    {
        using var host = new HeadlessHost();
        // Has to come before the stage is built, as the controller reads the switch when it
        // begins.
        StoredSound.Set(false);
        var stage = new AudioStage(host);
        var a = stage.Audio;
        var at = stage.Emitter("Here", Vec3.Zero);
        a.SetOneSourcePlay(AudioStage.Clip("SFX/Thud"), at);
        a.SetLoopSourcePlay(AudioStage.Clip("SFX/Gear"));
        a.SetCharacterSourcePlay(AudioStage.Clip("SFX/Step"));
        a.ZoneEntered(stage.Zone("Wind", Vec3.Zero, AudioStage.Clip("SFX/Wind")));
        // 1.5 seconds: longer than the half-second loop fade and the 1.2-second music fade. The
        // one-shot has ended by then, but its channel keeps its last volume, which is checked
        // below.
        host.Step(90);

        var all = a.Object.GetComponents<SoundChannel>();
        Assert.Equal(20, all.Count);
        Assert.All(all, ch => Assert.True(ch.Mute));
        // The channels run as with sound on: the loop faded in, the one-shot was placed, the music rose.
        Assert.All(a.LoopSourceVolume, v => Assert.Equal(1f, v));
        Assert.Equal(1f, a.OneSource[0].Volume);
        Assert.NotEmpty(host.Sounds.Starts());
        // Yet nothing was ever heard.
        Assert.All(host.Sounds.Records, r => Assert.Equal(0f, r.Volume));
    }

    // Where the sound switch comes from: the running game's save state, else the stored record, else on.
    [Theory]
    [InlineData("running", false, true)]
    [InlineData("running", true, false)]
    [InlineData("stored", false, true)]
    [InlineData("stored", true, false)]
    [InlineData("none", true, false)]
    public void TheSavesSoundSwitchMutesTheStage(string save, bool soundOn, bool muted)
    {
        using var host = new HeadlessHost();
        if (save == "stored")
        {
            var stored = new CSaveGame();
            stored.data.SoundOn = soundOn;
            stored.SaveToDisk();
        }
        var s = host.LoadEmpty("Stage");
        // The switch is set before the first frame, because the controller looks for it when it
        // begins in the step below.
        if (save == "running") s.CreateObject("Services").AddComponent<MultiplayManager>().mProgress.data.SoundOn = soundOn;
        var a = s.CreateObject("Audio").AddComponent<AudioController>();
        host.Step();
        Assert.All(a.Object.GetComponents<SoundChannel>(), ch => Assert.Equal(muted, ch.Mute));
    }

    [Fact]
    public void SoundOnUnmutesEveryChannel()
    {
        using var host = new HeadlessHost();
        StoredSound.Set(true);
        var stage = new AudioStage(host);
        Assert.All(stage.Audio.Object.GetComponents<SoundChannel>(), ch => Assert.False(ch.Mute));
    }

    [Fact]
    public void InstanceIsTheControllerOfTheCurrentScene()
    {
        using var host = new HeadlessHost();
        var first = new AudioStage(host).Audio;
        Assert.Same(first, AudioController.Instance);

        // A second controller in the same scene does not take over.
        var second = first.Scene!.CreateObject("Audio2").AddComponent<AudioController>();
        host.Step();
        Assert.Same(first, AudioController.Instance);

        // Building another stage loads a new scene, which ends both controllers of the old one, so
        // Instance has to move on to the new one.
        var next = new AudioStage(host).Audio;
        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Same(next, AudioController.Instance);

        // A scene without a controller has none, not the dead one of the scene before.
        host.LoadEmpty("Quiet");
        host.Step();
        Assert.Null(AudioController.Instance);
    }

    /// <summary>
    /// Between AddComponent and the first step the controller has no channels yet. Each call must
    /// return quietly and leave nothing behind to play later; the 20 channels at the end show that
    /// the normal begin still ran in full.
    /// </summary>
    [Fact]
    public void CallsBeforeTheControllerBeganAreDropped()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var a = scene.CreateObject("Audio").AddComponent<AudioController>();
        var at = scene.CreateObject("Here");
        a.SetOneSourcePlay(AudioStage.Clip("SFX/Early"), at);
        a.SetLoopSourcePlay(AudioStage.Clip("SFX/Gear"));
        a.SetLoopSourceStop(AudioStage.Clip("SFX/Gear"));
        a.SetCharacterSourcePlay(AudioStage.Clip("SFX/Step"));
        a.StopCharacterSourcePlay();
        a.SetOneShotPlay(AudioStage.Clip("SFX/Land"));
        a.SetEndingStart();
        host.Step();
        Assert.Empty(host.Sounds.Starts("SFX/Early"));
        Assert.Equal(20, a.Object.GetComponents<SoundChannel>().Count);
    }
}
