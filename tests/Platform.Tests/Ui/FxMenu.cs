namespace Flipside.Platform.Tests.Ui;

/// <summary>A menu manager for scene-file tests: records the UI-bound calls it gets.</summary>
public sealed class FxMenu : Component
{
    public readonly List<string> Calls = new();
    public void LoadLevel(string name) => Calls.Add("LoadLevel " + name);
}
