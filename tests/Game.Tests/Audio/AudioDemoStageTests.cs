using Flipside.Game;

namespace Flipside.Game.Tests.Audio;

public class AudioDemoStageTests
{
    [Fact]
    public void DemoStagePlaysItsSoundsByDistanceAndHandsTheZonesOver()
    {
        using var host = new HeadlessHost();
        host.Load("AudioDemo");
        host.Step(150);
        var audio = AudioController.Instance;
        Assert.NotNull(audio);
        Assert.Same(host.Scene!.Find("Listener"), audio.Object);

        // Each bell rang at least once, at the volume its distance gives; the farthest never sounded.
        Assert.Equal(0.75f, FirstHeard(host, "SFX/DemoBell1"), 3);
        Assert.Equal(0.5f, FirstHeard(host, "SFX/DemoBell2"), 3);
        Assert.Equal(0.025f, FirstHeard(host, "SFX/DemoBell3"), 3);
        Assert.Equal(0f, FirstHeard(host, "SFX/DemoBell4"));
        Assert.Equal(2, host.Sounds.Starts("SFX/StoneGear").Count);
        Assert.True(audio.BGMSource[0].IsPlaying);

        // Walk right for 2 s at 3 units per second: into the wind zone at x 6, at the edge of the echo zone.
        long now = Time.FrameCount;
        host.PlayInput($"{now + 1} right down\n{now + 41} right up");
        host.Step(45);
        Assert.Equal(2f, audio.Object.Position.X, 3);
        Assert.Null(audio.AlwaySourceObject[0]);
        host.PlayInput($"{Time.FrameCount + 1} right down\n{Time.FrameCount + 81} right up");
        host.Step(85);
        Assert.Equal(6f, audio.Object.Position.X, 3);
        var wind = host.Scene.Find("WindZone")!;
        var echo = host.Scene.Find("EchoZone")!;
        Assert.Contains(wind, audio.AlwaySourceObject);
        Assert.Contains(echo, audio.AlwaySourceObject);
        Assert.Equal(0.5f, host.Sounds.VolumeOf(host.Sounds.Starts("SFX/DemoWind")[^1].Voice), 3);
        // The echo is a reverse-world zone: silent until the flip, then at its distance volume.
        Assert.Equal(0f, host.Sounds.VolumeOf(host.Sounds.Starts("SFX/DemoEcho")[^1].Voice), 3);

        host.PlayInput($"{Time.FrameCount + 1} change down\n{Time.FrameCount + 2} change up");
        host.Step(80);
        Assert.False(audio.NormalType);
        Assert.Equal(0.75f, host.Sounds.VolumeOf(host.Sounds.Starts("SFX/DemoEcho")[^1].Voice), 3);
        Assert.InRange(audio.BGMSource[0].Volume, -0.01f, 0f);
        Assert.InRange(audio.BGMSource[1].Volume, AudioController.MusicTop, AudioController.MusicTop + 0.01f);
        // The readout refreshes five times a second.
        host.Step(13);
        var readout = host.Scene.Find("Readout")!.GetComponent<UiText>()!.Text;
        Assert.StartsWith("World reverse   music 0.00   slowed 0.6", readout);
        Assert.Contains("EchoZone 0.75", readout);
    }

    [Fact]
    public void ReloadingTheStageHandsInstanceToTheNewController()
    {
        using var host = new HeadlessHost();
        host.Load("AudioDemo");
        host.Step();
        var old = AudioController.Instance;
        Assert.NotNull(old);

        SceneManager.LoadScene("AudioDemo");
        host.Step(2);
        var now = AudioController.Instance;
        Assert.NotNull(now);
        Assert.NotSame(old, now);
        Assert.False(old.IsAlive);
        Assert.Same(host.Scene, now.Scene);
        // The old stage's channels are gone; only the new stage's twenty play.
        Assert.Equal(20, now.Object.GetComponents<SoundChannel>().Count);
        Assert.All(SoundSystem.Instance.Channels, ch => Assert.Same(host.Scene, ch.Scene));
    }

    private static float FirstHeard(HeadlessHost host, string clip)
    {
        var starts = host.Sounds.Starts(clip);
        Assert.NotEmpty(starts);
        return starts[0].Volume;
    }
}
