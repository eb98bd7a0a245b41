/*
 * Parses the command line, runs the app and turns the outcome into an exit status, with messages
 * for expected failures going to standard error.
 */
namespace Flipside.Desktop;

public static class Program
{
    /// <summary>Exit status for a command line that cannot run (bad option, missing scene).</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        StartupTimes.ProgramEntry = System.Diagnostics.Stopwatch.GetTimestamp();
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (UsageException e) { return Fail(e.Message); }
        // Parse skips its cross-option checks when help is set, so "--headless --help" without
        // --frames still exits 0 here.
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        try
        {
            // Disposed on leaving the try block, so cleanup comes before either catch below prints
            // its message.
            using var app = new DesktopApp(options);
            return app.Run();
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"flipside: {e.Message}");
            return UsageError;
        }
        catch (SceneLoadException e)
        {
            Console.Error.WriteLine($"flipside: {e.Message}");
            return 1;
        }
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"flipside: {message} (see --help)");
        return UsageError;
    }
}
