/*
 * Checks how SoundService hands out channels, honours its effects switch and ends an ability's
 * looping sound on death. The first two tests call the service directly; the last goes through a
 * character whose ability and health are test components. Channels are pooled, so a channel
 * reference stays comparable after its sound ends.
 */
namespace Flipside.Platform.Tests.Kit;

public class SoundServiceTests
{
    private static SoundAsset Clip(string name) => new(name, 100, new float[50]);

    [Fact]
    public void PlaysAtAPlaceLoopsAndStops()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        var sounds = SoundService.Instance;
        var once = sounds.PlaySound(Clip("once"), new Vec3(1, 2, 0));
        var loop = sounds.PlaySound(Clip("loop"), new Vec3(3, 4, 0), loop: true);
        Assert.NotNull(once);
        Assert.NotSame(once, loop);
        Assert.Equal(new Vec3(3, 4, 0), loop!.Object.Position);
        Assert.True(loop.Loop && loop.IsPlaying);
        host.Step(120);
        Assert.True(loop.IsPlaying);
        Assert.False(once!.IsPlaying);
        sounds.StopLoopingSound(loop);
        Assert.False(loop.IsPlaying);
        // Finished channels are reused.
        var again = sounds.PlaySound(Clip("again"), Vec3.Zero);
        // Both earlier channels are idle by now, so either may come back; the choice between them
        // is left open.
        Assert.True(again == once || again == loop);
    }

    [Fact]
    public void TheEffectsSwitchSilencesIt()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        SoundService.Instance.SfxOn = false;
        Assert.Null(SoundService.Instance.PlaySound(Clip("x"), Vec3.Zero));
    }

    [Fact]
    public void AbilitySoundsLoopOnceAndStopOnDeath()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Sfx");
        var girl = KitFixture.Character(s, new(0, 0));
        var health = girl.AddComponent<TestHealth>();
        var ability = girl.AddComponent<RecordingAbility>();
        ability.AbilityInProgressSfx = Clip("push");
        host.Load(s);
        host.Step();
        ability.PlayAbilityUsedSfx();
        ability.PlayAbilityUsedSfx();
        // ToList fixes the channel found now. A lazy query would run again after the kill and
        // filter out the stopped channel.
        var playing = SoundSystem.Instance.Channels.Where(c => c.Clip == ability.AbilityInProgressSfx && c.IsPlaying).ToList();
        Assert.Single(playing);
        // No step follows, so the sound has to stop within the death notification itself.
        health.Kill();
        Assert.False(playing[0].IsPlaying);
    }
}
