using System.Text.Json;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// Adds the input codes that reached an input-sequence board in a frame to that frame's line of a run
/// trace, as <c>"events": ["PuzzleInputCode 5", …]</c>. Frames without codes write nothing.
/// </summary>
internal sealed class InputCodeTrace : ITraceContributor
{
    public const string Prefix = "PuzzleInputCode ";
    private const int MaxPerFrame = 16;

    public static readonly InputCodeTrace Instance = new();

    // The codes are a handful of constants, so the names are made once.
    private static readonly string[] Names = { Prefix + "1", Prefix + "2", Prefix + "3", Prefix + "4", Prefix + "5", Prefix + "6", Prefix + "7" };

    private readonly string[] _codes = new string[MaxPerFrame];
    private int _count;
    private long _frame = -1;
    // Frame numbers start again with each run of the engine; codes of a manager that is gone are not this run's.
    private Component? _owner;

    /// <summary>Notes a code that <paramref name="owner"/> delivered in the current frame.</summary>
    public void Record(string code, Component owner)
    {
        if (_frame != Time.FrameCount || !ReferenceEquals(_owner, owner)) { _frame = Time.FrameCount; _owner = owner; _count = 0; }
        if (_count == MaxPerFrame) return;
        _codes[_count++] = NameOf(code);
    }

    private static string NameOf(string code)
    {
        if (code.Length == 1 && code[0] >= '1' && code[0] <= '7') return Names[code[0] - '1'];
        return Prefix + code;
    }

    public void WriteTrace(Utf8JsonWriter writer)
    {
        if (_frame != Time.FrameCount || _count == 0 || _owner is not { IsAlive: true }) return;
        writer.WriteStartArray("events");
        for (int i = 0; i < _count; i++) writer.WriteStringValue(_codes[i]);
        writer.WriteEndArray();
    }
}
