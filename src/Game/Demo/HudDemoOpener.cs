namespace Flipside.Game;

/// <summary>
/// Demo aid for the HUD demo stage: opens the game-over screen or the ad offer after a while, as whatever
/// binds them would (no stage flow opens either), so both and the placeholder video can be seen in the window.
/// </summary>
public sealed class HudDemoOpener : Component
{
    public HudDemoScreen Open = HudDemoScreen.AdOffer;
    /// <summary>Seconds of game time before the screen opens (past the HUD's start fade).</summary>
    public float AtSeconds = 3.5f;

    private bool _done;

    protected override void OnFrame()
    {
        if (_done || Time.SceneTime < AtSeconds || !GUIManager.TryGetInstance(out var hud)) return;
        _done = true;
        if (Open == HudDemoScreen.GameOver) hud.SetGameOver(true);
        else hud.SetAdsClick(null);
    }
}
