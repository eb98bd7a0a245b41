namespace Flipside.Game;

/// <summary>
/// What a host does once, before it loads any of the game's scenes: make the game's classes known
/// to scene files, and check the restart's reset order against them.
/// </summary>
public static class GameSetup
{
    private static int _done;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _done, 1) == 1) return;
        SceneTypes.AddAssembly(typeof(GameSetup).Assembly);
        RespawnResetList.Check(typeof(GameSetup).Assembly);
    }
}
