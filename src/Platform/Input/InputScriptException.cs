namespace Flipside.Platform;

/// <summary>A bad input script; the message names the source and the line.</summary>
public sealed class InputScriptException : Exception
{
    public string ScriptName { get; }
    public int Line { get; }

    public InputScriptException(string source, int line, string problem)
        : base($"{source}:{line}: {problem}")
    {
        ScriptName = source;
        Line = line;
    }
}
