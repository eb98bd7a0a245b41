using System.Text.Json;

namespace Flipside.Platform;

/// <summary>
/// Adds fields to each frame's line of a run trace (the girl, the world mode, the events raised).
/// Hosts write <c>frame</c>, <c>scene</c> and <c>time</c> themselves, then ask every registered
/// contributor in order; a contributor writes whole properties into the open frame object.
/// </summary>
public interface ITraceContributor
{
    // Mutable statics: an engine reset puts them back as at start.
    static ITraceContributor() => StaticState.Join(nameof(ITraceContributor), static () => { lock (_all) _all.Clear(); });

    /// <summary>Writes this contributor's properties for the frame just run; writes nothing when it has nothing to say.</summary>
    void WriteTrace(Utf8JsonWriter writer);

    /// <summary>The contributors every trace asks, in registration order.</summary>
    static IReadOnlyList<ITraceContributor> All => _all;

    private static readonly List<ITraceContributor> _all = new();

    /// <summary>Registers a contributor once; registering it again does nothing.</summary>
    static void Register(ITraceContributor contributor)
    {
        lock (_all) if (!_all.Contains(contributor)) _all.Add(contributor);
    }

    static void Unregister(ITraceContributor contributor)
    {
        lock (_all) _all.Remove(contributor);
    }
}
