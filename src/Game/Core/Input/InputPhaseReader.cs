using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// Runs the stage's input manager in the engine's input phase, after the touch controls and before any
/// OnFrame, so that every reader sees this frame's button edges whatever the order the objects were made in.
/// </summary>
internal sealed class InputPhaseReader : IGlobalSystem
{
    private InputManager? _manager;

    /// <summary>Makes <paramref name="manager"/> the one read each frame (the newest stage's wins).</summary>
    public static void Attach(InputManager manager)
    {
        var reader = Engine.GetGlobalSystem<InputPhaseReader>();
        if (reader is null)
        {
            reader = new InputPhaseReader();
            Engine.AddGlobalSystem(reader);
        }
        reader._manager = manager;
    }

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.Input || _manager is null) return;
        if (!_manager.IsAlive) { _manager = null; return; }
        if (_manager.IsActiveAndEnabled) _manager.ReadFrameInput();
    }
}
