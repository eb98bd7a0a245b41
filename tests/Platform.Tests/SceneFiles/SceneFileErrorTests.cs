namespace Flipside.Platform.Tests.SceneFiles;

public class SceneFileErrorTests
{
    private static string Comp(string fields) =>
        $$"""{ "objects": [ { "name": "Root", "children": [ { "name": "Child", "components": [ { "type": "FxKinds", {{fields}} } ] } ] } ] }""";

    private static string Door(string fields) =>
        $$"""{ "objects": [ { "name": "Root", "components": [ { "type": "FxDoor", {{fields}} } ] } ] }""";

    /// <summary>Each bad file and the parts its error must name: the file, the object path, the field, the fault.</summary>
    public static TheoryData<string, string, string[]> BadFiles => new()
    {
        { "unknown type", """{ "objects": [ { "name": "Root", "components": [ { "type": "NoSuchThing" } ] } ] }""",
            new[] { "Bad.json", "object 'Root'", "field 'components[0].type'", "unknown component type 'NoSuchThing'" } },
        { "not a component", """{ "objects": [ { "name": "Root", "components": [ { "type": "FxShared" } ] } ] }""",
            new[] { "object 'Root'", "'FxShared' is not a concrete component class" } },
        { "component without type", """{ "objects": [ { "name": "Root", "components": [ { "Speed": 1 } ] } ] }""",
            new[] { "object 'Root'", "components[0].type" } },
        { "ambiguous type", """{ "objects": [ { "name": "Root", "components": [ { "type": "FxTwin" } ] } ] }""",
            new[] { "object 'Root'", "ambiguous", "SceneFiles.A.FxTwin", "SceneFiles.B.FxTwin" } },
        { "unknown field", Comp("\"Nope\": 1"), new[] { "Bad.json", "object 'Root/Child'", "field 'FxKinds.Nope'", "no public field" } },
        { "read-only field", Comp("\"Fixed\": [1]"), new[] { "object 'Root/Child'", "field 'FxKinds.Fixed'" } },
        { "string for int", Comp("\"Int\": \"seven\""), new[] { "field 'FxKinds.Int'", "expected a whole number" } },
        { "fraction for int", Comp("\"Int\": 1.5"), new[] { "field 'FxKinds.Int'", "whole number" } },
        { "out of range", Comp("\"Byte\": 300"), new[] { "field 'FxKinds.Byte'", "out of range" } },
        { "number for bool", Comp("\"Bool\": 1"), new[] { "field 'FxKinds.Bool'", "true or false" } },
        { "short vector", Comp("\"V2\": [1]"), new[] { "field 'FxKinds.V2'", "2 numbers" } },
        { "bad colour", Comp("\"Colour\": \"#12\""), new[] { "field 'FxKinds.Colour'", "#rrggbbaa" } },
        { "bad enum", Comp("\"Mode\": \"Sideways\""), new[] { "field 'FxKinds.Mode'", "'Sideways' is not a value of FxMode" } },
        { "bad enum number", Comp("\"Mode\": 9"), new[] { "field 'FxKinds.Mode'", "9 is not a value of FxMode" } },
        { "null for struct", Comp("\"V3\": null"), new[] { "field 'FxKinds.V3'", "null" } },
        { "bad list element", Comp("\"Ints\": [1, \"x\", 3]"), new[] { "field 'FxKinds.Ints[1]'" } },
        { "bad nested field", Comp("\"Step\": { \"Cont\": 1 }"), new[] { "field 'FxKinds.Step.Cont'", "FxStep has no public field" } },
        { "dangling object", Comp("\"Other\": \"@Nobody\""), new[] { "object 'Root/Child'", "field 'FxKinds.Other'", "dangling reference '@Nobody'" } },
        { "dangling child", Comp("\"Other\": \"@Root/Nobody\""), new[] { "field 'FxKinds.Other'", "dangling reference '@Root/Nobody'" } },
        { "dangling component", Comp("\"Door\": \"@Root\""), new[] { "field 'FxKinds.Door'", "'Root' has no FxDoor" } },
        { "wrong component", Door("\"Partner\": \"@Root/..:FxKinds\""), new[] { "field 'FxDoor.Partner'" } },
        { "component of wrong type", """{ "objects": [ { "name": "Root", "components": [ { "type": "FxDoor", "Partner": "@Root:FxKinds" }, { "type": "FxKinds" } ] } ] }""",
            new[] { "field 'FxDoor.Partner'", "is a FxKinds, not a FxDoor" } },
        { "reference in list", Door("\"Stops\": [\"@Root\", \"@Gone\"]"), new[] { "field 'FxDoor.Stops[1]'", "'@Gone'" } },
        { "dangling material", Door("\"Look\": \"mat:Nope\""), new[] { "field 'FxDoor.Look'", "'mat:Nope'" } },
        { "object for reference", Door("\"Target\": { \"name\": \"x\" }"), new[] { "field 'FxDoor.Target'", "reference string" } },
        { "setter refuses", Door("\"Strict\": -1"), new[] { "field 'FxDoor.Strict'", "must not be negative" } },
        { "unknown template", """{ "objects": [ { "name": "Root", "components": [ { "type": "FxDoor", "Prefab": "template:Ghost" } ] } ] }""",
            new[] { "Bad.json", "object 'Root'", "field 'FxDoor.Prefab'", "unknown template 'Ghost'" } },
        { "unknown template instance", """{ "objects": [ { "name": "Root", "children": [ { "template": "Ghost" } ] } ] }""",
            new[] { "Bad.json", "object 'Root/children[0]'", "field 'template'", "unknown template 'Ghost'" } },
        { "bad material property", """{ "materials": { "Grey": { "Floats": { "_GrayscailFactor": "high" } } }, "objects": [ { "name": "Root", "components": [ { "type": "SpriteRenderer", "Material": "mat:Grey" } ] } ] }""",
            new[] { "Bad.json", "material 'Grey'", "field 'Floats._GrayscailFactor'", "expected a number" } },
        { "unknown material field", """{ "materials": { "Grey": { "Shine": 1 } }, "objects": [ { "name": "Root", "components": [ { "type": "SpriteRenderer", "Material": "mat:Grey" } ] } ] }""",
            new[] { "material 'Grey'", "field 'Shine'", "Material has no public field" } },
        { "unknown object key", """{ "objects": [ { "name": "Root", "colour": "#fff" } ] }""", new[] { "object 'Root'", "field 'colour'", "unknown key" } },
        { "bad layer name", """{ "objects": [ { "name": "Root", "layer": "Nowhere" } ] }""", new[] { "object 'Root'", "field 'layer'", "unknown layer name 'Nowhere'" } },
        { "bad layer number", """{ "objects": [ { "name": "Root", "layer": 40 } ] }""", new[] { "field 'layer'", "0..31" } },
        { "bad position", """{ "objects": [ { "name": "Root", "position": "here" } ] }""", new[] { "object 'Root'", "field 'position'" } },
        { "unknown top key", """{ "object": [] }""", new[] { "Bad.json", "unknown key 'object'" } },
        { "malformed", "{ \"objects\": [\n  { \"name\": \"Root\" \n    \"tag\": \"x\" } ] }", new[] { "Bad.json", "malformed JSON at line 3" } },
        { "duplicate key", """{ "objects": [ { "name": "Root", "name": "Again" } ] }""", new[] { "Bad.json", "malformed JSON" } },
        { "truncated", """{ "objects": [ { "name": "Root" """, new[] { "Bad.json", "malformed JSON at line 1" } },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileNamesFileObjectAndField(string why, string json, string[] parts)
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Bad", json);
        var e = Assert.Throws<SceneLoadException>(() => SceneManager.Build("Bad"));
        foreach (var p in parts) Assert.True(e.Message.Contains(p, StringComparison.Ordinal), $"{why}: '{e.Message}' lacks '{p}'");
    }

