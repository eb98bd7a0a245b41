/*
 * Builds a small playable stage in code and hands tests direct references to its parts. Build
 * registers a scene builder under a name, then loads that name; the builder fills the fields as it
 * makes the objects, so a later run of it points them at the newer scene's objects. Girl is read
 * through the manager on each use, so she follows that change too.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Stage;

/// <summary>A small stage made in code: ground, the world mode, "Cgame", the camera, checkpoints and the level manager, which clones the girl from her template.</summary>
internal sealed class FlowFixture
{
    public Scene Scene = null!;
    public LevelManager Manager = null!;
    public CheckPoint Start = null!;
    public CheckPoint Second = null!;
    public CameraController Camera = null!;
    public CGame Game = null!;
    public ChangePlayType World = null!;

    /// <summary>
    /// Valid only once the manager has put a player in Players, so tests step the host before they
    /// use it.
    /// </summary>
    public PlayerCharacter Girl => Manager.Players[0];

    public static FlowFixture Build(HeadlessHost host, string sceneName = "01", Action<Scene>? extra = null)
    {
        var f = new FlowFixture();
        host.AddScene(sceneName, () =>
        {
            var s = new Scene(sceneName);
            Shapes.Box(s, "Ground", new Vec2(5, -0.5f), new Vec2(30, 1), Layers.Platforms);
            var world = s.CreateObject("World");
            f.World = world.AddComponent(new ChangePlayType());
            f.Game = s.CreateObject("Cgame").AddComponent(new CGame());
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.LocalPosition = new Vec3(0, 0, -10);
            // Half-height 1 at 16:9 gives a view 2 high and about 3.56 wide, which the 3.6 by 2
            // trigger below just covers.
            cam.AddComponent(new CameraComponent { OrthographicSize = 1f, AspectOverride = 16f / 9f });
            var cb = cam.AddComponent<BoxCollider>();
            cb.IsTrigger = true;
            cb.Size = new Vec2(3.6f, 2f);
            f.Camera = cam.AddComponent(new CameraController());
            f.Start = Checkpoint(s, "Start", new Vec2(0, 0.1f));
            f.Second = Checkpoint(s, "Second", new Vec2(6, 0.1f));
            var lm = s.CreateObject("LevelManager");
            // Made after the checkpoints, because DebugSpawn copies f.Start at this moment and
            // would be null earlier.
            f.Manager = lm.AddComponent(new LevelManager
            {
                PlayerPrefabs = new[] { GirlFixture.Template(host) },
                DebugSpawn = f.Start,
                LevelBounds = new Bounds(new Vec2(5, 2), new Vec2(30, 10)),
            });
            // Runs last, so a test's additions can find the whole stage in the scene.
            extra?.Invoke(s);
            f.Scene = s;
            return s;
        });
        host.Load(sceneName);
        return f;
    }

    public static CheckPoint Checkpoint(Scene s, string name, Vec2 at)
    {
        return Shapes.Box(s, name, at, new Vec2(0.2f, 0.6f), trigger: true).AddComponent(new CheckPoint());
    }

    /// <summary>Moves the girl to a place at once (as if she walked there).</summary>
    public void PutGirl(Vec2 at)
    {
        Girl.Object.Position = new Vec3(at, Girl.Object.Position.Z);
    }
}
