using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// TEMPORARY: flips the world mode on the "Change" button until the input manager's change button
/// takes over; the input-manager work removes this class and its uses in demo scenes.
/// </summary>
public sealed class TemporaryChangeKey : Component
{
    private ChangePlayType? _world;

    protected override void OnBegin() => _world = FindObjectOfType<ChangePlayType>();

    protected override void OnFrame()
    {
        if (Input.GetButtonDown("Change")) _world?.ChangeType();
    }
}
