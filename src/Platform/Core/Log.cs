namespace Flipside.Platform;

/// <summary>The engine log. Hosts choose where lines go; tests read the recent lines back.</summary>
public static class Log
{
    // Mutable statics: an engine reset puts them back as at start.
    static Log() => StaticState.Join(nameof(Log), static () =>
    {
        Quiet = false;
        Sink = ConsoleSink;
    });

    private const int Keep = 512;
    private static readonly Queue<string> _recent = new();
    private static readonly object _gate = new();

    private static readonly Action<LogLevel, string> ConsoleSink = static (level, line) =>
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(line); else Console.Error.WriteLine(line);
    };

    /// <summary>Where lines are written; the console by default, null to drop them.</summary>
    public static Action<LogLevel, string>? Sink = ConsoleSink;

    /// <summary>Lines are still kept for <see cref="Recent"/> but not written out.</summary>
    public static bool Quiet { get; set; }

    /// <summary>Quiet until the scope is disposed, which puts back what was there before (so a throw cannot leave the log silent).</summary>
    public static LogSilence Silence()
    {
        var scope = new LogSilence(Quiet);
        Quiet = true;
        return scope;
    }

    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warning(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _recent.Enqueue(line);
            if (_recent.Count > Keep) _recent.Dequeue();
        }
        if (!Quiet) Sink?.Invoke(level, line);
    }

    public static IReadOnlyList<string> Recent()
    {
        lock (_gate) return _recent.ToArray();
    }

    public static void ClearRecent()
    {
        lock (_gate) _recent.Clear();
    }
}
