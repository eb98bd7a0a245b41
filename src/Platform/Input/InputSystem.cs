namespace Flipside.Platform;

/// <summary>Latches the hosts' input at the start of every frame, before any game hook reads it.</summary>
public sealed class InputSystem : IGlobalSystem
{
    public InputState State { get; } = new();

    /// <summary>The running system; installed with an idle state when no host did.</summary>
    public static InputSystem Instance => Engine.GetGlobalSystem<InputSystem>() ?? Install();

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
