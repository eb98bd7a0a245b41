/*
 * Plays each killer alone in a headless scene and checks its attack against numbers worked out
 * from the frame length. Load builds a scene with a single object made from the named template,
 * and the tests then call SetAction and step the host frame by frame until CanAction falls.
 * Positions are read before SetAction, since the killers take their place at that moment as the
 * home to return to. Each killer also gets a test that interrupts or repeats its cycle: a reset
 * before or during an attack, or a second SetAction while it is still moving.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The cube room's three killers, each on its own template copied at a cell's scale.</summary>
public class CubekillerTests
{
    /// <summary>
    /// Length of one frame in seconds; it turns the speeds per second into the distances per frame
    /// asserted below.
    /// </summary>
    private const float Dt = 1f / 60f;

    private static SceneObject Load(HeadlessHost host, string template)
    {
        var s = host.LoadJson($$"""
            {
              "materials": { "Stage": { "type": "Material" } },
              "objects": [ { "template": "{{template}}", "name": "Killer", "position": [1, 2], "scale": [2, 2, 0] } ]
            }
            """, "CubekillerTest");
        // One frame runs before the object is handed out, so each test starts from a scene that
        // has already been updated once.
        host.Step();
        return s.Find("Killer")!;
    }

    [Fact]
    public void TheBladeDropsFasterAndFasterRestsASecondRisesSlowlyAndHidesAtTheTop()
    {
        using var host = new HeadlessHost();
        var root = Load(host, "CubekillerBlade");
        var blade = root.GetComponent<CubekillerBlade>()!;
        var edge = root.FindChild("Blade")!;
        // Both heights are read before the attack, because the edge itself is what moves between
        // them.
        float top = edge.Position.Y, bottom = root.FindChild("Pos")!.Position.Y;
        Assert.False(edge.ActiveSelf);

        blade.SetAction();
        Assert.True(edge.ActiveSelf);
        var drops = new List<float>();
        float last = top;
        int frames = 0;
        // The limit of 120 frames makes a blade that never lands fail the test instead of hanging
        // it.
        while (blade.Down && frames++ < 120)
        {
            host.Step();
            drops.Add(last - edge.Position.Y);
            last = edge.Position.Y;
        }
        Assert.Equal(bottom, edge.Position.Y, 4);
        // 1 unit a second at first, one more every second after.
        Assert.Equal((1 + Dt) * Dt, drops[0], 4);
        // The last drop may be cut short by the landing, so the one before it is compared.
        Assert.True(drops[^2] > drops[1] * 1.3f, "the drop should speed up");

        // 59 frames fall just short of the second's rest; the three after that carry it past the
        // end.
        host.Step(59);
        Assert.Equal(bottom, edge.Position.Y, 4);
        host.Step(3);
        Assert.True(edge.Position.Y > bottom, "after a second at the bottom it rises");
        float rise = edge.Position.Y;
        host.Step();
        Assert.Equal(CubekillerBlade.RiseSpeed * Dt, edge.Position.Y - rise, 4);

        Assert.True(host.RunUntil(() => !blade.CanAction, 200), "the blade never came home");
        Assert.False(edge.ActiveSelf);
        Assert.Equal(top, edge.Position.Y, 4);
        // Down is set again at home, so the next SetAction starts with a drop.
        Assert.True(blade.Down);
    }

    [Fact]
    public void BeforeItsFirstAttackTheBladesResetLeavesItAlone()
    {
        using var host = new HeadlessHost();
        var root = Load(host, "CubekillerBlade");
        var blade = root.GetComponent<CubekillerBlade>()!;
        // 3 serves as a marker: a reset that did its work here would overwrite it. Blade being
        // null shows that the part has not been looked up yet.
        blade.Speed = 3;
        blade.Initialization();
        Assert.Equal(3, blade.Speed);
        Assert.Null(blade.Blade);
    }

    [Fact]
    public void ABladeArmedAgainOnItsWayUpRestsWhereItWasThen()
    {
        using var host = new HeadlessHost();
        var root = Load(host, "CubekillerBlade");
        var blade = root.GetComponent<CubekillerBlade>()!;
        var edge = root.FindChild("Blade")!;
        float top = edge.Position.Y;
        blade.SetAction();
        // Down turns false before the rest is over, so the delay must also have run out before the
        // blade is really rising.
        Assert.True(host.RunUntil(() => !blade.Down && blade.Delay < 0, 200));
        host.Step(10);
        float midway = edge.Position.Y;
        Assert.True(midway < top);

        blade.SetAction();
        // SetAction takes the current height as the new origin, so the blade later stops midway
        // and not at its first top.
        Assert.Equal(midway, blade.OriginPos.Y, 4);
        Assert.True(host.RunUntil(() => !blade.CanAction, 200));
        Assert.Equal(midway, edge.Position.Y, 3);
    }

    [Fact]
    public void TheBarsWidenToAboutSixTenthsAndNarrowToNothing()
    {
        using var host = new HeadlessHost();
        var root = Load(host, "CubekillerLazer");
        var lazer = root.GetComponent<CubekillerLazer>()!;
        var bar = root.FindChild("7")!;
        Assert.Equal(0, bar.LocalScale.X);

        lazer.SetAction();
        int widest = 0;
        float max = 0;
        // Frames are counted from 1, so widest / 60 is the time since SetAction. The range 1.15 to
        // 1.25 s means frames 69 to 75.
        for (int f = 1; f <= 200 && lazer.CanAction; f++)
        {
            host.Step();
            if (bar.LocalScale.X > max) { max = bar.LocalScale.X; widest = f; }
            Assert.Equal(1f, bar.LocalScale.Y);
        }
        Assert.False(lazer.CanAction);
        Assert.InRange(max, 0.6f, 0.61f);
        Assert.InRange(widest / 60f, 1.15f, 1.25f);
        Assert.Equal(0, bar.LocalScale.X);
        // The width and its direction are back at their starting values, ready for another attack.
        Assert.Equal(0, lazer.ScailX);
        Assert.True(lazer.ScailUp);
    }

    [Fact]
    public void TheBarsResetMidAttackSkipsBarsItNeverFound()
    {
        using var host = new HeadlessHost();
        var root = Load(host, "CubekillerLazer");
        var lazer = root.GetComponent<CubekillerLazer>()!;
        lazer.Initialization();
        Assert.False(lazer.MotionDetectionAction);

        // The bar is removed and a frame run before SetAction, which then has to cope with its
        // absence.
        Component.Destroy(root.FindChild("11"));
        host.Step();
        // The warning is expected, so it is silenced, yet Log.Recent still holds it for the check
        // below.
        using (Log.Silence()) lazer.SetAction();
        Assert.Contains(Log.Recent(), l => l.Contains("CubekillerLazer 'Killer'") && l.Contains("\"11\""));
        host.Step(30);
        // Half a second of widening: at 0.6 in about 1.2 s a bar should be near 0.25.
        Assert.True(root.FindChild("0")!.LocalScale.X > 0.2f);

        lazer.Initialization();
        Assert.False(lazer.CanAction);
        Assert.Equal(0, root.FindChild("0")!.LocalScale.X);
        // Further frames show that the attack was ended, not just set back to zero width.
        host.Step(5);
        Assert.Equal(0, root.FindChild("0")!.LocalScale.X);
    }

    [Fact]
    public void TheSpikesThrustWithBoxesOnDrawBackNoFurtherThanHomeAndEndThereWithBoxesOff()
    {
        using var host = new HeadlessHost();
        var root = Load(host, "CubekillerSpine");
        var spine = root.GetComponent<CubekillerSpine>()!;
        var spike = root.FindChild("13")!;
        var box = spike.GetComponent<BoxCollider>()!;
        float home = spike.Position.Y;
        Assert.False(box.Enabled);

        spine.SetAction();
        float highest = home, lowest = home;
        bool onWhileOut = true;
        int frames = 0;
        while (spine.CanAction && frames++ < 200)
        {
            host.Step();
            highest = MathF.Max(highest, spike.Position.Y);
            lowest = MathF.Min(lowest, spike.Position.Y);
            // Only frames with the spike clearly above home count, and &= keeps a single failure
            // until the loop ends.
            if (spine.Moved && spike.Position.Y > home + 0.01f) onWhileOut &= box.Enabled;
        }
        Assert.True(onWhileOut, "the box is on while the spike is out");
        Assert.InRange(highest - home, 0.72f, 0.76f);
        // Drawing back a full second would take it 0.25 behind home, into the cell below.
        Assert.True(lowest >= home - 1e-4f, $"it went {home - lowest:F3} behind home");
        Assert.InRange(frames / 60f, 1.45f, 1.6f);
        Assert.Equal(home, spike.Position.Y, 5);
        Assert.False(box.Enabled);
        // Moved and AttackTime must be restored too, or a second attack would not begin with a
        // full thrust.
        Assert.True(spine.Moved);
        Assert.Equal(CubekillerSpine.ThrustSeconds, spine.AttackTime);
    }

    [Fact]
    public void SpikesStartedAgainMidThrustTakeWhereTheyAreAsHome()
    {
        using var host = new HeadlessHost();
        var root = Load(host, "CubekillerSpine");
        var spine = root.GetComponent<CubekillerSpine>()!;
        var spike = root.FindChild("0")!;
        spine.SetAction();
        // A quarter of a second in, the spike is away from home and its attack still running.
        host.Step(15);
        float midway = spike.Position.Y;
        spine.SetAction();
        // The second SetAction overwrites the stored home, so the spike ends at this height.
        Assert.Equal(midway, spine.OriginPos[0].Y);
        Assert.False(spike.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(host.RunUntil(() => !spine.CanAction, 200));
        Assert.Equal(midway, spike.Position.Y, 5);
    }
}
