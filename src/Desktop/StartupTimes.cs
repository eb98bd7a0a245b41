using System.Diagnostics;

namespace Flipside.Desktop;

/// <summary>
/// Where the start of a benchmark run went, printed at exit: from the process's start to the program's entry
/// (the runtime), the engine and the game's services, building the first scene from its files, making it live,
/// its first frame, and the quit that follows a headless run's last frame (the save is written there).
/// </summary>
public sealed class StartupTimes
{
    private readonly (string Name, double Ms)[] _phases = new (string, double)[8];
    private int _count;
    private readonly long _entry;
    private long _last;

    /// <summary>When the program's entry ran (a Stopwatch stamp); 0 when the app was made some other way (tests).</summary>
    public static long ProgramEntry { get; set; }

    public StartupTimes()
    {
        _entry = _last = ProgramEntry != 0 ? ProgramEntry : Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the phase called <paramref name="name"/> now.</summary>
    public void Mark(string name)
    {
        long now = Stopwatch.GetTimestamp();
        if (_count < _phases.Length) _phases[_count++] = (name, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds);
        _last = now;
    }

    public void Print()
    {
        // The process's start is read only now, so reading it costs the start nothing; the system's clock
        // counts it in ticks of several milliseconds.
        double runtime = double.NaN;
        try { runtime = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - Stopwatch.GetElapsedTime(_entry).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
        Console.WriteLine($"desktop.start.runtime: {runtime:0.0} ms");
        for (int i = 0; i < _count; i++) Console.WriteLine($"desktop.start.{_phases[i].Name}: {_phases[i].Ms:0.0} ms");
    }
}
