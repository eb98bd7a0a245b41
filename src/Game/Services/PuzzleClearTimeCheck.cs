using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// Marks a puzzle area for analytics: the girl's first entry sends "PuzzleEnter", the exit marker's
/// <see cref="ClearPuzzle"/> sends "PuzzleExit". The object's name is the area's name in the events.
/// </summary>
public class PuzzleClearTimeCheck : Component
{
    /// <summary>The girl is inside the puzzle (entered and not yet cleared).</summary>
    public bool StartPuzzle;

    protected override void OnContactEnter(Collider other)
    {
        if (StartPuzzle || other.Object.Tag != "Player") return;
        StartPuzzle = true;
        MultiplayManager.Instance?.AnalyticsSignal(AnalyticsEvents.PuzzleEnter(Name));
    }

    /// <summary>The girl left through the exit; sent even when the area was never entered.</summary>
    public void ClearPuzzle()
    {
        StartPuzzle = false;
        MultiplayManager.Instance?.AnalyticsSignal(AnalyticsEvents.PuzzleExit(Name));
    }
}
