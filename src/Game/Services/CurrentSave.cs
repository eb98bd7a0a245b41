using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// The save record a stage reads its settings from: the running game's save state when a services
/// object holds one, else the stored record.
/// </summary>
public static class CurrentSave
{
    /// <summary>The settings in force; null (with a warning naming <paramref name="reader"/>) when the stored record cannot be read.</summary>
    public static CSaveGame.SaveData? Read(string reader)
    {
        if (Engine.FindObjectOfType<ISaveProgress>() is { } progress) return progress.mProgress.data;
        try { return CSaveGame.LoadFromDisk().data; }
        catch (InvalidOperationException e)
        {
            Log.Warning($"{reader}: the save state cannot be read ({e.Message}).");
            return null;
        }
    }
}
