namespace Flipside.Platform.Tests.SceneFiles;

/// <summary>Records its hooks in one shared log, so tests can check their order across objects.</summary>
public sealed class FxHooks : Component
{
    public static readonly List<string> Log = new();
    public string Label = "";

    protected override void OnCreate() => Log.Add("create " + Label);
    protected override void OnBegin() => Log.Add("begin " + Label);
}
