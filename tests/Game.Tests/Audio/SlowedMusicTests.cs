/*
 * Checks the slowed music copy on sine waves, whose pitch and seam can be computed. Sine makes the
 * tone, SlowedMusic.Of makes the copy, and counting upward zero crossings gives its number of
 * cycles.
 */
using Flipside.Game;

namespace Flipside.Game.Tests.Audio;

public class SlowedMusicTests
{
    /// <summary>
    /// With a whole hz and the default one second, the tone holds a whole number of cycles and so
    /// loops without a seam.
    /// </summary>
    private static SoundAsset Sine(float hz, int rate = 22050, float seconds = 1f)
    {
        var s = new float[(int)(rate * seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = 0.8f * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new SoundAsset("BGM/Test", rate, s);
    }

    /// <summary>
    /// Needs a negative sample before the crossing, so a tone that starts at zero does not count
    /// its first cycle: 440 cycles give 439. The range in the test allows for this.
    /// </summary>
    private static int RisingZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    [Fact]
    public void SlowedCopyIsTheSameToneLowerAndLonger()
    {
        using var host = new HeadlessHost();
        var music = Sine(440f);
        var slowed = SlowedMusic.Of(music);

        Assert.Equal(music.SampleRate, slowed.SampleRate);
        // At a rate of 0.7, one second becomes about 1.43 seconds.
        Assert.Equal(music.Length / SlowedMusic.Rate, slowed.Length, 2);
        // Same number of cycles spread over the longer copy: 440 Hz becomes 308 Hz.
        Assert.InRange(RisingZeroCrossings(slowed.Samples), 438, 442);
        float hz = RisingZeroCrossings(slowed.Samples) / slowed.Length;
        Assert.InRange(hz, 440f * SlowedMusic.Rate - 3f, 440f * SlowedMusic.Rate + 3f);
    }

    [Fact]
    public void SlowedCopyIsMadeOncePerMusic()
    {
        using var host = new HeadlessHost();
        var music = Sine(220f);
        Assert.Same(SlowedMusic.Of(music), SlowedMusic.Of(music));
        // Equal name and samples are not enough to share a copy: it belongs to the one asset
        // object.
        Assert.NotSame(SlowedMusic.Of(music), SlowedMusic.Of(Sine(220f)));
    }

    [Fact]
    public void SlowedCopyLoopsWithoutAClick()
    {
        using var host = new HeadlessHost();
        // A whole number of cycles loops cleanly; its slowed copy must too, across the seam.
        var slowed = SlowedMusic.Of(Sine(100f)).Samples;
        // When looping, the first sample follows the last, so this step is heard like any other
        // and must be no larger than those inside the copy, give or take 1 percent.
        float seam = MathF.Abs(slowed[0] - slowed[^1]);
        float largestStep = 0f;
        for (int i = 1; i < slowed.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(slowed[i] - slowed[i - 1]));
        Assert.True(seam <= largestStep * 1.01f, $"seam step {seam} against largest step {largestStep}");
    }
}