    [Fact]
    public void ErrorInsideATemplateNamesTheTemplateFileAndTheScene()
    {
        using var host = new HeadlessHost();
        host.Files.AddTemplateJson("Broken", """{ "children": [ { "name": "Arm", "components": [ { "type": "FxDoor", "Speed": "fast" } ] } ] }""");
        host.Files.AddJson("UsesBroken", """{ "objects": [ { "template": "Broken", "name": "B1" } ] }""");
        var e = Assert.Throws<SceneLoadException>(() => SceneManager.Build("UsesBroken"));
        Assert.Contains("Broken.json", e.Message);
        Assert.Contains("used by UsesBroken.json", e.Message);
        Assert.Contains("object 'B1/Arm'", e.Message);
        Assert.Contains("field 'FxDoor.Speed'", e.Message);
    }

    [Fact]
    public void TemplateThatContainsItselfIsAnError()
    {
        using var host = new HeadlessHost();
        host.Files.AddTemplateJson("Loop", """{ "children": [ { "template": "Loop" } ] }""");
        host.Files.AddJson("UsesLoop", """{ "objects": [ { "template": "Loop" } ] }""");
        var e = Assert.Throws<SceneLoadException>(() => SceneManager.Build("UsesLoop"));
        Assert.Contains("contains itself", e.Message);
    }

    [Fact]
    public void FailedLoadLeavesTheCurrentSceneUntouched()
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Good", """{ "objects": [ { "name": "Keeper", "components": [ { "type": "FxDoor" } ] } ] }""");
        host.Files.AddJson("Bad", Comp("\"Other\": \"@Nobody\""));
        var good = host.Load("Good");
        var keeper = good.Find("Keeper")!.GetComponent<FxDoor>()!;
        host.Step();

        Assert.False(SceneManager.LoadScene("Bad"));
        host.Step(2);
        Assert.Same(good, host.Scene);
        Assert.True(good.IsLive);
        Assert.True(keeper.IsAlive);
        Assert.False(SceneManager.HasPendingLoad);
        Assert.Contains(Log.Recent(), l => l.Contains("dangling reference '@Nobody'"));

        Assert.Throws<SceneLoadException>(() => host.Load("Bad"));
        Assert.Same(good, host.Scene);
        Assert.True(keeper.IsAlive);
    }
}
