namespace Flipside.Game.Tests.Stage;

/// <summary>A small stage made in code: ground, the world mode, "Cgame", the camera, checkpoints and the level manager.</summary>
internal sealed class FlowFixture
{
    public Scene Scene = null!;
    public LevelManager Manager = null!;
    public CheckPoint Start = null!;
    public CheckPoint Second = null!;
    public CameraController Camera = null!;
    public CGame Game = null!;
    public ChangePlayType World = null!;

    public PlayerCharacter Girl => Manager.Players[0];

    /// <summary>A girl template as the level manager clones it: tag "Player", layer 9, trigger box, motor, health, walking, jumping.</summary>
    public static PlayerCharacter GirlTemplate()
    {
        var o = new SceneObject("Wrenna") { Tag = "Player", Layer = Layers.Player };
        var pc = o.AddComponent<PlayerCharacter>();
        o.AddComponent<CharacterMotor>();
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vec2(0.15f, 0.3f);
        box.Offset = new Vec2(0, 0.15f);
        o.AddComponent<Health>();
        o.AddComponent<CharacterHorizontalMovement>();
        o.AddComponent<CharacterJump>();
        var look = new SceneObject("Look");
        look.SetParent(o, keepWorldPose: false);
        var anim = look.AddComponent<Animator>();
        pc.CharacterAnimator = anim;
        return pc;
    }

    public static FlowFixture Build(HeadlessHost host, string sceneName = "01", Action<Scene>? extra = null)
    {
        var f = new FlowFixture();
        host.AddScene(sceneName, () =>
        {
            var s = new Scene(sceneName);
            var ground = s.CreateObject("Ground");
            ground.Layer = Layers.Platforms;
            ground.Position2 = new Vec2(5, -0.5f);
            ground.AddComponent<BoxCollider>().Size = new Vec2(30, 1);
            var world = s.CreateObject("World");
            f.World = world.AddComponent(new ChangePlayType());
            f.Game = s.CreateObject("Cgame").AddComponent(new CGame());
            var cam = s.CreateObject("Main Camera");
            cam.Tag = "MainCamera";
            cam.LocalPosition = new Vec3(0, 0, -10);
            cam.AddComponent(new CameraComponent { OrthographicSize = 1f, AspectOverride = 16f / 9f });
            var cb = cam.AddComponent<BoxCollider>();
            cb.IsTrigger = true;
            cb.Size = new Vec2(3.6f, 2f);
            f.Camera = cam.AddComponent(new CameraController());
            f.Start = Checkpoint(s, "Start", new Vec2(0, 0.1f));
            f.Second = Checkpoint(s, "Second", new Vec2(6, 0.1f));
            var lm = s.CreateObject("LevelManager");
            f.Manager = lm.AddComponent(new LevelManager
            {
                PlayerPrefabs = new[] { GirlTemplate() },
                DebugSpawn = f.Start,
                LevelBounds = new Bounds(new Vec2(5, 2), new Vec2(30, 10)),
            });
            extra?.Invoke(s);
            f.Scene = s;
            return s;
        });
        host.Load(sceneName);
        return f;
    }

    public static CheckPoint Checkpoint(Scene s, string name, Vec2 at)
    {
        var o = s.CreateObject(name);
        o.Position2 = at;
        var b = o.AddComponent<BoxCollider>();
        b.IsTrigger = true;
        b.Size = new Vec2(0.2f, 0.6f);
        return o.AddComponent(new CheckPoint());
    }

    /// <summary>An object with a trigger box, optionally tagged (a block, a stray "Player" shape).</summary>
    public static SceneObject TriggerBox(Scene s, string name, Vec2 at, Vec2 size, string? tag = null)
    {
        var o = s.CreateObject(name);
        if (tag is not null) o.Tag = tag;
        o.Position2 = at;
        var b = o.AddComponent<BoxCollider>();
        b.IsTrigger = true;
        b.Size = size;
        return o;
    }

    /// <summary>Moves the girl to a place at once (as if she walked there).</summary>
    public void PutGirl(Vec2 at)
    {
        Girl.Object.Position = new Vec3(at, Girl.Object.Position.Z);
    }
}
