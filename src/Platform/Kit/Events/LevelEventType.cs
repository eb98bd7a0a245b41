namespace Flipside.Platform;

/// <summary>What happened to the level, carried by <see cref="LevelEvent"/>.</summary>
public enum LevelEventType
{
    LevelStart,
    LevelComplete,
    Pause,
    UnPause,
    PlayerDeath,
    Respawn,
}
