namespace Flipside.Platform;

/// <summary>One line of an input script: at the start of <see cref="Frame"/>, the button goes down or up.</summary>
public readonly record struct InputScriptEvent(long Frame, string Button, bool Down, int Line);
