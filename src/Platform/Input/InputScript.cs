using System.Globalization;

namespace Flipside.Platform;

/// <summary>
/// Scripted input, one event a line: <c>FRAME BUTTON down|up</c>, BUTTON one of
/// left right up down jump action change back pause submit, or arrowleft arrowright (the arrow keys' own buttons,
/// which developer tools read). Blank lines and lines starting with '#' are skipped.
/// The headless host and the desktop's --input read the same format.
/// </summary>
public sealed class InputScript
{
    /// <summary>The script's button words and the game's button names they press.</summary>
    private static readonly (string Word, string Button)[] Words =
    {
        ("left", "Left"), ("right", "Right"), ("up", "Up"), ("down", "Down"),
        ("jump", "Jump"), ("action", "Action"), ("change", "Change"), ("back", "Back"), ("pause", "Pause"),
        ("submit", "Submit"), ("arrowleft", "ArrowLeft"), ("arrowright", "ArrowRight"),
    };

    public string Source { get; }
    /// <summary>Events by frame; events of one frame keep their line order.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    private InputScript(string source, List<InputScriptEvent> events)
    {
        Source = source;
        Events = events;
    }

    public static InputScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot read the input script: {e.Message}");
        }
        return Parse(text, path);
    }

    /// <summary>Reads a script; the first bad line throws an <see cref="InputScriptException"/> naming it.</summary>
    public static InputScript Parse(string text, string source = "input")
    {
        var events = new List<InputScriptEvent>();
        using var reader = new StringReader(text);
        int lineNo = 0;
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            lineNo++;
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            var parts = trimmed.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3)
                throw new InputScriptException(source, lineNo, $"expected 'FRAME BUTTON down|up', got '{trimmed}'");
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
                throw new InputScriptException(source, lineNo, $"frame '{parts[0]}' is not a whole number of 1 or more");
            string? button = null;
            foreach (var (word, name) in Words)
                if (string.Equals(word, parts[1], StringComparison.OrdinalIgnoreCase)) { button = name; break; }
            if (button is null)
                throw new InputScriptException(source, lineNo, $"unknown button '{parts[1]}' (one of left right up down jump action change back pause submit arrowleft arrowright)");
            bool down;
            if (string.Equals(parts[2], "down", StringComparison.OrdinalIgnoreCase)) down = true;
            else if (string.Equals(parts[2], "up", StringComparison.OrdinalIgnoreCase)) down = false;
            else throw new InputScriptException(source, lineNo, $"'{parts[2]}' is neither down nor up");
            events.Add(new InputScriptEvent(frame, button, down, lineNo));
        }
        // A stable sort: a script may list frames out of order, but one frame's lines keep their order.
        var ordered = events.OrderBy(e => e.Frame).ToList();
        return new InputScript(source, ordered);
    }

    /// <summary>The frame of the last event (0 for an empty script).</summary>
    public long LastFrame => Events.Count == 0 ? 0 : Events[^1].Frame;
}
