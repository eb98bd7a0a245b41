namespace Flipside.Bench;

/// <summary>This benchmark program as a command to start again (its own launcher, however it was run).</summary>
public static class Self
{
    public static string Path
    {
        get
        {
            var host = System.IO.Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Flipside.Bench.exe" : "Flipside.Bench");
            return File.Exists(host) ? host : Environment.ProcessPath!;
        }
    }
}
