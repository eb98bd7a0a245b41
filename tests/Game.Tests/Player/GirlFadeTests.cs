namespace Flipside.Game.Tests.Player;

/// <summary>Her death and her revive fade her as one picture: the group fades, the parts only change colour.</summary>
public class GirlFadeTests
{
    [Fact]
    public void DeathAndReviveFadeTheWholeGirlThroughHerGroup()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        var group = r.Girl.Object.GetComponent<RenderGroup>();
        Assert.NotNull(group);
        Assert.Equal(1f, group.Alpha);
        var parts = r.Girl.Object.GetComponentsInChildren<SpriteRenderer>(true);
        var before = parts.Select(p => p.Color.A).ToArray();

        r.Manager.KillPlayer(r.Girl, true);
        var seen = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            seen.Add(group.Alpha);
            // Each part keeps its own opacity; only the group's falls.
            Assert.Equal(before, parts.Select(p => p.Color.A).ToArray());
        }
        Assert.Contains(seen, a => a > 0.2f && a < 0.8f);
        Assert.Equal(0f, group.Alpha, 3);

        // Everything of hers that is drawn is drawn in her group: nothing is left showing.
        var list = Engine.ActiveScene!.GetSystem<DrawSystem>();
        list.Culling = false;
        list.Build();
        foreach (ref readonly var item in list.Items)
        {
            bool hers = false;
            for (var o = item.Renderer.Object; o is not null; o = o.Parent) hers |= o == r.Girl.Object;
            if (hers) Assert.Same(group, item.Group);
        }

        // The revive brings her back the same way, whole.
        r.Health.ReStart();
        host.Step(90);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(before, parts.Select(p => p.Color.A).ToArray());
    }
}
