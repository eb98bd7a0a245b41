using Flipside.Desktop;

namespace Flipside.Bench;

/// <summary>
/// The benchmarks, each printing "name: value unit" lines.
/// <list type="bullet">
/// <item><c>Flipside.Bench [filter] [--frames N]</c>: headless frame loops, warmed up until their figures settle.</item>
/// <item><c>Flipside.Bench window [filter] [--frames N]</c>: stages in the real window (and the bare Raylib floor), one process each; needs a display.</item>
/// <item><c>Flipside.Bench teardown [points]</c>: load and unload times of a scene holding one long path terrain.</item>
/// <item><c>Flipside.Bench cold [--runs N]</c>: a whole process that runs one headless frame of "01", against a hello world.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The hello world of the cold-start figure: nothing before this line runs.
        if (args.Length == 1 && args[0] == "hello") { Console.WriteLine("hello"); return 0; }
        // The game's own services and scene types, as the desktop registers them.
        Flipside.Game.GameSetup.Register();
        string? filter = null, mode = null;
        int frames = 0, runs = 20;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i]);
            else if (mode is null && args[i] is "window" or "window-run" or "cold" or "teardown") mode = args[i];
            else filter = args[i];
        }
        switch (mode)
        {
            case "window": return WindowBench.RunAll(filter, frames > 0 ? frames : 3000);
            case "window-run": return WindowBench.RunOne(filter ?? "01", frames > 0 ? frames : 3000);
            case "cold": return ColdStart.Run(runs);
            case "teardown": return TeardownBench.Run(filter is null ? new[] { 10_000, 50_000, 100_000 } : new[] { int.Parse(filter) });
        }
        Log.Quiet = true;
        IFrameBench[] all =
        {
            new CoreBench(), new MotorBench(), new PhysicsBench(), new RenderBench(),
            new StageBench("01", 1), new StageBench("01", 50), new StageBench("01", 100), new CrowdBench(),
            new BareAetherBench("01"), new MovingEdgesBench(),
        };
        foreach (var b in all.OrderBy(b => b.Name, StringComparer.Ordinal))
            if (filter is null || (filter.StartsWith('=') ? b.Name == filter[1..] : b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)))
                FrameLoop.Run(b, frames > 0 ? frames : 2000);
        return 0;
    }
}
