/*
 * Checks the particle emitter's pool, its play, stop, clear and burst controls, its timing and its
 * place in the draw list. Emitters are configured before they join their object, then driven by
 * stepping the headless host. One step is 1/60 s, so a rate of 60 gives one particle per frame,
 * and most expected counts follow from that. Bursts are used where an exact number of particles is
 * wanted without continuous emission.
 */
namespace Flipside.Platform.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// Order matters: the object is hidden and the settings applied before the component is added,
    /// so that start-up behaviour such as PlayOnAwake sees the final values.
    /// </summary>
    private static ParticleEmitter Emitter(Scene scene, Action<ParticleEmitter>? setup = null, bool active = true)
    {
        var o = scene.CreateObject("Effect");
        if (!active) o.SetActive(false);
        var e = new ParticleEmitter();
        setup?.Invoke(e);
        o.AddComponent(e);
        return e;
    }

    [Fact]
    public void ThePoolNeverGrowsPastItsMaximumAndReusesSlots()
    {
        using var host = new HeadlessHost();
        // A rate of 600 is 10 per frame, and 0.1 s is 6 frames, so about 60 particles would be
        // alive without the limit. The pool of 10 is therefore full nearly all the time.
        var e = Emitter(host.LoadEmpty(), e => { e.MaxParticles = 10; e.EmissionRate = 600; e.StartLifetime = 0.1f; });
        int most = 0;
        for (int f = 0; f < 120; f++)
        {
            host.Step();
            most = Math.Max(most, e.ParticleCount);
            Assert.Equal(10, e.Capacity);
        }
        Assert.Equal(10, most);
        // Every particle lives 0.1 s, so after two seconds every slot has been used many times over.
        foreach (var p in e.Particles) Assert.InRange(p.Age, 0f, 0.1f);
    }

    [Fact]
    public void EmittingAllocatesNothing()
    {
        using var host = new HeadlessHost();
        // Allocations made by an observer would otherwise count against the emitter.
        EventBus.Observer = null;
        var scene = host.LoadEmpty();
        var e = Emitter(scene, e => { e.MaxParticles = 200; e.EmissionRate = 300; e.StartLifetime = 0.5f; e.Gravity = new Vec2(0, -9.8f); });
        // Warm-up frames keep one-time allocations out of the measurement, and emission is already
        // running when it begins.
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            if (i % 20 == 0) e.Burst(25);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing with nothing emitted: 300 per second living 0.5 s already comes
        // to about 150.
        Assert.True(e.ParticleCount > 100);
    }

    [Fact]
    public void PlayStopClearAndBurst()
    {
        using var host = new HeadlessHost();
        var e = Emitter(host.LoadEmpty(), e => { e.PlayOnAwake = false; e.EmissionRate = 60; e.StartLifetime = 1f; e.MaxParticles = 50; });
        host.Step(10);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        Assert.True(e.IsPlaying);
        host.Step(10);
        Assert.Equal(10, e.ParticleCount);

        // Stopping ends emission; the ones out live their lifetime.
        e.Stop();
        Assert.False(e.IsPlaying);
        // The oldest particle is now about 40 frames old, under its 60, so all ten remain. The
        // next 31 frames bring even the youngest past 60.
        host.Step(30);
        Assert.Equal(10, e.ParticleCount);
        host.Step(31);
        Assert.Equal(0, e.ParticleCount);

        // The pool is empty, so 50 of the 80 fit and the rest are dropped.
        e.Burst(80);
        Assert.Equal(50, e.ParticleCount);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);

        // The restart a spike thrust does: stop, clear, play.
        e.Play();
        host.Step(5);
        e.Stop(); e.Clear(); e.Play();
        // Play itself emits nothing; the first particle waits for a step.
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsPlaying);
    }

    [Fact]
    public void ShowingTheObjectPlaysAndHidingItClears()
    {
        using var host = new HeadlessHost();
        var e = Emitter(host.LoadEmpty(), e => e.EmissionRate = 60, active: false);
        host.Step(5);
        Assert.False(e.IsPlaying);
        // Playing starts inside SetActive, with no frame needed, and hiding below clears just as
        // directly.
        e.Object.SetActive(true);
        Assert.True(e.IsPlaying);
        host.Step(5);
        Assert.Equal(5, e.ParticleCount);
        e.Object.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void AOnceOnlyEmitterStopsAfterItsDurationAndItsParticlesFade()
    {
        using var host = new HeadlessHost();
        var e = Emitter(host.LoadEmpty(), e =>
        {
            e.Loop = false; e.Duration = 0.5f; e.EmissionRate = 60; e.StartLifetime = 1f;
            e.StartColor = new Rgba(1, 0, 0, 1); e.EndColor = new Rgba(1, 0, 0, 0); e.StartSize = 0.2f; e.EndSize = 0;
        });
        host.Step(30);
        int count = e.ParticleCount;
        // Emission ended at 0.5 s, and no particle has reached 1 s yet, so the count can neither
        // rise nor fall.
        host.Step(10);
        Assert.Equal(count, e.ParticleCount);
        Assert.True(e.IsPlaying); // still showing its last particles
        var oldest = e.Particles.ToArray().MaxBy(p => p.Age);
        // The oldest has lived about 40/60 of its second, leaving a third: alpha near 0.33 and
        // size near 0.2 × 0.33 = 0.067.
        Assert.InRange(oldest.Color.A, 0.3f, 0.4f);
        Assert.InRange(oldest.Size, 0.06f, 0.08f);
        host.Step(60);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void ParticlesMoveWithSpeedAndGravityAndStandStillWhilePaused()
    {
        using var host = new HeadlessHost();
        // Zero direction and zero spread send the particle straight along x, which makes its path
        // exact.
        var e = Emitter(host.LoadEmpty(), e => { e.PlayOnAwake = false; e.StartSpeed = 3; e.Direction = 0; e.Spread = 0; e.Gravity = new Vec2(0, -6); });
        e.Object.Position = new Vec3(1, 2, 0);
        e.Burst(1);
        host.Step(30);
        var p = e.Particles[0];
        Assert.Equal(1 + 3 * 0.5f, p.Position.X, 3);
        // Half of 6 × 0.5² is 0.75; the 0.03 either way allows for stepping in whole frames.
        Assert.InRange(p.Position.Y, 2 - 0.78f, 2 - 0.72f); // about ½ g t²
        Time.TimeScale = 0;
        host.Step(30);
        Assert.Equal(p.Position, e.Particles[0].Position);
    }

    [Fact]
    public void ParticlesAreInTheDrawListAtTheirEmittersOrder()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var e = Emitter(scene, e => { e.PlayOnAwake = false; e.SortingOrder = 3; e.Color = new Rgba(1, 1, 1, 0.5f); });
        // One order above the emitter, so its shape must come after all three particles.
        scene.CreateObject("Front").AddComponent<SpriteRenderer>().SortingOrder = 4;
        e.Burst(3);
        host.Step();
        var items = scene.GetSystem<DrawSystem>().Items.ToArray();
        Assert.Equal(new[] { DrawKind.Particle, DrawKind.Particle, DrawKind.Particle, DrawKind.Shape }, items.Select(i => i.Kind));
        Assert.All(items.Take(3), i => Assert.Equal(0.5f, i.Tint.A));
    }

    [Fact]
    public void TwoEmittersDrawTheSameFromTheSameStart()
    {
        // Effects draw from their own stream, so they never shift the game's seeded random draws.
        using var host = new HeadlessHost();
        // This is the first draw after a host starts. The second host begins the same sequence
        // again, so the first draw there must match, unless the burst had consumed values from it.
        float before = Rng.Value;
        using var again = new HeadlessHost();
        var e = Emitter(again.LoadEmpty(), e => { e.PlayOnAwake = false; e.Spread = 90; });
        e.Burst(20);
        Assert.Equal(before, Rng.Value);
    }
}
