/*
 * Tests terrain edges whose points move while the game runs, each on a four-point slab in a small
 * JSON scene. Build loads the scene and returns the host, the terrain and the world switch; a test
 * then sets the world's type, steps frames and reads the points back by index. Positions are exact
 * where a point rests and given a tolerance where it is caught on its way.
 */
namespace Flipside.Game.Tests.Platforms;

/// <summary>The rocking and the reshaping path-terrain edges.</summary>
public class MovingEdgeTests
{
    /// <summary>
    /// Point 2 is the right end of the top and point 3 the corner below it. The edge has no
    /// position of its own, so these coordinates are also world coordinates, which the raycast
    /// relies on.
    /// </summary>
    private const string Slab = "\"Points\": [[0, -1], [0, 0], [4, 0], [4, -1]]";

    /// <summary>
    /// The world's type is set after loading but before the first stepped frame. The caller owns
    /// the returned host.
    /// </summary>
    private static (HeadlessHost host, PathTerrain terrain, ChangePlayType world) Build(string components, GameType mode = GameType.normal)
    {
        var host = new HeadlessHost();
        host.LoadJson($$"""
        {
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType" } ] },
            { "name": "Edge", "layer": "Platforms",
              "components": [ { "type": "PathTerrain", {{Slab}} }, {{components}} ] }
          ]
        }
        """);
        var world = host.Scene!.Find("World")!.GetComponent<ChangePlayType>()!;
        world.type = mode;
        return (host, host.Scene.Find("Edge")!.GetComponent<PathTerrain>()!, world);
    }

    /// <summary>
    /// Stop applies to the normal world only, so this wave needs the reverse world to move point 2.
    /// </summary>
    private const string Wave = """{ "type": "WavePlatformType", "CanBehavior": true, "normalType": "Stop", "MovingPointInt": 2, "dir": "Up" }""";

    [Fact]
    public void AWaveWithStopRocksOnlyInTheReverseWorldAndStandsStillWhilePaused()
    {
        var (host, terrain, world) = Build(Wave);
        // A deconstructed tuple element cannot be declared with using, so a second variable takes
        // over the disposal.
        using var _h = host;
        host.Step(60);
        Assert.Equal(new Vec2(4, 0), terrain.GetPoint(2));
        world.type = GameType.reverse;
        // Over pi/2 seconds the phase reaches pi and the per-frame steps add up to 0.05 x 60 = 3 units.
        host.Step(94);
        Assert.InRange(terrain.GetPoint(2).Y, 3f * 0.95f, 3f * 1.05f);
        float top = terrain.GetPoint(2).Y;
        // TimeScale is static and outlives this host, so it has to be back at 1 before the test
        // goes on. The phase must freeze too: if it restarted, the point would rise again after
        // the pause instead of turning down.
        Time.TimeScale = 0f;
        host.Step(60);
        Assert.Equal(top, terrain.GetPoint(2).Y);
        Time.TimeScale = 1f;
        host.Step(10);
        Assert.True(terrain.GetPoint(2).Y < top, "it goes on from where it stood, now on the way back");
        Assert.InRange(terrain.GetPoint(2).Y, top - 0.2f, top);
        // The collision shape follows: ground at the point's place.
        var hit = Physics2D.Raycast(new Vec2(3.99f, 5), new Vec2(0, -1), 10, Layers.Mask(Layers.Platforms));
        // The top now slopes from (0, 0) to about (4, 3), so at x 3.99 the ground is some 0.0075
        // lower than the point. Comparing to one decimal allows for that; casting at 3.99 keeps
        // the ray just inside the end.
        Assert.Equal(terrain.GetPoint(2).Y, hit.Point.Y, 1);
    }

    [Theory]
    [InlineData("Up", 0f, 1f)]
    [InlineData("Down", 0f, -1f)]
    [InlineData("Left", -1f, 0f)]
    [InlineData("Right", 1f, 0f)]
    public void TheWaveMovesItsPointOutInItsStartDirection(string dir, float sx, float sy)
    {
        // Changing Stop to Move lets the wave run in the normal world, so the world's type can
        // stay as built. The 94 frames reach the far turning point, 3 units out, and 0.15 is 5
        // percent of that.
        var (host, terrain, _) = Build(Wave.Replace("\"Up\"", $"\"{dir}\"").Replace("Stop", "Move"));
        using var _h = host;
        host.Step(94);
        var moved = terrain.GetPoint(2) - new Vec2(4, 0);
        Assert.Equal(sx * 3f, moved.X, 0.15f);
        Assert.Equal(sy * 3f, moved.Y, 0.15f);
    }

