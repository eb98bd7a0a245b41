namespace Flipside.Platform.Tests.SceneFiles;

public class SceneFileRoundTripTests
{
    private const string Spike = """
        { "name": "Spike", "components": [ { "type": "FxDoor", "Target": "@Blade", "Partner": "@Blade:FxDoor" } ],
          "children": [ { "name": "Blade", "components": [ { "type": "FxDoor", "Prefab": "@" } ] } ] }
        """;

    /// <summary>Every value kind, each away from its default so the writer cannot leave it out.</summary>
    private const string EveryKind = """
        { "materials": { "Grey": { "type": "FxShared", "Shader": "grey", "Factor": 0.25, "Tint": "#10203040",
                                   "Floats": { "_GrayscailFactor": 1 }, "Hum": "res:SFX/Hum" },
                         "Stage": { "type": "Material", "Floats": { "_GrayscailFactor": 0.5, "_Fade": 1 }, "Colors": { "_Color": "#ff0000ff" },
                                    "MainTexture": "res:Stage/Tile" },
                         "Water": { "Name": "Deep water", "Floats": { "_Wave": 2 } } },
          "objects": [
            { "name": "All", "tag": "Player", "layer": "Player", "active": false, "position": [1.5, -2, 3], "rotation": [10, 20, 30], "scale": [2, 0, 1],
              "components": [ { "type": "FxKinds", "enabled": false,
                "Int": -7, "Long": 12345678901, "Byte": 200, "Float": 0.1, "Double": 0.30000000000000004, "Bool": true,
                "Text": "héllo \"quoted\"", "Letter": "q", "Mode": "Third", "Flags": "A, C", "V2": [1e-7, 3.4e38], "V3": [-0, 1, 2],
                "Turn": [0, 0, 45], "Colour": "#ff8000c0", "MaybeInt": 0, "Ints": [1, -2, 3], "Names": ["a", "", "c"],
                "Points": [[0, 1], [2, 3]], "Modes": ["Reverse", "Normal"], "Colours": ["#00000000", "#ffffffff"],
                "Range": { "Min": -1, "Max": 1, "Marker": "@Other/Kid" },
                "Step": { "type": "FxLoudStep", "Label": "up", "Count": 2, "At": [1, 1], "Volume": 0.5 },
                "Steps": [ { "Label": "a" }, null, { "Count": 3 } ], "Weights": { "x": 1, "y": -0.5 },
                "Other": "@Other/Kid", "Door": "@Other:FxDoor", "Template": "template:Spike", "Sound": "res:SFX/Jump",
                "Picture": "res:Character/Wrenna", "Sheet": "res:Localrize/Title", "Look": "mat:Grey", "SameLook": "mat:Grey",
                "Speed": 4.5 } ] },
            { "name": "Other", "layer": 17, "rotation": 90,
              "components": [ { "type": "FxDoor", "Speed": 2, "Partner": "@Other:FxDoor", "Stops": ["@All", "@Other/Kid"], "Strict": 3 } ],
              "children": [ { "name": "Kid", "position": [0, 1],
                  "components": [ { "type": "SpriteRenderer", "Material": "mat:Stage", "MaterialSlots": ["mat:Stage", "mat:Water"] } ] } ] },
            { "template": "Spike", "name": "Spike1", "position": [5, 0] } ] }
        """;

    [Fact]
    public void EveryValueKindSurvivesWriteAndRead()
    {
        using var host = new HeadlessHost();
        host.Files.AddTemplateJson("Spike", Spike);
        var first = host.Files.BuildFromJson(EveryKind);
        var written = SceneFileWriter.Write(first);

        foreach (var m in SceneTypes.Members(typeof(FxKinds)))
            Assert.Contains(m.Name == "Enabled" ? "\"enabled\"" : $"\"{m.Name}\"", written);

        var second = host.Files.BuildFromJson(written);
        Assert.Equal(written, SceneFileWriter.Write(second));

        var a = second.FindIncludingInactive("All")!;
        var k = a.GetComponent<FxKinds>()!;
        var other = second.FindIncludingInactive("Other")!;
        Assert.False(a.ActiveSelf);
        Assert.Equal(9, a.Layer);
        Assert.Equal(new Vec3(2, 0, 1), a.LocalScale);
        Assert.Equal(17, other.Layer);
        Assert.False(k.Enabled);
        Assert.Equal(0.1f, k.Float);
        Assert.Equal(0.30000000000000004, k.Double);
        Assert.Equal(3.4e38f, k.V2.Y);
        Assert.Equal("héllo \"quoted\"", k.Text);
        Assert.Equal(FxFlags.A | FxFlags.C, k.Flags);
        Assert.Equal(0, k.MaybeInt);
        Assert.Same(other.FindChild("Kid"), k.Other);
        Assert.Same(other.FindChild("Kid"), k.Range.Marker);
        Assert.Same(other.GetComponent<FxDoor>(), k.Door);
        Assert.Null(k.Template!.Scene);
        Assert.Same(k.Look, k.SameLook);
        Assert.Equal(new Rgba(0x10 / 255f, 0x20 / 255f, 0x30 / 255f, 0x40 / 255f), k.Look!.Tint);
        Assert.Equal(new FxLoudStep { Label = "up", Count = 2, At = new Vec2(1, 1), Volume = 0.5f }, k.Step);
        Assert.Null(k.Steps![1]);
        Assert.Equal(16, k.Sheet!.Length);
        Assert.Equal(45f, MathUtil.ToEuler(k.Turn).Z, 3);
        var look = other.FindChild("Kid")!.GetComponent<SpriteRenderer>()!;
        Assert.Same(look.Material, look.MaterialSlots[0]);
        Assert.Equal(0.5f, look.Material!.GetFloat(Material.GrayscaleFactor));
        Assert.Equal(Rgba.Red, look.Material.Color);
        Assert.Same(Resources.Load<SpriteAsset>("Stage/Tile"), look.Material.MainTexture);
        Assert.Equal("Deep water", look.MaterialSlots[1].Name);
        Assert.Equal(2f, look.MaterialSlots[1].GetFloat("_Wave"));
        var spike = second.FindIncludingInactive("Spike1")!;
        Assert.Same(spike.FindChild("Blade"), spike.GetComponent<FxDoor>()!.Target);
        Assert.Same(spike, spike.FindChild("Blade")!.GetComponent<FxDoor>()!.Prefab);
    }

    [Fact]
    public void TemplateWrittenFromItsRootReadsBackTheSame()
    {
        using var host = new HeadlessHost();
        host.Files.AddTemplateJson("Spike", Spike);
        var tpl = host.Files.BuildTemplate("Spike");
        var written = SceneFileWriter.WriteTemplate(tpl);
        host.Files.AddTemplateJson("Spike2", written);
        var again = host.Files.BuildTemplate("Spike2");
        Assert.Equal(written, SceneFileWriter.WriteTemplate(again));
        Assert.Same(again.FindChild("Blade"), again.GetComponent<FxDoor>()!.Target);
        Assert.Same(again, again.FindChild("Blade")!.GetComponent<FxDoor>()!.Prefab);
    }

    [Fact]
    public void DefaultsAreLeftOut()
    {
        using var host = new HeadlessHost();
        var scene = host.Files.BuildFromJson("""{ "objects": [ { "name": "Plain", "components": [ { "type": "FxDoor", "Speed": 1 } ] } ] }""");
        var written = SceneFileWriter.Write(scene);
        Assert.DoesNotContain("Speed", written);
        Assert.DoesNotContain("position", written);
        Assert.Contains("\"FxDoor\"", written);
    }
}
