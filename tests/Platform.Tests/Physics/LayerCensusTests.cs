namespace Flipside.Platform.Tests.Physics;

/// <summary>
/// The world knows which layers have shapes on them, so a query for none of them (the motor looking for
/// moving platforms on a stage without any) can be skipped; that knowledge must follow every way a shape
/// comes, goes or changes layer.
/// </summary>
public class LayerCensusTests
{
    public static TheoryData<string, bool> Changes => new()
    {
        { "made on the layer", true },
        { "moved onto the layer", true },
        { "moved off the layer", false },
        { "switched off", false },
        { "switched off and on", true },
        { "object deactivated", false },
        { "destroyed", false },
        { "second one destroyed", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheLayersWithShapesFollowTheShapes(string change, bool expected)
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        var world = s.GetSystem<PhysicsWorld>();
        int mask = 1 << Layers.MovingPlatforms;
        var lift = Shapes.Box(s, "Lift", new(0, 0), new(1, 1), layer: change == "moved onto the layer" ? Layers.Default : Layers.MovingPlatforms);
        if (change == "second one destroyed") Shapes.Box(s, "Other", new(3, 0), new(1, 1), layer: Layers.MovingPlatforms);
        host.Step();
        var box = lift.GetComponent<BoxCollider>()!;
        switch (change)
        {
            case "moved onto the layer": lift.Layer = Layers.MovingPlatforms; break;
            case "moved off the layer": lift.Layer = Layers.Default; break;
            case "switched off": box.Enabled = false; break;
            case "switched off and on": box.Enabled = false; host.Step(); box.Enabled = true; break;
            case "object deactivated": lift.SetActive(false); break;
            case "destroyed": case "second one destroyed": Component.Destroy(lift); break;
        }
        host.Step();
        Assert.Equal(expected, (world.ShapeLayers & mask) != 0);
    }

    [Fact]
    public void AGirlIsStillPushedOutOfAPlatformThatMovesIntoHerOnAStageThatHadNone()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty();
        Shapes.Box(s, "Floor", new(0, -0.5f), new(20, 1), layer: Layers.Platforms);
        var girl = s.CreateObject("Girl");
        girl.Position2 = new(0, 0.5f);
        girl.AddComponent<BoxCollider>().Size = new(0.5f, 1f);
        girl.AddComponent<CharacterMotor>();
        host.Step(30);
        float before = girl.Position2.X;
        // A moving platform appears beside her and slides into her side.
        var wall = Shapes.Box(s, "Wall", new(0.6f, 0.5f), new(0.5f, 1f), layer: Layers.MovingPlatforms);
        for (int i = 0; i < 10; i++)
        {
            wall.Position2 -= new Vec2(0.05f, 0);
            host.Step();
        }
        Assert.True(girl.Position2.X < before - 0.2f, $"she stayed at {girl.Position2.X} (was {before})");
    }
}
