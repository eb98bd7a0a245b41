namespace Flipside.Platform;

/// <summary>
/// The store's game services: sign-in, achievements and their screen. Every callback arrives on
/// the main thread, inside a frame.
/// </summary>
public interface IGameServices
{
    /// <summary>Whether the local user is signed in.</summary>
    bool Authenticated { get; }

    /// <summary>Sets the client up (no server authentication code, debug log off) and makes it the social service.</summary>
    void Activate();

    /// <summary>Starts a sign-in; <paramref name="done"/> hears the result on a later frame.</summary>
    void SignIn(Action<bool> done);

    void SignOut();

    /// <summary>Reports progress (0 to 100) on an achievement; nothing is recorded while signed out.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);

    /// <summary>Opens the services' own achievements screen.</summary>
    void ShowAchievements();

    /// <summary>Opens the platform's generic achievements screen.</summary>
    void ShowPlatformAchievements();

    /// <summary>Where the services' pop-ups appear.</summary>
    void SetPopupAtTop();
}
