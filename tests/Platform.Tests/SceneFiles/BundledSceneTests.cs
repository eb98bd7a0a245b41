namespace Flipside.Platform.Tests.SceneFiles;

/// <summary>Every scene and template the game ships must read without error.</summary>
public class BundledSceneTests
{
    [Fact]
    public void EveryBundledSceneAndTemplateBuilds()
    {
        using var host = new HeadlessHost();
        var source = SceneFileSource.FromAssets();
        var errors = new List<string>();
        foreach (var name in source.SceneNames())
            try { source.Build(name); } catch (SceneLoadException e) { errors.Add(e.Message); }
        // Stage pieces share the stage's material "Stage", which every stage's table holds: build each template
        // where it is used, in a scene with that table.
        foreach (var name in source.TemplateNames())
            try { source.BuildFromJson($$"""{ "materials": { "Stage": {} }, "objects": [{ "template": "{{name}}" }] }""", "Uses" + name); }
            catch (SceneLoadException e) { errors.Add(e.Message); }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
