namespace Flipside.Platform;

/// <summary>
/// Runs the engine without a window: loads a scene, steps whole frames of 1/60 s, lets a test
/// act before each frame, and records the events raised.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly CodeSceneSource _code = new();
    private readonly List<ISceneSource> _extraSources = new();
    public List<object> Events { get; } = new();
    /// <summary>Runs before every frame (scripted input).</summary>
    public Action<long>? BeforeFrame { get; set; }

    /// <summary>Every call the sound system made, with its frame.</summary>
    public RecordingSoundBackend Sounds { get; } = new();
    /// <summary>The input the next frame latches; tests press buttons and move the pointer here.</summary>
    public InputState Input => InputSystem.Instance.State;
    /// <summary>A script of button presses played at the start of their frames.</summary>
    public ScriptedInput? Script { get; set; }
    /// <summary>The UI layer built in the last frame.</summary>
    public UiDrawList UiDrawList => UiSystem.Instance.DrawList;

    /// <summary>Puts the pointer down on the centre of a UI element (an active object with a rectangle), as a finger would.</summary>
    public void TouchDown(string uiObject)
    {
        var o = Engine.FindObject(uiObject) ?? throw new InvalidOperationException($"No active object named '{uiObject}' to touch.");
        var rect = o.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{o.Path}' has no UiRect to touch.");
        Input.SetPointer(rect.ScreenRect.Center, true);
    }

    /// <summary>Lifts the pointer where it is.</summary>
    public void TouchUp() => Input.LiftPointer();

    /// <summary>Plays an input script (lines <c>FRAME BUTTON down|up</c>) from the next frame on.</summary>
    public ScriptedInput PlayInput(string script, string source = "input")
        => Script = new ScriptedInput(InputScript.Parse(script, source));

    public HeadlessHost(int seed = 1)
    {
        // The reset puts every static back as at start: caches, the in-memory store, local services.
        Engine.Reset();
        Rng.Seed(seed);
        DefaultAssets.Register();
        SceneManager.AddSource(Files);
        // Stepped frames must repeat exactly, whatever the builder thread's speed.
        SceneManager.WaitForAllowedLoads = true;
        SceneManager.AddSource(_code);
        EventBus.Observer = e => Events.Add(e);
        SoundSystem.Install(Sounds);
        InputSystem.Install();
        UiSystem.Install();
        DrawListsOnDemand = true;
    }

    /// <summary>
    /// On (the default): nothing here draws, so the world's and the UI's draw lists are built only when
    /// read after a frame, from the state the frame left. A host that draws every frame switches it off
    /// and gets them built in the draw phase.
    /// </summary>
    public bool DrawListsOnDemand
    {
        get => DrawSystem.OnDemand;
        set
        {
            DrawSystem.OnDemand = value;
            UiSystem.Instance.DrawListOnDemand = value;
        }
    }

    public Scene? Scene => Engine.ActiveScene;

    /// <summary>The in-memory services of this host (until something installs others).</summary>
    public LocalGameServices GameServices => (LocalGameServices)PlatformServices.Game;
    public RecordingAnalytics Analytics => (RecordingAnalytics)PlatformServices.Analytics;
    public LoggingDevice Device => (LoggingDevice)PlatformServices.Device;

    /// <summary>Scene files: the game's assets folder, plus scenes and templates given as text.</summary>
    public SceneFileSource Files { get; } = SceneFileSource.FromAssets();

    /// <summary>Adds a scene source (a fixture folder) for this host's lifetime.</summary>
    public void AddSceneSource(ISceneSource source)
    {
        _extraSources.Add(source);
        SceneManager.AddSource(source);
    }

    /// <summary>Builds a scene from scene-file JSON text and makes it live.</summary>
    public Scene LoadJson(string json, string name = "Test") => SceneManager.LoadNow(Files.BuildFromJson(json, name));

    /// <summary>Registers a scene made in code under a name.</summary>
    public void AddScene(string name, Func<Scene> build) => _code.Add(name, build);

    /// <summary>Loads a scene by name (a file scene or a code scene) and makes it live.</summary>
    public Scene Load(string name) => SceneManager.LoadNow(name);

    /// <summary>Makes a scene built in code live.</summary>
    public Scene Load(Scene scene) => SceneManager.LoadNow(scene);

    /// <summary>An empty live scene to build into.</summary>
    public Scene LoadEmpty(string name = "Test") => SceneManager.LoadNow(new Scene(name));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Script?.Apply(Time.FrameCount + 1, Input);
            BeforeFrame?.Invoke(Time.FrameCount + 1);
            Engine.Frame();
        }
    }

    /// <summary>Steps until the condition holds; false when it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public IEnumerable<T> EventsOf<T>() where T : struct => Events.OfType<T>();

    public void Dispose()
    {
        EventBus.Observer = null;
        SceneManager.RemoveSource(_code);
        SceneManager.RemoveSource(Files);
        foreach (var s in _extraSources) SceneManager.RemoveSource(s);
        Engine.Reset();
    }
}
