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
        // The check looks at every class of the game (a test holds it clean); it only logs, so it runs aside
        // rather than make every start load all the classes first.
        var game = typeof(GameSetup).Assembly;
        _ = Task.Run(() => RespawnResetList.Check(game));
    }
}
