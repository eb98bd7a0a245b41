namespace Flipside.Platform.Tests.SceneFiles;

/// <summary>Stands in for a material: a shared object named in the scene's table.</summary>
public sealed class FxShared
{
    public string Shader = "";
    public float Factor;
    public Rgba Tint = Rgba.White;
    public Dictionary<string, float> Floats = new();
    public SoundAsset? Hum;
}
