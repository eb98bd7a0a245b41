using System.Text;
using System.Text.Json;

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
    private readonly MemoryStream _line = new();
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

    private void Append(string name, IReadOnlyList<KeyValuePair<string, string>>? values)
    {
        _line.SetLength(0);
        using (var w = new Utf8JsonWriter(_line))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            if (values is not null)
            {
                w.WriteStartObject("values");
                foreach (var kv in values) w.WriteString(kv.Key, kv.Value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        _line.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            using var fs = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            fs.Write(_line.GetBuffer(), 0, (int)_line.Length);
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
