/*
 * Counts the raised achievement flags each frame, pairs the count with the sign-in and
 * pending-save states, and rewrites the label only when that combination differs from the last one
 * shown. It waits silently while there is no label or no service manager.
 */
using System.Text;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>Demo aid for the services demo stage: the sign-in, the reported achievements and the save in a label.</summary>
public sealed class ServicesDemoReadout : Component
{
    public UiText? Label;

    private readonly StringBuilder _text = new();
    /// <summary>
    /// The count of -1 can't match a real one, so the first frame with services fills the label
    /// even when nothing has been reported.
    /// </summary>
    private (bool, int, bool) _shown = (false, -1, false);

    protected override void OnBegin() => Label ??= GetComponent<UiText>();

    protected override void OnFrame()
    {
        if (Label is null || MultiplayManager.Instance is not { } services) return;
        int reported = 0;
        foreach (var r in services.mUnlockedAchievements) if (r) reported++;
        var now = (services.Authenticated, reported, services.SavePending);
        if (now == _shown) return;
        _shown = now;
        var t = _text.Clear();
        t.Append("Game services: ").Append(services.Authenticated ? "signed in" : "signed out");
        t.Append("   achievements reported here: ").Append(reported);
        t.Append("   save: ").Append(services.SavePending ? "waiting" : "in the store");
        t.Append("\nWalk right into the golden gate to clear the stage with its three stars");
        Label.Text = t.ToString();
    }
}
