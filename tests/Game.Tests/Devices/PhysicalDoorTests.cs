using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Devices;

public class PhysicalDoorTests
{
    // A lift-like door: its rays look up from its top (ray 1 at x -0.5, ray 2 at x 0.5); the girl and the
    // block are tall columns standing over them, so the rays still find them while the door is up.
    private static (HeadlessHost host, PhysicalDoor door) Build()
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("PhysicalDoor");
        var parent = s.CreateObject("Doors");
        s.CreateObject("ColliderOnPos0", parent).Position2 = new Vec2(0, 1);
        s.CreateObject("ColliderOnPos1", parent).Position2 = new Vec2(0, 2);
        var o = Shapes.Box(s, "Door", Vec2.Zero, new Vec2(3, 8), trigger: true, parent: parent);
        s.CreateObject("BiganPos", o).LocalPosition = new Vec3(-0.5f, 0.5f, 0);
        s.CreateObject("ArrivePos", o).LocalPosition = new Vec3(-0.5f, 0.9f, 0);
        s.CreateObject("BiganPos1", o).LocalPosition = new Vec3(0.5f, 0.5f, 0);
        s.CreateObject("ArrivePos1", o).LocalPosition = new Vec3(0.5f, 0.9f, 0);
        var door = o.AddComponent(new PhysicalDoor());
        host.Step();
        return (host, door);
    }

    private static SceneObject Stander(HeadlessHost host, string name, string tag, int layer, float x, float bottom, float top)
    {
        var o = Shapes.Box(host.Scene!, name, new Vec2(x, (bottom + top) / 2), new Vec2(0.1f, top - bottom));
        o.Tag = tag;
        o.Layer = layer;
        return o;
    }

    [Fact]
    public void TheGirlOnRayOneOpensPartWayABlockOnRayTwoFullyAndTheyLeavingSendsItHome()
    {
        var (host, door) = Build();
        using var _h = host;
        var girl = Stander(host, "Girl", "Player", Layers.Player, -0.5f, 0.7f, 5f);   // over ray 1 only
        host.Step(150);
        Assert.Equal(1f, door.Object.Position.Y, 3);

        var block = Stander(host, "Block", "BOX", Layers.DoorBlocks, 0.5f, 0.7f, 5f);
        host.Step(150);
        Assert.Equal(2f, door.Object.Position.Y, 3);

        girl.Position2 = new Vec2(30, 0);
        block.Position2 = new Vec2(30, 0);
        host.Step(61);
        Assert.Equal(1.5f, door.Object.Position.Y, 1);
        host.Step(185);
        Assert.Equal(0f, door.Object.Position.Y, 3);
    }

    [Theory]
    [InlineData("Untagged", Layers.DoorBlocks)]   // seen by the ray, but nothing tagged stands in the door's zone
    [InlineData("Player", Layers.Default)]        // in the zone, but on a layer the rays don't see
    public void WhatTheRaysOrTheZoneDoNotCountMovesNothing(string tag, int layer)
    {
        var (host, door) = Build();
        using var _h = host;
        Stander(host, "Thing", tag, layer, -0.5f, 0.7f, 5);
        host.Step(60);
        Assert.Equal(0f, door.Object.Position.Y, 5);
    }

    [Fact]
    public void ADoorMissingItsPlacesSaysSoAndStaysShut()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Broken");
        var o = Shapes.Box(s, "Door", Vec2.Zero, new Vec2(1, 1), trigger: true);
        o.AddComponent(new PhysicalDoor());
        var girl = Shapes.Box(s, "Girl", Vec2.Zero, new Vec2(0.1f, 1));
        girl.Tag = "Player";
        host.Step(30);
        Assert.Contains(Log.Recent(), l => l.Contains("PhysicalDoor"));
        Assert.Equal(Vec2.Zero, o.Position2);
    }
}
