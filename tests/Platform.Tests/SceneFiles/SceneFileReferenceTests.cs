/*
 * Checks what the reference strings in scene JSON resolve to: objects and components with @,
 * templates with template:, shared materials with mat:, and assets with res: or a bare path. Most
 * assertions compare identity, not equality, because the point is which object a field holds: one
 * shared by several fields, or one that belongs to a single template instance. Scenes are written
 * inline and loaded through the host, and templates must be registered with it first.
 */
namespace Flipside.Platform.Tests.SceneFiles;

public class SceneFileReferenceTests
{
    private const string SpikeTemplate = """
        { "name": "Spike", "tag": "Enemy", "layer": "Platforms",
          "components": [ { "type": "FxDoor", "Speed": 5, "Target": "@Blade", "Look": "mat:Own" } ],
          "children": [ { "name": "Blade", "position": [0, 1], "components": [ { "type": "FxDoor", "Speed": 1, "Partner": "@.." } ] } ],
          "materials": { "Own": { "type": "FxShared", "Shader": "spike" } } }
        """;

    /// <summary>
    /// Lever points at Door1, which comes later in the file, and Door1 points back. Neither order
    /// of reading could satisfy both at once, so references have to wait until all objects exist.
    /// </summary>
    [Fact]
    public void ReferencesToObjectsAndComponentsResolveAfterTheWholeFile()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadJson("""
            { "objects": [
                { "name": "Lever", "components": [ { "type": "FxDoor",
                    "Target": "@Door1/Panel", "Partner": "@Door1:FxDoor", "Stops": ["@Door1", "@./Knob", "@Lever/Knob/.."] } ],
                  "children": [ { "name": "Knob" } ] },
                { "name": "Door1", "active": false, "components": [ { "type": "FxDoor", "Partner": "@Lever" } ],
                  "children": [ { "name": "Panel" } ] } ] }
            """);
        var lever = scene.FindIncludingInactive("Lever")!.GetComponent<FxDoor>()!;
        // Door1 is inactive, hence this lookup. References to it and to its child must resolve all
        // the same.
        var door1 = scene.FindIncludingInactive("Door1")!;
        Assert.Same(door1.FindChild("Panel"), lever.Target);
        Assert.Same(door1.GetComponent<FxDoor>(), lever.Partner);
        Assert.Same(lever, door1.GetComponent<FxDoor>()!.Partner);
        Assert.Equal(new[] { door1, lever.Object.FindChild("Knob")!, lever.Object }, lever.Stops);
    }

    [Fact]
    public void TemplateReferenceGivesOneObjectApartFromTheScene()
    {
        using var host = new HeadlessHost();
        host.Files.AddTemplateJson("Spike", SpikeTemplate);
        var scene = host.LoadJson("""
            { "objects": [
                { "name": "Spawner", "components": [ { "type": "FxDoor", "Prefab": "template:Spike", "PrefabDoor": "template:Spike:FxDoor" } ] } ] }
            """);
        var spawner = scene.Find("Spawner")!.GetComponent<FxDoor>()!;
        var tpl = spawner.Prefab!;
        // The template object is built but belongs to no scene, so it can be copied later without
        // appearing itself.
        Assert.Null(tpl.Scene);
        // Two fields that name the same template share one object; they do not get a copy each.
        Assert.Same(tpl.GetComponent<FxDoor>(), spawner.PrefabDoor);
        Assert.Null(scene.FindIncludingInactive("Spike"));
        // The template's own references point inside the template.
        Assert.Same(tpl.FindChild("Blade"), tpl.GetComponent<FxDoor>()!.Target);
        host.Step(2);
        var copy = Component.Instantiate(tpl);
        Assert.Same(scene, copy.Scene);
        // Instantiate must point the copied Target at the copy's own Blade. If it kept the old
        // reference, every copy would act on the template.
        Assert.Same(copy.FindChild("Blade"), copy.GetComponent<FxDoor>()!.Target);
    }

    [Fact]
    public void TemplateInstancesTakeOverridesAndKeepTheirOwnReferences()
    {
        using var host = new HeadlessHost();
        host.Files.AddTemplateJson("Spike", SpikeTemplate);
        // The scene has a material under the same key, Own, with a different shader, to show which
        // table the template's fields use. Spike1 overrides little, while Spike2 overrides a
        // component, a child and the tag and adds new ones of the first two.
        var scene = host.LoadJson("""
            { "materials": { "Own": { "type": "FxShared", "Shader": "scene" } },
              "objects": [
                { "template": "Spike", "name": "Spike1", "position": [3, 0] },
                { "template": "Spike", "name": "Spike2", "tag": "Untagged",
                  "components": [ { "type": "FxDoor", "Speed": 9 }, { "type": "FxKinds", "Int": 4 } ],
                  "children": [ { "name": "Blade", "position": [0, 2] }, { "name": "Extra" } ] } ] }
            """);
        var s1 = scene.Find("Spike1")!;
        var s2 = scene.Find("Spike2")!;
        Assert.Equal(new Vec3(3, 0, 0), s1.LocalPosition);
        Assert.Equal("Enemy", s1.Tag);
        // The template gives the layer by name, Platforms, which is number 8.
        Assert.Equal(8, s1.Layer);
        Assert.Equal(5f, s1.GetComponent<FxDoor>()!.Speed);
        Assert.Equal("Untagged", s2.Tag);
        // A component entry of a type the template already has changes that component and adds no
        // second one. FxKinds is not in the template, so it is added.
        Assert.Single(s2.GetComponents<FxDoor>());
        Assert.Equal(9f, s2.GetComponent<FxDoor>()!.Speed);
        Assert.Equal(4, s2.GetComponent<FxKinds>()!.Int);
        // Children are matched by name: Blade moves from [0, 1] to [0, 2] but keeps its component
        // with Speed 1, and Extra is added, which makes 2 children and not 3.
        Assert.Equal(new Vec3(0, 2, 0), s2.FindChild("Blade")!.LocalPosition);
        Assert.Equal(1f, s2.FindChild("Blade")!.GetComponent<FxDoor>()!.Speed);
        Assert.NotNull(s2.FindChild("Extra"));
        Assert.Equal(2, s2.ChildCount);
        // Both instances come from one template, yet each refers to its own Blade. Sharing here
        // would make one spike drive another.
        Assert.Same(s1.FindChild("Blade"), s1.GetComponent<FxDoor>()!.Target);
        Assert.Same(s2.FindChild("Blade"), s2.GetComponent<FxDoor>()!.Target);
        Assert.Same(s2.GetComponent<FxDoor>(), s2.FindChild("Blade")!.GetComponent<FxDoor>()!.Partner);
        // The template's own table wins for its fields, and is shared by its instances.
        Assert.Equal("spike", s1.GetComponent<FxDoor>()!.Look!.Shader);
        Assert.Same(s1.GetComponent<FxDoor>()!.Look, s2.GetComponent<FxDoor>()!.Look);
        // The scene renamed the instance, but the link to its template stays.
        Assert.Equal("Spike", s1.TemplateName);
    }

    /// <summary>
    /// The scene gives no name, so the lookup relies on the one BigSpike sets over Spike's. Speed
    /// goes from 5 to 7, while the child and Target come through unchanged from Spike.
    /// </summary>
    [Fact]
    public void TemplatesCanExtendTemplates()
    {
        using var host = new HeadlessHost();
        host.Files.AddTemplateJson("Spike", SpikeTemplate);
        host.Files.AddTemplateJson("BigSpike", """{ "template": "Spike", "name": "BigSpike", "scale": 3, "components": [ { "type": "FxDoor", "Speed": 7 } ] }""");
        var scene = host.LoadJson("""{ "objects": [ { "template": "BigSpike" } ] }""");
        var big = scene.Find("BigSpike")!;
        // A single number for scale applies to all three axes.
        Assert.Equal(new Vec3(3, 3, 3), big.LocalScale);
        Assert.Equal(7f, big.GetComponent<FxDoor>()!.Speed);
        Assert.Same(big.FindChild("Blade"), big.GetComponent<FxDoor>()!.Target);
    }

    [Fact]
    public void SharedMaterialIsOneObjectForEveryField()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadJson("""
            { "materials": { "GrayScail": { "type": "FxShared", "Shader": "grey", "Factor": 0.5, "Tint": "#808080ff",
                                             "Floats": { "_GrayscailFactor": 1 }, "Hum": "res:SFX/Hum" } },
              "objects": [
                { "name": "A", "components": [ { "type": "FxKinds", "Look": "mat:GrayScail", "SameLook": "mat:GrayScail" } ] },
                { "name": "B", "components": [ { "type": "FxDoor", "Look": "mat:GrayScail" } ] } ] }
            """);
        var a = scene.Find("A")!.GetComponent<FxKinds>()!;
        var b = scene.Find("B")!.GetComponent<FxDoor>()!;
        // The same object must turn up within one component and also across objects and component
        // types.
        Assert.Same(a.Look, a.SameLook);
        Assert.Same(a.Look, b.Look);
        Assert.Equal("grey", a.Look!.Shader);
        Assert.Equal(1f, a.Look.Floats["_GrayscailFactor"]);
        // A res: path inside the table gives the same cached asset that Resources.Load returns.
        Assert.Same(Resources.Load<SoundAsset>("SFX/Hum"), a.Look.Hum);
    }

    [Fact]
    public void MaterialsTableGivesOneMaterialToManyRenderers()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadJson("""
            { "materials": { "GrayScail": { "Floats": { "_GrayscailFactor": 0.5 }, "Colors": { "_Color": "#ff0000ff" } }, "Other": { "Name": "Own name" } },
              "objects": [
                { "name": "A", "components": [ { "type": "SpriteRenderer", "Material": "mat:GrayScail" } ] },
                { "name": "B", "components": [ { "type": "SpriteRenderer", "Material": "mat:GrayScail", "MaterialSlots": ["mat:GrayScail", "mat:Other"] } ] } ] }
            """);
        var a = scene.Find("A")!.GetComponent<SpriteRenderer>()!;
        var b = scene.Find("B")!.GetComponent<SpriteRenderer>()!;
        Assert.Same(a.Material, b.Material);
        Assert.Same(a.Material, b.MaterialSlots[0]);
        // An entry's own Name wins; without one, as for GrayScail, the table key becomes the name.
        Assert.Equal("Own name", b.MaterialSlots[1].Name);
        Assert.Equal("GrayScail", a.Material!.Name);
        // The key in the JSON must be spelled just as the property that Material.GrayscaleFactor
        // stands for, or this read would not find 0.5.
        Assert.Equal(0.5f, a.Material.GetFloat(Material.GrayscaleFactor));
        Assert.Equal(Rgba.Red, a.Material.Color);
        // A change made through one renderer's material must show through the other, which a mere
        // copy with equal values would not do.
        a.Material.SetFloat(Material.GrayscaleFactor, 1f);
        Assert.Equal(1f, b.GetFloat(Material.GrayscaleFactor));
    }

    [Fact]
    public void LayerNamesComeFromTheLayerTable()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadJson("""{ "objects": [ { "name": "A", "layer": "PlatformsPlayerOnly" }, { "name": "B", "layer": "Blocks" } ] }""");
        Assert.Equal(Layers.PlatformsPlayerOnly, scene.Find("A")!.Layer);
        Assert.Equal(Layers.Blocks, scene.Find("B")!.Layer);
        // The writer must turn the number back into a name, so that a saved scene reads like a
        // hand-written one.
        Assert.Contains("\"layer\": \"Blocks\"", SceneFileWriter.Write(scene));
    }

    /// <summary>
    /// Picture has no res: prefix and still loads, so the prefix is optional for an asset field.
    /// </summary>
    [Fact]
    public void ResourcesByPathAreTheCachedAssets()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadJson("""
            { "objects": [ { "name": "A", "components": [ { "type": "FxKinds",
                "Sound": "res:SFX/Jump", "Picture": "Character/Wrenna", "Sheet": "res:Localrize/Title" } ] } ] }
            """);
        var k = scene.Find("A")!.GetComponent<FxKinds>()!;
        Assert.Same(Resources.Load<SoundAsset>("SFX/Jump"), k.Sound);
        Assert.Same(Resources.Load<SpriteAsset>("Character/Wrenna"), k.Picture);
        // Sheet holds a list, so this compares element by element and in order, while the single
        // assets above are compared by identity.
        Assert.Equal(Resources.LoadAll<SpriteAsset>("Localrize/Title"), k.Sheet);
    }
}
