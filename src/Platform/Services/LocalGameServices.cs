namespace Flipside.Platform;

/// <summary>
/// Game services kept on this machine: a sign-in that completes on a later frame (or fails, when
/// told to), and the achievements unlocked while signed in. Hosts that keep them in a file
/// override <see cref="OnChanged"/>. It steps as a global system so its callbacks arrive inside a frame.
/// </summary>
public class LocalGameServices : IGameServices, IGlobalSystem
{
    private readonly Dictionary<string, DateTime> _unlocked = new(StringComparer.Ordinal);
    private readonly List<Action<bool>> _waiting = new();
    private long _dueFrame = -1;

    /// <summary>Frames between a sign-in request and its answer (at least 1: never inside the asking call).</summary>
    public int SignInFrames { get; set; } = 1;

    /// <summary>Sign-ins fail (no network, no services), for tests and for trying the game offline.</summary>
    public bool SignInFails { get; set; }

    public bool Authenticated { get; private set; }
    public bool Activated { get; private set; }
    public bool PopupAtTop { get; private set; }
    public int SignInAttempts { get; private set; }

    /// <summary>How often each screen was asked for (the host draws them).</summary>
    public int AchievementScreensShown { get; private set; }

    /// <summary>Real time of the last request for an achievements screen, or negative when none.</summary>
    public double ScreenShownAt { get; private set; } = -1;

    /// <summary>Raised once per achievement, when it is first unlocked (the host shows a toast).</summary>
    public event Action<string>? Unlocked;

    public int UnlockedCount => _unlocked.Count;
    public bool IsUnlocked(string id) => _unlocked.ContainsKey(id);
    public IReadOnlyDictionary<string, DateTime> UnlockedAchievements => _unlocked;

    public bool SignInPending => _waiting.Count > 0;

    public void Activate() => Activated = true;

    public void SignIn(Action<bool> done)
    {
        _waiting.Add(done);
        if (_dueFrame < 0)
        {
            SignInAttempts++;
            _dueFrame = Time.FrameCount + Math.Max(1, SignInFrames);
        }
    }

    public void SignOut()
    {
        if (!Authenticated) return;
        Authenticated = false;
        OnChanged();
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        if (!Authenticated) { done(false); return; }
        if (percent >= 100 && _unlocked.TryAdd(achievementId, DateTime.UtcNow))
        {
            OnChanged();
            Unlocked?.Invoke(achievementId);
        }
        done(true);
    }

    public void ShowAchievements() => ShowScreen();
    public void ShowPlatformAchievements() => ShowScreen();

    private void ShowScreen()
    {
        AchievementScreensShown++;
        ScreenShownAt = Time.RealTime;
    }

    public void SetPopupAtTop() => PopupAtTop = true;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Input || _dueFrame < 0 || Time.FrameCount < _dueFrame) return;
        _dueFrame = -1;
        bool ok = !SignInFails;
        if (ok && !Authenticated)
        {
            Authenticated = true;
            OnChanged();
        }
        // Callbacks may ask again; they start a fresh request.
        var answer = _waiting.ToArray();
        _waiting.Clear();
        foreach (var done in answer) done(ok);
    }

    /// <summary>Restores a kept state (hosts that store it call this once at start).</summary>
    protected void Restore(bool signedIn, IEnumerable<KeyValuePair<string, DateTime>> unlocked)
    {
        Authenticated = signedIn && !SignInFails;
        foreach (var kv in unlocked) _unlocked[kv.Key] = kv.Value;
    }

    /// <summary>The signed-in state or the unlocked set changed.</summary>
    protected virtual void OnChanged() { }
}
