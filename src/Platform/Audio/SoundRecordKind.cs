namespace Flipside.Platform;

/// <summary>What a recorded call to the sound backend did.</summary>
public enum SoundRecordKind
{
    Start,
    Stop,
    Pause,
    Resume,
    Volume,
    Pitch,
    Pan,
    Loop,
}
