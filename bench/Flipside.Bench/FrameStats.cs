namespace Flipside.Bench;

/// <summary>Figures of a run of frame times: the first third is warm-up, the rest is steady.</summary>
public static class FrameStats
{
    public static void PrintSteady(string name, double[] times)
    {
        int skip = Math.Max(60, times.Length / 3);
        if (times.Length <= skip + 10)
        {
            Console.WriteLine($"{name}.frames: {times.Length} frames (too few to time)");
            return;
        }
        var steady = times[skip..];
        Array.Sort(steady);
        Console.WriteLine($"{name}.frame_median: {steady[steady.Length / 2]:0.000} ms");
        Console.WriteLine($"{name}.frame_mean: {steady.Average():0.000} ms");
        Console.WriteLine($"{name}.frame_p95: {steady[(int)(steady.Length * 0.95)]:0.000} ms");
    }
}
