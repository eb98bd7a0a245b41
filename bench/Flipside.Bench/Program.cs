using System.Diagnostics;
using Flipside.Platform;

namespace Flipside.Bench;

/// <summary>
/// Runs every frame-loop benchmark: warm-up frames, then timed frames, printing the mean and
/// median frame time and the bytes allocated per steady frame, each as "name: value unit".
/// Usage: Flipside.Bench [filter] [--frames N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? filter = null;
        int frames = 600;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else filter = args[i];
        }
        Log.Quiet = true;
        Flipside.Game.GameSetup.Register();
        var benches = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IFrameBench).IsAssignableFrom(t) && !t.IsInterface && !t.IsAbstract)
            .Select(t => (IFrameBench)Activator.CreateInstance(t)!)
            .Where(b => filter is null || b.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(b => b.Name);
        foreach (var b in benches) Run(b, frames);
        return 0;
    }

    private static void Run(IFrameBench bench, int frames)
    {
        using var host = new HeadlessHost();
        bench.Setup(host);
        EventBus.Observer = null; // the host records events for tests; a benchmark must not box them
        host.Step(120); // warm-up: JIT, pools, caches
        var times = new double[frames];
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            host.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        Array.Sort(times);
        Console.WriteLine($"{bench.Name}.frame_mean: {times.Average():0.0000} ms");
        Console.WriteLine($"{bench.Name}.frame_median: {times[frames / 2]:0.0000} ms");
        Console.WriteLine($"{bench.Name}.alloc_per_frame: {(after - before) / (double)frames:0.0} bytes");
        foreach (var (name, value, unit) in bench.Extra()) Console.WriteLine($"{bench.Name}.{name}: {value:0.####} {unit}");
    }
}
