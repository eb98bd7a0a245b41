using System.Reflection;

namespace Flipside.Game;

/// <summary>
/// The level-object kinds that the restart after a death resets, in their fixed order. Each kind is
/// gathered by a scene-wide search at the moment of the restart (active objects only). A kind joins
/// by its class implementing <see cref="IRespawnReset"/>; kinds whose classes the game does not have
/// yet keep their place in the order with nothing to run.
/// </summary>
public static class RespawnResetList
{
    // Mutable statics: an engine reset puts them back as at start.
    static RespawnResetList() => StaticState.Join(nameof(RespawnResetList), static () =>
    {
        Visited = null;
        _found.Clear();
    });

    /// <summary>One kind: its name, and the class of that name the game has (null while it has none).</summary>
    public readonly record struct Kind(string Name, Type? Class);

    /// <summary>The restart's fixed order of kinds, by class name.</summary>
    public static readonly IReadOnlyList<string> Order = new[]
    {
        "CTriggerButton",
        "AutoRotate",
        "MovingPlatform",
        "CameraZoomInOut",
        "Pushable",
        "Grip",
        "InteractionPlatform",
        "CharacterLadder",
        "ObjectAbillity",
        "PuzzleBombLine",
        "AttackWall",
        "PeristalsisPlatform",
        "CollapsedMineTrigger",
        "CollapsedMineStone",
        "CollapsedMineWall",
        "HurricaneKiller",
        "Swamp",
        "InfinityCube",
        "PuzzleInfinityCubeA",
        "AscendingTerrain",
        "DinosaurNiddle",
        "BrokenStoneType",
        // Beside the other falling traps; without a place a fallen blade would stay down for good.
        "DropBlade",
        "SnowBall",
    };

    private static readonly Dictionary<Type, int> _places = new();
    private static readonly List<IRespawnReset> _found = new();

    /// <summary>The kinds in order, each with the class the scene files know by its name.</summary>
    public static IReadOnlyList<Kind> Kinds
    {
        get
        {
            var kinds = new Kind[Order.Count];
            for (int i = 0; i < kinds.Length; i++) kinds[i] = new Kind(Order[i], ClassNamed(Order[i]));
            return kinds;
        }
    }

    /// <summary>Test seam: told of each kind as the restart reaches it, built or not.</summary>
    public static Action<string>? Visited;

    public static void ResetAll(CheckPoint? checkpoint, PlayerCharacter? player)
    {
        // The list is taken first, so resets may change what is active.
        _found.Clear();
        Engine.FindObjectsOfType(_found);
        try
        {
            for (int k = 0; k <= Order.Count; k++)
            {
                if (k < Order.Count) Visited?.Invoke(Order[k]);
                for (int i = 0; i < _found.Count; i++)
                    if (PlaceOf(_found[i].GetType()) == k) Reset(_found[i], checkpoint, player);
            }
        }
        finally { _found.Clear(); }
    }

    private static void Reset(IRespawnReset r, CheckPoint? checkpoint, PlayerCharacter? player)
    {
        if (r is Component { IsAlive: false }) return;
        try { r.ResetOnRespawn(checkpoint, player); }
        catch (Exception e)
        {
            var where = r is Component c ? $" on '{c.Object.Path}'" : "";
            Log.Error($"Respawn reset of {r.GetType().Name}{where} failed: {e.Message}");
        }
    }

    /// <summary>The place of a class in <see cref="Order"/>: its own name or its nearest named base; after them all when none is named.</summary>
    public static int PlaceOf(Type type)
    {
        lock (_places)
        {
            if (_places.TryGetValue(type, out int place)) return place;
            place = Order.Count;
            for (var t = type; t is not null && place == Order.Count; t = t.BaseType)
            {
                for (int i = 0; i < Order.Count; i++)
                    if (Order[i] == t.Name) { place = i; break; }
            }
            _places[type] = place;
            return place;
        }
    }

    /// <summary>One finding of the start-up check.</summary>
    /// <param name="Forgotten">A class named in the order that does not implement the reset: a reset someone forgot.</param>
    public readonly record struct Problem(Type Class, bool Forgotten, string Message);

    /// <summary>
    /// The start-up check over <paramref name="types"/>: classes named in the order that do not implement
    /// <see cref="IRespawnReset"/>, and classes that implement it but have no place in the order (a
    /// misspelt name, or a kind the order does not know).
    /// </summary>
    public static List<Problem> Problems(IEnumerable<Type> types)
    {
        var problems = new List<Problem>();
        foreach (var t in types)
        {
            if (!typeof(Component).IsAssignableFrom(t)) continue;
            bool joins = typeof(IRespawnReset).IsAssignableFrom(t);
            if (Order.Contains(t.Name) && !joins)
                problems.Add(new Problem(t, true, $"{t.FullName} is a kind the restart resets but does not implement {nameof(IRespawnReset)}."));
            else if (joins && !t.IsAbstract && PlaceOf(t) == Order.Count)
                problems.Add(new Problem(t, false, $"{t.FullName} implements {nameof(IRespawnReset)} but neither it nor a base class is named in the restart's order; it is reset after all the named kinds."));
        }
        return problems;
    }

    /// <summary>
    /// Runs the start-up check over an assembly's public classes and logs what it finds: a forgotten
    /// reset as an error (the game still runs, that kind simply is not reset), a class with no place as
    /// a warning (it is reset after all the named kinds). The test over the game's classes fails on either.
    /// </summary>
    public static void Check(Assembly assembly) => Check(PublicTypes(assembly));

    public static void Check(IEnumerable<Type> types)
    {
        foreach (var p in Problems(types))
        {
            if (p.Forgotten) Log.Error($"Respawn reset order: {p.Message}");
            else Log.Warning($"Respawn reset order: {p.Message}");
        }
    }

    private static IEnumerable<Type> PublicTypes(Assembly a)
    {
        try { return a.GetExportedTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }

    private static Type? ClassNamed(string name)
    {
        try { return SceneTypes.Find(name, t => typeof(Component).IsAssignableFrom(t)); }
        catch (AmbiguousTypeNameException) { return null; }
    }
}
