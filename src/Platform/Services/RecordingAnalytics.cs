namespace Flipside.Platform;

/// <summary>Analytics that keep the events in memory (headless runs and tests).</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    private readonly List<string> _events = new();

    /// <summary>The status the dependency check reports.</summary>
    public string Status { get; set; } = "Available";

    /// <summary>False drops the events (a long run must not keep them).</summary>
    public bool KeepRecords { get; set; } = true;

    /// <summary>Event names in the order they were logged; custom events as "name key=value ...".</summary>
    public IReadOnlyList<string> Events => _events;

    public void CheckDependencies(Action<string> status) => status(Status);

    public void LogEvent(string name)
    {
        if (KeepRecords) _events.Add(name);
    }

    public void LogCustomEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values)
    {
        if (!KeepRecords) return;
        var line = name;
        foreach (var kv in values) line += $" {kv.Key}={kv.Value}";
        _events.Add(line);
    }
}
