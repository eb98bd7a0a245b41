using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// Demo aid for the services demo stage: a stand-in finish line. When the girl reaches it, the
/// first stage counts as cleared with its three stars, the achievements are reported and the save is asked for,
/// as the real exit gate and stars do, then opens the achievements screen, so the toasts, the screen
/// and the save can be seen in the window.
/// </summary>
public sealed class ServicesDemoGate : Component
{
    /// <summary>The puzzle area the gate closes, as a stage's exit marker does.</summary>
    public PuzzleClearTimeCheck? Puzzle;

    private bool _done;

    protected override void OnContactEnter(Collider other)
    {
        if (_done || other.Object.Tag != "Player" || MultiplayManager.Instance is not { } services) return;
        _done = true;
        Puzzle?.ClearPuzzle();
        var d = services.mProgress.data;
        d.StageClear[0] = true;
        for (int star = 0; star < 3; star++) d.GetStar[CSaveGame.SaveData.StarIndex(1, star)] = true;
        services.UnlockAchievement();
        services.SaveProgress();
        services.AnalyticsSignal(AnalyticsEvents.StageClear(1, Time.SceneTime));
        // As the menu's services button does: the achievements screen, signing in first when needed.
        services.GoGameServices();
    }
}
