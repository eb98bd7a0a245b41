/*
 * Checks that a component with a CanBehavior flag runs one of two methods in each step, by
 * counting the calls in CountingAbility. Its link to the world mode is looked up in the scene and
 * may stay null.
 */
namespace Flipside.Game.Tests.Core;

public class ObjectAbillityTests
{
    [Fact]
    public void RunsTheSwitchedOnOrOffStepByCanBehavior()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var world = scene.CreateObject("World").AddComponent<ChangePlayType>();
        var a = scene.CreateObject("Thing").AddComponent<CountingAbility>();
        host.Step(3);
        Assert.Same(world, a._ChangePlayType);
        // Off is the default, so three steps count as (0, 3); two steps on make it (2, 3) and one
        // more off (2, 4).
        Assert.Equal((0, 3), (a.Processed, a.UnProcessed));

        a.SetBehavior(true);
        host.Step(2);
        Assert.Equal((2, 3), (a.Processed, a.UnProcessed));

        a.SetBehavior(false);
        host.Step();
        Assert.Equal((2, 4), (a.Processed, a.UnProcessed));
    }

    [Fact]
    public void SceneMayStartItSwitchedOn()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        // The flag is set before the component joins the scene, so even its first step counts as
        // processed.
        var a = (CountingAbility)scene.CreateObject("Thing").AddComponent(new CountingAbility { CanBehavior = true });
        host.Step(2);
        Assert.Equal((2, 0), (a.Processed, a.UnProcessed));
        Assert.Null(a._ChangePlayType);   // a scene without a world mode leaves it empty
    }
}
