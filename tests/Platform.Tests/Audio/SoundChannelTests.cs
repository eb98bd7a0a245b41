/*
 * Checks sound channels through what the headless host records: starts, stops, pauses, volumes and
 * the voices still playing. Setup gives a host with an empty scene and one channel. Tests either
 * call the channel directly before stepping or, where the frame of the start matters, let PlayAt
 * do it from inside a frame. A channel carries one clip of its own, and one-shots are layered over
 * it as separate voices. Clip lengths are turned into frames at 60 a second.
 */
namespace Flipside.Platform.Tests.Audio;

public class SoundChannelTests
{
    /// <summary>
    /// The length follows from the number of samples, 24000 for 0.5 s. The sound itself plays no
    /// part in these tests.
    /// </summary>
    private static SoundAsset Clip(string name, float seconds) => new(name, 48000, new float[(int)(48000 * seconds)]);

    /// <summary>Plays a clip from inside a frame, as game code does.</summary>
    private sealed class PlayAt : Component
    {
        public long Frame;
        public SoundAsset? Shot;
        public float Scale = 1f;
        public bool UseOneShot = true;

        protected override void OnFrame()
        {
            // Only the exact frame counts, so the sound is started once, and not at all if that
            // frame is never stepped.
            if (Time.FrameCount != Frame) return;
            var ch = GetComponent<SoundChannel>()!;
            if (UseOneShot) ch.PlayOneShot(Shot, Scale);
            else { ch.Clip = Shot; ch.Play(); }
        }
    }

    /// <summary>
    /// The host is handed over open; the caller must dispose of it, which the tests do through a
    /// using variable.
    /// </summary>
    private static (HeadlessHost host, SoundChannel ch) Setup()
    {
        var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var ch = scene.CreateObject("Speaker").AddComponent<SoundChannel>();
        return (host, ch);
    }

    [Fact]
    public void OneShotIsRecordedWithClipVolumeAndFrame()
    {
        var (host, ch) = Setup();
        using var _ = host;
        ch.Volume = 0.8f;
        ch.Pitch = 1.25f;
        var play = ch.Object.AddComponent<PlayAt>();
        play.Frame = 3; play.Shot = Clip("SFX/Coin", 0.2f); play.Scale = 0.5f;

        host.Step(5);

        var start = Assert.Single(host.Sounds.Starts());
        Assert.Equal("SFX/Coin", start.Clip);
        Assert.Equal(3, start.Frame);
        // The channel's volume times the scale of the shot: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, start.Volume, 4);
        Assert.Equal(1.25f, start.Pitch, 4);
        Assert.False(start.Loop);
        Assert.False(ch.IsPlaying); // a one-shot is layered over the channel, not its clip
    }

    /// <summary>
    /// The end is the start frame plus length / pitch. From frame 1, 0.5 s takes 30 frames at pitch
    /// 1 and ends at 31; at pitch 2 it takes 15 and ends at 16; at 0.5 it takes 60 and ends at 61.
    /// </summary>
    [Theory]
    // clip 0.5 s; frames counted from the frame of Play
    [InlineData(false, 1f, 31)]
    [InlineData(false, 2f, 16)]
    [InlineData(false, 0.5f, 61)]
    public void ClipThatDoesNotLoopEndsByItsLength(bool loop, float pitch, long endFrame)
    {
        var (host, ch) = Setup();
        using var _ = host;
        ch.Loop = loop;
        ch.Pitch = pitch;
        var play = ch.Object.AddComponent<PlayAt>();
        play.Frame = 1; play.Shot = Clip("SFX/Door", 0.5f); play.UseOneShot = false;

        // Stops one frame short of the end, so that the single step below pins down the exact
        // frame.
        host.Step((int)endFrame - 1);
        Assert.True(ch.IsPlaying);
        Assert.True(host.Sounds.IsClipPlaying("SFX/Door"));
        host.Step();
        Assert.False(ch.IsPlaying);
        var stop = Assert.Single(host.Sounds.Records, r => r.Kind == SoundRecordKind.Stop);
        Assert.Equal(endFrame, stop.Frame);
        Assert.Equal(0, host.Sounds.PlayingCount);
    }

