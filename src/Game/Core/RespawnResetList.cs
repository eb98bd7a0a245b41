namespace Flipside.Game;

/// <summary>
/// The level-object kinds that the restart after a death resets, in their fixed order. Each kind is
/// gathered by a scene-wide search at the moment of the restart (active objects only). Kinds whose
/// classes the game does not have yet keep their place in the order with no reset to run.
/// </summary>
public static class RespawnResetList
{
    /// <summary>One kind: its name and how to reset every live object of it.</summary>
    public readonly record struct Kind(string Name, Action<CheckPoint?, PlayerCharacter?>? Reset);

    public static readonly Kind[] Kinds =
    {
        new("CTriggerButton", null),
        new("AutoRotate", null),
        new("MovingPlatform", null),
        new("CameraZoomInOut", (_, _) => Each<CameraZoomInOut>(z => z.Initialization())),
        new("Pushable", null),
        new("Grip", null),
        new("InteractionPlatform", null),
        new("CharacterLadder", null),
        new("ObjectAbillity", (_, _) => Each<ObjectAbillity>(o => o.Initialization())),
        new("PuzzleBombLine", null),
        new("AttackWall", null),
        new("PeristalsisPlatform", null),
        new("CollapsedMineTrigger", null),
        new("CollapsedMineStone", null),
        new("CollapsedMineWall", null),
        new("HurricaneKiller", null),
        new("Swamp", null),
        new("InfinityCube", null),
        new("PuzzleInfinityCubeA", null),
        new("AscendingTerrain", null),
        new("DinosaurNiddle", null),
        new("BrokenStoneType", null),
        new("SnowBall", null),
    };

    /// <summary>Test seam: told of each kind as the restart reaches it, built or not.</summary>
    public static Action<string>? Visited;

    public static void ResetAll(CheckPoint? checkpoint, PlayerCharacter? player)
    {
        foreach (var kind in Kinds)
        {
            Visited?.Invoke(kind.Name);
            kind.Reset?.Invoke(checkpoint, player);
        }
    }


    /// <summary>Runs the reset on every component of the kind found now (the list is taken first, so resets may change activity).</summary>
    private static void Each<T>(Action<T> reset) where T : Component
    {
        var found = Engine.FindObjectsOfType<T>();
        foreach (var c in found)
        {
            if (!c.IsAlive) continue;
            try { reset(c); }
            catch (Exception e) { Log.Error($"Respawn reset of {typeof(T).Name} on '{c.Object.Path}' failed: {e.Message}"); }
        }
    }
}
