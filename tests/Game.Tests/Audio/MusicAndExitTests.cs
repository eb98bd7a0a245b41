/*
 * Checks the music channels of AudioController frame by frame: the opening fade, the cross-fade on
 * a world flip, the exit fade and the ending music. Each test builds an AudioStage on a headless
 * host, which has already run a frame when the test body continues, then advances time with
 * host.Step and compares volumes with whole multiples of Step. Channel 0 carries the normal
 * recording and channel 1 its slowed copy, both running together so that a flip moves nothing but
 * volume. BGMVolume is the fade's own number, while stage.Heard gives what reaches the sound
 * backend.
 */
using Flipside.Game;

namespace Flipside.Game.Tests.Audio;

public class MusicAndExitTests
{
    /// <summary>
    /// At 0.5 per second and 60 frames a second this is about 0.00833, the change one frame makes.
    /// It also serves as tolerance, because a fade halts on a whole step and can overshoot its
    /// limit by less than one.
    /// </summary>
    private const float Step = AudioController.MusicFadeRate / 60f;
    /// <summary>Frames a full cross-fade takes: 0.6 at 0.5 per second is 1.2 s.</summary>
    private const int CrossFadeFrames = 72;

    [Fact]
    public void MusicFadesInOnBothCopiesOfTheSameRecording()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var a = stage.Audio;
        var music = Resources.Load<SoundAsset>(AudioController.MusicPath);
        Assert.NotNull(music);

        Assert.Same(music, a.BGMSource[0].Clip);
        Assert.Same(SlowedMusic.Of(music), a.BGMSource[1].Clip);
        Assert.All(a.BGMSource, ch => Assert.True(ch.Loop && ch.IsPlaying));
        // Every stage fades its music in from silence, whatever the begin set.
        var start = host.Sounds.Starts(music.Name);
        // A single start also proves that the fade changes the volume of a running channel and
        // does not restart the clip.
        Assert.Single(start);
        Assert.Equal(Step, start[0].Volume, 5);

