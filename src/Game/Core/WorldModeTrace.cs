using System.Text.Json;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>Adds the world mode ("normal" or "reverse") to each frame of a run trace while a stage holds one.</summary>
internal sealed class WorldModeTrace : ITraceContributor
{
    // Mutable statics: an engine reset puts them back as at start.
    static WorldModeTrace() => StaticState.Join(nameof(WorldModeTrace), static () => Current = null);

    public static readonly WorldModeTrace Instance = new();

    /// <summary>The world mode of the running stage; a dead one counts as none.</summary>
    public static ChangePlayType? Current;

    public void WriteTrace(Utf8JsonWriter writer)
    {
        if (Current is { IsAlive: true } world)
            writer.WriteString("world", world.type == GameType.normal ? "normal" : "reverse");
    }
}
