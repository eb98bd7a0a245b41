namespace Flipside.Game.Tests.Audio;

internal static class StoredSound
{
    /// <summary>Stores a save record with the sound switch set, as the settings panel leaves it.</summary>
    public static void Set(bool soundOn)
    {
        var save = new CSaveGame();
        save.data.SoundOn = soundOn;
        save.SaveToDisk();
    }
}
