namespace Flipside.Platform.Tests.Assets;

/// <summary>Music is announced at once (its length known) and composed only when its samples are wanted.</summary>
public class MusicOnDemandTests
{
    [Theory]
    [InlineData("BGM/BGM1")]
    [InlineData("BGM/OnDemand")]
    public void MusicKnowsItsLengthBeforeItIsComposedAndTheComposedLoopHasThatLength(string path)
    {
        var music = SoundLoader.Generate(path);
        Assert.False(music.IsReady);
        int announced = music.SampleCount;
        Assert.InRange(music.Length, 16f, 30f);

        Assert.True(music.WhenReady().Wait(TimeSpan.FromSeconds(30)));
        Assert.True(music.IsReady);
        Assert.Equal(announced, music.Samples.Length);
        Assert.Same(music.WhenReady(), music.WhenReady());
    }

    [Fact]
    public void SamplesAskedForBeforeTheWorkerIsDoneAreTheSameArray()
    {
        var music = SoundLoader.Generate("BGM/Raced");
        var making = music.WhenReady();
        var now = music.Samples; // made here, or waited for: one array either way
        making.Wait();
        Assert.Same(now, music.Samples);
    }

    [Fact]
    public void AMakerThatBreaksItsPromisedLengthFailsLoudly()
    {
        var sound = new SoundAsset("BGM/Broken", 44100, 100, () => new float[99]);
        var e = Assert.Throws<InvalidOperationException>(() => sound.Samples);
        Assert.Contains("BGM/Broken", e.Message);
        Assert.True(sound.WhenReady().ContinueWith(t => t.IsFaulted).Result);
    }
}

/// <summary>A generated effect is announced with its length and made when first played.</summary>
public class EffectOnDemandTests
{
    [Fact]
    public void AnEffectKnowsItsLengthBeforeItIsMade()
    {
        for (int i = 0; i < 60; i++)
        {
            var path = $"SFX/Effect{i}";
            var effect = SoundLoader.Generate(path);
            Assert.False(effect.IsReady);
            Assert.Equal(SfxSynth.Make(path), effect.Samples);
            Assert.InRange(effect.Length, 0.1f, 0.75f);
        }
    }
}
