using System.Globalization;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// The game's link to the outside: holds the loaded save state and writes it back (at most once a
/// second, never losing a change), signs in to the game services, reports the achievements, sends
/// analytics events and opens the fixed web links. One per scene, on an object of its own: a
/// second live copy destroys its whole object.
/// </summary>
public class MultiplayManager : Component
{
    // Mutable statics: an engine reset puts them back as at start.
    static MultiplayManager() => StaticState.Join(nameof(MultiplayManager), static () => _instance = null);

    public const int AchievementCount = AchievementRuleTable.Count;
    public const string AchievementIdsSetting = "AchievementIds";
    public const string PrivacyPolicySetting = "PrivacyPolicyUrl";
    public const string OtherGameSetting = "OtherGameStoreUrl";
    public const string AnalyticsAvailable = "Available";

    /// <summary>Seconds between two writes of the save state.</summary>
    public const float SaveSpacing = 1f;

    private static MultiplayManager? _instance;
    private static readonly Action<bool> IgnoreResult = static _ => { };

    /// <summary>The scene's services object; null when there is none or it went with its scene.</summary>
    public static MultiplayManager? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>
    /// The save record in play: the services object's when the scene has one, else the stored one
    /// (null, with a warning naming <paramref name="reader"/>, when that cannot be read).
    /// </summary>
    public static CSaveGame.SaveData? CurrentData(string reader)
    {
        if (Instance is { } m) return m.mProgress.data;
        try { return CSaveGame.LoadFromDisk().data; }
        catch (InvalidOperationException e)
        {
            Log.Warning($"{reader}: the save state cannot be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>The loaded save state; its <c>data</c> is the record the game reads and writes.</summary>
    public CSaveGame mProgress = new();
    public string playerID = Ids.Default_Player_Id;
    public readonly string[] mUnlockedAchievementIds = new string[AchievementCount];
    public readonly bool[] mUnlockedAchievements = new bool[AchievementCount];

    /// <summary>Real seconds since the program started at the last write (0 before the first).</summary>
    public float fLastSaveTime;

    private bool _duplicate;
    // A change asked to be saved and not yet in the store.
    private bool _dirty;
    // The last write failed; said once until a write succeeds again.
    private bool _failing;
    private bool _quitting;
    private bool _watchingUnload;

    /// <summary>A change waits for its write (inside the spacing, or after a failed write).</summary>
    public bool SavePending => _dirty;

    /// <summary>Whether the local user is signed in to the game services.</summary>
    public bool Authenticated => PlatformServices.Game.Authenticated;

    protected override void OnCreate()
    {
        PlatformServices.Analytics.CheckDependencies(static status =>
        {
            if (status != AnalyticsAvailable) Log.Error($"Analytics: the service is not available ({status}).");
        });

        if (Instance is { } other && other != this)
        {
            // The earlier scene's object is gone before this scene is created, so a live one is a true duplicate.
            _duplicate = true;
            Destroy(Object);
            return;
        }
        _instance = this;

        FillAchievementIds();
        Array.Clear(mUnlockedAchievements);
        PlatformServices.Device.KeepScreenAwake = true;
        mProgress = LoadSave();
        playerID = mProgress.data.playerID;

        Engine.SceneUnloading += OnSceneUnloading;
        _watchingUnload = true;
    }

    protected override void OnBegin()
    {
        if (_duplicate) return;
        PlatformServices.Game.Activate();
        Authorize(false);
    }

    protected override void OnFrame()
    {
        if (_dirty && WriteDue) Write();
    }

    protected override void OnDisabled() => Flush();

    protected override void OnAppQuit()
    {
        // No frame follows: every later request writes at once, and what waits goes now.
        _quitting = true;
        Flush();
    }

    private void OnSceneUnloading(Scene scene)
    {
        if (scene != Object.Scene && IsAlive) return;
        Flush();
        StopWatchingUnload();
    }

    private void StopWatchingUnload()
    {
        if (!_watchingUnload) return;
        Engine.SceneUnloading -= OnSceneUnloading;
        _watchingUnload = false;
    }

    private static CSaveGame LoadSave()
    {
        try { return CSaveGame.LoadFromDisk(); }
        catch (InvalidOperationException e)
        {
            // Settings without the cipher: play on a fresh record; its writes fail (and say so) before touching the store.
            Log.Error($"{nameof(MultiplayManager)}: the save state cannot be read ({e.Message}).");
            return new CSaveGame();
        }
    }

    private void FillAchievementIds()
    {
        var ids = AppSettings.GetStringList(AchievementIdsSetting);
        if (ids is null || ids.Length != AchievementCount)
            Log.Error($"Settings file '{AppSettings.Source}': '{AchievementIdsSetting}' must list {AchievementCount} strings; placeholders are used.");
        for (int i = 0; i < AchievementCount; i++)
            mUnlockedAchievementIds[i] = ids is not null && i < ids.Length && ids[i].Length > 0
                ? ids[i]
                : "achievement" + i.ToString("00", CultureInfo.InvariantCulture);
    }

    // ---------- saving ----------

    /// <summary>
    /// Asks for the save state to be written. Inside a second of the last write the request waits
    /// and is written as soon as the second has passed (or at once when the scene ends or the game quits).
    /// </summary>
    public virtual void SaveProgress()
    {
        Log.Info("SaveToDisk");
        if (_duplicate) return;
        _dirty = true;
        if (_quitting || WriteDue) Write();
    }

    // Real time, so a pause (time scale 0) does not hold a waiting write back.
    private bool WriteDue => Time.RealNow >= fLastSaveTime + SaveSpacing;

    /// <summary>Writes a waiting change now, whatever the spacing.</summary>
    public void Flush()
    {
        if (_dirty && !_duplicate) Write();
    }

    private void Write()
    {
        fLastSaveTime = Time.RealNow;
        try
        {
            mProgress.SaveToDisk();
            _dirty = false;
            if (_failing) Log.Info("Save state written again.");
            _failing = false;
        }
        catch (Exception e)
        {
            // A full disk or a read-only folder must not stop the frame; the change stays waiting and is tried again.
            if (!_failing) Log.Error($"Save state could not be written, trying again shortly: {e.GetType().Name}: {e.Message}");
            _failing = true;
        }
    }

    // ---------- achievements ----------

    /// <summary>Reports every achievement whose rule holds on the save record, in index order.</summary>
    public void UnlockAchievement()
    {
        var d = mProgress.data;
        for (int i = 0; i < AchievementCount; i++)
            if (AchievementRuleTable.Holds(i, d)) UnlockAchievement(i);
    }

    /// <summary>Reports one achievement, once per services object and only while signed in.</summary>
    public bool UnlockAchievement(int idx)
    {
        if ((uint)idx >= AchievementCount)
        {
            Log.Warning($"{nameof(MultiplayManager)}: no achievement {idx}.");
            return false;
        }
        if (!Authenticated || mUnlockedAchievements[idx]) return false;
        PlatformServices.Game.ReportProgress(mUnlockedAchievementIds[idx], 100.0, IgnoreResult);
        mUnlockedAchievements[idx] = true;
        return true;
    }

    public void SetLeaderBoardScore(int board, int score) { }

    public void GetADHint(int hint) { }

    // ---------- analytics ----------

    public void AnalyticsSignal(string name) => PlatformServices.Analytics.LogEvent(name);

    /// <summary>A custom event with the player id (the fixed default id, nothing personal) and one pair.</summary>
    public void ReportSecretFound(string eventName, string key, object? value)
        => PlatformServices.Analytics.LogCustomEvent(eventName, new[]
        {
            new KeyValuePair<string, string>("PlayerID", playerID),
            new KeyValuePair<string, string>(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
        });

    // ---------- game services ----------

    /// <summary>Signs in unless signed in; <paramref name="silent"/> changes nothing.</summary>
    public void Authorize(bool silent)
    {
        if (Authenticated) return;
        PlatformServices.Game.SignIn(static ok =>
        {
            if (ok) PlatformServices.Game.SetPopupAtTop();
        });
    }

    public void SocialLogin() => Authorize(false);

    public void SignOut() => PlatformServices.Game.SignOut();

    public void ShowAchievement() => PlatformServices.Game.ShowAchievements();

    /// <summary>Signs in when needed and opens the achievements screen at once, without waiting for the sign-in.</summary>
    public void GoGameServices()
    {
        if (!Authenticated) Authorize(false);
        PlatformServices.Game.ShowAchievements();
    }

    public void GoGameCenter()
    {
        if (Authenticated) PlatformServices.Game.ShowPlatformAchievements();
        else Authorize(false);
    }

    // ---------- links ----------

    public void PRIVACY_POLICY() => OpenSettingLink(PrivacyPolicySetting);

    public void TessalyOneLink() => OpenSettingLink(OtherGameSetting);

    /// <summary>The paid edition's button opens nothing; the menus send its analytics event.</summary>
    public void PaidVersionLumaro() { }

    /// <summary>Opens the fixed address a setting names (the device opens only http and https).</summary>
    public static void OpenSettingLink(string setting)
    {
        var url = AppSettings.GetString(setting);
        if (url is null)
        {
            Log.Error($"Settings file '{AppSettings.Source}': missing string setting '{setting}'; the link is not opened.");
            return;
        }
        PlatformServices.Device.OpenUrl(url);
    }
}