    [Fact]
    public void OneShotEndsByItsLengthAndLoopingClipKeepsPlaying()
    {
        var (host, ch) = Setup();
        using var _ = host;
        ch.Loop = true;
        ch.Clip = Clip("BGM/BGM1", 0.5f);
        ch.Play();
        ch.PlayOneShot(Clip("SFX/Jump", 0.25f));

        // 200 frames are over three seconds, more than six turns of the looping clip and far
        // beyond the one-shot.
        host.Step(200);

        Assert.True(ch.IsPlaying);
        Assert.InRange(ch.Time, 0f, 0.5f);
        Assert.True(host.Sounds.IsClipPlaying("BGM/BGM1"));
        Assert.False(host.Sounds.IsClipPlaying("SFX/Jump"));
        var stop = Assert.Single(host.Sounds.Records, r => r.Kind == SoundRecordKind.Stop);
        Assert.Equal("SFX/Jump", stop.Clip);
        // 0.25 s is 15 frames; started before the first step, the shot ends on frame 16, just like
        // one started in frame 1.
        Assert.Equal(16, stop.Frame);
        Assert.Single(host.Sounds.Starts("BGM/BGM1")); // a loop wraps on its own, it is not restarted
    }

    /// <summary>
    /// Either mute is enough to silence the channel; the set volume of 0.7 is heard only when both
    /// are off.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.7f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0f)]
    public void MuteSilencesWhileTheChannelRuns(bool channelMute, bool globalMute, float heard)
    {
        var (host, ch) = Setup();
        using var _ = host;
        SoundSystem.Instance.Muted = globalMute;
        ch.Mute = channelMute;
        ch.Volume = 0.7f;
        ch.Clip = Clip("SFX/Fan", 0.5f);
        ch.Loop = true;
        ch.Play();
        ch.PlayOneShot(Clip("SFX/Click", 0.1f));
        host.Step();

        // Covers the clip and the one-shot alike: a muted sound is still started and recorded, but
        // with volume 0.
        Assert.All(host.Sounds.Starts(), s => Assert.Equal(heard, s.Volume, 4));
        Assert.True(ch.IsPlaying);

        // Unmuting brings the stored volume back.
        ch.Mute = false;
        SoundSystem.Instance.Muted = false;
        host.Step();
        // The first start is the channel's own clip, as Play was called before the one-shot. Its
        // voice is asked for the present volume, since the record keeps the one from the start.
        Assert.Equal(0.7f, host.Sounds.VolumeOf(host.Sounds.Starts()[0].Voice), 4);
    }

    [Fact]
    public void VolumeIsKeptAsSetAndPlayedClamped()
    {
        var (host, ch) = Setup();
        using var _ = host;
        ch.Volume = -0.25f;
        ch.Clip = Clip("SFX/Hum", 1f);
        ch.Play();
        host.Step();
        // The property gives back the value as set, while the voice gets it limited to 0 to 1:
        // -0.25 plays as 0, and 3 as 1.
        Assert.Equal(-0.25f, ch.Volume);
        Assert.Equal(0f, host.Sounds.Starts()[0].Volume);
        ch.Volume = 3f;
        host.Step();
        Assert.Equal(1f, host.Sounds.VolumeOf(host.Sounds.Starts()[0].Voice));
    }

    [Fact]
    public void PauseHoldsTheClockAndUnPauseGoesOn()
    {
        var (host, ch) = Setup();
        using var _ = host;
        ch.Clip = Clip("SFX/Motor", 1f);
        ch.Play();
        host.Step(11);
        float at = ch.Time;
        ch.Pause();
        host.Step(30);
        Assert.False(ch.IsPlaying);
        Assert.True(ch.IsPaused);
        // The clip's time must be the very same after half a second of pause, not merely close.
        Assert.Equal(at, ch.Time);
        ch.UnPause();
        host.Step(1);
        Assert.True(ch.IsPlaying);
        Assert.True(ch.Time > at);
        Assert.Contains(host.Sounds.Records, r => r.Kind == SoundRecordKind.Pause);
        Assert.Contains(host.Sounds.Records, r => r.Kind == SoundRecordKind.Resume);
    }

    [Fact]
    public void SoundsGoOnWhileTheGameIsPaused()
    {
        var (host, ch) = Setup();
        using var _ = host;
        ch.Clip = Clip("SFX/Menu", 0.25f);
        ch.Play();
        Time.TimeScale = 0f;
        // 17 frames are just over the 15 the clip needs. It ends although game time stands still,
        // so sound must not follow the time scale.
        host.Step(17);
        Assert.False(ch.IsPlaying);
    }

