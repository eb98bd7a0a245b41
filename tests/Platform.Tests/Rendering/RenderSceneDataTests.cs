/*
 * Loads one scene from JSON text that uses a camera, sprites with a shared material, an animator,
 * a particle emitter and a line, then runs it for ten frames. The single test changes the material
 * and an animator parameter in code after the load, and reads the outcome from the draw list and
 * the components. It thereby covers both the reading of the properties and their effect on what is
 * drawn.
 */
namespace Flipside.Platform.Tests.Rendering;

/// <summary>The drawing, animation and particle types as scene files set them.</summary>
public class RenderSceneDataTests
{
    /// <summary>
    /// "mat:Stage" refers to the entry of that name under "materials". The expected values below
    /// follow from these numbers, so the camera, sorting orders, emission rate and state colour
    /// can't be changed alone.
    /// </summary>
    private const string Stage = """
        { "materials": { "Stage": { "Name": "Stage", "Floats": { "_GrayscailFactor": 0 } } },
          "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [4, 1, -10],
              "components": [ { "type": "CameraComponent", "OrthographicSize": 6, "BackgroundColor": "#102030ff" } ] },
            { "name": "Ground", "position": [0, -1],
              "components": [ { "type": "SpriteRenderer", "Shape": "Box", "Size": [20, 1], "FillColor": "#406040ff",
                                "OutlineColor": "#203020ff", "OutlineWidth": 0.05, "SortingOrder": -1, "Material": "mat:Stage" } ] },
            { "name": "Spike", "position": [3, 0],
              "components": [
                { "type": "SpriteRenderer", "Shape": "Spikes", "Size": [1, 0.5], "FillColor": "#d02020ff", "Material": "mat:Stage" },
                { "type": "Animator",
                  "Parameters": [ { "Name": "Broken", "Type": "Bool" } ],
                  "States": [ { "Name": "Idle", "Length": 1 },
                              { "Name": "Broken", "Length": 0.5, "Loop": false, "Shape": "Box", "Color": "#ffffff80" } ],
                  "Transitions": [ { "From": "Any", "To": "Broken", "Conditions": [ { "Parameter": "Broken", "Mode": "If" } ] } ] } ] },
            { "name": "Effect", "position": [3, 0.5],
              "components": [ { "type": "ParticleEmitter", "EmissionRate": 30, "StartLifetime": 2, "MaxParticles": 20,
                                "StartColor": "#ffffffff", "EndColor": "#ffffff00", "Gravity": [0, -2], "SortingOrder": 5 } ] },
            { "name": "Graph",
              "components": [ { "type": "LineRenderer", "Positions": [[0, 0], [1, 1], [2, 0]], "StartWidth": 0.1, "EndWidth": 0.05 } ] }
          ] }
        """;

    [Fact]
    public void AStageDrawnFromSceneData()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadJson(Stage);
        var ground = scene.Find("Ground")!.GetComponent<SpriteRenderer>()!;
        var spike = scene.Find("Spike")!.GetComponent<SpriteRenderer>()!;
        // Two references to one material name must give the same object, or the grayscale set
        // through the ground would not reach the spike.
        Assert.Same(ground.Material, spike.Material);
        // Checked before any step, while the shape is still the one from the file; the Broken
        // state replaces it later.
        Assert.Equal(ShapeKind.Spikes, spike.Shape);

        // Both changes come before the steps, so the frames that follow already see them. The
        // parameter satisfies the transition from Any, which takes the animator from Idle to
        // Broken.
        ground.Material!.SetFloat(Material.GrayscaleFactor, 1);
        scene.Find("Spike")!.GetComponent<Animator>()!.SetBool("Broken", true);
        host.Step(10);

        var list = scene.GetSystem<DrawSystem>();
        // The view takes its centre from the camera's x and y and its half height from
        // OrthographicSize; the camera's z of -10 plays no part in either.
        Assert.Equal(new Vec2(4, 1), list.View.Center);
        Assert.Equal(6f, list.View.HalfHeight);
        // Copied to an array so that the LINQ calls below can run over the items.
        var items = list.Items.ToArray();
        // The ground has order -1, the lowest in the scene, so it comes first; the particles have
        // 5, the highest, and come last.
        Assert.Equal("Ground", items[0].Renderer.Object.Name);
        Assert.Equal(1f, items[0].Grayscale);
        Assert.Equal(ShapeKind.Box, spike.Shape); // the state's look
        // The state's colour ends in hex 80, which is 128 / 255 = 0.502, so it is compared to two
        // decimals.
        Assert.Equal(0.5f, spike.Color.A, 2);
        // Ten frames at 60 a second last a sixth of a second, and 30 * 1/6 = 5. The limit of 20
        // and the lifetime of 2 seconds are both out of reach, so none is held back or gone.
        Assert.Equal(5, items.Count(i => i.Kind == DrawKind.Particle)); // 30 a second: one every other frame
        Assert.Single(items, i => i.Kind == DrawKind.Line);
        Assert.True(items.Last().Kind == DrawKind.Particle);
    }
}
