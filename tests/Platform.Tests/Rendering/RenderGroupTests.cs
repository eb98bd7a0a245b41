/*
 * Checks where a group's members land in the draw list and which group and alpha their items
 * carry. Stage builds one fixed scene, with two parts under a grouped girl and two loose boxes;
 * each test changes it, steps the host and reads the DrawSystem. Sorting orders inside the group
 * compare only with each other, while the group's own order competes with the renderers outside
 * it.
 */
namespace Flipside.Platform.Tests.Rendering;

/// <summary>A render group draws its renderers together as one picture, in one place of the order, faded as one.</summary>
public class RenderGroupTests
{
    private static SpriteRenderer Box(Scene scene, string name, int order, SceneObject? parent = null)
    {
        var r = scene.CreateObject(name, parent).AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        return r;
    }

    private static string Order(DrawSystem list)
    {
        var names = new List<string>();
        // Items are taken by reference, so the structs are not copied while the names are
        // collected.
        foreach (ref readonly var item in list.Items) names.Add(item.Renderer.Object.Name);
        return string.Join(" ", names);
    }

    /// <summary>
    /// The host is returned open, and the caller has to dispose it. The orders are chosen so that
    /// grouping matters: the rock's 3 lies between the parts' 1 and 5 but above the group's 2.
    /// </summary>
    private static (HeadlessHost, Scene, RenderGroup, DrawSystem) Stage()
    {
        var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var girl = scene.CreateObject("Girl");
        var group = girl.AddComponent<RenderGroup>();
        group.SortingOrder = 2;
        Box(scene, "Arm", 5, girl);
        Box(scene, "Body", 1, girl);
        Box(scene, "Rock", 3);
        Box(scene, "Sign", 20);
        return (host, scene, group, scene.GetSystem<DrawSystem>());
    }

    [Fact]
    public void MembersDrawTogetherAtTheGroupsPlaceAndInTheirOwnOrderInsideIt()
    {
        var (host, _, group, list) = Stage();
        using (host)
        {
            // The group's 2 comes before the rock's 3, so both parts are drawn ahead of it, and
            // inside the group Body (1) precedes Arm (5). Arm's 5 is not compared with the rock.
            host.Step();
            Assert.Equal("Body Arm Rock Sign", Order(list));
            // Without the group the rock falls between the two parts.
            group.Enabled = false;
            host.Step();
            Assert.Equal("Body Rock Arm Sign", Order(list));
        }
    }

    /// <summary>
    /// Pairs of the alpha set on the group and the one its items carry: values are clamped to 0 to
    /// 1, and NaN counts as 0.
    /// </summary>
    public static TheoryData<float, float> Alphas => new()
    {
        { 1f, 1f }, { 0.4f, 0.4f }, { 0f, 0f }, { -2f, 0f }, { 3f, 1f }, { float.NaN, 0f },
    };

    [Theory]
    [MemberData(nameof(Alphas))]
    public void MembersCarryTheGroupsClampedAlphaAndKeepTheirOwnTint(float alpha, float drawn)
    {
        var (host, _, group, list) = Stage();
        using (host)
        {
            group.Alpha = alpha;
            host.Step();
            foreach (ref readonly var item in list.Items)
            {
                // Looking one parent up is enough here, because the stage puts both parts directly
                // under the girl. Loose boxes must have no group and a group alpha of 1.
                bool member = item.Renderer.Object.Parent?.Name == "Girl";
                Assert.Equal(member ? group : null, item.Group);
                Assert.Equal(member ? drawn : 1f, item.GroupAlpha);
                Assert.Equal(1f, item.Tint.A); // the fade is the group's, not each part's
            }
        }
    }

    [Fact]
    public void TheNearestGroupUpTheParentsIsTheOneARendererBelongsTo()
    {
        var (host, scene, group, list) = Stage();
        using (host)
        {
            // Held lies under the girl and has a group of its own, so two groups are above Lamp
            // and Wick. The inner one has to win, also for Wick, which is two levels below it. Arm
            // and Body are not under Held and keep the outer group.
            var held = scene.CreateObject("Held", scene.Find("Girl"));
            var inner = held.AddComponent<RenderGroup>();
            inner.Alpha = 0.5f;
            var lamp = Box(scene, "Lamp", 0, held);
            var deep = Box(scene, "Wick", 0, lamp.Object);
            host.Step();
            foreach (ref readonly var item in list.Items)
            {
                if (item.Renderer == lamp || item.Renderer == deep) Assert.Same(inner, item.Group);
                if (item.Renderer.Object.Name is "Arm" or "Body") Assert.Same(group, item.Group);
            }
        }
    }
}
