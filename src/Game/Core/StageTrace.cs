using System.Text.Json;

namespace Flipside.Game;

/// <summary>
/// Adds the stage's state to each frame of a run trace: the current checkpoint, the game mode, and
/// the events raised during the frame (level events, named events, and whatever else the game adds).
/// </summary>
public sealed class StageTrace : ITraceContributor, IEventListener<LevelEvent>, IEventListener<NamedGameEvent>
{
    public static readonly StageTrace Instance = new();

    private readonly List<string> _events = new();
    private long _frame = -1;
    private int _run = -1;

    /// <summary>Hooks the trace up; the level manager and the loading scene call this when they are made.</summary>
    public static void Attach()
    {
        ITraceContributor.Register(Instance);
        EventBus.Register<LevelEvent>(Instance);
        EventBus.Register<NamedGameEvent>(Instance);
        // An engine reset drops its listeners, so this is set again for every run; never twice.
        Engine.SceneActivated -= Instance.OnSceneActivated;
        Engine.SceneActivated += Instance.OnSceneActivated;
    }

    // The frame whose end switched scenes carries the new scene's name.
    private void OnSceneActivated(Scene scene) => Add(SceneLoadedPrefix + scene.Name);

    /// <summary>The trace event of a scene change: "SceneLoaded:NAME".</summary>
    public const string SceneLoadedPrefix = "SceneLoaded:";

    /// <summary>Records one event of this frame (puzzle codes and the like).</summary>
    public static void AddEvent(string name) => Instance.Add(name);

    private void Add(string name)
    {
        // Events raised before this frame's line was written belong to this frame; older ones are gone.
        if (_frame != Time.FrameCount || _run != Engine.RunId)
        {
            _events.Clear();
            _frame = Time.FrameCount;
            _run = Engine.RunId;
        }
        _events.Add(name);
    }

    public void OnEvent(LevelEvent e) => Add(e.EventType.ToString());
    public void OnEvent(NamedGameEvent e) => Add(e.EventName);

    public void WriteTrace(Utf8JsonWriter writer)
    {
        if (LevelManager.TryGetInstance(out var lm))
        {
            if (lm.CurrentCheckPoint is { IsAlive: true } cp) writer.WriteString("checkpoint", cp.Object.Name);
            if (lm._Cgame is { IsAlive: true } game) writer.WriteString("gameMode", game.mode.ToString());
        }
        writer.WriteStartArray("events");
        if (_frame == Time.FrameCount && _run == Engine.RunId)
            foreach (var e in _events) writer.WriteStringValue(e);
        writer.WriteEndArray();
    }
}
