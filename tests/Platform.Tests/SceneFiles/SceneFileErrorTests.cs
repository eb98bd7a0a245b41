/*
 * Feeds faulty scene and template JSON to the scene loader and checks that the failure says where
 * the fault is. Small builders wrap a fragment of component fields in a minimal scene, and two
 * tables of such scenes run through one shared check on the message of the SceneLoadException. The
 * remaining tests cover nesting depth, settings that disagree, faults inside templates, and what a
 * failed load does to the running scene. Each test first creates a HeadlessHost and registers its
 * JSON under a name, because SceneManager looks scenes up by that name.
 */
namespace Flipside.Platform.Tests.SceneFiles;

public class SceneFileErrorTests
{
    /// <summary>
    /// Puts the fragment in a FxKinds component on a nested object, so errors must give the path
    /// 'Root/Child' and not just a name. With the $$ prefix only double braces are holes, which
    /// leaves the single JSON braces literal. The fragment is pasted after a comma, so it must be
    /// one or more whole members with no comma at either end.
    /// </summary>
    private static string Comp(string fields) =>
        $$"""{ "objects": [ { "name": "Root", "children": [ { "name": "Child", "components": [ { "type": "FxKinds", {{fields}} } ] } ] } ] }""";

    /// <summary>
    /// Puts the fragment in a FxDoor component on the top object, so the expected path is plain
    /// 'Root'. The fragment follows the same rules as for Comp.
    /// </summary>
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
        { "duplicate key", "{ \"objects\": [\n  { \"name\": \"Root\",\n    \"tag\": \"a\", \"name\": \"Again\" } ] }",
            new[] { "Bad.json", "malformed JSON at line 3, position 17", "the key 'name' appears twice" } },
        { "truncated", """{ "objects": [ { "name": "Root" """, new[] { "Bad.json", "malformed JSON at line 1" } },
    };

    /// <summary>
    /// Takes the component type as well, so one builder serves every engine component in the table
    /// below. The object is called 'Ground', which the rows rely on when they check the object
    /// path.
    /// </summary>
    private static string On(string type, string fields) =>
        $$"""{ "objects": [ { "name": "Ground", "components": [ { "type": "{{type}}", {{fields}} } ] } ] }""";

    /// <summary>Values a scene can hold but the engine cannot use: each names the field, the value and what is allowed.</summary>
    public static TheoryData<string, string, string[]> OutOfRange => new()
    {
        { "zero box", On("BoxCollider", "\"Size\": [0, 1]"), new[] { "object 'Ground'", "field 'BoxCollider.Size'", "[0, 1] is out of range", "above 0" } },
        { "negative box", On("BoxCollider", "\"Size\": [2, -1]"), new[] { "field 'BoxCollider.Size'", "[2, -1]", "above 0" } },
        { "huge box", On("BoxCollider", "\"Size\": [1e39, 1]"), new[] { "field 'BoxCollider.Size'", "1e39 is out of range for a float" } },
        { "zero circle", On("CircleCollider", "\"Radius\": 0"), new[] { "field 'CircleCollider.Radius'", "0 is out of range", "above 0" } },
        { "flat capsule", On("CapsuleCollider", "\"Size\": [0.5, 0]"), new[] { "field 'CapsuleCollider.Size'", "above 0" } },
        { "zero camera", On("CameraComponent", "\"OrthographicSize\": 0"), new[] { "field 'CameraComponent.OrthographicSize'", "above 0" } },
        { "negative camera", On("CameraComponent", "\"OrthographicSize\": -2"), new[] { "field 'CameraComponent.OrthographicSize'", "-2 is out of range" } },
        { "zero mass", On("RigidBody2D", "\"Mass\": 0"), new[] { "field 'RigidBody2D.Mass'", "above 0" } },
        { "negative mass", On("RigidBody2D", "\"Mass\": -3"), new[] { "field 'RigidBody2D.Mass'", "-3 is out of range" } },
        { "huge mass", On("RigidBody2D", "\"Mass\": 1e39"), new[] { "field 'RigidBody2D.Mass'", "1e39 is out of range for a float" } },
        { "huge speed", On("PathMover", "\"Path\": [[0, 0], [1, 0]], \"Speed\": 1e39"), new[] { "field 'PathMover.Speed'", "1e39 is out of range" } },
        { "one-point terrain", On("PathTerrain", "\"Points\": [[1, 1], [1, 1]]"), new[] { "field 'PathTerrain.Points'", "2 point(s), 1 distinct", "at least 2 distinct points" } },
        { "one-point edge", On("EdgeCollider", "\"Points\": [[0, 0]]"), new[] { "field 'EdgeCollider.Points'", "at least 2 distinct" } },
        { "flat polygon", On("PolygonCollider", "\"Points\": [[0, 0], [1, 0], [0, 0]]"), new[] { "field 'PolygonCollider.Points'", "at least 3 distinct" } },
        { "infinite position", """{ "objects": [ { "name": "Ground", "position": [1e400, 0] } ] }""", new[] { "object 'Ground'", "field 'position'", "1e400 is out of range" } },
        { "infinite scale", """{ "objects": [ { "name": "Ground", "scale": 1e39 } ] }""", new[] { "field 'scale'", "1e39 is out of range" } },
    };

    /// <summary>
    /// Rows need the same three columns as BadFiles, since the shared check does the work. The
    /// limits tested differ by value: 1e39 is a valid double but exceeds the largest float, about
    /// 3.4e38, while 1e400 exceeds a double too. Point lists are judged by distinct points, so [[1,
    /// 1], [1, 1]] is reported as 2 points, 1 distinct, and a polygon that returns to its first
    /// point has only 2 of the 3 it needs.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void OutOfRangeValuesAreNamedErrors(string why, string json, string[] parts) => BadFileNamesFileObjectAndField(why, json, parts);

    /// <summary>
    /// A path with one point leaves the mover nowhere to go, yet it is a warning and not an error:
    /// Build has to return normally here, unlike the terrain and edge rows above with too few
    /// points.
    /// </summary>
    [Fact]
    public void AMoverThatCannotMoveLoadsWithOneWarning()
    {
        using var host = new HeadlessHost();
        // The recent log is static and outlives a single test, so older lines must go before
        // matching lines are counted.
        Log.ClearRecent();
        host.Files.AddJson("Still", On("PathMover", "\"Path\": [[0, 0]]"));
        SceneManager.Build("Still");
        // Single fails on no match as well as on two, so it also catches a warning that is
        // repeated. It returns the matching line for the checks below.
        var line = Assert.Single(Log.Recent(), l => l.Contains("PathMover.Path"));
        Assert.Contains("Still.json", line);
        Assert.Contains("object 'Ground'", line);
        Assert.Contains("1 point(s), 1 distinct", line);
    }

    /// <summary>
    /// Registers the row's text as "Bad", which is why rows expect 'Bad.json' in the message. A new
    /// row needs a label, the JSON and the message parts that matter; parts may appear in any
    /// order.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFileNamesFileObjectAndField(string why, string json, string[] parts)
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Bad", json);
        // Assert.Throws accepts exactly this type, so a raw JsonException or a cast error that
        // escapes the loader fails the row.
        var e = Assert.Throws<SceneLoadException>(() => SceneManager.Build("Bad"));
        // The comparison is ordinal and case-sensitive. The label only serves to identify the row
        // when a part is missing.
        foreach (var p in parts) Assert.True(e.Message.Contains(p, StringComparison.Ordinal), $"{why}: '{e.Message}' lacks '{p}'");
    }

    /// <summary>
    /// Builds a chain in which each object is the only child of the one before, with N0 outermost.
    /// Each object opens two JSON levels, itself and its children array, and the wrapper adds two
    /// more, so the JSON depth is 2 * depth + 2.
    /// </summary>
    private static string Nested(int depth)
    {
        var sb = new System.Text.StringBuilder("{ \"objects\": [ ");
        // In this interpolated string {{ gives one literal brace and {i} is the hole, so the first
        // pass appends { "name": "N0", "children": [ and leaves both brackets open.
        for (int i = 0; i < depth; i++) sb.Append($"{{ \"name\": \"N{i}\", \"children\": [ ");
        // Closes in reverse order of opening, the array and then its object. Each array holds a
        // single element, so no commas are needed.
        for (int i = 0; i < depth; i++) sb.Append("] } ");
        return sb.Append("] }").ToString();
    }

    /// <summary>
    /// The two sizes lie on either side of the 256 levels that the message must quote: 100 objects
    /// make 202 levels and load, 200 objects make 402 and are refused.
    /// </summary>
    [Fact]
    public void DeepNestingLoadsAndOnlyAbsurdNestingIsRefused()
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Deep", Nested(100));
        var deep = SceneManager.Build("Deep");
        // AllObjects has to include nested objects, since the scene has only one at the top.
        Assert.Equal(100, deep.AllObjects.Count);
        host.Files.AddJson("Absurd", Nested(200));
        var e = Assert.Throws<SceneLoadException>(() => SceneManager.Build("Absurd"));
        Assert.Contains("Absurd.json", e.Message);
        Assert.Contains("malformed JSON", e.Message);
        Assert.Contains("256", e.Message);
    }

    /// <summary>
    /// The flag tells whether the load must fail. The template pairs OpensByHand true with CanClose
    /// false, which is refused. The first scene only repeats CanClose false, so it still fails; the
    /// second turns OpensByHand off and loads; the third overrides nothing and fails.
    /// </summary>
    [Theory]
    // The template's own settings, then a scene that overrides them: the settings as finally set are checked, once.
    [InlineData("""{ "objects": [ { "template": "Latch", "name": "L1", "components": [ { "type": "FxLatch", "CanClose": false } ] } ] }""", true)]
    [InlineData("""{ "objects": [ { "template": "Latch", "name": "L1", "components": [ { "type": "FxLatch", "OpensByHand": false } ] } ] }""", false)]
    [InlineData("""{ "objects": [ { "template": "Latch", "name": "L1" } ] }""", true)]
    public void SettingsThatDisagreeFailTheLoadNamingTheSceneObjectAndField(string scene, bool fails)
    {
        using var host = new HeadlessHost();
        // The template holds the refused pair itself, so the second row can only load if the
        // template is not rejected before the scene's overrides are applied.
        host.Files.AddTemplateJson("Latch", """{ "components": [ { "type": "FxLatch", "OpensByHand": true, "CanClose": false } ] }""");
        host.Files.AddJson("Gate", scene);
        // The passing row must leave here, because the Assert.Throws below would fail for a scene
        // that loads.
        if (!fails)
        {
            var ok = SceneManager.Build("Gate");
            Assert.Equal(1, ok.FindIncludingInactive("L1")!.GetComponent<FxLatch>()!.Checks);
            return;
        }
        var e = Assert.Throws<SceneLoadException>(() => SceneManager.Build("Gate"));
        // The error must use the instance's name from the scene, not the template name 'Latch', so
        // that the reader can find the object to edit.
        Assert.Contains("object 'L1'", e.Message);
        Assert.Contains("field 'FxLatch.CanClose'", e.Message);
        Assert.Contains("must be able to close", e.Message);
    }

    /// <summary>
    /// The fault lies in the template but only shows when a scene uses it, so the message has to
    /// name both files.
    /// </summary>
    [Fact]
    public void ErrorInsideATemplateNamesTheTemplateFileAndTheScene()
    {
        using var host = new HeadlessHost();
        host.Files.AddTemplateJson("Broken", """{ "children": [ { "name": "Arm", "components": [ { "type": "FxDoor", "Speed": "fast" } ] } ] }""");
        host.Files.AddJson("UsesBroken", """{ "objects": [ { "template": "Broken", "name": "B1" } ] }""");
        var e = Assert.Throws<SceneLoadException>(() => SceneManager.Build("UsesBroken"));
        Assert.Contains("Broken.json", e.Message);
        Assert.Contains("used by UsesBroken.json", e.Message);
        // The path starts with the instance name B1 and continues with the template's child Arm,
        // so it is the place the object would have in the scene.
        Assert.Contains("object 'B1/Arm'", e.Message);
        Assert.Contains("field 'FxDoor.Speed'", e.Message);
    }

    /// <summary>
    /// Expanding such a template without a check would recurse until the stack overflows, which
    /// .NET code cannot catch and which would end the whole test run instead of failing one test.
    /// </summary>
    [Fact]
    public void TemplateThatContainsItselfIsAnError()
    {
        using var host = new HeadlessHost();
        host.Files.AddTemplateJson("Loop", """{ "children": [ { "template": "Loop" } ] }""");
        host.Files.AddJson("UsesLoop", """{ "objects": [ { "template": "Loop" } ] }""");
        var e = Assert.Throws<SceneLoadException>(() => SceneManager.Build("UsesLoop"));
        Assert.Contains("contains itself", e.Message);
    }

    /// <summary>
    /// Covers both ways to load: SceneManager.LoadScene, which reports failure by its result and
    /// the log, and the host's Load, which throws.
    /// </summary>
    [Fact]
    public void FailedLoadLeavesTheCurrentSceneUntouched()
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Good", """{ "objects": [ { "name": "Keeper", "components": [ { "type": "FxDoor" } ] } ] }""");
        // A dangling reference is well-formed JSON with known types and fields, so the load gets
        // past parsing before it fails.
        host.Files.AddJson("Bad", Comp("\"Other\": \"@Nobody\""));
        var good = host.Load("Good");
        var keeper = good.Find("Keeper")!.GetComponent<FxDoor>()!;
        host.Step();

        Assert.False(SceneManager.LoadScene("Bad"));
        // Steps give a wrongly queued scene change the chance to happen before the old scene is
        // checked.
        host.Step(2);
        Assert.Same(good, host.Scene);
        // Being the same object is not enough: the scene must still be live and its component
        // alive, which shows that teardown had not begun.
        Assert.True(good.IsLive);
        Assert.True(keeper.IsAlive);
        Assert.False(SceneManager.HasPendingLoad);
        Assert.Contains(Log.Recent(), l => l.Contains("dangling reference '@Nobody'"));

        // The throwing route gets the same checks, still against the scene and component from
        // before the first failure.
        Assert.Throws<SceneLoadException>(() => host.Load("Bad"));
        Assert.Same(good, host.Scene);
        Assert.True(keeper.IsAlive);
    }
}
