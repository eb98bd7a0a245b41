namespace Flipside.Platform;

/// <summary>The look of a <see cref="PathTerrain"/>: the material of its edge line and of its fill (each optional).</summary>
public sealed class TerrainMaterial
{
    public Material? EdgeMaterial;
    public Material? FillMaterial;
}
