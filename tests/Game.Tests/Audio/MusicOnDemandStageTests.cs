/*
 * Proves that music can be playing, and its slowed copy can have a known length, before any
 * samples exist. IsReady tells whether samples have been made, and reading Samples is what makes
 * them, so the tests read the flags and lengths first.
 */
using Flipside.Game;

namespace Flipside.Game.Tests.Audio;

/// <summary>A run that never plays the music aloud (headless, tests) never composes it.</summary>
public class MusicOnDemandStageTests
{
    [Fact]
    public void AHeadlessStagePlaysItsMusicWithoutComposingIt()
    {
        using var host = new HeadlessHost();
        host.Load("01");
        host.Step(30);
        var audio = Component.FindObjectOfType<AudioController>()!;
        var music = audio.BGMSource[0].Clip!;
        var slowed = audio.BGMSource[1].Clip!;
        // Both channels count as playing after 30 frames although neither clip has samples, so
        // playing must not depend on them.
        Assert.True(audio.BGMSource[0].IsPlaying && audio.BGMSource[1].IsPlaying);
        Assert.False(music.IsReady);
        Assert.False(slowed.IsReady);
        Assert.Same(SlowedMusic.Of(music), slowed);
    }

    [Fact]
    public void TheSlowedCopyOfMusicNotYetComposedHasTheLengthItsSamplesWillHave()
    {
        using var host = new HeadlessHost();
        var music = SoundLoader.Generate("BGM/SlowedLater");
        var slowed = SlowedMusic.Of(music);
        Assert.False(slowed.IsReady);
        Assert.Equal(music.Length / SlowedMusic.Rate, slowed.Length, 3);
        // Taken before Samples is read below: that read composes the music, and the count must
        // already be right by then.
        int announced = slowed.SampleCount;
        Assert.Equal(announced, slowed.Samples.Length);
        Assert.True(music.IsReady); // the copy is made from the composed loop
        Assert.Equal(SlowedMusic.Resample(music.Samples, SlowedMusic.Rate), slowed.Samples);
    }
}