    /// <summary>
    /// The slab has points 0 to 3, so 7 is past the end and -1 before the start.
    /// </summary>
    [Theory]
    [InlineData("WavePlatformType", "\"CanBehavior\": true, \"MovingPointInt\": 7", "MovingPointInt 7")]
    [InlineData("ChangePlatformType", "\"MovingPointInt\": 3, \"TargetPointInt\": -1", "TargetPointInt -1")]
    public void APointTheTerrainLacksIsReportedOnceAndTheEdgeKeepsItsShape(string type, string fields, string named)
    {
        var (host, terrain, world) = Build($$"""{ "type": "{{type}}", {{fields}} }""");
        using var _h = host;
        // The reverse world is where a valid edge would be moving. Sixty frames give the message
        // many chances to repeat, and Single fails on a second one.
        world.type = GameType.reverse;
        host.Step(60);
        Assert.Equal(new Vec2(4, 0), terrain.GetPoint(2));
        Assert.Equal(new Vec2(4, -1), terrain.GetPoint(3));
        Assert.Single(Log.Recent(), l => l.StartsWith(type) && l.Contains(named) && l.Contains("'Edge'"));
    }

    // The ramp: its right end (point 2) rises half a unit and point 3 takes its old place.
    private const string Ramp = """{ "type": "ChangePlatformType", "MovingPointInt": 3, "TargetPointInt": 2, "TargetMoveRight": true, "TargetMoveUPDown": true }""";

    [Fact]
    public void AMorphingEdgeChangesShapeByTheWorldAtItsTwoSpeedsAndChangesBack()
    {
        var (host, terrain, world) = Build(Ramp);
        using var _h = host;
        // TargetsTargetPoint is the place point 2 is to rise to: its own (4, 0) plus half a unit
        // up. It is known already while the normal world keeps the shape unchanged.
        var morph = terrain.Object.GetComponent<ChangePlatformType>()!;
        host.Step(30);
        Assert.Equal(new Vec2(4, 0.5f), morph.TargetsTargetPoint);
        Assert.Equal(new Vec2(4, -1), terrain.GetPoint(3));
        world.type = GameType.reverse;
        // Six frames are 0.1 seconds, so point 3 covers 5 x 0.1 = 0.5 and point 2 covers 1 x 0.1 =
        // 0.1. Point 3 needs 12 frames for its whole unit and point 2 needs 30 for its half, so
        // the 30 frames stepped next finish both.
        host.Step(6);
        // The moving point runs 5 a second (1/6 of its unit in 6 frames), the target point 1 a second.
        Assert.Equal(-1f + 0.5f, terrain.GetPoint(3).Y, 2);
        Assert.Equal(0.1f, terrain.GetPoint(2).Y, 2);
        host.Step(30);
        Assert.Equal(new Vec2(4, 0), terrain.GetPoint(3));
        Assert.Equal(new Vec2(4, 0.5f), terrain.GetPoint(2));
        world.type = GameType.normal;
        host.Step(40);
        Assert.Equal(new Vec2(4, -1), terrain.GetPoint(3));
        Assert.Equal(new Vec2(4, 0), terrain.GetPoint(2));
    }

    [Fact]
    public void AConditionalEdgeIgnoresTheWorldUntilStartedThenStaysChanged()
    {
        // The extra field is slipped in ahead of MovingPointInt, leaving the rest of the ramp the
        // same as in the test above.
        var (host, terrain, world) = Build(Ramp.Replace("\"MovingPointInt\"", "\"ConditionalMotion\": true, \"MovingPointInt\""));
        using var _h = host;
        var morph = terrain.Object.GetComponent<ChangePlatformType>()!;
        world.type = GameType.reverse;
        host.Step(60);
        Assert.Equal(new Vec2(4, 0), terrain.GetPoint(2));
        // The world is already in reverse here, so it is this call and not a change of world that
        // starts the motion.
        morph.SetAction();
        host.Step(40);
        Assert.Equal(new Vec2(4, 0.5f), terrain.GetPoint(2));
        // Starting with normal matters: that is the change which sends an unconditional ramp back.
        // Forty frames are longer than the half second such a return takes.
        foreach (var mode in new[] { GameType.normal, GameType.reverse, GameType.normal })
        {
            world.type = mode;
            host.Step(40);
            Assert.Equal(new Vec2(4, 0.5f), terrain.GetPoint(2));
            Assert.Equal(new Vec2(4, 0), terrain.GetPoint(3));
        }
    }
}