        host.Step(CrossFadeFrames);
        Assert.Equal(AudioController.MusicTop, a.BGMVolume[0], Step);
        Assert.Equal(0f, a.BGMVolume[1]);
        Assert.Equal(a.BGMVolume[0], stage.Heard(music.Name));
        Assert.Equal(0f, stage.Heard(SlowedMusic.Of(music).Name));
    }

    [Fact]
    public void FlipCrossFadesToTheSlowedCopyAndReversesMidWayWithoutAJump()
    {
        using var host = new HeadlessHost();
        // The flip needs a world object to call ChangeType on, hence worldMode.
        var stage = new AudioStage(host, worldMode: true);
        var a = stage.Audio;
        host.Step(CrossFadeFrames);

        var previous = (a.BGMVolume[0], a.BGMVolume[1]);
        // Carries previous over from one call to the next, so the frame right after a flip is
        // compared with the last one before it. A jump at the turn would therefore fail here, not
        // just a jump inside one fade.
        void StepAndCheck(int frames, int rising)
        {
            for (int f = 0; f < frames; f++)
            {
                host.Step();
                var now = (a.BGMVolume[0], a.BGMVolume[1]);
                float d0 = now.Item1 - previous.Item1, d1 = now.Item2 - previous.Item2;
                // One step per frame at most, and in the direction the mode asks for.
                Assert.InRange(MathF.Abs(d0), 0f, Step + 1e-6f);
                Assert.InRange(MathF.Abs(d1), 0f, Step + 1e-6f);
                Assert.True(rising == 1 ? d0 <= 0 && d1 >= 0 : d0 >= 0 && d1 <= 0, $"frame {f}: {previous} to {now}");
                previous = now;
            }
        }

        // The rise stops at the first step at or above the top, so it may end a little above.
        float top = a.BGMVolume[0];
        Assert.InRange(top, AudioController.MusicTop, AudioController.MusicTop + Step);

        stage.World.ChangeType();
        Assert.False(a.NormalType);
        // Half a fade is 36 frames, or 0.3: the normal copy falls from about 0.6 to 0.3 while the
        // slowed one rises from 0 to 0.3.
        StepAndCheck(CrossFadeFrames / 2, rising: 1);
        Assert.Equal(top - CrossFadeFrames / 2 * Step, a.BGMVolume[0], 4);
        Assert.Equal(CrossFadeFrames / 2 * Step, a.BGMVolume[1], 4);

        // Back before the fade is done: it turns round from where it is.
        stage.World.ChangeType();
        Assert.True(a.NormalType);
        StepAndCheck(CrossFadeFrames / 2, rising: 0);
        Assert.Equal(AudioController.MusicTop, a.BGMVolume[0], Step);

        stage.World.ChangeType();
        // Two frames more than a full fade, since the falling channel may start a little above the
        // top and need an extra step to get to zero.
        StepAndCheck(CrossFadeFrames + 2, rising: 1);
        Assert.Equal(AudioController.MusicTop, a.BGMVolume[1], Step);
        Assert.InRange(a.BGMVolume[0], -Step, 0f);
        var music = Resources.Load<SoundAsset>(AudioController.MusicPath)!;
        Assert.Equal(a.BGMVolume[1], stage.Heard(SlowedMusic.Of(music).Name));
        // A volume a little below zero sounds as silence.
        Assert.Equal(0f, stage.Heard(music.Name));
    }

    [Fact]
    public void SetBgmSpeedWritesTheSameFlag()
    {
        using var host = new HeadlessHost();
        var a = new AudioStage(host).Audio;
        a.SetBgmSpeed(false);
        Assert.False(a.NormalType);
        a.SetBgmSpeed(true);
        Assert.True(a.NormalType);
    }

    [Fact]
    public void ExitFadesTheMusicSlowlyAndEveryOtherSoundOfTheSceneFast()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var a = stage.Audio;
        var crate = stage.Emitter("Crate", new Vec3(2f, 0f, 0f));
        // The clip lasts 5 seconds because it must still play after the 72 fade frames and the 12
        // exit frames, 1.4 seconds in all. At distance 2 its volume is 0.5.
        a.SetOneSourcePlay(AudioStage.Clip("SFX/Thud", 5f), crate);
        a.SetLoopSourcePlay(AudioStage.Clip("SFX/Gear"));
        // A channel on an object of its own, outside the controller's arrays, shows that the exit
        // fade covers the scene and not just the controller's channels.
        var radio = stage.Emitter("Radio", Vec3.Zero).AddComponent<SoundChannel>();
        radio.Clip = AudioStage.Clip("SFX/Radio");
        radio.Loop = true;
        radio.Play();
        host.Step(CrossFadeFrames);
        float music = a.BGMVolume[0];

        a.SetFinish();
        // Six frames take 0.5 off the other sounds, ten times the music's rate, but just 0.05 off
        // the music.
        host.Step(6);
        Assert.Equal(music - 6 * Step, a.BGMVolume[0], 4);
        Assert.Equal(music - 6 * Step, a.BGMSource[0].Volume, 4);
        Assert.Equal(0.5f, radio.Volume, 3);
        Assert.Equal(0.5f, a.LoopSource[0].Volume, 3);
        Assert.Equal(0.5f - 0.5f, a.OneSource[0].Volume, 3);

        // No distance volume any more, and a sound started now fades with the rest.
        crate.Position = Vec3.Zero;
        var late = stage.Emitter("Late", Vec3.Zero).AddComponent<SoundChannel>();
        late.Clip = AudioStage.Clip("SFX/Late");
        late.Play();
        host.Step(6);
        Assert.Equal(0f, radio.Volume, 4);
        Assert.Equal(0f, a.LoopSource[0].Volume, 4);
        Assert.InRange(a.OneSource[0].Volume, -Step * 10, 0f);
        Assert.Equal(0.5f, late.Volume, 3);
        Assert.Equal(0f, stage.Heard("SFX/Radio"), 4);
        // The loop step no longer runs: a silent machine loop is not paused.
        Assert.True(a.LoopSource[0].IsPlaying);
        Assert.Equal(music - 12 * Step, a.BGMVolume[0], 4);

        // The music has about 0.5 left, which takes some 60 frames; 144 leave ample room and show
        // that it then stays down.
        host.Step(2 * CrossFadeFrames);
        Assert.InRange(a.BGMVolume[0], -Step, 0f);
        Assert.Equal(0f, stage.Heard(Resources.Load<SoundAsset>(AudioController.MusicPath)!.Name));
    }

    [Fact]
    public void EndingMusicRisesFromTheFadedVolume()
    {
        using var host = new HeadlessHost();
        var stage = new AudioStage(host);
        var a = stage.Audio;
        host.Step(CrossFadeFrames);
        float top = a.BGMVolume[0];
        a.SetFinish();
        // Takes 0.3 off, leaving about half the top, so a rise from the faded volume can be told
        // from one that begins at silence.
        host.Step(36);
        float faded = a.BGMVolume[0];
        Assert.Equal(top - 36 * Step, faded, 4);
        float slowed = a.BGMSource[1].Volume;

        a.SetEndingStart();
        var ending = Resources.Load<SoundAsset>(AudioController.EndingMusicPath);
        Assert.NotNull(ending);
        Assert.Same(ending, a.BGMSource[0].Clip);
        // The clip is swapped within the call, but its start and first step up are looked for
        // after a frame has run.
        host.Step();
        Assert.Single(host.Sounds.Starts(ending.Name));
        Assert.Equal(faded + Step, a.BGMVolume[0], 5);

        host.Step(CrossFadeFrames);
        Assert.InRange(a.BGMVolume[0], AudioController.MusicTop, AudioController.MusicTop + Step);
        Assert.Equal(a.BGMVolume[0], stage.Heard(ending.Name), 5);
        // Only the ending music moves.
        Assert.Equal(slowed, a.BGMSource[1].Volume);
    }
}
