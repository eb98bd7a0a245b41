namespace Flipside.Platform.Tests.Rendering;

/// <summary>
/// A headless host builds the draw lists only when they are read after a frame; what it reads must be
/// what a window, building them in every draw phase, would have drawn: objects destroyed during a frame
/// still show in it, a scene replaced at its end shows its last picture.
/// </summary>
public class DrawListOnDemandTests
{
    /// <summary>Changes the stage from inside the frame, frame by frame.</summary>
    private sealed class Director : Component
    {
        public SceneObject? Doomed, Camera, Moved;
        public SceneObject? UiDoomed;
        private int _frame;

        protected override void OnFrame()
        {
            switch (++_frame)
            {
                case 3: Destroy(Doomed!); Destroy(UiDoomed!); break;
                case 4: Camera!.Position2 += new Vec2(40, 0); break;
                case 5: Moved!.Position2 = new Vec2(40, 0); break;
                case 6: Moved!.GetComponent<SpriteRenderer>()!.SortingOrder = -5; break;
                case 8: SceneManager.LoadScene("Next"); break;
            }
        }
    }

    private static SpriteRenderer Box(Scene scene, string name, Vec2 at)
    {
        var o = scene.CreateObject(name);
        o.Position2 = at;
        return o.AddComponent<SpriteRenderer>();
    }

    private static List<string> Run(bool onDemand)
    {
        using var host = new HeadlessHost();
        host.DrawListsOnDemand = onDemand;
        host.AddScene("Next", () =>
        {
            var next = new Scene("Next");
            Box(next, "Other", Vec2.Zero);
            return next;
        });
        var scene = host.LoadEmpty("First");
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<CameraComponent>();
        Box(scene, "A", Vec2.Zero);
        var doomed = Box(scene, "Doomed", new Vec2(1, 0)).Object;
        var moved = Box(scene, "Moved", new Vec2(-1, 0)).Object;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var icon = scene.CreateObject("Icon", canvas);
        icon.AddComponent<UiRect>();
        icon.AddComponent<UiImage>();
        var uiDoomed = scene.CreateObject("UiDoomed", canvas);
        uiDoomed.AddComponent<UiRect>();
        uiDoomed.AddComponent<UiImage>();
        var director = scene.CreateObject("Director").AddComponent<Director>();
        director.Doomed = doomed;
        director.UiDoomed = uiDoomed;
        director.Camera = camera;
        director.Moved = moved;

        var seen = new List<string>();
        for (int f = 0; f < 10; f++)
        {
            host.Step();
            var world = DrawSystem.Current!;
            var names = new List<string>();
            foreach (ref readonly var item in world.Items) names.Add(item.Renderer.Object.Name);
            var ui = new List<string>();
            foreach (ref readonly var item in host.UiDrawList.Items) ui.Add(item.Source?.Name ?? "?");
            seen.Add($"{Engine.ActiveScene!.Name} frame {world.BuiltFrame}: [{string.Join(",", names)}] culled {world.CulledCount} " +
                     $"view {world.View.Center} ui {host.UiDrawList.Frame} [{string.Join(",", ui)}]");
        }
        return seen;
    }

    [Fact]
    public void ListsReadAfterTheFrameAreTheListsItsDrawPhaseWouldHaveBuilt()
    {
        var drawn = Run(onDemand: false);
        var read = Run(onDemand: true);
        Assert.Equal(drawn, read);
        // The scenario did what it says: the destroyed object shows on its last frame, then goes.
        Assert.Contains("[A,Doomed,Moved]", drawn[2]);
        Assert.DoesNotContain("Doomed", drawn[3]);
        Assert.StartsWith("Next", drawn[8]);
    }
}
