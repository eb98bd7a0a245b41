namespace Flipside.Platform;

/// <summary>
/// Game-wide state kept across scenes: the pause, the time scale, the points and the lives.
/// It pauses by stopping the clock; it never opens or closes a pause screen itself, which is the HUD's job.
/// </summary>
public sealed class GameStateManager : PersistentSingleton<GameStateManager>, IEventListener<PointsEvent>
{
    public int Points { get; private set; }
    public bool Paused { get; private set; }
    /// <summary>True while the current pause was asked for with the pause screen.</summary>
    public bool PausedWithMenu { get; private set; }
    public int CurrentLives;
    public int MaximumLives;
    /// <summary>A character template carried from the previous scene, when a scene change asked for one.</summary>
    public SceneObject? StoredCharacter;

    /// <summary>The normal speed of the game; <see cref="ResetTimeScale"/> returns to it.</summary>
    public float NormalTimeScale = 1f;
    private float _timeScaleBeforePause = 1f;
    private readonly Dictionary<string, int> _pointsOfEntry = new();

    /// <summary>Raised after every change of <see cref="Points"/>, so the HUD can show it.</summary>
    public event Action<int>? PointsChanged;

    protected override void OnCreate()
    {
        if (IsDuplicate) return;
        Engine.SceneActivated += OnSceneActivated;
    }

    protected override void OnEnabled() { if (!IsDuplicate) EventBus.Register<PointsEvent>(this); }
    protected override void OnDisabled() => EventBus.Unregister<PointsEvent>(this);

    internal override void SysDestroying()
    {
        Engine.SceneActivated -= OnSceneActivated;
        base.SysDestroying();
    }

    // A new scene always starts running: the engine has reset the clock's scale already.
    private void OnSceneActivated(Scene _)
    {
        if (!IsAlive) { Engine.SceneActivated -= OnSceneActivated; return; }
        Paused = false;
        PausedWithMenu = false;
    }

    public void OnEvent(PointsEvent e)
    {
        switch (e.Method)
        {
            case PointsMethod.Add: AddPoints(e.Points); break;
            case PointsMethod.Set: SetPoints(e.Points); break;
        }
    }

    public void AddPoints(int points) { Points += points; PointsChanged?.Invoke(Points); }
    public void SetPoints(int points) { Points = points; PointsChanged?.Invoke(Points); }

    /// <summary>Stops the game's clock and remembers its scale. With the menu, the HUD's pause screen asked for it.</summary>
    public void Pause(bool withPauseMenu = true)
    {
        PausedWithMenu = withPauseMenu;
        if (Paused) return;
        _timeScaleBeforePause = Time.TimeScale;
        Time.TimeScale = 0f;
        Paused = true;
    }

    /// <summary>Runs the clock again at the scale it had before the pause.</summary>
    public void UnPause()
    {
        if (!Paused) return;
        Paused = false;
        PausedWithMenu = false;
        Time.TimeScale = _timeScaleBeforePause;
    }

    /// <summary>Pauses when running, resumes when paused.</summary>
    public void TogglePause(bool withPauseMenu = true)
    {
        if (Paused) UnPause();
        else Pause(withPauseMenu);
    }

    /// <summary>Sets the game's speed (ignored as a pause: use <see cref="Pause"/> for that).</summary>
    public void SetTimeScale(float scale)
    {
        if (Paused) { _timeScaleBeforePause = scale; return; }
        Time.TimeScale = scale;
    }

    /// <summary>Back to the normal speed; a pause still in force stays, and will resume at normal speed.</summary>
    public void ResetTimeScale()
    {
        _timeScaleBeforePause = NormalTimeScale;
        if (!Paused) Time.TimeScale = NormalTimeScale;
    }

    public void StorePointOfEntry(string sceneName, int entryIndex) => _pointsOfEntry[sceneName] = entryIndex;
    public bool TryGetPointOfEntry(string sceneName, out int entryIndex) => _pointsOfEntry.TryGetValue(sceneName, out entryIndex);
    public void ClearPointOfEntry(string sceneName) => _pointsOfEntry.Remove(sceneName);
}
