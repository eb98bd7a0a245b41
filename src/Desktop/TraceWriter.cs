using System.Buffers;
using System.Text.Json;

namespace Flipside.Desktop;

/// <summary>
/// Writes a run trace: one JSON object per line and frame with <c>frame</c>, <c>scene</c>, <c>time</c>,
/// <c>player</c> while the scene holds the girl, and whatever the registered <see cref="ITraceContributor"/>s add.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private static readonly byte[] NewLine = { (byte)'\n' };
    private readonly Stream _out;
    private readonly ArrayBufferWriter<byte> _line = new(1024);
    private readonly Utf8JsonWriter _json;

    public TraceWriter(Stream output)
    {
        _out = output;
        _json = new Utf8JsonWriter(_line, new JsonWriterOptions());
    }

    public static TraceWriter Create(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new TraceWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16));
    }

    /// <summary>Writes the line of the frame that just ran.</summary>
    public void WriteFrame()
    {
        _line.ResetWrittenCount();
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteNumber("frame", Time.FrameCount);
        _json.WriteString("scene", SceneManager.ActiveSceneName);
        // Rounded so the line reads well; the value is a whole number of fixed frames anyway.
        TraceJson.Number(_json, "time", Math.Round(Time.TimeSinceStart, 6));
        PlayerTrace.Instance.WriteTrace(_json);
        var contributors = ITraceContributor.All;
        for (int i = 0; i < contributors.Count; i++) contributors[i].WriteTrace(_json);
        _json.WriteEndObject();
        _json.Flush();
        _out.Write(_line.WrittenSpan);
        _out.Write(NewLine);
    }

    public void Dispose()
    {
        _json.Dispose();
        _out.Flush();
        _out.Dispose();
    }
}
