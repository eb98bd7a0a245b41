namespace Flipside.Platform;

/// <summary>Plays an <see cref="InputScript"/> into an <see cref="InputState"/>: each event at the start of its frame.</summary>
public sealed class ScriptedInput
{
    private int _next;

    public InputScript Script { get; }

    public ScriptedInput(InputScript script) { Script = script; }

    /// <summary>Every event has been applied.</summary>
    public bool Finished => _next >= Script.Events.Count;

    /// <summary>Applies the events up to and including <paramref name="frame"/> (the frame about to run).</summary>
    public void Apply(long frame, InputState state)
    {
        var events = Script.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            state.SetButton(e.Button, e.Down);
        }
    }
}
