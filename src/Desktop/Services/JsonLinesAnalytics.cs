using System.Text;
using Flipside.Platform;

namespace Flipside.Desktop;

/// <summary>
/// Analytics of the desktop: one JSON line per event appended to analytics.jsonl in the data
/// folder, with the UTC time. Nothing leaves the machine and nothing personal is written.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly string _path;
    private readonly TimeProvider _clock;
    // The framework's writer is not used: its first use, in the first frame, costs more than the line.
    private readonly PlainJsonWriter _line = new(256);
    private bool _failing;

    public string FilePath => _path;

    public JsonLinesAnalytics(string dataDir, TimeProvider? clock = null)
    {
        _path = Path.Combine(dataDir, FileName);
        _clock = clock ?? TimeProvider.System;
    }

    public void CheckDependencies(Action<string> status) => status("Available");

    public void LogEvent(string name) => Append(name, null);

    public void LogCustomEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values) => Append(name, values);

    private const int TimeLength = 24;

    // "yyyy-MM-ddTHH:mm:ss.fffZ" by hand: the first event comes in the first frame, and the general date formatter
    // costs the start more than the whole line.
    internal static void FormatTime(DateTime t, Span<byte> to)
    {
        static void Digits(Span<byte> to, int at, int value, int count)
        {
            for (int i = at + count - 1; i >= at; i--, value /= 10) to[i] = (byte)('0' + value % 10);
        }
        Digits(to, 0, t.Year, 4); to[4] = (byte)'-';
        Digits(to, 5, t.Month, 2); to[7] = (byte)'-';
        Digits(to, 8, t.Day, 2); to[10] = (byte)'T';
        Digits(to, 11, t.Hour, 2); to[13] = (byte)':';
        Digits(to, 14, t.Minute, 2); to[16] = (byte)':';
        Digits(to, 17, t.Second, 2); to[19] = (byte)'.';
        Digits(to, 20, t.Millisecond, 3); to[23] = (byte)'Z';
    }

    private void Append(string name, IReadOnlyList<KeyValuePair<string, string>>? values)
    {
        _line.Clear();
        _line.StartObject();
        Span<byte> time = stackalloc byte[TimeLength];
        FormatTime(_clock.GetUtcNow().UtcDateTime, time);
        _line.String("time", time);
        _line.String("event", name);
        if (values is not null)
        {
            _line.StartObject("values");
            foreach (var kv in values) _line.String(kv.Key, kv.Value);
            _line.EndObject();
        }
        _line.EndObject();
        _line.EndLine();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            using var fs = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            fs.Write(_line.Buffer, 0, _line.Length);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An event that cannot be written is dropped; the game goes on, and says so once.
            if (!_failing) Log.Warning($"Analytics file '{_path}' could not be written ({e.Message}); events are dropped until it can.");
            _failing = true;
        }
    }
}
