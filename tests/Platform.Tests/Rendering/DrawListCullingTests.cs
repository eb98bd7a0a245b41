/*
 * Steps a headless host with a small camera and checks which renderers end up in the DrawSystem's
 * list and how many were culled. Stage sets up the camera, Box adds a sprite, and Listed looks a
 * name up in the list after a step. Changes to objects, camera or culling are followed by another
 * step before the list is read again.
 */
namespace Flipside.Platform.Tests.Rendering;

/// <summary>The draw list holds what the main camera can see (with a margin), not the whole stage.</summary>
public class DrawListCullingTests
{
    // A camera at the origin, 2 units high on a 16:9 screen: it sees x in [-1.78, 1.78], y in [-1, 1];
    // the margin of a quarter of the view on each side lists x up to about 2.67 and y up to 1.5.
    private static (HeadlessHost host, Scene scene, DrawSystem list, CameraComponent camera) Stage()
    {
        // The host is handed to the caller, who has to dispose it; the tests wrap their work in a
        // using block for that.
        var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var cam = scene.CreateObject(CameraComponent.MainName);
        var camera = cam.AddComponent<CameraComponent>();
        camera.OrthographicSize = 1f;
        // Fixes the view's width whatever the screen size is, so the limits in the cases hold.
        camera.AspectOverride = 16f / 9f;
        return (host, scene, scene.GetSystem<DrawSystem>(), camera);
    }

    private static SpriteRenderer Box(Scene scene, string name, Vec2 at, Vec2? size = null)
    {
        var o = scene.CreateObject(name);
        o.Position2 = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.Size = size ?? new Vec2(0.2f, 0.2f);
        return r;
    }

    /// <summary>
    /// Searches by object name in the list as it stands, so a test needs distinct names and a step
    /// after its last change.
    /// </summary>
    private static bool Listed(DrawSystem list, string name)
    {
        foreach (ref readonly var item in list.Items)
            if (item.Renderer.Object.Name == name) return true;
        return false;
    }

    /// <summary>
    /// What counts is the nearest edge, not the centre. The box at 3.2 starts at 3.1, past the
    /// limit of 2.67, and the one at y -1.8 ends at -1.7, below -1.5. The box centred at 10 is 17
    /// wide, so it starts at 1.5 and reaches into the view.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Cases => new()
    {
        { "in the middle", 0f, 0f, 0.2f, 0.2f, true },
        { "just past the right edge, inside the margin", 2.2f, 0f, 0.2f, 0.2f, true },
        { "past the margin on the right", 3.2f, 0f, 0.2f, 0.2f, false },
        { "past the margin below", 0f, -1.8f, 0.2f, 0.2f, false },
        { "centre far away, but wide enough to reach in", 10f, 0f, 17f, 0.2f, true },
        { "a whole stage away", 500f, 0f, 0.2f, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARendererIsListedOnlyWhenItReachesIntoTheViewAndItsMargin(string why, float x, float y, float w, float h, bool listed)
    {
        var (host, scene, list, _) = Stage();
        using (host)
        {
            Box(scene, "Box", new Vec2(x, y), new Vec2(w, h));
            host.Step();
            Assert.True(listed == Listed(list, "Box"), why);
            // The scene holds one renderer, so it is either listed with none culled or missing
            // with exactly one culled.
            Assert.Equal(listed ? 0 : 1, list.CulledCount);
        }
    }

    [Fact]
    public void TheListFollowsTheCameraAndAMovedObject()
    {
        var (host, scene, list, camera) = Stage();
        using (host)
        {
            var near = Box(scene, "Near", Vec2.Zero);
            var far = Box(scene, "Far", new Vec2(40, 0));
            host.Step();
            Assert.True(Listed(list, "Near"));
            Assert.False(Listed(list, "Far"));

            // Around x 40 the list reaches from about 37.3 to 42.7, so the two boxes swap places
            // in it though neither has moved.
            camera.Object.Position2 = new Vec2(40, 0);
            host.Step();
            Assert.False(Listed(list, "Near"));
            Assert.True(Listed(list, "Far"));

            // A child drawn through its parent's (cached) world placement follows the parent's move.
            var child = scene.CreateObject("Child", near.Object);
            child.AddComponent<SpriteRenderer>();
            host.Step();
            Assert.False(Listed(list, "Child"));
            // Only the parent moves. The child has no offset of its own, so its centre must come
            // out at the parent's new x of 40.5.
            near.Object.Position2 = new Vec2(40.5f, 0);
            host.Step();
            Assert.True(Listed(list, "Child"));
            foreach (ref readonly var item in list.Items)
                if (item.Renderer.Object.Name == "Child") Assert.Equal(40.5f, item.WorldCenter.X, 4);
        }
    }

    [Fact]
    public void LinesAndParticlesFarAwayAreLeftOutAndCullingCanBeTurnedOff()
    {
        var (host, scene, list, _) = Stage();
        using (host)
        {
            var line = scene.CreateObject("Line").AddComponent<LineRenderer>();
            line.Positions = new[] { new Vec3(50, 0, 0), new Vec3(60, 1, 0) };
            var nearLine = scene.CreateObject("NearLine").AddComponent<LineRenderer>();
            // Both end points lie far outside the view, so the line is kept only if its whole
            // extent is tested, not its points one by one.
            nearLine.Positions = new[] { new Vec3(-30, 0, 0), new Vec3(30, 0, 0) }; // crosses the view
            var fx = scene.CreateObject("Sparks");
            fx.Position2 = new Vec2(0, 80);
            fx.AddComponent(new ParticleEmitter { EmissionRate = 60, StartLifetime = 2f, MaxParticles = 20 });
            host.Step(10);
            Assert.False(Listed(list, "Line"));
            Assert.True(Listed(list, "NearLine"));
            Assert.False(Listed(list, "Sparks"));

            // The next step builds the list without the check, which also shows that the line and
            // the sparks were missing because of culling and not for lack of anything to draw.
            list.Culling = false;
            host.Step();
            Assert.True(Listed(list, "Line"));
            Assert.True(Listed(list, "Sparks"));
            Assert.Equal(0, list.CulledCount);
        }
    }

    [Fact]
    public void TheCullingAreaIsTheViewGrownByItsMargin()
    {
        var (host, _, list, camera) = Stage();
        using (host)
        {
            // Moving the camera off the origin makes the centre check mean something, as an area
            // stuck at (0, 0) would fail it.
            camera.Object.Position2 = new Vec2(5, 2);
            host.Step();
            var view = list.View.Bounds;
            Assert.Equal(view.Center, list.CullBounds.Center);
            // The margin is added on both sides, hence the factor 2: a quarter of the view on each
            // side makes the area 1.5 times as large, about 5.33 by 3 here.
            Assert.Equal(view.Size.X * (1 + 2 * DrawSystem.CullMargin), list.CullBounds.Size.X, 4);
            Assert.Equal(view.Size.Y * (1 + 2 * DrawSystem.CullMargin), list.CullBounds.Size.Y, 4);
        }
    }
}
