namespace Flipside.Game.Tests.Stage;

public class SpikeTests
{
    private static (HeadlessHost host, SpineType spike, ChangePlayType world) Spike(Action<SpineType> setup)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Spikes");
        var world = s.CreateObject("World").AddComponent(new ChangePlayType());
        s.CreateObject("Audio").AddComponent(new AudioController());
        var o = s.CreateObject("Spike");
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
        host.Step(10);
        Assert.Equal(0.3f, spike.Object.Position.Y, 3); // ready point reached
        host.Step(15);                                      // 0.2 s pause, then the thrust starts with its sound
        Assert.Equal(2, spike.MoveCount);
        Assert.NotEmpty(host.Sounds.Starts("Killer_Big").Concat(host.Sounds.Starts("SFX/Killer_Big")));
        host.Step(20);
        Assert.Equal(1.2f, spike.Object.Position.Y, 3);
        host.Step(60);                                      // stays out 1 s, then heads back
        Assert.Equal(0, spike.MoveCount);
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
        Assert.False(box.Enabled);
    }
}
