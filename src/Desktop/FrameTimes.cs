namespace Flipside.Desktop;

/// <summary>Frame times of a benchmark run, printed at exit as "name: value unit" lines.</summary>
public sealed class FrameTimes
{
    /// <summary>The first frames pay for the JIT and first uploads; they are not the steady state.</summary>
    private const int WarmUp = 60;
    private readonly List<double> _ms = new(4096);

    public void Add(double ms) => _ms.Add(ms);

    public void Print()
    {
        var steady = _ms.Count > WarmUp * 2 ? _ms.Skip(WarmUp).ToArray() : _ms.ToArray();
        if (steady.Length == 0) return;
        Array.Sort(steady);
        double median = steady[steady.Length / 2];
        Console.WriteLine($"desktop.frame_median: {median:0.000} ms");
        Console.WriteLine($"desktop.frame_mean: {steady.Average():0.000} ms");
        Console.WriteLine($"desktop.frame_p95: {steady[(int)(steady.Length * 0.95)]:0.000} ms");
        Console.WriteLine($"desktop.frames: {steady.Length} frames");
    }
}