    [Fact]
    public void PlayWithoutAClipPlaysNothing()
    {
        var (host, ch) = Setup();
        using var _ = host;
        ch.Play();
        ch.PlayOneShot(null);
        host.Step(2);
        Assert.False(ch.IsPlaying);
        // Not even a start is recorded, for a channel with no clip or for a one-shot given null.
        Assert.Empty(host.Sounds.Records);
    }

    [Theory]
    [InlineData("unload")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void ChannelThatGoesAwayStops(string how)
    {
        var (host, ch) = Setup();
        using var _ = host;
        ch.Clip = Clip("BGM/BGM2", 2f);
        ch.Loop = true;
        ch.Play();
        ch.PlayOneShot(Clip("SFX/Bell", 1f));
        host.Step();
        // The looping clip and the one-shot of 1 s are both far from their end, so a stop after
        // this comes from the channel going away.
        Assert.Equal(2, host.Sounds.PlayingCount);

        switch (how)
        {
            case "unload": host.LoadEmpty("Next"); break;
            case "deactivate": ch.Object.SetActive(false); break;
            case "disable": ch.Enabled = false; break;
            // Destroying takes effect with the next step, so one is needed here; the other ways
            // must silence the channel at once.
            case "destroy": Component.Destroy(ch.Object); host.Step(); break;
        }

        Assert.Equal(0, host.Sounds.PlayingCount);
        Assert.False(ch.IsPlaying);
        Assert.Equal(2, host.Sounds.Records.Count(r => r.Kind == SoundRecordKind.Stop));
    }

    [Fact]
    public void SpatialChannelFadesWithDistanceToTheListener()
    {
        var (host, ch) = Setup();
        using var _ = host;
        host.Scene!.CreateObject("Ears").AddComponent<SoundListener>();
        ch.Spatial = true;
        ch.MinDistance = 1f;
        ch.MaxDistance = 11f;
        // The listener is left at the origin, so the distance is 6. Between 1 (full) and 11
        // (silent) that is halfway: (11 - 6) / (11 - 1) = 0.5. The channel lies to the right,
        // hence the positive pan.
        ch.Object.Position = new Vec3(6f, 0f, 0f);
        ch.Clip = Clip("SFX/Drip", 1f);
        ch.Play();
        host.Step();
        var start = host.Sounds.Starts()[0];
        Assert.Equal(0.5f, start.Volume, 4);
        Assert.True(start.Pan > 0f);
    }

    /// <summary>Fades every channel each frame, as the audio controller does.</summary>
    private sealed class Fader : Component
    {
        public SoundChannel[] Channels = Array.Empty<SoundChannel>();
        public bool ReadInput;
        protected override void OnFrame()
        {
            // Swings between 0 and 1 with the time, so the volumes keep changing and the voices
            // must be updated in steady frames too.
            float v = 0.5f + 0.5f * MathF.Sin(Time.Now);
            for (int i = 0; i < Channels.Length; i++) Channels[i].Volume = v;
            if (ReadInput && Platform.Input.GetButton("Player1_Jump")) Channels[0].Pitch = Platform.Input.GetAxis("Horizontal");
        }
    }

    [Fact]
    public void SteadyFramesOfFadingChannelsAllocateNothing()
    {
        using var host = new HeadlessHost();
        // Kept records would grow during the measured frames and count as memory used.
        host.Sounds.KeepRecords = false;
        var scene = host.LoadEmpty();
        var channels = new SoundChannel[20];
        for (int i = 0; i < channels.Length; i++)
        {
            var ch = scene.CreateObject("Speaker" + i).AddComponent<SoundChannel>();
            ch.Clip = Clip("SFX/Loop" + i, 0.3f);
            ch.Loop = true;
            // Every other channel is spatial, so both ways of working out the volume are measured.
            ch.Spatial = i % 2 == 0;
            ch.Play();
            channels[i] = ch;
        }
        scene.CreateObject("Ears").AddComponent<SoundListener>();
        var fader = scene.CreateObject("Fader").AddComponent<Fader>();
        fader.Channels = channels;
        fader.ReadInput = true;
        host.Input.Press("Jump");
        // Ten frames start the voices and get first-time costs out of the way before measuring.
        host.Step(10);

        Assert.Equal(0, SteadyAllocations.Fewest(() => host.Step(120)));
        // All 20 must still be playing, or the frames measured would have had less to do than
        // meant.
        Assert.Equal(20, host.Sounds.PlayingCount);
    }
}
