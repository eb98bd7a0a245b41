/*
 * Checks how a renderer's look is put together from a Material that several renderers may share
 * and from values set on the renderer alone. A change to the material reaches its holders through
 * the shared reference, while SetFloat, SetColor and MainTexture on a renderer cover the shared
 * value for that renderer only. Tests that look at drawn items step a HeadlessHost first; the
 * others read the renderer or material directly, on objects made without a scene.
 */
namespace Flipside.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ASharedMaterialChangeReachesEveryRendererThatHoldsIt()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var stage = new Material("Stage");
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 3; i++)
        {
            var r = scene.CreateObject("Sprite" + i).AddComponent<SpriteRenderer>();
            r.Material = stage;
            renderers.Add(r);
        }
        // This one gets no material, so it is the control: its grayscale has to stay 0 while the
        // others turn to 0.75.
        var plain = scene.CreateObject("Hud").AddComponent<SpriteRenderer>();
        // A renderer with its own values still follows the shared factor.
        renderers[1].SetFloat("_Death_Burn", 0.5f);

        // Set after the material was handed out, so the value can only arrive if the renderers
        // hold the same object and not a copy.
        stage.SetFloat(Material.GrayscaleFactor, 0.75f);
        host.Step();

        Assert.Equal(0.75f, stage.GetFloat(Material.GrayscaleFactor));
        foreach (var item in scene.GetSystem<DrawSystem>().Items)
            Assert.Equal(item.Renderer == plain ? 0f : 0.75f, item.Grayscale);
        Assert.Equal(0.5f, renderers[1].GetFloat("_Death_Burn"));
        // A value set on one renderer must leak neither into the shared material nor, through it,
        // to a sibling.
        Assert.False(stage.HasFloat("_Death_Burn"));
        Assert.False(renderers[0].HasFloat("_Death_Burn"));
    }

    [Fact]
    public void OwnValuesLayerOverTheSharedOnes()
    {
        var shared = new Material("Stage");
        shared.SetFloat("_Size", 1);
        shared.Color = new Rgba(1, 0, 0, 1);
        var o = new SceneObject("Star");
        var r = o.AddComponent<SpriteRenderer>();
        r.Material = shared;

        Assert.Equal(1f, r.GetFloat("_Size"));
        r.SetFloat("_Size", 3);
        Assert.Equal(3f, r.GetFloat("_Size"));
        Assert.Equal(1f, shared.GetFloat("_Size"));
        // Neither layer has this name, so the caller's fallback of 2 is returned.
        Assert.Equal(2f, r.GetFloat("_Missing", 2f));

        // The read finds the shared red, since the renderer has no colour of its own yet. The
        // write then stores the half-clear version on the renderer, and the shared alpha stays 1.
        r.SetColor(Material.MainColor, r.GetColor(Material.MainColor).WithAlpha(0.5f));
        Assert.Equal(new Rgba(1, 0, 0, 0.5f), r.GetColor(Material.MainColor));
        Assert.Equal(new Rgba(1, 0, 0, 1), shared.Color);

        // Dropping the renderer's own values uncovers the shared 1 again; it was hidden by the 3,
        // never overwritten.
        r.ClearOverrides();
        Assert.Equal(1f, r.GetFloat("_Size"));
    }

    [Fact]
    public void SceneDataSetsThePropertiesAsAWhole()
    {
        // Assigning whole dictionaries is how scene data fills a material. The Color property
        // reads the entry stored under MainColor.
        var m = new Material { Floats = new() { ["_Size"] = 2f }, Colors = new() { [Material.MainColor] = Rgba.Red } };
        int version = m.Version;
        Assert.Equal(2f, m.GetFloat("_Size"));
        Assert.Equal(Rgba.Red, m.Color);
        m.Floats["_Size"] = 5f; // a read is a copy
        Assert.Equal(2f, m.GetFloat("_Size"));
        m.SetFloat(Material.GrayscaleFactor, 1f);
        // The version has to rise on a write so that a reader can tell that values it took earlier
        // are out of date.
        Assert.True(m.Version > version);
    }

    [Fact]
    public void TheMaterialColourFadesWhatIsDrawn()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var r = scene.CreateObject("Star").AddComponent<SpriteRenderer>();
        r.Material = new Material("Star");
        // The colour is set on the renderer and not on the material, and its alpha of 0.25 ends up
        // in the drawn tint.
        r.SetColor(Material.MainColor, new Rgba(1, 1, 1, 0.25f));
        host.Step();
        Assert.Equal(0.25f, scene.GetSystem<DrawSystem>().Items[0].Tint.A);
    }

    [Fact]
    public void MaterialSlotsAndTheShownTexture()
    {
        var look = new SpriteAsset[4];
        var slots = new Material[4];
        for (int i = 0; i < 4; i++)
        {
            look[i] = new SpriteAsset("skin" + i, 1, 1, new byte[4]);
            slots[i] = new Material("Skin" + i) { MainTexture = look[i] };
        }
        var r = new SceneObject("Skin").AddComponent<SpriteRenderer>();
        Assert.Equal(0, r.MaterialSlotCount);
        // With no slots even index 0 is out of range, and as with 7 out of four below, the answer
        // is null and not an exception.
        Assert.Null(r.GetMaterialSlot(0));
        r.MaterialSlots = slots;
        r.Material = slots[0];
        Assert.Same(look[0], r.ShownSprite);
        // The picture from slot 2 is set on the renderer and covers the one from its material.
        // Slot 0's material must keep its own picture, as others may share it.
        r.MainTexture = r.GetMaterialSlot(2)!.MainTexture;
        Assert.Same(look[2], r.ShownSprite);
        Assert.Same(look[0], slots[0].MainTexture);
        Assert.Null(r.GetMaterialSlot(7));

        // A shared texture never hides a sprite's own picture.
        var leaf = new SceneObject("Leaf").AddComponent<SpriteRenderer>();
        leaf.Sprite = look[3];
        leaf.Material = slots[0];
        Assert.Same(look[3], leaf.ShownSprite);
        // With the sprite removed, the material's texture is the next choice, so the shown picture
        // changes from look 3 to look 0.
        leaf.Sprite = null;
        Assert.Same(look[0], leaf.ShownSprite);
    }

    [Fact]
    public void ACloneGetsItsOwnValuesNotItsSourcesBlock()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var shared = new Material("Stage");
        var source = scene.CreateObject("Part").AddComponent<SpriteRenderer>();
        source.Material = shared;
        source.SetFloat("_OutlineFloat", 1);
        var copy = Component.Instantiate(source.Object).GetComponent<SpriteRenderer>()!;
        // Writing to the copy would change the source as well if cloning had only copied the
        // reference to its values. The material, in contrast, is meant to stay shared.
        copy.SetFloat("_OutlineFloat", 0);
        Assert.Equal(1f, source.GetFloat("_OutlineFloat"));
        Assert.Same(shared, copy.Material);
    }
}
