namespace Flipside.Platform;

/// <summary>Named analytics events. Nothing personal is ever sent: event names, and for custom events fixed pairs.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks that the service can run; <paramref name="status"/> hears "Available" or the reason it cannot.</summary>
    void CheckDependencies(Action<string> status);

    /// <summary>One event with a name and no parameters.</summary>
    void LogEvent(string name);

    /// <summary>One event with a name and named values.</summary>
    void LogCustomEvent(string name, IReadOnlyList<KeyValuePair<string, string>> values);
}
