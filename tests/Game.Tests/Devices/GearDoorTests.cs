/*
 * Checks a door that slides between two marked heights while a gear touches it and the camera's
 * box covers it. The door's own name and the world mode together pick the direction: "0" rises in
 * the normal world and sinks in reverse, "1" does the opposite, and "2" stays put. Build returns
 * the gear and the camera as well, so a test can take either away, and the caller disposes the
 * host.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Devices;

public class GearDoorTests
{
    // The door starts half way between DownPos (y 0) and UpPos (y 1).
    private static (HeadlessHost host, GearDoor door, ChangePlayType world, SceneObject gear, SceneObject camera) Build(string name, GameType mode)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Gear");
        var world = StageFixture.World(s, mode);
        var parent = s.CreateObject("GearDoor");
        // The end points are siblings of the door under one parent, so they stay still while the
        // door moves between them.
        s.CreateObject("UpPos", parent).Position2 = new Vec2(0, 1);
        s.CreateObject("DownPos", parent).Position2 = new Vec2(0, 0);
        var o = Shapes.Box(s, name, new Vec2(0, 0.5f), new Vec2(0.3f, 1f), trigger: true, parent: parent);
        var door = o.AddComponent(new GearDoor());
        var gear = Shapes.Circle(s, "Gear", new Vec2(0.3f, 0.5f), 0.2f);
        // A trigger box tagged MainCamera stands for the visible area; moving it away is how a
        // test puts the door off screen.
        var camera = Shapes.Box(s, "Main Camera", new Vec2(0, 0.5f), new Vec2(4, 3), trigger: true);
        camera.Tag = "MainCamera";
        host.Step();
        return (host, door, world, gear, camera);
    }

    [Theory]
    [InlineData("0", GameType.normal, 1)]
    [InlineData("0", GameType.reverse, -1)]
    [InlineData("1", GameType.normal, -1)]
    [InlineData("1", GameType.reverse, 1)]
    [InlineData("2", GameType.normal, 0)]
    public void TheNameAndTheWorldModePickTheWay(string name, GameType mode, int way)
    {
        var (host, door, _, _, _) = Build(name, mode);
        using var _h = host;
        host.Step(60);
        // 61 steps, not 60, because the step inside Build already moves the door.
        float expected = 0.5f + way * GearDoor.Speed * 61f / 60f;
        Assert.Equal(expected, door.Object.Position.Y, 2);
    }

    [Fact]
    public void ItStopsAtItsEndAndTurnsBackWhenTheWorldFlips()
    {
        var (host, door, world, _, _) = Build("1", GameType.reverse);
        using var _h = host;
        // Four seconds are far more than the half unit to UpPos should take, so a door that failed
        // to stop would be well past y 1.
        host.Step(240);
        Assert.Equal(1f, door.Object.Position.Y, 5);
        world.type = GameType.normal;
        host.Step(60);
        Assert.Equal(1f - GearDoor.Speed, door.Object.Position.Y, 2);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithoutTheGearOrOffScreenItHolds(bool gearAway, bool cameraAway)
    {
        var (host, door, _, gear, camera) = Build("0", GameType.normal);
        using var _h = host;
        if (gearAway) gear.Position2 = new Vec2(10, 0);
        if (cameraAway) camera.Position2 = new Vec2(20, 0);
        // Two steps let the physics notice the lost contact. The height is read only then, since
        // the door may still move until it does.
        host.Step(2);
        float y = door.Object.Position.Y;
        host.Step(60);
        Assert.Equal(y, door.Object.Position.Y, 5);
    }
}
