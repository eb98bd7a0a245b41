/*
 * Tests a rotator whose direction depends on the world and whose child stays upright while gliding
 * between two markers. Build loads the scene, sets the world and runs one frame, so Child,
 * OriginPos and ChangePos are read after that. The tests then change the world or the turn types,
 * step frames and compare angles or distances.
 */
namespace Flipside.Game.Tests.Platforms;

/// <summary>The world-mode rotator, with one upright child gliding between its markers.</summary>
public class RotationTypeTests
{
    private static (HeadlessHost host, RotationType rotor, ChangePlayType world) Build(GameType mode)
    {
        var host = new HeadlessHost();
        // The digit ties the parts together: child 0 belongs to OriginPos0 and ChangePos0, found
        // at index 0 of the three arrays. The markers are children of the rotor too, so they turn
        // with it.
        host.LoadJson("""
        {
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType" } ] },
            { "name": "Rotor", "components": [
                { "type": "RotationType", "CanBehavior": true, "reverseType": "Reverse", "RotationSpeed": [0, 0, 90], "CheckForChild": true,
                  "normalPosType": "Origin", "reversPosType": "Change" } ],
              "children": [
                { "name": "0", "position": [1, 0] },
                { "name": "OriginPos0", "position": [1, 0] },
                { "name": "ChangePos0", "position": [2, 0] } ] }
          ]
        }
        """);
        var world = host.Scene!.Find("World")!.GetComponent<ChangePlayType>()!;
        world.type = mode;
        host.Step();
        return (host, host.Scene.Find("Rotor")!.GetComponent<RotationType>()!, world);
    }

    [Theory]
    [InlineData(GameType.normal, 90f)]
    [InlineData(GameType.reverse, 270f)]
    public void ItTurnsAQuarterPerSecondByTheWorldAndItsChildKeepsUpright(GameType mode, float after)
    {
        var (host, rotor, _) = Build(mode);
        using var _h = host;
        float start = rotor.Object.AngleZ;
        host.Step(60);
        // Measuring from the start angle leaves out the frame Build already ran. A quarter turn
        // backwards is -90, which wraps to 270.
        Assert.Equal(after, MathUtil.Wrap360(rotor.Object.AngleZ - start), 0);
        // Upright may read as a hair over 0 or just under 360. Adding half a degree before
        // wrapping puts both in one range: 359.8 becomes 0.3.
        Assert.InRange(MathUtil.Wrap360(rotor.Child[0]!.AngleZ + 0.5f), 0f, 1f);
    }

    [Fact]
    public void InTheReverseWorldTheChildGlidesToItsChangeMarkerEvenWhenTheTurnStops()
    {
        var (host, rotor, world) = Build(GameType.reverse);
        using var _h = host;
        // With the turn stopped the markers stand still, so the distance covered is the glide
        // alone, 0.5 units in a second.
        rotor.reverseType = RotationType.ReverseType.Stop;
        var child = rotor.Child[0]!;
        var from = child.Position2;
        host.Step(60);
        Assert.Equal(0.5f, Vec2.Distance(from, child.Position2), 2);
        // The markers are 1 unit apart, so about 60 frames are left and 90 give some margin. The
        // way back is the whole unit, 120 frames, and gets 150.
        host.Step(90);
        Assert.True(Vec2.Distance(rotor.ChangePos[0]!.Position2, child.Position2) < 1e-3f);
        world.type = GameType.normal;
        rotor.normalType = RotationType.NormalType.Stop;
        host.Step(150);
        Assert.True(Vec2.Distance(rotor.OriginPos[0]!.Position2, child.Position2) < 1e-3f);
    }
}
