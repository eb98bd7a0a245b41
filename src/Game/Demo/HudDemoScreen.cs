namespace Flipside.Game;

/// <summary>The HUD screen the HUD demo opens.</summary>
public enum HudDemoScreen
{
    GameOver = 0,
    AdOffer = 1,
}
