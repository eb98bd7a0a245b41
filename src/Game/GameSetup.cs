namespace Flipside.Game;

/// <summary>
/// What a host does once, before it loads any of the game's scenes: make the game's classes known
/// to scene files. (The restart's reset order is checked against every class by a test, not at each start:
/// the check loads all the game's classes, which costs a start more than building a stage.)
/// </summary>
public static class GameSetup
{
    private static int _done;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _done, 1) == 1) return;
        SceneTypes.AddAssembly(typeof(GameSetup).Assembly);
    }
}
