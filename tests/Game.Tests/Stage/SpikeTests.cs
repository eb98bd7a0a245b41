/*
 * Tests two timed hazards in a headless host: SpineType, a spike that moves between the points of
 * its channel, and FrontAttackType, a killer that pulses in size and strength. Spike builds the
 * scene for the first, while the pulse tests assemble a root, a Killer child and its look by hand.
 * Both kinds of scene hold a ChangePlayType for the world's current mode. The checks count frames
 * at 60 a second, so a changed delay, speed or distance shifts the step counts that go with it.
 */
namespace Flipside.Game.Tests.Stage;

public class SpikeTests
{
    /// <summary>
    /// Builds a spike with three points: rest at 0, ready at 0.3 and fully out at 1.2. Children and
    /// settings are in place before the component joins the object, so its start-up hooks see them.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, SpineType spike, ChangePlayType world) Spike(Action<SpineType> setup, Action<SceneObject>? children = null)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Spikes");
        var world = s.CreateObject("World").AddComponent(new ChangePlayType());
        s.CreateObject("Audio").AddComponent(new AudioController());
        var o = s.CreateObject("Spike");
        children?.Invoke(o);
        var spike = new SpineType
        {
            SingleAction = true,
            channel = new[] { Vec2.Zero, new Vec2(0, 0.3f), new Vec2(0, 1.2f) },
            Delay = new[] { 1f, 0.5f, 0.2f },
            MoveSpeed = new[] { 3f, 3f, 9f },
        };
        setup(spike);
        o.AddComponent(spike);
        return (host, spike, world);
    }

    [Fact]
    public void TheCycleRunsReadyThrustOutBackAndRest()
    {
        var (host, spike, _) = Spike(_ => { });
        using var _h = host;
        // The first leg is 0.3 at speed 3, so 0.1 s or about six frames; ten steps reach the ready
        // point and part of the pause.
        host.Step(10);
        Assert.Equal(0.3f, spike.Object.Position.Y, 3); // ready point reached
        host.Step(15);                                      // 0.2 s pause, then the thrust starts with its sound
        Assert.Equal(2, spike.MoveCount);
        Assert.NotEmpty(host.Sounds.Starts("Killer_Big").Concat(host.Sounds.Starts("SFX/Killer_Big")));
        // The thrust covers 0.9 at speed 9, again about six frames, so by now the spike is resting
        // at its outer point.
        host.Step(20);
        Assert.Equal(1.2f, spike.Object.Position.Y, 3);
        host.Step(60);                                      // stays out 1 s, then heads back
        Assert.Equal(0, spike.MoveCount);
        // The way back is 1.2 at speed 3, which takes 0.4 s or about 24 frames.
        host.Step(30);
        Assert.Equal(0f, spike.Object.Position.Y, 3);
    }

    [Fact]
    public void FlippingToAStopModeFreezesMidLegAndFlippingBackResumes()
    {
        var (host, spike, world) = Spike(sp => sp.MoveSpeed = new[] { 0.5f, 0.5f, 0.5f });
        using var _h = host;
        host.Step(20);
        float y = spike.Object.Position.Y;
        // At speed 0.5, twenty frames cover about 0.17, short of the ready point at 0.3. The spike
        // is therefore caught in mid-leg, not in a pause where it would stand still anyway.
        Assert.InRange(y, 0.05f, 0.25f);
        world.type = GameType.reverse;
        host.Step(30);
        Assert.Equal(y, spike.Object.Position.Y, 4);
        world.type = GameType.normal;
        host.Step(5);
        Assert.True(spike.Object.Position.Y > y);
    }

    [Fact]
    public void APuzzleSpikeThrustsForTwoDigitsOfOneThenStaysIn()
    {
        var (host, spike, _) = Spike(sp =>
        {
            sp.Delay = new[] { 0f, 0f, 0f };
            sp.MoveSpeed = new[] { 5f, 5f, 5f };
        });
        using var _h = host;
        // Two leading ones in a code of fourteen digits. The position is then sampled after 2, 6
        // and 16 seconds: out at the first, back in at the other two.
        spike.SetType(true, "11000000000000");
        host.Step(120);
        Assert.True(spike.Object.Position.Y > 1f);
        host.Step(240);
        Assert.Equal(0f, spike.Object.Position.Y, 2);
        host.Step(600);
        Assert.Equal(0f, spike.Object.Position.Y, 2);
    }

    [Fact]
    public void APulsingKillerHurtsOnlyNearFullSizeAndNeverFadesBelowHalf()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Pulse");
        s.CreateObject("World").AddComponent(new ChangePlayType());
        var root = s.CreateObject("Pulse");
        var killer = s.CreateObject("Killer", root);
        killer.LocalScale = new Vec3(1, 1, 1);
        var box = killer.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var look = s.CreateObject("OriginKiller", killer);
        var sprite = look.AddComponent<SpriteRenderer>();
        look.AddComponent(new SpriteChangeType { OriginSpriteRenderer = sprite });
        var pulse = root.AddComponent(new FrontAttackType { CanAction = true, AttackSpeed = 1f, AttackDelay = 0.2f, WaitingDelay = 0.2f });
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            // The shape may be on only from 80% of full size. The 0.02 of slack is a little more
            // than one frame's growth at speed 1, which is about 0.017.
            if (box.Enabled) Assert.True(pulse._Scail >= 0.8f * pulse.MaxScail.X - 0.02f, $"frame {i}: shape on at {pulse._Scail}");
            Assert.True(pulse._KillerAlpha >= 0.5f);
        }
    }

    [Fact]
    public void ADormantPulsingKillerIsHarmlessAtHalfSize()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Pulse");
        s.CreateObject("World").AddComponent(new ChangePlayType());
        var root = s.CreateObject("Pulse");
        var killer = s.CreateObject("Killer", root);
        var box = killer.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        root.AddComponent(new FrontAttackType { CanAction = false });
        host.Step(3);
        // The collider was created enabled, so the dormant killer must have switched it off
        // itself.
        Assert.False(box.Enabled);
    }

    // The look sits two levels below the pulsing killer and begins after it; it must still draw at the
    // killer's half strength while the first delay runs and while the killer lies dormant.
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void APulsingKillersLookStartsAtHalfStrength(bool canAction, float firstDelay)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Pulse");
        s.CreateObject("World").AddComponent(new ChangePlayType());
        // Made in the order a scene file makes them: the killer's components before its children's.
        var root = s.CreateObject("Pulse");
        root.AddComponent(new FrontAttackType { CanAction = canAction, FirstDelay = firstDelay, AttackSpeed = 1f, AttackDelay = 1f });
        var killer = s.CreateObject("Killer", root);
        killer.AddComponent<BoxCollider>().IsTrigger = true;
        var look = s.CreateObject("OriginKiller", killer);
        var sprite = look.AddComponent<SpriteRenderer>();
        var change = s.CreateObject("ChangeSprite", look).AddComponent<SpriteRenderer>();
        look.AddComponent(new SpriteChangeType { CanChange = true });
        // Half a second, well inside the first case's two-second delay; in the second case the
        // killer does not act at all. Neither has begun to pulse when the colours are read.
        host.Step(30);
        Assert.Equal(0.5f, sprite.Color.A, 3);
        Assert.Equal(0f, change.Color.A, 3);
    }

    [Fact]
    public void StageOnesPulsingKillerHasBothLooksAndDrawsAtHalfStrengthAtRest()
    {
        using var host = new HeadlessHost();
        // Uses the real stage, so this also checks that its scene data has the object names the
        // look depends on.
        host.Load("01");
        host.Step(10);
        var look = host.Scene!.Find("Pulse")!.FindPath("Killer/OriginKiller")!;
        Assert.NotNull(look.FindChild("ChangeSprite"));
        Assert.Equal(0.5f, look.GetComponent<SpriteRenderer>()!.Color.A, 3);
        var world = Engine.FindObjectOfType<ChangePlayType>()!;
        world.ChangeType();
        // Leaves just over a second for the looks to swap: the changed sprite takes over the half
        // strength and the first one goes fully clear.
        host.Step(70);
        Assert.Equal(0.5f, look.FindChild("ChangeSprite")!.GetComponent<SpriteRenderer>()!.Color.A, 2);
        Assert.Equal(0f, look.GetComponent<SpriteRenderer>()!.Color.A, 3);
    }

    [Fact]
    public void TheSpikeWaitsItsWaitTimeBeforeItsFirstMove()
    {
        var (host, spike, _) = Spike(sp => sp.WaitTime = 1f);
        using var _h = host;
        var start = spike.Object.Position;
        // 59 frames are about 0.98 s, still inside the one-second wait; three more pass it.
        host.Step(59);
        Assert.Equal(start, spike.Object.Position);
        host.Step(3);
        Assert.True(spike.Object.Position.Y > start.Y, "the spike should have started toward its first point");
    }

    // Bad scene data: the spike holds where it is on the missing entries and nothing throws.
    [Theory]
    [InlineData("code shorter than its digits")]
    [InlineData("delay shorter than the channel")]
    [InlineData("speed shorter than the channel")]
    [InlineData("empty channel")]
    [InlineData("one-point channel in puzzle mode")]
    public void BadSpikeDataHoldsTheSpikeQuietly(string fault)
    {
        var failures = new List<string>();
        // The hook is static, so the finally block clears it for later tests. The empty list at
        // the end is what shows that nothing threw.
        Engine.HookFailed = (c, hook, e) => failures.Add($"{c.GetType().Name}.{hook}: {e.Message}");
        try
        {
            var (host, spike, _) = Spike(sp =>
            {
                switch (fault)
                {
                    case "delay shorter than the channel": sp.Delay = new[] { 1f }; break;
                    case "speed shorter than the channel": sp.MoveSpeed = new[] { 3f }; break;
                    case "empty channel": sp.channel = Array.Empty<Vec2>(); break;
                    case "one-point channel in puzzle mode": sp.channel = new[] { Vec2.Zero }; break;
                }
            });
            using var _h = host;
            if (fault == "code shorter than its digits") spike.SetType(true, "1");
            if (fault == "one-point channel in puzzle mode") spike.SetType(true, "11111111111111");
            host.Step(180);
            // Sampled after three seconds and again seven seconds later; equal positions mean the
            // spike has stopped for good, not merely paused.
            var held = spike.Object.Position;
            host.Step(420);
            Assert.Equal(held, spike.Object.Position);
            // The spike still makes its first leg to 0.3 and stops there, as the thrust has no
            // delay entry to use.
            if (fault == "delay shorter than the channel") Assert.Equal(0.3f, held.Y, 3);
            if (fault == "code shorter than its digits") Assert.True(held.Y > 0.2f); // it ran on its one digit
            Assert.Empty(failures);
        }
        finally { Engine.HookFailed = null; }
    }

    [Fact]
    public void TheThrustShowsTheEffectAndRestartsItsEmitter()
    {
        SceneObject fx = null!;
        ParticleEmitter emitter = null!;
        var (host, spike, _) = Spike(_ => { }, o =>
        {
            fx = o.Scene!.CreateObject("Effect", o);
            // PlayOnAwake is off, so an emitter found playing later was started by the thrust.
            emitter = fx.AddComponent(new ParticleEmitter { PlayOnAwake = false });
        });
        using var _h = host;
        host.Step(2);
        Assert.False(fx.ActiveSelf); // hidden until the first thrust
        // 25 frames in all, the same point at which the cycle test finds the thrust under way.
        host.Step(23);
        Assert.Equal(2, spike.MoveCount);
        Assert.True(fx.ActiveSelf);
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void AFreshPulsingKillerWaitsItsThreeDelaysThenPeaksOnceWithSoundAndEffect()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Pulse");
        s.CreateObject("World").AddComponent(new ChangePlayType());
        s.CreateObject("Audio").AddComponent(new AudioController());
        var root = s.CreateObject("Pulse");
        var killer = s.CreateObject("Killer", root);
        killer.LocalScale = new Vec3(1, 1, 1);
        killer.AddComponent<BoxCollider>().IsTrigger = true;
        var fx = s.CreateObject("Effect", root);
        var pulse = root.AddComponent(new FrontAttackType
        {
            CanAction = true, AttackSpeed = 1f, FirstDelay = 0.5f, AttackDelay = 0.5f, WaitingDelay = 0.5f,
        });
        // The three delays add up to 1.5 s or 90 frames, so 85 frames fall just before growth
        // begins. Skipping any one of them would have the killer growing by now.
        host.Step(85); // first delay, then the shrinking phase's pause, then the waiting pause
        Assert.Equal(0.5f, pulse._Scail, 3);
        Assert.True(pulse.AttackOn);
        Assert.False(fx.ActiveSelf);
        host.Step(15);
        Assert.True(pulse._Scail > 0.5f); // growing now
        // Counted while the killer is still growing, so the difference below is the sound of the
        // peak alone.
        int peaksBefore = host.Sounds.Starts().Count;
        // Growing from 0.5 to 1 at speed 1 takes about 30 frames, so the peak falls near frame
        // 120; these steps end at frame 135, within the pause that follows.
        host.Step(35);
        Assert.False(pulse.AttackOn);
        Assert.Equal(1f, pulse._Scail, 3);
        Assert.True(fx.ActiveSelf);
        Assert.Equal(peaksBefore + 1, host.Sounds.Starts().Count);
        // X and Y follow the pulse, while Z ends at 0 although the killer was made with a Z of 1.
        Assert.Equal(new Vec3(1, 1, 0), killer.LocalScale);
    }
}
