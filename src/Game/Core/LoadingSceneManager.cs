using System.Collections;

namespace Flipside.Game;

/// <summary>
/// Every scene change goes through the small scene "Loading": <see cref="LoadScene(string)"/> remembers the
/// target and opens it; there the loading picture fades in over a second, the target is built in the
/// background with its activation held, and it takes over 0.1 s after the build started (or as soon as it is
/// built, when that takes longer) while the picture fades out again.
/// </summary>
public sealed class LoadingSceneManager : Component
{
    private const string DefaultLoadingScreen = "Loading";

    // Mutable statics: an engine reset puts them back as at start.
    static LoadingSceneManager() => StaticState.Join(nameof(LoadingSceneManager), static () =>
    {
        LoadingScreenSceneName = DefaultLoadingScreen;
        _sceneToLoad = "";
        _sceneLeft = "";
        _rememberedRun = -1;
    });

    public static string LoadingScreenSceneName = DefaultLoadingScreen;
    /// <summary>Where the game goes when a stage cannot be opened, once the scene exists.</summary>
    public const string FallbackSceneName = "MainMenu";
    /// <summary>How long the built target waits before it may take over.</summary>
    public const float ActivationDelay = 0.1f;

    /// <summary>The scene to load next; empty at program start and once the loading scene has taken it.</summary>
    private static string _sceneToLoad = "";
    /// <summary>The scene that was left for the loading scene, to go back to when the target cannot be built.</summary>
    private static string _sceneLeft = "";
    // The engine run that remembered the target: a fresh run (a new host) starts with none.
    private static int _rememberedRun = -1;

    public UiGroup? _CanvasGroup;
    public float _Alpha;
    public bool _Start;
    public int SettingCount;

    private SceneLoadOperation? _asyncOperation;
    private string _target = "";
    private bool _fellBack;

    /// <summary>The scene the loading scene will load, or empty.</summary>
    public static string SceneToLoad => _rememberedRun == Engine.RunId ? _sceneToLoad : "";
    /// <summary>The running background load, once it has started.</summary>
    public SceneLoadOperation? AsyncOperation => _asyncOperation;
    /// <summary>The scene this loading scene is loading; empty when it was opened with no target.</summary>
    public string Target => _target;

    /// <summary>
    /// Opens the loading scene, which then loads <paramref name="sceneToLoad"/>. A name that is not among the
    /// game's scenes logs one line and changes nothing (or opens "MainMenu" when the game has one); returns
    /// whether the change is under way.
    /// </summary>
    public static bool LoadScene(string sceneToLoad)
    {
        if (!Resolve(sceneToLoad, out var target)) return false;
        return Open(target);
    }

    /// <summary>
    /// The scene a change to <paramref name="sceneName"/> leads to: the scene itself when the game has it, else
    /// "MainMenu" when that exists. Logs one line for a name the game does not have; false when there is
    /// nowhere to go, so the caller leaves the game as it is.
    /// </summary>
    public static bool Resolve(string sceneName, out string target)
    {
        target = sceneName;
        if (SceneManager.Exists(sceneName)) return true;
        if (sceneName != FallbackSceneName && SceneManager.Exists(FallbackSceneName))
        {
            Log.Error($"LoadingSceneManager: there is no scene '{sceneName}'; going to '{FallbackSceneName}'.");
            target = FallbackSceneName;
            return true;
        }
        // The main menu is the one scene the game leads to before it is built: its buttons are not a fault.
        if (sceneName == FallbackSceneName) Log.Info($"LoadingSceneManager: there is no main menu yet; staying in '{SceneManager.ActiveSceneName}'.");
        else Log.Error($"LoadingSceneManager: there is no scene '{sceneName}'; staying in '{SceneManager.ActiveSceneName}'.");
        return false;
    }

    /// <summary>The same through another loading scene (nothing calls this form).</summary>
    public static bool LoadScene(string sceneToLoad, string loadingSceneName)
    {
        Log.Info($"LoadingSceneManager: loading '{sceneToLoad}' through '{loadingSceneName}'.");
        var kept = LoadingScreenSceneName;
        LoadingScreenSceneName = loadingSceneName;
        try { return LoadScene(sceneToLoad); }
        finally { LoadingScreenSceneName = kept; }
    }

    private static bool Open(string target)
    {
        _sceneToLoad = target;
        _rememberedRun = Engine.RunId;
        _sceneLeft = SceneManager.ActiveSceneName;
        SceneManager.BackgroundLoadingPriority = ThreadPriority.AboveNormal;
        // A paused game is left at normal speed: the scene change itself unpauses and resets the time scale,
        // so the picture's fade and the activation wait, which count game time, run.
        if (SceneManager.LoadScene(LoadingScreenSceneName)) return true;
        // Without a loading scene the target replaces the stage directly.
        Log.Error($"LoadingSceneManager: the loading scene '{LoadingScreenSceneName}' could not be opened; loading '{target}' directly.");
        _sceneToLoad = "";
        return SceneManager.LoadScene(target);
    }

    protected override void OnCreate()
    {
        StageTrace.Attach();
        if (_CanvasGroup is not null) _CanvasGroup.Alpha = _Alpha;
    }

    protected override void OnBegin()
    {
        // The target belongs to this opening of the loading scene; opened again directly, it loads nothing.
        if (SceneToLoad.Length == 0) return;
        _target = _sceneToLoad;
        _sceneToLoad = "";
        _Start = true;
    }

    protected override void OnFrame()
    {
        if (!_Start) return;
        if (SettingCount == 0)
        {
            _Alpha += Time.DeltaTime;
            if (_Alpha > 1f)
            {
                _Alpha = 1f;
                SettingCount = 1;
                StartRoutine(LoadAsynchronously(), nameof(LoadAsynchronously));
            }
        }
        else
        {
            _Alpha -= Time.DeltaTime;
            if (_Alpha < 0f)
            {
                _Alpha = 0f;
                _Start = false;
            }
        }
        if (_CanvasGroup is not null) _CanvasGroup.Alpha = _Alpha;
    }

    private IEnumerator LoadAsynchronously()
    {
        var op = _asyncOperation = SceneManager.LoadSceneAsync(_target);
        if (!op.IsDone) op.AllowActivation = false;
        yield return new WaitSeconds(ActivationDelay);
        op.AllowActivation = true;
        while (!op.IsDone) yield return null;
        if (op.Error is not null) LeaveAfterFailure();
    }

    /// <summary>The target could not be built (logged by the loader): go somewhere playable instead of staying on the picture.</summary>
    private void LeaveAfterFailure()
    {
        string back = _fellBack ? ""
            : _target != FallbackSceneName && SceneManager.Exists(FallbackSceneName) ? FallbackSceneName
            : _sceneLeft != _target && _sceneLeft != LoadingScreenSceneName && SceneManager.Exists(_sceneLeft) ? _sceneLeft
            : "";
        if (back.Length == 0)
        {
            Log.Error($"LoadingSceneManager: '{_target}' could not be loaded and there is nowhere to go back to.");
            return;
        }
        Log.Error($"LoadingSceneManager: '{_target}' could not be loaded; going to '{back}'.");
        _target = back;
        _fellBack = true;
        StartRoutine(LoadAsynchronously(), nameof(LoadAsynchronously));
    }
}
