namespace Flipside.Desktop;

/// <summary>Frame times of a benchmark run, printed at exit as "name: value unit" lines.</summary>
public sealed class FrameTimes
{
    /// <summary>The first frames pay for the JIT and first uploads; they are not the steady state.</summary>
    private const int WarmUp = 60;
    private readonly List<double> _ms = new(8192);
    private long _bytesAtWarm, _bytesNow;

    public void Add(double ms)
    {
        _ms.Add(ms);
        _bytesNow = GC.GetAllocatedBytesForCurrentThread();
        if (_ms.Count == WarmUp) _bytesAtWarm = _bytesNow;
    }

    public void Print()
    {
        if (_ms.Count <= WarmUp * 2)
        {
            Console.WriteLine($"desktop.frames: {_ms.Count} frames (too few to time; run at least {WarmUp * 2 + 1})");
            return;
        }
        var steady = _ms.Skip(WarmUp).ToArray();
        Array.Sort(steady);
        Console.WriteLine($"desktop.frame_median: {steady[steady.Length / 2]:0.000} ms");
        Console.WriteLine($"desktop.frame_mean: {steady.Average():0.000} ms");
        Console.WriteLine($"desktop.frame_p95: {steady[(int)(steady.Length * 0.95)]:0.000} ms");
        Console.WriteLine($"desktop.alloc_per_frame: {(_bytesNow - _bytesAtWarm) / (double)(_ms.Count - WarmUp):0.0} bytes");
        Console.WriteLine($"desktop.frames: {steady.Length} frames");
    }
}
