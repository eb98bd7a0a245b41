namespace Flipside.Platform;

/// <summary>The asset loaders every host starts with: sounds and pictures from assets/, else generated.</summary>
public static class DefaultAssets
{
    private static readonly object _gate = new();
    private static bool _registered;

    /// <summary>Registers the loaders once per program; later calls do nothing.</summary>
    public static void Register()
    {
        lock (_gate)
        {
            if (_registered) return;
            _registered = true;
        }
        Resources.AddLoader(new SpriteLoader());
        Resources.AddLoader(new SoundLoader());
    }
}
