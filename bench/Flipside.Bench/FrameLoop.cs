using System.Diagnostics;

namespace Flipside.Bench;

/// <summary>
/// Runs one headless benchmark: warm-up in blocks until the median frame time of a block stops moving
/// (the JIT has moved the hot code to its optimised tier), then the timed frames. Prints the steady
/// mean and median, the bytes allocated per steady frame, and what the old fixed 120-frame warm-up
/// would have reported.
/// </summary>
public static class FrameLoop
{
    private const int Block = 250;
    private const double MinWarmSeconds = 1.5, MaxWarmSeconds = 20;
    private const int Legacy = 600;

    public static void Run(IFrameBench bench, int frames)
    {
        using var host = new HeadlessHost();
        Log.Quiet = true; // again after the host: its engine reset puts the log back to speaking
        bench.Setup(host);
        EventBus.Observer = null; // the host records events for tests; a benchmark must not box them
        host.Sounds.KeepRecords = false;

        var sw = new Stopwatch();
        var warm = Stopwatch.StartNew();
        var block = new double[Block];
        var legacy = new double[Legacy];
        int warmFrames = 0, stable = 0;
        double previous = double.NaN;
        while (true)
        {
            for (int i = 0; i < Block; i++)
            {
                sw.Restart();
                bench.Step(host);
                block[i] = sw.Elapsed.TotalMilliseconds;
                // Frames 121..720 are what a fixed 120-frame warm-up timed.
                int k = warmFrames + i - 120;
                if (k >= 0 && k < Legacy) legacy[k] = block[i];
            }
            warmFrames += Block;
            Array.Sort(block);
            double median = block[Block / 2];
            bool settled = !double.IsNaN(previous) && Math.Abs(median - previous) <= 0.03 * previous;
            stable = settled ? stable + 1 : 0;
            previous = median;
            if (warm.Elapsed.TotalSeconds >= MinWarmSeconds && warmFrames >= 120 + Legacy && stable >= 3) break;
            if (warm.Elapsed.TotalSeconds >= MaxWarmSeconds) break;
        }

        bench.OnTimedStart();
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var cpuBefore = Environment.CpuUsage.TotalTime;
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            bench.Step(host);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long after = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Environment.CpuUsage.TotalTime - cpuBefore;
        Array.Sort(times);
        var n = bench.Name;
        Console.WriteLine($"{n}.frame_mean: {times.Average():0.0000} ms");
        Console.WriteLine($"{n}.frame_median: {times[frames / 2]:0.0000} ms");
        // Processor time moves far less than the wall clock on a busy machine.
        Console.WriteLine($"{n}.cpu_per_frame: {cpu.TotalMilliseconds / frames:0.0000} ms");
        Console.WriteLine($"{n}.alloc_per_frame: {(after - before) / (double)frames:0.0} bytes");
        Console.WriteLine($"{n}.warmup: {warmFrames} frames, {warm.Elapsed.TotalSeconds:0.0} s");
        Console.WriteLine($"{n}.after_120_frames_mean: {legacy.Average():0.0000} ms");
        foreach (var (name, value, unit) in bench.Extra()) Console.WriteLine($"{n}.{name}: {value:0.####} {unit}");
    }
}
