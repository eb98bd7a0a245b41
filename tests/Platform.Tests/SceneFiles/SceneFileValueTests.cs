namespace Flipside.Platform.Tests.SceneFiles;

public class SceneFileValueTests
{
    private static FxKinds LoadKinds(HeadlessHost host, string fields)
    {
        var scene = host.LoadJson($$"""
            { "objects": [ { "name": "Root", "components": [ { "type": "FxKinds", {{fields}} } ] } ] }
            """);
        return scene.Find("Root")!.GetComponent<FxKinds>()!;
    }

    public static TheoryData<string, string, object?> Values => new()
    {
        { "Int", "7", 7 },
        { "Int", "-3", -3 },
        { "Long", "12345678901", 12345678901L },
        { "Byte", "255", (byte)255 },
        { "Float", "2.5", 2.5f },
        { "Double", "0.1", 0.1 },
        { "Bool", "true", true },
        { "Text", "\"hi\"", "hi" },
        { "Text", "\"@not a reference\"", "@not a reference" },
        { "Text", "null", null },
        { "Letter", "\"z\"", 'z' },
        { "Mode", "\"Reverse\"", FxMode.Reverse },
        { "Mode", "2", FxMode.Third },
        { "Flags", "\"A, C\"", FxFlags.A | FxFlags.C },
        { "Flags", "6", FxFlags.B | FxFlags.C },
        { "V2", "[1, -2.5]", new Vec2(1, -2.5f) },
        { "V3", "[1, 2]", new Vec3(1, 2, 0) },
        { "V3", "[1, 2, 3]", new Vec3(1, 2, 3) },
        { "Colour", "\"#ff000080\"", new Rgba(1, 0, 0, 128 / 255f) },
        { "Colour", "\"#00ff00\"", new Rgba(0, 1, 0, 1) },
        { "MaybeInt", "4", 4 },
        { "MaybeInt", "null", null },
        { "Ints", "[1, 2, 3]", new[] { 1, 2, 3 } },
        { "Ints", "[]", Array.Empty<int>() },
        { "Names", "[\"a\", \"b\"]", new List<string> { "a", "b" } },
        { "Points", "[[0, 1], [2, 3]]", new List<Vec2> { new(0, 1), new(2, 3) } },
        { "Modes", "[\"Normal\", \"Third\"]", new[] { FxMode.Normal, FxMode.Third } },
        { "Colours", "[\"#000000ff\", \"#ffffff00\"]", new[] { new Rgba(0, 0, 0, 1), new Rgba(1, 1, 1, 0) } },
        { "Range", "{ \"Min\": 1, \"Max\": 2 }", new FxRange { Min = 1, Max = 2 } },
        { "Step", "{ \"Label\": \"go\", \"Count\": 3, \"At\": [1, 1] }", new FxStep { Label = "go", Count = 3, At = new Vec2(1, 1) } },
        { "Step", "{ \"type\": \"FxLoudStep\", \"Label\": \"up\", \"Volume\": 0.5 }", new FxLoudStep { Label = "up", Volume = 0.5f } },
        { "Steps", "[{ \"Count\": 1 }, { \"Count\": 2 }]", new List<FxStep> { new() { Count = 1 }, new() { Count = 2 } } },
        { "Weights", "{ \"a\": 1.5, \"b\": 2 }", new Dictionary<string, float> { ["a"] = 1.5f, ["b"] = 2 } },
        { "Speed", "3", 3f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void FieldTakesItsValue(string field, string json, object? expected)
    {
        using var host = new HeadlessHost();
        var k = LoadKinds(host, $"\"{field}\": {json}");
        var actual = SceneTypes.Member(typeof(FxKinds), field)!.GetValue(k);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void RotationFieldsTakeDegrees()
    {
        using var host = new HeadlessHost();
        var k = LoadKinds(host, "\"Turn\": 90");
        Assert.Equal(90f, MathUtil.ToEuler(k.Turn).Z, 3);
    }

    [Fact]
    public void ObjectKeysSetPlacementAndFlags()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadJson("""
            // comments and trailing commas are allowed
            { "objects": [
                { "name": "A", "tag": "Player", "layer": "Platforms", "position": [1, 2], "rotation": 30, "scale": 2,
                  "children": [ { "name": "B", "layer": 9, "position": [0, 1, 5], "rotation": [0, 0, 45], "scale": [1, 3], "active": false, }, ], },
                { "name": "C", "components": [ { "type": "FxKinds", "enabled": false } ] },
            ], }
            """);
        var a = scene.Find("A")!;
        Assert.Equal("Player", a.Tag);
        Assert.Equal(8, a.Layer);
        Assert.Equal(new Vec3(1, 2, 0), a.LocalPosition);
        Assert.Equal(30f, a.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vec3(2, 2, 2), a.LocalScale);
        var b = a.FindChild("B")!;
        Assert.Equal(9, b.Layer);
        Assert.False(b.ActiveSelf);
        Assert.Equal(new Vec3(0, 1, 5), b.LocalPosition);
        Assert.Equal(45f, b.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vec3(1, 3, 1), b.LocalScale);
        Assert.False(scene.Find("C")!.GetComponent<FxKinds>()!.Enabled);
    }

    [Fact]
    public void ComponentNameFindsTheComponentAmongLikeNamedClasses()
    {
        using var host = new HeadlessHost();
        Assert.Throws<AmbiguousTypeNameException>(() => SceneTypes.Find("FxDoor"));
        var scene = host.LoadJson("""{ "objects": [ { "name": "A", "components": [ { "type": "FxDoor", "Speed": 3 } ] } ] }""");
        Assert.Equal(3f, scene.Find("A")!.GetComponent<FxDoor>()!.Speed);
        Assert.Contains("\"type\": \"FxDoor\"", SceneFileWriter.Write(scene));
    }
}
