namespace Flipside.Game.Tests;

/// <summary>The fields every registered trace contributor writes for the current frame, as one JSON object.</summary>
internal static class TraceLine
{
    public static string Now()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var c in ITraceContributor.All) c.WriteTrace(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
