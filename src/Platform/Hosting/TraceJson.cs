using System.Text.Json;

namespace Flipside.Platform;

/// <summary>Number writing for run traces: JSON has no infinity or NaN, so those read as null.</summary>
public static class TraceJson
{
    public static void Number(Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumber(name, value);
        else writer.WriteNull(name);
    }
}
