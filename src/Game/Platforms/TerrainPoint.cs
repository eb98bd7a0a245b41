namespace Flipside.Game;

/// <summary>The check the moving-edge classes make once at begin on the terrain points they were given.</summary>
public static class TerrainPoint
{
    /// <summary>
    /// True when <paramref name="terrain"/> exists and has point <paramref name="index"/>; otherwise one
    /// clear line names the object and the field, and the edge stays as the scene drew it (rather than
    /// writing out of range every frame).
    /// </summary>
    public static bool Check(Component owner, PathTerrain? terrain, string field, int index)
    {
        if (terrain is null)
        {
            Log.Error($"{owner.GetType().Name} on '{owner.Object.Path}': no PathTerrain on the object; it does nothing.");
            return false;
        }
        if (index < 0 || index >= terrain.PointCount)
        {
            Log.Error($"{owner.GetType().Name} on '{owner.Object.Path}': {field} {index} is not a point of its terrain (it has {terrain.PointCount}); it does nothing.");
            return false;
        }
        return true;
    }
}
