namespace Flipside.Platform;

/// <summary>Latches the hosts' input at the start of every frame, before any game hook reads it.</summary>
public sealed class InputSystem : IGlobalSystem
{
    // Mutable statics: an engine reset puts them back as at start.
    static InputSystem() => StaticState.Join(nameof(InputSystem), static () => { _found = null; _foundAt = -1; });

    // The system last found, and the global-system version it was found at: every read of the input goes through here.
    private static InputSystem? _found;
    private static int _foundAt = -1;

    public InputState State { get; } = new();

    /// <summary>The running system; installed with an idle state when no host did.</summary>
    public static InputSystem Instance
    {
        get
        {
            if (_foundAt == Engine.GlobalsVersion && _found is { } known) return known;
            var s = Engine.GetGlobalSystem<InputSystem>() ?? Install();
            _found = s;
            _foundAt = Engine.GlobalsVersion;
            return s;
        }
    }

    /// <summary>A fresh system with nothing held (hosts call this after an engine reset).</summary>
    public static InputSystem Install()
    {
        var old = Engine.GetGlobalSystem<InputSystem>();
        if (old is not null) Engine.RemoveGlobalSystem(old);
        var made = new InputSystem();
        Engine.AddGlobalSystem(made);
        return made;
    }

    public void OnPhase(FramePhase phase)
    {
        if (phase == FramePhase.Input) State.EnsureLatched();
    }
}
