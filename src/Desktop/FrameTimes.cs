namespace Flipside.Desktop;

/// <summary>
/// Frame times of a benchmark run, printed at exit as "name: value unit" lines. The arrays are made
/// once, at the size of the run, so recording a frame allocates nothing; the first third of the run
/// (at least a second) is warm-up, while the JIT moves the hot code to its optimised tier.
/// </summary>
public sealed class FrameTimes
{
    private const int MinWarmUp = 60;
    /// <summary>Without a frame count, an hour's frames at 60 a second at most are kept.</summary>
    public const int DefaultCapacity = 60 * 60 * 60;

    private readonly double[] _ms;
    private readonly long[] _bytes;
    private int _count;
    // Processor time of the whole process (drawing threads of a software renderer included) over the
    // steady frames: on a busy machine it moves far less than the wall clock does.
    private TimeSpan _cpuAtWarm;
    private int _cpuWarmFrame = -1;

    public FrameTimes(int capacity = DefaultCapacity)
    {
        capacity = Math.Max(1, capacity);
        _ms = new double[capacity];
        _bytes = new long[capacity];
    }

    public int Count => _count;

    public void Add(double ms)
    {
        if (_count == _ms.Length) return;
        _ms[_count] = ms;
        _bytes[_count] = GC.GetAllocatedBytesForCurrentThread();
        _count++;
        if (_count == Math.Max(MinWarmUp, _ms.Length / 3) && _ms.Length < DefaultCapacity)
        {
            _cpuAtWarm = Environment.CpuUsage.TotalTime;
            _cpuWarmFrame = _count;
        }
    }

    /// <summary>Frames left out as warm-up: a third of the run, at least <see cref="MinWarmUp"/>.</summary>
    public int WarmUp => Math.Max(MinWarmUp, _count / 3);

    public void Print()
    {
        int warm = WarmUp;
        if (_count <= warm + MinWarmUp)
        {
            Console.WriteLine($"desktop.frames: {_count} frames (too few to time; run at least {MinWarmUp * 3 + 1})");
            return;
        }
        var steady = _ms[warm.._count];
        Array.Sort(steady);
        double mean = 0;
        foreach (var t in steady) mean += t;
        mean /= steady.Length;
        Console.WriteLine($"desktop.frame_median: {steady[steady.Length / 2]:0.000} ms");
        Console.WriteLine($"desktop.frame_mean: {mean:0.000} ms");
        Console.WriteLine($"desktop.frame_p95: {steady[(int)(steady.Length * 0.95)]:0.000} ms");
        Console.WriteLine($"desktop.alloc_per_frame: {(_bytes[_count - 1] - _bytes[warm - 1]) / (double)(_count - warm):0.0} bytes");
        if (_cpuWarmFrame > 0 && _count > _cpuWarmFrame)
            Console.WriteLine($"desktop.cpu_per_frame: {(Environment.CpuUsage.TotalTime - _cpuAtWarm).TotalMilliseconds / (_count - _cpuWarmFrame):0.000} ms");
        Console.WriteLine($"desktop.frames: {steady.Length} frames (after {warm} warm-up frames)");
    }
}
