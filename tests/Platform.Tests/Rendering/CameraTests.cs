/*
 * Checks how the main camera is chosen and how its size and position turn into a view and into
 * conversions between screen and world. The first test adds cameras of rising priority and then
 * switches the best one off; the second uses a 1280 by 720 screen so the expected numbers can be
 * worked out by hand.
 */
namespace Flipside.Platform.Tests.Rendering;

public class CameraTests
{
    [Fact]
    public void MainCameraIsTheObjectNamedMainCameraThenTheTaggedOne()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        Assert.Null(Camera.Main);
        var other = scene.CreateObject("Minimap").AddComponent<CameraComponent>();
        // With no camera of the right name or tag, the one that exists is used.
        Assert.Same(other, Camera.Main);
        var tagged = scene.CreateObject("Cam");
        tagged.Tag = CameraComponent.MainTag;
        var t = tagged.AddComponent<CameraComponent>();
        Assert.Same(t, Camera.Main);
        var named = scene.CreateObject("Main Camera").AddComponent<CameraComponent>();
        Assert.Same(named, Camera.Main);
        named.Object.SetActive(false);
        Assert.Same(t, Camera.Main);
    }

    [Fact]
    public void TheViewFollowsTheCameraSizeAndPlacement()
    {
        using var host = new HeadlessHost();
        Camera.ScreenSize = new Vec2(1280, 720);
        var scene = host.LoadEmpty();
        var cam = scene.CreateObject("Main Camera");
        cam.Position = new Vec3(10, 2, -10);
        var c = cam.AddComponent<CameraComponent>();
        c.OrthographicSize = 3;
        host.Step();
        var view = scene.GetSystem<DrawSystem>().View;
        Assert.Equal(new Vec2(10, 2), view.Center);
        // OrthographicSize is half the view's height, so 3 gives 6 units, and the width follows
        // from the screen: 6 * 1280 / 720, about 10.67.
        Assert.Equal(6f, view.Bounds.Height, 4);
        Assert.Equal(6f * 1280f / 720f, view.Bounds.Width, 4);

        Assert.Equal(new Vec2(10, 2), c.ScreenToWorld(new Vec2(640, 360)));
        // Screen (0, 0) is the top left corner, with y growing downwards: half a width left of 10
        // is about 4.67, and half a height above 2 is 5.
        Assert.Equal(new Vec2(10 - 3 * 16f / 9f, 5), c.ScreenToWorld(Vec2.Zero));
        var world = new Vec3(11.5f, 0.5f, 0);
        Assert.True(Vec2.Distance(world.XY(), c.ScreenToWorld(c.WorldToScreen(world))) < 1e-4f);
        var m = view.WorldToScreenMatrix(Camera.ScreenSize);
        Assert.True(Vec2.Distance(c.WorldToScreen(world), System.Numerics.Vector2.Transform(world.XY(), m)) < 1e-3f);
    }
}
